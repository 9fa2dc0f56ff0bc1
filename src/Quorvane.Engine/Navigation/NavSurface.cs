namespace Quorvane.Engine;

/// <summary>
/// Marks walkable floor: the tops of the colliders on this object and its children become the
/// navigation grid when the scene bakes. Enabling or disabling one bakes again at the next
/// navigation step.
/// </summary>
public sealed class NavSurface : Component
{
    /// <inheritdoc/>
    protected override void OnEnabled() => NavWorld.Of(Game).MarkDirty();

    /// <inheritdoc/>
    protected override void OnDisabled() => NavWorld.Of(Game).MarkDirty();
}
