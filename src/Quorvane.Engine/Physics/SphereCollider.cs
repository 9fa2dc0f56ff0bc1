using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A sphere collider: a centre and a radius in the object's space.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in metres, before the object's largest scale.</summary>
    public float radius = 0.5f;

    /// <summary>Radius in metres, before the object's largest scale.</summary>
    public float Radius { get => radius; set => radius = value; }

    /// <summary>The radius in world space.</summary>
    public float WorldRadius => Radius * MaxAbs(Transform.LossyScale);

    /// <inheritdoc/>
    public override WorldShape WorldShape => WorldShape.Sphere(Transform.TransformPoint(Center), WorldRadius);
}
