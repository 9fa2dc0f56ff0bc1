using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Where a ray or a cast sphere met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object the collider sits on.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The layer of the object hit.</summary>
    public int Layer => Collider.Object.Layer;

    /// <summary>The transform of the object hit.</summary>
    public Transform Transform => Collider.Object.Transform;
}
