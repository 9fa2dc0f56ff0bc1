using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>A frame-time field some scenes carry; it does nothing.</summary>
public sealed class FPSCounter : Component
{
    /// <summary>Unused.</summary>
    public float deltaTime;
}
