using System.Numerics;

namespace Quorvane.Game.Enemies;

/// <summary>The chase fails after <c>serchingTime</c> out of <c>lookRange</c> (a second beyond half of it
/// after hitting a wall), at once for a lost target, and for a hero that turned hidden.</summary>
public sealed class ChaseFailedDecision : DecisionEnemy
{
    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (controller.enemyStats is not { } stats) return false;
        if (controller.LiveChaseTarget is not { } target)
        {
            controller.firtContact = 0;
            controller.SetStopped(false);
            return true;
        }
        var v = controller.ValuesOf(this);
        v.dist = Vector3.Distance(target.Position, controller.EyePosition);
        if (v.dist > stats.lookRange && !controller.wallHit)
        {
            if (controller.CheckifCountDownElapsed(stats.serchingTime))
            {
                controller.firtContact = 0;
                return true;
            }
        }
        else if (v.dist > stats.lookRange * 0.5f && controller.wallHit)
        {
            if (controller.CheckifCountDownElapsed(1f))
            {
                controller.firtContact = 0;
                return true;
            }
        }
        else controller.stateTimeElapsed = 0f;
        return ZombieSensing.IsHidden(controller.ChaseHero);
    }
}
