/*
 * Sends the bot's agent to the target's current position anew on each call, changing nothing when
 * the target is gone.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>Walks to the target.</summary>
public sealed class BotFollowAction : BotAction
{
    /// <inheritdoc/>
    public override void Act(BotControl controller)
    {
        if (controller.targetEnemy is not { } target || !target.Object.IsAlive) return;
        controller.charModel?.CharView?.ControlAnimation(0, Vector2.One, 0f, 0f);
        if (controller.Agent is { Enabled: true } agent)
        {
            // BotPatrolAction or StopAgent may have left the agent stopped.
            agent.IsStopped = false;
            agent.SetDestination(target.Position);
        }
    }
}
