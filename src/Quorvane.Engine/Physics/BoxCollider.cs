using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A box collider: a centre and a size in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in metres, before the object's scale.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Edge lengths in metres, before the object's scale.</summary>
    public Vector3 Size { get => size; set => size = value; }

    /// <inheritdoc/>
    public override WorldShape WorldShape
    {
        get
        {
            var t = Transform;
            return WorldShape.Box(t.TransformPoint(Center), Size * 0.5f * Vector3.Abs(t.LossyScale), t.Rotation);
        }
    }
}
