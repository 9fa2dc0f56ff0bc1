using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A line through points (aim and sniper lines, paths), drawn as a tube whose width and colour go
/// from the start values to the end values along it, unlit.
/// </summary>
public sealed class LineRenderer : Component
{
    /// <summary>The points in order; world positions, or local ones when <see cref="useWorldSpace"/> is false.</summary>
    public List<Vector3> points = new();

    /// <summary>Width at the first point, in metres.</summary>
    public float startWidth = 0.1f;

    /// <summary>Width at the last point, in metres.</summary>
    public float endWidth = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color endColor = Color.White;

    /// <summary>True: points are world positions; false: they move with the object.</summary>
    public bool useWorldSpace = true;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < points.Count) points.RemoveRange(value, points.Count - value);
            while (points.Count < value) points.Add(Vector3.Zero);
        }
    }

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => startWidth;
        set => startWidth = endWidth = value;
    }

    /// <summary>Sets one point; an index outside the points is ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (index >= 0 && index < points.Count) points[index] = position;
    }

    /// <summary>One point, or zero outside the points.</summary>
    public Vector3 GetPosition(int index) => index >= 0 && index < points.Count ? points[index] : Vector3.Zero;

    /// <summary>Replaces every point.</summary>
    public void SetPositions(IEnumerable<Vector3> positions)
    {
        points.Clear();
        points.AddRange(positions);
    }

    /// <summary>The points in world space.</summary>
    public IEnumerable<Vector3> WorldPoints() => useWorldSpace ? points : points.Select(Transform.TransformPoint);
}
