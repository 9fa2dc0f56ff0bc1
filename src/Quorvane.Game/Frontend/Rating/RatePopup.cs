using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The main menu's rating prompt: shown once when the account first starts the menu at level 5 and once
/// at level 10, never again after the player rated.
/// </summary>
public sealed class RatePopup : Component
{
    /// <summary>The prompt panel.</summary>
    public SceneObject? panel;

    private Action? refuse;

    /// <summary>Decides, when the menu starts, whether the prompt shows.</summary>
    public void CheckRatePopup()
    {
        // Without the account records the level is unknown: nothing to ask.
        if (DeviceStore.GetInt(DeviceKeys.Rated) == 1 || !AccountData.Exists) return;
        var key = KeyFor(AccountData.Instance.level);
        if (key is null || DeviceStore.GetInt(key) == 1) return;
        DeviceStore.SetInt(key, 1);
        panel?.SetActive(true);
        refuse ??= Refuse;
        PhoneBackButton.Register(refuse);
    }

    /// <summary>The rate button: opens the store page.</summary>
    public void OpenRate()
    {
        DeviceStore.SetInt(DeviceKeys.Rated, 1);
        App.OpenAddress(App.Settings.Get(LoadingSettings.StorePage));
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.AcceptedRatePrefix + LevelText());
        PhoneBackButton.Forget(this);
        panel?.SetActive(false);
    }

    /// <summary>The refuse button and the back action: the prompt of this level stays shown-once.</summary>
    public void Refuse()
    {
        if (KeyFor(AccountData.Instance.level) is { } key) DeviceStore.SetInt(key, 1);
        PhoneBackButton.Forget(this);
        panel?.SetActive(false);
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.RefusedRatePrefix + LevelText());
    }

    /// <inheritdoc/>
    protected override void OnStarted() => CheckRatePopup();

    // Only the exact levels ask: an account that jumps past one is never asked for it.
    private static string? KeyFor(int level) => level switch
    {
        5 => DeviceKeys.RatePopup1,
        10 => DeviceKeys.RatePopup2,
        _ => null,
    };

    private static string LevelText() => AccountData.Instance.level.ToString(CultureInfo.InvariantCulture);
}
