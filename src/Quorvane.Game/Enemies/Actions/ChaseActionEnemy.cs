/*
 * Renews the destination on each call, so the path follows a moving hero; without a live target or
 * enabled agent nothing changes.
 */
namespace Quorvane.Game.Enemies;

/// <summary>Walks to the chased hero.</summary>
public sealed class ChaseActionEnemy : EnemyAction
{
    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.LiveChaseTarget is { } target && controller.agent is { Enabled: true } agent) agent.SetDestination(target.Position);
    }
}
