namespace Quorvane.Game.Enemies;

/// <summary>The basic melee attack: the first swing comes at once on contact, later ones every
/// <c>attackRate</c> while the hero stays within reach; beyond reach + 2 the zombie walks again.</summary>
public sealed class AttackActionEnemy : EnemyAction
{
    /// <summary>Delay of the melee hit of a normal zombie.</summary>
    public float delayAttack;

    /// <summary>Delay of the melee hit of a fast zombie.</summary>
    public float delayAttackFast;

    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.LiveChaseTarget is null || controller.enemyStats is not { } stats) return;
        var hero = controller.ChaseHero;
        if (controller.dist < stats.lookEyeRange + 1f && controller.firtContact == 0)
        {
            controller.firtContact = 1;
            controller.stateTimeElapsed2 = stats.attackRate;
        }
        var alive = hero?.health is { hp: > 0 };
        if (!alive && controller.states.Count > 1) controller.TransitionToState(controller.states[1]);
        if (controller.CheckifCountDownElapsed2(stats.attackRate) && controller.dist < stats.lookEyeRange && alive)
        {
            if (controller.agent is not { Enabled: true } agent) return;
            agent.IsStopped = true;
            controller.SetPriority(1);
            controller.stateTimeElapsed2 = 0f;
            controller.enemyAnimator?.AttackAnimation();
            controller.enemySound?.AttackSound();
            if (hero is { immortalChar: false }) controller.StartRoutine(controller.DelayHit(controller.fastZombie ? delayAttackFast : delayAttack));
        }
        else if (controller.dist > stats.lookEyeRange + 2f)
        {
            controller.SetSpeed(controller.currentSpeed);
            controller.stateTimeElapsed2 = 0f;
            if (controller.enemyAnimator?.AttackFlag is { } flag) controller.enemyAnimator.SetFlag(flag, false);
            controller.firtContact = 0;
            controller.SetStopped(false);
        }
    }
}
