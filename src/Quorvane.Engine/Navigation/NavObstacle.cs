using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A box that agents walk around while it is enabled; it carves the grid where it stands and
/// uncarves when disabled, moved or resized (checked every navigation step).
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Centre in the object's space.</summary>
    public Vector3 center;

    /// <summary>Edge lengths in metres, before the object's scale.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Centre in the object's space.</summary>
    public Vector3 Center { get => center; set => center = value; }

    /// <summary>Edge lengths in metres, before the object's scale.</summary>
    public Vector3 Size { get => size; set => size = value; }

    /// <summary>The obstacle as a world box.</summary>
    public WorldShape WorldShape => WorldShape.Box(Transform.TransformPoint(Center), Size * 0.5f * Vector3.Abs(Transform.LossyScale), Transform.Rotation);

    /// <inheritdoc/>
    protected override void OnEnabled() => NavWorld.Of(Game).Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => NavWorld.Of(Game).Unregister(this);
}
