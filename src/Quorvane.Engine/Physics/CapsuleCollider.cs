using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A capsule collider: a cylinder with round ends along one of the object's axes.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in metres.</summary>
    public float radius = 0.5f;

    /// <summary>Total length in metres, end caps included.</summary>
    public float height = 2f;

    /// <summary>The axis it lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction = 1;

    /// <summary>Radius in metres.</summary>
    public float Radius { get => radius; set => radius = value; }

    /// <summary>Total length in metres, end caps included.</summary>
    public float Height { get => height; set => height = value; }

    /// <summary>The axis it lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction { get => direction; set => direction = value; }

    /// <inheritdoc/>
    public override WorldShape WorldShape
    {
        get
        {
            var t = Transform;
            var s = Vector3.Abs(t.LossyScale);
            var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
            var along = Direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
            var across = Direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
            var radius = Radius * across;
            var half = MathF.Max(0f, Height * along * 0.5f - radius);
            var center = t.TransformPoint(Center);
            var dir = Vector3.Transform(axis, t.Rotation);
            return WorldShape.Capsule(center - dir * half, center + dir * half, radius);
        }
    }
}
