namespace Quorvane.Game.Enemies;

/// <summary>Walks to the point under investigation; arriving clears <see cref="StateControlEnemy.mystery"/>.</summary>
public sealed class InvestigateActionEnemy : EnemyAction
{
    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.agent is not { Enabled: true } agent) return;
        agent.SetDestination(controller.misteryTarget);
        if (agent.RemainingDistance <= agent.StoppingDistance && !agent.PathPending) controller.mystery = false;
    }
}
