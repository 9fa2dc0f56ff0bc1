using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Walks its root object over the navigation grid to a destination, steering, braking and keeping
/// apart from other agents. It never moves an object that code made a child of another, nor a
/// network copy driven by transform sync; code that moves the object directly (knock-back) is
/// taken as the new position at the next navigation step.
/// </summary>
public sealed partial class NavAgent : Component
{
    /// <summary>How far from the grid a destination may lie (m) and still be accepted.</summary>
    public const float SampleDistance = 2f;

    /// <summary>Destinations closer than this (m) to the current one keep the current path.</summary>
    public const float SameDestination = 0.1f;

    /// <summary>Seconds between two plans for a destination that keeps moving.</summary>
    public const float ReplanInterval = 0.25f;

    /// <summary>Top speed, m/s.</summary>
    public float speed = 3.5f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>Speeding up and braking, m/s².</summary>
    public float acceleration = 8f;

    /// <summary>Distance from the destination (m) at which the agent counts as arrived and stops.</summary>
    public float stoppingDistance;

    /// <summary>Radius kept free of other agents, m.</summary>
    public float radius = 0.5f;

    /// <summary>Turns the object to face where it walks.</summary>
    public bool updateRotation = true;

    /// <summary>Slows down so as to stop at the stopping distance instead of overshooting.</summary>
    public bool autoBraking = true;

    /// <summary>0 to 99; a lower number pushes a higher one aside.</summary>
    public int avoidancePriority = 50;

    /// <summary>Top speed, m/s.</summary>
    public float Speed { get => speed; set => speed = value; }

    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = value; }

    /// <summary>Speeding up and braking, m/s².</summary>
    public float Acceleration { get => acceleration; set => acceleration = value; }

    /// <summary>Distance from the destination (m) at which the agent counts as arrived and stops.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = value; }

    /// <summary>Radius kept free of other agents, m.</summary>
    public float Radius { get => radius; set => radius = value; }

    /// <summary>Turns the object to face where it walks.</summary>
    public bool UpdateRotation { get => updateRotation; set => updateRotation = value; }

    /// <summary>Slows down so as to stop at the stopping distance instead of overshooting.</summary>
    public bool AutoBraking { get => autoBraking; set => autoBraking = value; }

    /// <summary>0 to 99; a lower number pushes a higher one aside.</summary>
    public int AvoidancePriority { get => avoidancePriority; set => avoidancePriority = value; }

    private readonly List<Vector3> corners = new();
    private int cornerIndex;
    private Vector3 velocity;
    private bool isStopped;
    private double lastPlanTime = double.NegativeInfinity;

    /// <summary>Where the agent is going (on the grid).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True while a new path is being planned; the old one is followed meanwhile.</summary>
    public bool PathPending { get; internal set; }

    /// <summary>True when the agent has a path (kept after arrival, until reset).</summary>
    public bool HasPath => corners.Count > 0;

    /// <summary>The corners still ahead, the last one the destination.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners.Count == 0 ? corners : corners.GetRange(cornerIndex, corners.Count - cornerIndex);

    /// <summary>The last planned path ended short of the destination (it cannot be reached).</summary>
    public bool PathIsPartial { get; private set; }

    /// <summary>Distance left along the path; 0 with no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0 || !IsCreated) return 0f;
            var total = 0f;
            var from = Transform.Position;
            for (var i = cornerIndex; i < corners.Count; i++)
            {
                total += NavGrid.Horizontal(corners[i] - from);
                from = corners[i];
            }
            return total;
        }
    }

    /// <summary>While set the agent brakes and holds, keeping its path.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set => isStopped = value;
    }

    /// <summary>Current velocity, m/s; writing zero stops the momentum.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>True when the agent stands on walkable ground now.</summary>
    public bool IsOnGrid => IsActiveAndEnabled && NavWorld.Of(Game).Grid.IsWalkable(Transform.Position);

    internal bool ReplanWanted { get; set; }

    internal bool Queued { get; set; }

    internal bool NeedsPlacement { get; set; }

    /// <summary>
    /// Sets where to walk. Returns false when the point is not near walkable ground (or the agent is
    /// not active). A point within <see cref="SameDestination"/> of the current destination keeps the
    /// current path; a new one is planned in the path queue, at most every
    /// <see cref="ReplanInterval"/> seconds.
    /// </summary>
    public bool SetDestination(Vector3 point)
    {
        if (!IsActiveAndEnabled) return false;
        var world = NavWorld.Of(Game);
        if (!world.Grid.Nearest(point, SampleDistance, out var onGrid)) return false;
        if ((HasPath || PathPending || ReplanWanted) && Vector3.Distance(onGrid, Destination) <= SameDestination) return true;
        Destination = onGrid;
        var now = Game.Time.Now;
        if ((HasPath || PathPending) && now - lastPlanTime < ReplanInterval)
        {
            ReplanWanted = true;
            return true;
        }
        RequestPlan(world, now);
        return true;
    }

    /// <summary>Teleports to the walkable point nearest <paramref name="point"/> within 2 m and drops the path; false when there is none.</summary>
    public bool Warp(Vector3 point)
    {
        if (!NavWorld.Of(Game).Grid.Nearest(point, SampleDistance, out var onGrid)) return false;
        ResetPath();
        velocity = Vector3.Zero;
        Transform.Position = onGrid;
        NeedsPlacement = false;
        return true;
    }

    /// <summary>Clears the path and the destination.</summary>
    public void ResetPath()
    {
        corners.Clear();
        cornerIndex = 0;
        PathPending = false;
        ReplanWanted = false;
        PathIsPartial = false;
        Destination = IsCreated ? Transform.Position : Vector3.Zero;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        NeedsPlacement = true;
        NavWorld.Of(Game).Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        NavWorld.Of(Game).Unregister(this);
        ResetPath();
        velocity = Vector3.Zero;
    }

    internal void RequestPlan(NavWorld world, double now)
    {
        lastPlanTime = now;
        ReplanWanted = false;
        PathPending = true;
        world.Enqueue(this);
    }

    internal bool ReplanDue(double now) => ReplanWanted && now - lastPlanTime >= ReplanInterval;

    internal void AcceptPath(List<Vector3> path, bool partial)
    {
        corners.Clear();
        corners.AddRange(path);
        cornerIndex = 0;
        PathIsPartial = partial;
        PathPending = false;
    }
}
