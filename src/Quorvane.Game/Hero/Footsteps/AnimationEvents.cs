using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>Animation hook that switches its own object off at a point of an animation.</summary>
public sealed class AnimationEvents : Component
{
    /// <summary>Animation hook: deactivates this object.</summary>
    public void DisableGO() => Object.SetActive(false);
}
