using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The navigation of one instance: the baked grid, carving obstacles, the path queue with its
/// per-step budget, and the agents, stepped after the components' updates. Reached through
/// <see cref="Navigation"/>.
/// </summary>
public sealed partial class NavWorld
{
    /// <summary>Order of the navigation step among the update hooks.</summary>
    public const int UpdateOrder = 0;

    private readonly GameInstance instance;
    private readonly List<NavAgent> agents = new();
    private readonly List<(NavObstacle Obstacle, List<int> Cells, WorldShape Shape)> obstacles = new();
    private readonly Queue<NavAgent> queue = new();
    private readonly PathFinder finder = new();
    private NavGrid grid = NavGrid.Empty;
    private bool dirty = true;
    private NavAgent? searching;
    private Vector3 searchStart;
    private Vector3 searchGoal;

    private NavWorld(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.Update, Step, UpdateOrder);
    }

    /// <summary>The navigation of an instance, made on first use.</summary>
    public static NavWorld Of(GameInstance instance) => instance.Facility(static i => new NavWorld(i));

    /// <summary>
    /// Cells expanded by path searches per step, about a millisecond of planning: a search that needs
    /// more goes on in the next step while its agent follows its old path.
    /// </summary>
    public int ExpansionsPerStep { get; set; } = 6000;

    /// <summary>Clearance (m) kept between the grid's walkable cells and static obstacles.</summary>
    public float BakeClearance { get; set; } = 0.3f;

    /// <summary>The grid, baked again first when floors changed.</summary>
    public NavGrid Grid
    {
        get
        {
            if (dirty) Bake();
            return grid;
        }
    }

    /// <summary>Active agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Paths planned since the instance started (diagnostics and tests).</summary>
    public long PlansCompleted { get; private set; }

    /// <summary>Agents waiting for a path, the one being planned included.</summary>
    public int QueuedPlans => queue.Count + (searching is null ? 0 : 1);

    /// <summary>Bakes the grid now from the floors, obstacles and carving obstacles of the loaded scenes.</summary>
    public void Bake()
    {
        dirty = false;
        grid = NavGridBaker.Bake(instance, BakeClearance);
        finder.Cancel();
        if (searching is not null)
        {
            queue.Enqueue(searching);
            searching = null;
        }
        for (var i = 0; i < obstacles.Count; i++)
        {
            var (o, _, _) = obstacles[i];
            obstacles[i] = (o, new List<int>(), default);
            Carve(i);
        }
    }

    internal void MarkDirty() => dirty = true;

    internal void Register(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        agents.Remove(agent);
        agent.Queued = false;
        if (ReferenceEquals(searching, agent))
        {
            searching = null;
            finder.Cancel();
        }
    }

    internal void Register(NavObstacle obstacle)
    {
        if (obstacles.Exists(o => ReferenceEquals(o.Obstacle, obstacle))) return;
        obstacles.Add((obstacle, new List<int>(), default));
        if (!dirty) Carve(obstacles.Count - 1);
    }

    internal void Unregister(NavObstacle obstacle)
    {
        var i = obstacles.FindIndex(o => ReferenceEquals(o.Obstacle, obstacle));
        if (i < 0) return;
        foreach (var cell in obstacles[i].Cells) grid.Carve(cell, -1);
        obstacles.RemoveAt(i);
    }

    internal void Enqueue(NavAgent agent)
    {
        if (agent.Queued) return;
        agent.Queued = true;
        queue.Enqueue(agent);
    }

    private void Carve(int index)
    {
        var (o, cells, _) = obstacles[index];
        foreach (var cell in cells) grid.Carve(cell, -1);
        cells.Clear();
        var shape = o.WorldShape;
        NavGridBaker.Mark(grid, shape, BakeClearance, cells.Add);
        foreach (var cell in cells) grid.Carve(cell, 1);
        obstacles[index] = (o, cells, shape);
    }

    private void Step()
    {
        if (dirty) Bake();
        for (var i = 0; i < obstacles.Count; i++)
        {
            var shape = obstacles[i].Obstacle.WorldShape;
            var old = obstacles[i].Shape;
            if (shape.Center != old.Center || shape.HalfExtents != old.HalfExtents || shape.Rotation != old.Rotation) Carve(i);
        }
        var now = instance.Time.Now;
        foreach (var agent in agents)
        {
            if (agent.ReplanDue(now)) agent.RequestPlan(this, now);
        }
        PlanPaths();
        var dt = instance.Time.DeltaTime;
        if (dt > 0f && agents.Count > 0) MoveAgents(dt);
    }

    private void PlanPaths()
    {
        var budget = ExpansionsPerStep;
        while (budget > 0)
        {
            if (searching is null)
            {
                if (!queue.TryDequeue(out var next)) return;
                if (!next.Queued || !next.IsActiveAndEnabled) continue;
                if (!Begin(next)) continue;
            }
            budget -= Math.Max(1, finder.Run(budget, out var cells));
            if (cells is null) return;
            var agent = searching!;
            searching = null;
            agent.Queued = false;
            PlansCompleted++;
            var reached = cells.Count > 0 && cells[^1] == grid.CellAt(searchGoal);
            agent.AcceptPath(PathFinder.Corners(grid, searchStart, cells, searchGoal, reached), !reached);
            // A destination changed while the search ran is planned again.
            if (Vector3.Distance(agent.Destination, searchGoal) > NavAgent.SameDestination) agent.RequestPlan(this, instance.Time.Now);
        }
    }

    private bool Begin(NavAgent agent)
    {
        var pos = agent.Transform.Position;
        if (!grid.Nearest(pos, NavAgent.SampleDistance * 2f, out var start))
        {
            agent.Queued = false;
            agent.PathPending = false;
            return false;
        }
        searching = agent;
        searchStart = start;
        searchGoal = agent.Destination;
        finder.Begin(grid, grid.CellAt(start), grid.CellAt(searchGoal));
        return true;
    }
}
