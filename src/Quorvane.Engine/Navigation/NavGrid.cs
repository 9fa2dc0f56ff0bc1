using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The baked navigation grid: square cells over the floors, each with a floor height, a flag for
/// static obstacles and a count of carving obstacles. A cell is walkable when it has floor, no static
/// obstacle and no carving.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Edge of one cell in metres.</summary>
    public const float CellSize = 0.5f;

    private readonly bool[] floor;
    private readonly bool[] blocked;
    private readonly int[] carved;
    private readonly float[] height;

    internal NavGrid(Vector2 origin, int width, int depth)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        floor = new bool[width * depth];
        blocked = new bool[width * depth];
        carved = new int[width * depth];
        height = new float[width * depth];
    }

    /// <summary>An empty grid with no cells (no floors baked).</summary>
    public static NavGrid Empty { get; } = new(Vector2.Zero, 0, 0);

    /// <summary>World x and z of the grid's first corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>Number of cells.</summary>
    public int CellCount => Width * Depth;

    /// <summary>The cell under a world point, or -1 outside the grid.</summary>
    public int CellAt(Vector3 p)
    {
        var x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((p.Z - Origin.Y) / CellSize);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    /// <summary>The centre of a cell on its floor.</summary>
    public Vector3 CellCenter(int cell)
    {
        var (x, z) = (cell % Width, cell / Width);
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, height[cell], Origin.Y + (z + 0.5f) * CellSize);
    }

    /// <summary>True when agents may stand in the cell.</summary>
    public bool IsWalkable(int cell) => cell >= 0 && cell < floor.Length && floor[cell] && !blocked[cell] && carved[cell] == 0;

    /// <summary>True when agents may stand at the point.</summary>
    public bool IsWalkable(Vector3 p) => IsWalkable(CellAt(p));

    /// <summary>True when the cell has floor but a carving obstacle stands on it now.</summary>
    public bool IsCarved(int cell) => cell >= 0 && cell < carved.Length && carved[cell] > 0;

    /// <summary>Floor height of a cell.</summary>
    public float HeightOf(int cell) => height[cell];

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/> (p
    /// itself, on the floor, when it is walkable), searching outward ring by ring.
    /// </summary>
    public bool Nearest(Vector3 p, float maxDistance, out Vector3 result)
    {
        result = p;
        if (CellCount == 0) return false;
        var own = CellAt(p);
        if (IsWalkable(own))
        {
            result = new Vector3(p.X, height[own], p.Z);
            return true;
        }
        var cx = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        var cz = (int)MathF.Floor((p.Z - Origin.Y) / CellSize);
        var rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var best = float.MaxValue;
        for (var r = 1; r <= rings; r++)
        {
            for (var dz = -r; dz <= r; dz++)
            {
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= Width || z >= Depth) continue;
                    var cell = z * Width + x;
                    if (!IsWalkable(cell)) continue;
                    var c = CellCenter(cell);
                    // The nearest point of the cell, pulled a little inside so it maps back to the cell.
                    var half = CellSize * 0.5f - 0.01f;
                    var q = new Vector3(Math.Clamp(p.X, c.X - half, c.X + half), c.Y, Math.Clamp(p.Z, c.Z - half, c.Z + half));
                    var d = Horizontal(q - p);
                    if (d < best && d <= maxDistance)
                    {
                        best = d;
                        result = q;
                    }
                }
            }
            // A cell in a later ring lies at least (r - 1) cells away.
            if (best <= (r - 1) * CellSize) break;
        }
        return best < float.MaxValue;
    }

    /// <summary>True when the straight line between two points stays on walkable cells.</summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        var d = Horizontal(b - a);
        var steps = Math.Max(1, (int)MathF.Ceiling(d / (CellSize * 0.25f)));
        for (var i = 0; i <= steps; i++)
        {
            if (!IsWalkable(Vector3.Lerp(a, b, i / (float)steps))) return false;
        }
        return true;
    }

    internal static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    internal void SetFloor(int cell, float h)
    {
        if (!floor[cell] || h > height[cell]) height[cell] = h;
        floor[cell] = true;
    }

    /// <summary>True when the cell lies on a floor (walkable or not).</summary>
    public bool HasFloor(int cell) => cell >= 0 && cell < floor.Length && floor[cell];

    internal void Block(int cell) => blocked[cell] = true;

    internal void Carve(int cell, int delta) => carved[cell] = Math.Max(0, carved[cell] + delta);

    internal int Neighbour(int cell, int dx, int dz)
    {
        int x = cell % Width + dx, z = cell / Width + dz;
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }
}
