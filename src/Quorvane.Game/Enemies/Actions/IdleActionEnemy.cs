namespace Quorvane.Game.Enemies;

/// <summary>Stands: stopwatch 1 runs and wraps at the kind's idle sound period.</summary>
public sealed class IdleActionEnemy : EnemyAction
{
    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.enemyStats is { } s && controller.CheckifCountDownElapsed(s.idleSoundTime)) controller.stateTimeElapsed = 0f;
    }
}
