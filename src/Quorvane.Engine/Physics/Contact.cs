using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A touch between two solid colliders, as seen by one side.</summary>
public readonly record struct Contact(Collider Other, Collider Own, Vector3 Point, Vector3 Normal)
{
    /// <summary>The object of the other collider.</summary>
    public SceneObject OtherObject => Other.Object;
}
