namespace Quorvane.Game.Enemies;

/// <summary>True once the zombie has idled for the kind's <c>idleTime</c>; then only the patrol flag is on.</summary>
public sealed class GoToPatrol : DecisionEnemy
{
    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (controller.enemyStats is not { } stats || !controller.CheckifCountDownElapsed2(stats.idleTime)) return false;
        if (controller.enemyAnimator is { } a)
        {
            a.SetFlag(EnemyAnimator.Patrol, true);
            a.SetFlag(EnemyAnimator.Idle, false);
            a.SetFlag(EnemyAnimator.Investigate, false);
            a.SetFlag(EnemyAnimator.Listen, false);
            a.SetFlag(EnemyAnimator.NotFound, false);
        }
        return true;
    }
}
