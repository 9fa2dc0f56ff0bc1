using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The logic beside every hero's hub. Here only the flags the HUD reads and clears; the hero
/// controller brings the rest.</summary>
public sealed partial class CharControler : Component
{
    /// <summary>The hero is alive and playing.</summary>
    public bool activeChar;

    /// <summary>The hub.</summary>
    public CharModel? charModel;

    /// <summary>The aim stick is in use.</summary>
    public bool analogShooting;

    /// <summary>The sniper aim is on.</summary>
    public bool onRifle;

    /// <inheritdoc/>
    protected override void OnCreated() => charModel ??= GetComponent<CharModel>();
}
