namespace Quorvane.Game.Enemies;

/// <summary>Patrol or idle at the start, by <see cref="StateControlEnemy.whichStartedState"/>.</summary>
public sealed class StartDecision : DecisionEnemy
{
    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        var patrol = controller.whichStartedState == 1;
        controller.enemyAnimator?.SetFlag(patrol ? EnemyAnimator.Patrol : EnemyAnimator.Idle, true);
        return patrol;
    }
}
