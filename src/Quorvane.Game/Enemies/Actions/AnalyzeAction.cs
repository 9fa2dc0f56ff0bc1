using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>The bodybuilder's aim and dash: it turns toward the hero for <c>attackRate</c>, then dashes to
/// where the hero stood. Whether it is dashing and how far the dash point is are kept per bodybuilder.</summary>
public sealed class AnalyzeAction : EnemyAction
{
    /// <summary>Speed of the dash.</summary>
    public float dashSpeed;

    /// <summary>Turn rate factor while aiming.</summary>
    public float followspeed;

    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.enemyStats is not { } stats) return;
        var v = controller.ValuesOf(this);
        var t = controller.Transform;
        v.dist = Vector3.Distance(controller.misteryTarget, t.Position);
        if (!controller.dash && controller.stateTimeElapsed < stats.attackRate) v.Dash = false;
        if (!v.Dash || controller.dash)
        {
            controller.SetSpeed(0f);
            controller.enemyAnimator?.SetFlag(EnemyAnimator.Attack, false);
            controller.dash = false;
            controller.mystery = false;
            if (controller.LiveChaseTarget is { } target)
            {
                var dir = target.Position - t.Position;
                if (dir.LengthSquared() > 1e-6f)
                {
                    t.Rotation = Quaternion.Slerp(t.Rotation, Maths.LookRotation(dir, Vector3.UnitY), followspeed * Time.DeltaTime);
                }
                if (controller.CheckifCountDownElapsed(stats.attackRate))
                {
                    controller.misteryTarget = target.Position;
                    v.Dash = true;
                }
            }
            return;
        }
        if (controller.agent is { Enabled: true } agent) agent.SetDestination(controller.misteryTarget);
        controller.SetSpeed(dashSpeed);
        controller.mystery = true;
        controller.enemyAnimator?.SetFlag(EnemyAnimator.Chase, true);
        controller.enemyAnimator?.SetFlag(EnemyAnimator.Recovery, false);
        if (v.dist < 2f)
        {
            v.Dash = false;
            controller.dash = true;
            controller.mystery = false;
        }
    }
}
