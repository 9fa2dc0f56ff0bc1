using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>A small chaser: when enabled it looks once for a "ZombieTag" collider in reach and walks to it.</summary>
public sealed class TurretFollowDestroy : Component
{
    /// <summary>Tag of what the chaser walks to.</summary>
    public const string TargetTag = "ZombieTag";

    /// <summary>Layer searched.</summary>
    public const string SearchLayer = "ElementesDetect";

    /// <summary>The chaser's agent.</summary>
    public NavAgent? agent;

    /// <summary>Search radius.</summary>
    public float rangeFoV = 10f;

    private Transform? targetEnemy;
    private bool followTarget;
    private List<Collider> playerDetect = new();
    private int mask;

    /// <summary>The target taken, or null.</summary>
    public Transform? Target => followTarget ? targetEnemy : null;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        agent ??= GetComponent<NavAgent>();
        mask = Layers.Mask(SearchLayer);
        playerDetect = Physics.OverlapSphere(Transform.Position, rangeFoV, mask);
        // The last one found wins.
        foreach (var c in playerDetect)
        {
            if (c.Object.Tag != TargetTag) continue;
            targetEnemy = c.Transform;
            followTarget = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (followTarget && targetEnemy is { Object.IsAlive: true } t) agent?.SetDestination(t.Position);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => followTarget = false;
}
