using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Walks the patrol points: on to the drawn point while the bot may move, a new point on arrival
/// or after standing still past the state's delay. A point that cannot be read (none listed, or removed)
/// gathers the scene's points again on this client alone.</summary>
public sealed class BotPatrolAction : BotAction
{
    /// <inheritdoc/>
    public override void Act(BotControl controller)
    {
        var agent = controller.Agent;
        var enabled = agent is { Enabled: true };
        var i = controller.nextWayPoint;
        var list = controller.wayPointList;
        var point = i >= 0 && i < list.Count && list[i] is { } p && p.Object.IsAlive ? p : null;
        if (point is null)
        {
            list.Clear();
            controller.RPCSetupAI();
            controller.nextWayPoint = controller.RandomWaypoint();
        }
        else if (enabled)
        {
            if (controller.onMove)
            {
                agent!.SetDestination(point.Position);
                agent.IsStopped = false;
            }
            else agent!.IsStopped = true;
        }
        if (enabled && !agent!.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 1f) controller.nextWayPoint = controller.RandomWaypoint();
        if (controller.speed < 0.1f)
        {
            controller.stateTimeElapsed += Time.DeltaTime;
            if (controller.currentDelay <= controller.stateTimeElapsed) controller.nextWayPoint = controller.RandomWaypoint();
        }
    }
}
