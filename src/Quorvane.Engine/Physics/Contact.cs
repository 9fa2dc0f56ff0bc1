using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A touch between two solid colliders as seen by one side: the other collider, the receiver's own, a
/// point on the other's surface and the normal pointing from the other toward the receiver.
/// </summary>
public readonly record struct Contact(Collider Other, Collider Own, Vector3 Point, Vector3 Normal)
{
    /// <summary>The object of the other collider.</summary>
    public SceneObject OtherObject => Other.Object;
}
