using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A solid or trigger volume on an object; it reports its object's layer and tag. A collider with
/// no rigid body on its object or above it is static geometry. Enabled colliders on active objects
/// take part in queries, triggers and contacts.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Overlaps are reported as trigger events and never push bodies.</summary>
    public bool isTrigger;

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 center;

    /// <summary>Overlaps are reported as trigger events and never push bodies.</summary>
    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center { get => center; set => center = value; }

    /// <summary>The object's physics layer.</summary>
    public int Layer => Object.Layer;

    /// <summary>The rigid body that moves this collider, or null for static geometry.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    internal long Id { get; private set; }

    internal bool Registered { get; set; }

    // Place in the last find-order list of colliders; kept after removal so late exits still sort.
    internal int Rank { get; set; }

    /// <summary>The collider's solid in world space now.</summary>
    public abstract WorldShape WorldShape { get; }

    /// <summary>The world box holding the collider.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => WorldShape.Bounds();

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => WorldShape.ClosestPoint(point);

    /// <inheritdoc/>
    protected override void OnEnabled() => PhysicsWorld.Of(Game).Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => PhysicsWorld.Of(Game).Unregister(this);

    internal void AssignId(long id) => Id = id;

    /// <summary>The larger of the absolute scale components, for radii.</summary>
    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
