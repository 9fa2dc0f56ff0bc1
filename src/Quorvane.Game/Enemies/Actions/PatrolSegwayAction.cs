/*
 * Steers toward a random offset from the current waypoint and picks another index on arrival or
 * when the point is gone.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Wanders around the waypoints: a point near the next one, a new index on arrival; never idles.</summary>
public sealed class PatrolSegwayAction : EnemyAction
{
    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        var list = controller.wayPointList;
        if (controller.agent is not { } agent || list.Count == 0) return;
        // The list can shrink between calls, so the kept index is checked before use.
        if (controller.nextWayPoint >= list.Count) controller.nextWayPoint = controller.RandomWaypoint();
        var point = list[controller.nextWayPoint];
        if (!point.Object.IsAlive)
        {
            controller.nextWayPoint = controller.RandomWaypoint();
            return;
        }
        // The offset is drawn again on each call and is the same on X and Z: from 10 away, r = 4
        // aims at the point plus (4, 0, 4). It narrows as the zombie nears the waypoint.
        var r = Rng.Range(0f, Vector3.Distance(controller.Transform.Position, point.Position));
        agent.SetDestination(point.Position + new Vector3(r, 0f, r));
        if (agent.RemainingDistance <= agent.StoppingDistance + 1f && !agent.PathPending) controller.nextWayPoint = controller.RandomWaypoint();
    }
}
