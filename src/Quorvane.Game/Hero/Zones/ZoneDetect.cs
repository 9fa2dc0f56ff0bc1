using Quorvane.Engine;
using Quorvane.Game.Enemies;

namespace Quorvane.Game.Hero;

/// <summary>
/// A trigger relay: passes every collider that enters or leaves its object's trigger to whoever listens,
/// or, when set to, removes the patrol points that touch it instead. With no listener it ignores everything.
/// </summary>
public sealed class ZoneDetect : Component
{
    /// <summary>When false at creation the trigger stays off until <see cref="StartCollider"/>.</summary>
    public bool isActivated;

    /// <summary>Patrol points that touch the trigger are removed instead of relayed.</summary>
    public bool destroyWaypoint;

    /// <summary>Raised for each collider that enters the trigger.</summary>
    public Action<Collider>? onCollisionEnter;

    /// <summary>Raised for each collider that leaves the trigger.</summary>
    public Action<Collider>? onCollisionExit;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (!isActivated && GetComponent<Collider>() is { } trigger) trigger.Enabled = false;
    }

    /// <summary>Switches the trigger on.</summary>
    public void StartCollider()
    {
        isActivated = true;
        if (GetComponent<Collider>() is { } trigger) trigger.Enabled = true;
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other) => Relay(other, onCollisionEnter);

    /// <inheritdoc/>
    protected override void OnTriggerExited(Collider other) => Relay(other, onCollisionExit);

    private void Relay(Collider other, Action<Collider>? listeners)
    {
        if (listeners is null) return;
        if (destroyWaypoint && other.Object.GetComponent<WayPoints>() is { } point)
        {
            point.RemoveWaypoint();
            return;
        }
        listeners(other);
    }
}
