using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Bakes the grid from the loaded scenes: floors are the colliders under <see cref="NavSurface"/>
/// objects; static solid colliders elsewhere (not agents, not bodies, not carving obstacles) block
/// the cells they stand on, grown by the agent clearance.
/// </summary>
internal static class NavGridBaker
{
    /// <summary>Obstacles lower than this above the floor are stepped over.</summary>
    public const float StepHeight = 0.3f;

    /// <summary>Obstacles starting higher than this above the floor are walked under.</summary>
    public const float Headroom = 2f;

    public static NavGrid Bake(GameInstance instance, float clearance)
    {
        var floors = new List<WorldShape>();
        var obstacles = new List<WorldShape>();
        foreach (var c in PhysicsWorld.Of(instance).Colliders)
        {
            if (c.GetComponentInParent<NavSurface>() is { IsActiveAndEnabled: true })
            {
                floors.Add(c.WorldShape);
                continue;
            }
            if (c.IsTrigger || c.AttachedBody is not null) continue;
            if (c.GetComponentInParent<NavAgent>() is not null || c.GetComponent<NavObstacle>() is not null) continue;
            obstacles.Add(c.WorldShape);
        }
        if (floors.Count == 0) return NavGrid.Empty;

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in floors)
        {
            var (lo, hi) = f.Bounds();
            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
        }
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / NavGrid.CellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / NavGrid.CellSize));
        var grid = new NavGrid(min, width, depth);

        foreach (var f in floors)
        {
            var (lo, hi) = f.Bounds();
            foreach (var cell in CellsIn(grid, lo, hi))
            {
                var c = grid.CellCenter(cell);
                var probe = new Vector3(c.X, hi.Y - 0.01f, c.Z);
                if (f.DistanceTo(probe) < 0.02f) grid.SetFloor(cell, TopAt(f, c, hi.Y));
            }
        }
        foreach (var o in obstacles) Mark(grid, o, clearance, cell => grid.Block(cell));
        return grid;
    }

    /// <summary>Calls <paramref name="mark"/> for each floor cell the solid stands on, grown by the clearance.</summary>
    public static void Mark(NavGrid grid, in WorldShape shape, float clearance, Action<int> mark)
    {
        var (lo, hi) = shape.Bounds();
        var grow = new Vector3(clearance, 0f, clearance);
        foreach (var cell in CellsIn(grid, lo - grow, hi + grow))
        {
            if (!grid.HasFloor(cell)) continue;
            var c = grid.CellCenter(cell);
            if (hi.Y < c.Y + StepHeight || lo.Y > c.Y + Headroom) continue;
            var probe = new Vector3(c.X, Math.Clamp(c.Y + 1f, lo.Y, hi.Y), c.Z);
            if (shape.DistanceTo(probe) <= clearance) mark(cell);
        }
    }

    public static List<int> CellsIn(NavGrid grid, Vector3 lo, Vector3 hi)
    {
        var cells = new List<int>();
        if (grid.CellCount == 0) return cells;
        var x0 = Math.Max(0, (int)MathF.Floor((lo.X - grid.Origin.X) / NavGrid.CellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((lo.Z - grid.Origin.Y) / NavGrid.CellSize));
        var x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((hi.X - grid.Origin.X) / NavGrid.CellSize));
        var z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((hi.Z - grid.Origin.Y) / NavGrid.CellSize));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++) cells.Add(z * grid.Width + x);
        }
        return cells;
    }

    private static float TopAt(in WorldShape floor, Vector3 cellCenter, float top)
    {
        // A ray down from above the floor finds its top at the cell (sloped or round floors).
        var from = new Vector3(cellCenter.X, top + 1f, cellCenter.Z);
        return floor.Raycast(from, -Vector3.UnitY, 2f + top - floor.Bounds().Min.Y, out var t, out _) ? from.Y - t : top;
    }
}
