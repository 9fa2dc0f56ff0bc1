/*
 * Works out closest points, box overlap and ray entry distances for boxes, segments and capsules
 * from plain vectors, holding no state between calls. Box queries turn the point or ray into the
 * box's own axes with the conjugate rotation, solve there and turn the result back, so rotations
 * must be unit quaternions. Capsules are handled as a segment plus a radius, which is why the
 * segment methods accept segments shrunk to a point. Ray methods need a unit direction for their
 * distances to be in world units. Tests on near-zero lengths come before the divisions they
 * protect.
 */
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Closest points and ray entries of the primitive solids, in world space.</summary>
internal static class Geometry
{
    /// <summary>
    /// Projects p on the line and clamps the fraction to the segment. With a = (0,0,0), b = (4,0,0)
    /// and p = (5,1,0) the fraction is 20/16 = 1.25, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment this short has no usable direction, and dividing by its squared length would
        // give NaN or a huge fraction.
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// A point inside the box is not changed by the clamp, so it comes back as itself up to
    /// rounding and its distance is zero.
    /// </summary>
    public static Vector3 ClosestOnBox(Vector3 p, Vector3 center, Quaternion rotation, Vector3 half)
    {
        var local = Vector3.Transform(p - center, Quaternion.Conjugate(rotation));
        var clamped = Vector3.Clamp(local, -half, half);
        return center + Vector3.Transform(clamped, rotation);
    }

    /// <summary>Closest points of two segments (either may be a point).</summary>
    public static (Vector3 OnFirst, Vector3 OnSecond) SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) return (p1, p2);
        if (a <= eps)
        {
            // The first segment is a point, so only the second one's fraction is left to solve.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments make the denominator vanish and leave many equally good pairs;
                // starting from s = 0 picks one, and the steps below still fit t to it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its range it is pinned to that end and s is solved again for that
                // end point, as the earlier s belonged to a t that is no longer used. For
                // (0,0,0)-(2,0,0) and (3,1,0)-(3,3,0), s clamps from 1.5 to 1, t = -0.5 becomes 0,
                // and the points are (2,0,0) and (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Closest points of a segment and a box. The distance to a box is convex along the segment, so a
    /// golden-section search finds its minimum.
    /// </summary>
    public static (Vector3 OnSegment, Vector3 OnBox) SegmentBox(Vector3 a, Vector3 b, Vector3 center, Quaternion rotation, Vector3 half)
    {
        if (Vector3.DistanceSquared(a, b) < 1e-12f) return (a, ClosestOnBox(a, center, rotation, half));
        const float phi = 0.618034f;
        float lo = 0f, hi = 1f;
        // The probes start at about 0.382 and 0.618. Because of the golden ratio, one of them
        // lands on a probe place of the shortened range, so each round measures only one new
        // distance.
        var x1 = hi - phi * (hi - lo);
        var x2 = lo + phi * (hi - lo);
        var f1 = DistanceSquaredToBox(Vector3.Lerp(a, b, x1), center, rotation, half);
        var f2 = DistanceSquaredToBox(Vector3.Lerp(a, b, x2), center, rotation, half);
        // Each round keeps 0.618 of the range, so 40 rounds leave about 4e-9 of it, finer than a
        // float resolves near 1.
        for (var i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - phi * (hi - lo);
                f1 = DistanceSquaredToBox(Vector3.Lerp(a, b, x1), center, rotation, half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + phi * (hi - lo);
                f2 = DistanceSquaredToBox(Vector3.Lerp(a, b, x2), center, rotation, half);
            }
        }
        var best = 0.5f * (lo + hi);
        // The ends are where the minimum sits most often (a capsule beside a box); check them exactly.
        var candidates = new[] { 0f, best, 1f };
        var bestD = float.MaxValue;
        var bestT = best;
        foreach (var t in candidates)
        {
            var d = DistanceSquaredToBox(Vector3.Lerp(a, b, t), center, rotation, half);
            // The strict comparison lets the earlier candidate win a tie, so a segment at equal
            // distance all along reports its end a.
            if (d < bestD)
            {
                bestD = d;
                bestT = t;
            }
        }
        var p = Vector3.Lerp(a, b, bestT);
        return (p, ClosestOnBox(p, center, rotation, half));
    }

    private static float DistanceSquaredToBox(Vector3 p, Vector3 center, Quaternion rotation, Vector3 half) =>
        Vector3.DistanceSquared(p, ClosestOnBox(p, center, rotation, half));

    /// <summary>
    /// Separating-axis test of two boxes: the least overlap and its axis (pointing from the second box
    /// to the first); a negative depth is the largest gap found.
    /// </summary>
    public static (float Depth, Vector3 Normal) BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Rotation, axesA);
        Axes(b.Rotation, axesB);
        var delta = a.Center - b.Center;
        var bestDepth = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        var worstGap = float.MinValue;
        var worstAxis = Vector3.UnitY;
        var separated = false;

        // The boxes and their axes come in as arguments because a local function cannot capture
        // spans or in parameters; the running best values are captured and updated.
        void Test(Vector3 axis, in WorldShape sa, in WorldShape sb, ReadOnlySpan<Vector3> ax, ReadOnlySpan<Vector3> bx)
        {
            var len2 = axis.LengthSquared();
            // The cross product of two nearly parallel edges has no reliable direction; the face
            // axes already cover that case.
            if (len2 < 1e-8f) return;
            axis /= MathF.Sqrt(len2);
            var ra = MathF.Abs(Vector3.Dot(ax[0], axis)) * sa.HalfExtents.X + MathF.Abs(Vector3.Dot(ax[1], axis)) * sa.HalfExtents.Y + MathF.Abs(Vector3.Dot(ax[2], axis)) * sa.HalfExtents.Z;
            var rb = MathF.Abs(Vector3.Dot(bx[0], axis)) * sb.HalfExtents.X + MathF.Abs(Vector3.Dot(bx[1], axis)) * sb.HalfExtents.Y + MathF.Abs(Vector3.Dot(bx[2], axis)) * sb.HalfExtents.Z;
            var dist = Vector3.Dot(delta, axis);
            // Half extents projected on the axis, less the centre distance. Two unit cubes 0.8
            // apart along x overlap by 0.5 + 0.5 - 0.8 = 0.2 there, against 1 along y, so x wins.
            // Exact touching gives 0 and does not count as separated.
            var overlap = ra + rb - MathF.Abs(dist);
            // Flipped where needed so that it points from the second box to the first.
            var oriented = dist < 0f ? -axis : axis;
            if (overlap < 0f)
            {
                separated = true;
                if (overlap > worstGap)
                {
                    worstGap = overlap;
                    worstAxis = oriented;
                }
            }
            else if (overlap < bestDepth)
            {
                bestDepth = overlap;
                bestAxis = oriented;
            }
        }

        // Face axes go before the edge cross products, so on an equal overlap the face normal is
        // kept.
        for (var i = 0; i < 3; i++) Test(axesA[i], a, b, axesA, axesB);
        for (var i = 0; i < 3; i++) Test(axesB[i], a, b, axesA, axesB);
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++) Test(Vector3.Cross(axesA[i], axesB[j]), a, b, axesA, axesB);
        }
        return separated ? (worstGap, worstAxis) : (bestDepth, bestAxis);
    }

    /// <summary>
    /// Fills three slots in x, y, z order, which must match the order of the half extents used with
    /// them.
    /// </summary>
    public static void Axes(Quaternion rotation, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>
    /// Cuts the ray by the three pairs of faces: the last entry must come before the first exit.
    /// From (-3,0,0) along +x to a box of half size 1 at the origin, t1 = 2 and t2 = 4, so the
    /// distance is 2 and the normal (-1,0,0).
    /// </summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, float maxDistance, Vector3 center, Quaternion rotation, Vector3 half,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var inv = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - center, inv);
        var d = Vector3.Transform(dir, inv);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var hi = Component(half, i);
            // A ray parallel to these faces never crosses them: it misses when outside the pair,
            // otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
                enterSign = sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // Starting inside (tMin < 0) is not a hit, as rays leaving a solid report nothing.
        if (enterAxis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        var n = enterAxis switch { 0 => new Vector3(enterSign, 0, 0), 1 => new Vector3(0, enterSign, 0), _ => new Vector3(0, 0, enterSign) };
        normal = Vector3.Transform(n, rotation);
        return true;
    }

    /// <summary>Ray against a capsule (a sphere when both ends meet); no hit from inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, float maxDistance, Vector3 a, Vector3 b, float radius,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // Without this test a ray starting in the middle of a long capsule and running along it
        // would hit the end sphere from within.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) < radius * radius) return false;
        var best = float.PositiveInfinity;
        if (RaySphere(origin, dir, a, radius, out var ta)) best = ta;
        if (RaySphere(origin, dir, b, radius, out var tb) && tb < best) best = tb;
        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            // The side: the ray against the infinite cylinder, kept where it lies between the caps.
            var oa = origin - a;
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(dir, oa);
            var oaoa = oa.LengthSquared();
            // Near zero when the ray runs along the axis; the side is then skipped and only the
            // end spheres can be hit.
            var qa = baba - bard * bard;
            var qb = baba * rdoa - baoa * bard;
            var qc = baba * oaoa - baoa * baoa - radius * radius * baba;
            var h = qb * qb - qa * qc;
            if (qa > 1e-12f && h >= 0f)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                // Place along the axis scaled by the squared length, so the side counts only
                // between 0 and baba.
                var y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba && t < best) best = t;
            }
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        distance = best;
        var p = origin + dir * best;
        var n = p - ClosestOnSegment(p, a, b);
        // With a radius near zero the hit lies on the axis itself and gives no outward direction,
        // so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    /// <summary>
    /// Takes the nearer root only, so a start inside the sphere gives a negative t and no hit. The
    /// value of t is meaningful only when the result is true.
    /// </summary>
    private static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 c, float r, out float t)
    {
        t = 0f;
        var oc = origin - c;
        var b = Vector3.Dot(oc, dir);
        var cc = oc.LengthSquared() - r * r;
        var h = b * b - cc;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }

    public static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
