using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Sends its agent to random walkable points within a radius of where it started, pausing a while
/// at each one (idle crowds, the sandbox).
/// </summary>
public sealed class NavWanderer : Component
{
    /// <summary>How far from its start it roams, m.</summary>
    public float radius = 8f;

    /// <summary>Shortest pause at a point, s.</summary>
    public float minPause = 0.5f;

    /// <summary>Longest pause at a point, s.</summary>
    public float maxPause = 2f;

    private NavAgent? agent;
    private Vector3 home;
    private float waitUntil;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        agent = GetComponent<NavAgent>();
        home = Transform.Position;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (agent is not { IsActiveAndEnabled: true } || agent.PathPending) return;
        var now = (float)Game.Time.Now;
        var arrived = !agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance + 0.2f;
        if (!arrived) return;
        if (waitUntil <= 0f)
        {
            waitUntil = now + Game.Rng.Range(minPause, maxPause);
            return;
        }
        if (now < waitUntil) return;
        waitUntil = 0f;
        // A few tries: a point inside an obstacle is refused and the next one taken.
        for (var i = 0; i < 6; i++)
        {
            var p = home + new Vector3(Game.Rng.Range(-radius, radius), 0f, Game.Rng.Range(-radius, radius));
            if (agent.SetDestination(p)) return;
        }
    }
}
