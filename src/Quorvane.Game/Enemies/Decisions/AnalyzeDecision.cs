namespace Quorvane.Game.Enemies;

/// <summary>True when the bodybuilder's dash has ended; it then recovers.</summary>
public sealed class AnalyzeDecision : DecisionEnemy
{
    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (controller.dash) controller.enemyAnimator?.SetFlag(EnemyAnimator.Recovery, true);
        return controller.dash;
    }
}
