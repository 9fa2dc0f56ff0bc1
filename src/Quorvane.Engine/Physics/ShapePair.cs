using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Overlap and penetration of two world shapes.</summary>
internal static class ShapePair
{
    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b).Depth >= 0f;

    /// <summary>
    /// How deep <paramref name="a"/> sits in <paramref name="b"/> and the direction that moves it out
    /// (from b toward a). A negative depth is the gap between them (exact for rounded shapes, a lower
    /// bound for two boxes).
    /// </summary>
    public static (float Depth, Vector3 Normal) Penetration(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return Geometry.BoxBox(a, b);
        Vector3 pa, pb;
        if (a.Kind == ShapeKind.Box) (pb, pa) = Geometry.SegmentBox(b.A, b.B, a.Center, a.Rotation, a.HalfExtents);
        else if (b.Kind == ShapeKind.Box) (pa, pb) = Geometry.SegmentBox(a.A, a.B, b.Center, b.Rotation, b.HalfExtents);
        else (pa, pb) = Geometry.SegmentSegment(a.A, a.B, b.A, b.B);

        var d = Vector3.Distance(pa, pb);
        var reach = a.Radius + b.Radius;
        if (d > 1e-5f) return (reach - d, (pa - pb) / d);

        // The cores touch: a core point lies inside a box, or two cores cross.
        if (b.Kind == ShapeKind.Box)
        {
            var (depth, n) = OutOfBox(pa, b);
            return (depth + a.Radius, n);
        }
        if (a.Kind == ShapeKind.Box)
        {
            var (depth, n) = OutOfBox(pb, a);
            return (depth + b.Radius, -n);
        }
        var away = a.Center - b.Center;
        return (reach, away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.UnitY);
    }

    /// <summary>The shortest way out of a box for a point inside it: depth and outward face normal.</summary>
    private static (float Depth, Vector3 Normal) OutOfBox(Vector3 p, in WorldShape box)
    {
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        var best = float.MaxValue;
        var normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var h = Geometry.Component(box.HalfExtents, i);
            var c = Geometry.Component(local, i);
            var toFace = h - MathF.Abs(c);
            if (toFace < best)
            {
                best = toFace;
                var sign = c < 0f ? -1f : 1f;
                normal = i switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
            }
        }
        return (MathF.Max(0f, best), Vector3.Transform(normal, box.Rotation));
    }
}
