using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A* over the grid's walkable cells (eight neighbours, no cutting past blocked corners), able to
/// stop when the step's budget of expanded cells runs out and go on in the next step. An
/// unreachable goal gives the path to the reachable cell nearest to it.
/// </summary>
internal sealed class PathFinder
{
    private static readonly (int Dx, int Dz, float Cost)[] Moves =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
    };

    private readonly PriorityQueue<int, float> open = new();
    private NavGrid grid = NavGrid.Empty;
    private float[] cost = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private int generation;
    private int goal;
    private int bestCell;
    private float bestH;

    /// <summary>True while a search is under way.</summary>
    public bool Busy { get; private set; }

    public void Begin(NavGrid g, int start, int goalCell)
    {
        if (!ReferenceEquals(grid, g) || cost.Length != g.CellCount)
        {
            grid = g;
            cost = new float[g.CellCount];
            parent = new int[g.CellCount];
            seen = new int[g.CellCount];
            closed = new int[g.CellCount];
            generation = 0;
        }
        generation++;
        open.Clear();
        goal = goalCell;
        seen[start] = generation;
        cost[start] = 0f;
        parent[start] = -1;
        bestCell = start;
        bestH = Heuristic(start);
        open.Enqueue(start, bestH);
        Busy = true;
    }

    /// <summary>
    /// Expands up to <paramref name="budget"/> cells; returns the cells used. When the search ends,
    /// <paramref name="cells"/> holds the path from start to goal (or to the nearest reachable cell).
    /// </summary>
    public int Run(int budget, out List<int>? cells)
    {
        cells = null;
        var used = 0;
        while (used < budget)
        {
            if (!open.TryDequeue(out var cell, out _))
            {
                cells = Trace(bestCell);
                Busy = false;
                return used;
            }
            if (closed[cell] == generation) continue;
            closed[cell] = generation;
            used++;
            if (cell == goal)
            {
                cells = Trace(cell);
                Busy = false;
                return used;
            }
            var h = Heuristic(cell);
            if (h < bestH)
            {
                bestH = h;
                bestCell = cell;
            }
            foreach (var (dx, dz, step) in Moves)
            {
                var next = grid.Neighbour(cell, dx, dz);
                if (next < 0 || !grid.IsWalkable(next) || closed[next] == generation) continue;
                if (dx != 0 && dz != 0 && (!grid.IsWalkable(grid.Neighbour(cell, dx, 0)) || !grid.IsWalkable(grid.Neighbour(cell, 0, dz)))) continue;
                var g = cost[cell] + step;
                if (seen[next] == generation && g >= cost[next]) continue;
                seen[next] = generation;
                cost[next] = g;
                parent[next] = cell;
                open.Enqueue(next, g + Heuristic(next));
            }
        }
        return used;
    }

    public void Cancel() => Busy = false;

    private float Heuristic(int cell)
    {
        var dx = Math.Abs(cell % grid.Width - goal % grid.Width);
        var dz = Math.Abs(cell / grid.Width - goal / grid.Width);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    private List<int> Trace(int end)
    {
        var list = new List<int>();
        for (var c = end; c >= 0; c = parent[c]) list.Add(c);
        list.Reverse();
        return list;
    }

    /// <summary>
    /// Turns a cell path into corners: from each corner the path is followed while it stays in straight
    /// walkable sight; the last cell in sight becomes the next corner. The first corner is the start itself and is left out.
    /// </summary>
    public static List<Vector3> Corners(NavGrid grid, Vector3 start, List<int> cells, Vector3 end, bool reachedGoal)
    {
        var points = new List<Vector3>(cells.Count + 1) { start };
        for (var i = 1; i < cells.Count - 1; i++) points.Add(grid.CellCenter(cells[i]));
        points.Add(reachedGoal ? end : grid.CellCenter(cells[^1]));
        var corners = new List<Vector3>();
        var from = 0;
        while (from < points.Count - 1)
        {
            var next = from + 1;
            while (next + 1 < points.Count && grid.LineWalkable(points[from], points[next + 1])) next++;
            corners.Add(points[next]);
            from = next;
        }
        return corners;
    }
}
