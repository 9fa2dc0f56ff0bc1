using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A hero's gun. Here only what the hub reads of it; firing, the magazine and the gun's record
/// come with the weapons.</summary>
public sealed class Weapon : Component
{
    /// <summary>Percent of the walking speed kept while aiming or firing (the gun record's handling).</summary>
    public float handling = 100f;

    /// <summary>A charge weapon (sniper): it fires on the release of the fire control.</summary>
    public bool onRifle;

    /// <summary>True while the trigger is held.</summary>
    public bool shooting;
}
