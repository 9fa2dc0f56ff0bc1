using System.Globalization;

namespace Quorvane.Game.Match;

public sealed partial class SurvivalShop
{
    /// <summary>Debug: a bot drawn and hired free of charge.</summary>
    public void ADDBOT()
    {
        RandomizeBot();
        RandomizeBotWeapon();
        IntantieteBOT();
    }

    /// <summary>Debug: the hero takes the offered weapon free of charge.</summary>
    public void ADDWEAPON()
    {
        if (currentWeaponStats is not null && survivalMode is not null) survivalMode.StartRoutine(survivalMode.IEChangeWeapon(currentWeaponStats));
    }

    /// <summary>Debug: one step through the weapon table; the entry becomes the offered weapon.</summary>
    public void CHANGEWEAPONCHEAT(bool _left)
    {
        if (_left && weaponNumberCHEAT > 0) weaponNumberCHEAT--;
        else if (!_left && weaponNumberCHEAT < weaponsStats.Count - 1) weaponNumberCHEAT++;
        if (weaponNumberCHEAT < weaponsStats.Count) currentWeaponStats = weaponsStats[weaponNumberCHEAT];
        if (textInfoWeapon is not null) textInfoWeapon.Text = weaponNumberCHEAT.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Debug: the hero takes no damage, or again.</summary>
    public void CHANGEIMORTAL()
    {
        imortalOn = !imortalOn;
        if (hudManager?.charModel?.health is { } health) health.resistence = imortalOn ? 0f : 1f;
        if (textInvencibildiade is not null) textInvencibildiade.Text = imortalOn ? "ON" : "OFF";
    }

    /// <summary>Debug: a free heal.</summary>
    public void CURA() => HealHero();

    /// <summary>Debug: every zombie dies and the wave ends. Between waves it does nothing: a second press
    /// would end the wave again, award its stars twice and count the shop and event on.</summary>
    public void NEXTWAVECHEAT()
    {
        if (waveUI is null || waveUI.BetweenWaves) return;
        hudManager?.onKillZombies?.Invoke();
        waveUI.currentTick = waveUI.tickNextWave;
        waveUI.CheckEndWave();
    }
}
