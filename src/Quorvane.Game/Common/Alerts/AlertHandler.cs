using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>The main menu's new-item badges, kept as integer keys on the device (1 = on).</summary>
public sealed class AlertHandler : Singleton<AlertHandler>
{
    /// <summary>New hero or hero skin badge, as last read.</summary>
    public int heroAlert;

    /// <summary>New weapon skin badge, as last read.</summary>
    public int weaponAlert;

    /// <summary>The one weapon skin bought, as last read; nothing shows it.</summary>
    public int gunBuy;

    /// <summary>Set by the loading sequence while the tutorial is not completed; nothing reads it.</summary>
    public bool mainMenuFirstTime;

    /// <summary>
    /// Raised when new-item badges were set (a level-up unlocks items); the main menu listens while it
    /// is shown and lights its badges.
    /// </summary>
    public Action? onAlertsChanged;

    /// <summary>Stores a badge value under a device key; the fields follow at the next <see cref="LoadAlertCheck"/>.</summary>
    public void SaveAlert(int valor, string name) => DeviceStore.SetInt(name, valor);

    /// <summary>Reads the three badge keys (0 when missing).</summary>
    public void LoadAlertCheck()
    {
        heroAlert = DeviceStore.GetInt(DeviceKeys.HeroAlert, 0);
        weaponAlert = DeviceStore.GetInt(DeviceKeys.WeaponAlert, 0);
        gunBuy = DeviceStore.GetInt(DeviceKeys.GunBuy, 0);
    }

    /// <summary>Clears <see cref="mainMenuFirstTime"/>.</summary>
    public void FinishTutorial() => mainMenuFirstTime = false;
}
