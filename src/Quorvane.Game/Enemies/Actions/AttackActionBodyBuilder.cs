using System.Numerics;

namespace Quorvane.Game.Enemies;

/// <summary>The bodybuilder's charge hit: at the end of a dash that reached the hero, one swing.</summary>
public sealed class AttackActionBodyBuilder : EnemyAction
{
    /// <summary>Delay of the charge hit.</summary>
    public float delayAttack;

    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.LiveChaseTarget is not { } target || controller.enemyStats is not { } stats) return;
        var d = Vector3.Distance(target.Position, controller.EyePosition);
        controller.dist = d;
        var hero = controller.ChaseHero;
        if (d >= stats.lookEyeRange || hero?.health is not { hp: > 0 } || !controller.mystery) return;
        controller.mystery = false;
        controller.dash = true;
        controller.SetPriority(1);
        controller.enemyAnimator?.AttackAnimation();
        if (!hero.immortalChar) controller.StartRoutine(controller.DelayHit(delayAttack));
        controller.enemySound?.AttackSound();
        controller.Transform.LookAt(target.Position);
    }
}
