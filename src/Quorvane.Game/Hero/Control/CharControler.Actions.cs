namespace Quorvane.Game.Hero;

public sealed partial class CharControler
{
    /// <summary>Starts firing the hero's gun while the hero is active. Here only the call the HUD's fire
    /// control makes; the hero's actions bring the firing.</summary>
    public void FireChar()
    {
    }

    /// <summary>Stops firing and clears the aim values. Here only the call the HUD makes.</summary>
    public void OnFireStopped()
    {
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
