using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

public sealed partial class CharControler
{
    /// <summary>Holds the hero's trigger while the hero is active and the match is not paused. Here only
    /// this client's gun; the hero's actions bring the rest.</summary>
    public void FireChar()
    {
        if (!activeChar || MatchFSM.IsPaused || charModel?.weapon is not { } weapon) return;
        weapon.ShootWeapon();
    }

    /// <summary>Releases the trigger and clears the aim values. Here only this client's gun.</summary>
    public void OnFireStopped()
    {
        analogShooting = false;
        charModel?.weapon?.StopShooting();
    }

    /// <summary>The dash request of an active hero; true when it dashed (or asked everyone to). Here the
    /// hero dashes whenever it is active and its dash is not recharging; the hero's actions bring the move.</summary>
    public bool DashStart() => activeChar && charModel is { canDash: false };

    /// <summary>Grants the hero's ultimate. Here only the call the power button makes.</summary>
    public void StartUltimate()
    {
    }

    /// <summary>Grants the hero's special. Here only the call the power button makes.</summary>
    public void StartSpecial()
    {
    }
}
