using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A hero's gun. Here only what the hub and the view use of it; firing, the magazine and the gun's
/// record come with the weapons.</summary>
public sealed class Weapon : Component
{
    /// <summary>Percent of the walking speed kept while aiming or firing (the gun record's handling).</summary>
    public float handling = 100f;

    /// <summary>Raised once per projectile, on every client.</summary>
    public Action? onShootFired;

    /// <summary>Raised when a reload starts.</summary>
    public Action? onReloadStart;

    /// <summary>Raised when a reload ends.</summary>
    public Action? onReloadEnd;

    /// <summary>Reload progress: time left, duration, magazine size, bullets left.</summary>
    public Action<float, float, int, int>? OnReloadChanged;
}
