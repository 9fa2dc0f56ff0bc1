using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A collider's solid in world space. Spheres and capsules are a core (a point or a segment) plus a
/// radius; boxes are an oriented box with no radius. Queries and the pair tests work on these.
/// </summary>
public readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 a, Vector3 b, float radius)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        A = a;
        B = b;
        Radius = radius;
    }

    /// <summary>Which solid this is.</summary>
    public ShapeKind Kind { get; }

    /// <summary>World centre.</summary>
    public Vector3 Center { get; }

    /// <summary>Rotation of a box.</summary>
    public Quaternion Rotation { get; }

    /// <summary>Half size of a box along its own axes.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>First end of the core segment (a sphere's centre).</summary>
    public Vector3 A { get; }

    /// <summary>Second end of the core segment (a sphere's centre).</summary>
    public Vector3 B { get; }

    /// <summary>Radius around the core (0 for boxes).</summary>
    public float Radius { get; }

    /// <summary>A ball.</summary>
    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, center, center, MathF.Max(0f, radius));

    /// <summary>A capsule between two centres of its end caps.</summary>
    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, a, b, MathF.Max(0f, radius));

    /// <summary>An oriented box.</summary>
    public static WorldShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), center, center, 0f);

    /// <summary>The world box that holds the shape.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Kind != ShapeKind.Box)
        {
            var r = new Vector3(Radius);
            return (Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
            MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
            MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        return (Center - e, Center + e);
    }

    /// <summary>The point of the solid nearest to <paramref name="p"/> (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box) return Geometry.ClosestOnBox(p, Center, Rotation, HalfExtents);
        var q = Geometry.ClosestOnSegment(p, A, B);
        var d = p - q;
        var l = d.Length();
        return l <= Radius ? p : q + d / l * Radius;
    }

    /// <summary>Distance from a point to the solid, 0 inside.</summary>
    public float DistanceTo(Vector3 p)
    {
        if (Kind == ShapeKind.Box) return Vector3.Distance(p, Geometry.ClosestOnBox(p, Center, Rotation, HalfExtents));
        return MathF.Max(0f, Vector3.Distance(p, Geometry.ClosestOnSegment(p, A, B)) - Radius);
    }

    /// <summary>The same shape grown by <paramref name="margin"/> (a box keeps its corners sharp).</summary>
    public WorldShape Inflated(float margin) => Kind == ShapeKind.Box
        ? Box(Center, HalfExtents + new Vector3(margin), Rotation)
        : new WorldShape(Kind, Center, Rotation, HalfExtents, A, B, Radius + margin);

    /// <summary>
    /// The first entry of a ray (unit direction) into the solid within <paramref name="maxDistance"/>.
    /// A ray that starts inside the solid does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return Kind switch
        {
            ShapeKind.Box => Geometry.RayBox(origin, direction, maxDistance, Center, Rotation, HalfExtents, out distance, out normal),
            _ => Geometry.RayCapsule(origin, direction, maxDistance, A, B, Radius, out distance, out normal),
        };
    }
}
