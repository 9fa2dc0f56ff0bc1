using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class PhysicsWorld
{
    private const int CastSteps = 64;
    private const float CastTolerance = 1e-4f;

    /// <summary>The nearest collider a ray enters; ties go to the earlier one in find order.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool includeTriggers)
    {
        hit = default;
        if (!Direction(direction, out var dir)) return false;
        var found = false;
        var best = maxDistance;
        foreach (var c in Ordered())
        {
            if (!Accepts(c, mask, includeTriggers)) continue;
            if (!c.WorldShape.Raycast(origin, dir, best, out var t, out var n)) continue;
            if (found && t >= best) continue;
            best = t;
            hit = new RaycastHit(c, origin + dir * t, n, t);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider a ray enters, nearest first (ties in find order).</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool includeTriggers)
    {
        var hits = new List<RaycastHit>();
        if (!Direction(direction, out var dir)) return hits;
        foreach (var c in Ordered())
        {
            if (!Accepts(c, mask, includeTriggers)) continue;
            if (c.WorldShape.Raycast(origin, dir, maxDistance, out var t, out var n)) hits.Add(new RaycastHit(c, origin + dir * t, n, t));
        }
        // Stable, so equal distances keep find order.
        return hits.OrderBy(h => h.Distance).ToList();
    }

    /// <summary>
    /// The nearest collider a sphere meets moving along a ray. Colliders the sphere overlaps where it
    /// starts are not reported, as with rays starting inside.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool includeTriggers)
    {
        hit = default;
        if (!Direction(direction, out var dir)) return false;
        var found = false;
        var best = maxDistance;
        foreach (var c in Ordered())
        {
            if (!Accepts(c, mask, includeTriggers)) continue;
            if (!March(c.WorldShape, origin, dir, radius, best, out var t, out var point)) continue;
            if (found && t >= best) continue;
            best = t;
            var centre = origin + dir * t;
            var n = centre - point;
            hit = new RaycastHit(c, point, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir, t);
            found = true;
        }
        return found;
    }

    /// <summary>Colliders overlapping a sphere, in find order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int mask, bool includeTriggers) =>
        Overlap(WorldShape.Sphere(center, radius), mask, includeTriggers);

    /// <summary>Colliders overlapping a box, in find order.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfSize, Quaternion rotation, int mask, bool includeTriggers) =>
        Overlap(WorldShape.Box(center, halfSize, rotation), mask, includeTriggers);

    /// <summary>Colliders overlapping any shape, in find order.</summary>
    public List<Collider> Overlap(in WorldShape shape, int mask, bool includeTriggers)
    {
        var result = new List<Collider>();
        Overlap(shape, mask, includeTriggers, result);
        return result;
    }

    /// <summary>Colliders overlapping any shape, in find order, written over <paramref name="result"/>; their count.</summary>
    public int Overlap(in WorldShape shape, int mask, bool includeTriggers, List<Collider> result)
    {
        result.Clear();
        var (min, max) = shape.Bounds();
        foreach (var c in Ordered())
        {
            if (!Accepts(c, mask, includeTriggers)) continue;
            var s = c.WorldShape;
            var (smin, smax) = s.Bounds();
            if (smin.X > max.X || smax.X < min.X || smin.Y > max.Y || smax.Y < min.Y || smin.Z > max.Z || smax.Z < min.Z) continue;
            if (ShapePair.Overlaps(shape, s)) result.Add(c);
        }
        return result.Count;
    }

    private static bool Accepts(Collider c, int mask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && Layers.Contains(mask, c.Object.Layer);

    private static bool Direction(Vector3 direction, out Vector3 dir)
    {
        var l = direction.Length();
        dir = l > 1e-9f && float.IsFinite(l) ? direction / l : Vector3.Zero;
        return l > 1e-9f && float.IsFinite(l);
    }

    /// <summary>
    /// Marches a sphere along a ray by the distance to the solid (safe for any convex solid); the
    /// first contact gives the travel and the touched point.
    /// </summary>
    private static bool March(in WorldShape shape, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float travel, out Vector3 point)
    {
        travel = 0f;
        point = default;
        if (shape.DistanceTo(origin) <= radius) return false;
        var t = 0f;
        for (var i = 0; i < CastSteps; i++)
        {
            var p = origin + dir * t;
            var gap = shape.DistanceTo(p) - radius;
            if (gap <= CastTolerance)
            {
                travel = t;
                point = shape.ClosestPoint(p);
                return true;
            }
            t += gap;
            if (t > maxDistance) return false;
        }
        return false;
    }
}
