namespace Quorvane.Game.Enemies;

/// <summary>Walks from waypoint to waypoint, picking the next one at random on arrival; one arrival in ten
/// (every arrival with fewer than two points) asks for idle, unless <see cref="stayInPatrol"/>.</summary>
public sealed class PatrolActionEnemy : EnemyAction
{
    /// <summary>Never asks for idle on arrival.</summary>
    public bool stayInPatrol;

    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        var list = controller.wayPointList;
        if (controller.agent is { Enabled: true } agent && list.Count > 0)
        {
            if (controller.nextWayPoint >= list.Count) controller.nextWayPoint = controller.RandomWaypoint();
            var point = list[controller.nextWayPoint];
            if (point.Object.IsAlive) agent.SetDestination(point.Position);
            // A removed point: another index now, walked to from the next tick.
            else controller.nextWayPoint = controller.RandomWaypoint();
            if (agent.RemainingDistance <= agent.StoppingDistance + 1f && !agent.PathPending)
            {
                controller.nextWayPoint = controller.RandomWaypoint();
                if (!stayInPatrol) controller.idleOrPatrol = list.Count < 2 ? 1 : Quorvane.Engine.Rng.Range(0, 10);
            }
        }
        if (controller.enemyStats is { } s && controller.CheckifCountDownElapsed(s.idleSoundTime)) controller.stateTimeElapsed = 0f;
    }
}
