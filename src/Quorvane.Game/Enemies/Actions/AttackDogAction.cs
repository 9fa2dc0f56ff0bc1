/*
 * Plays the bite and holds the dog still while the hero is within lookEyeRange + 1, and lets it
 * run again beyond that. Stopwatch 2 paces the bites, while stopwatch 1 delays the return to
 * running.
 */
using System.Numerics;

namespace Quorvane.Game.Enemies;

/// <summary>The dog's bite animation in reach; it deals no damage itself. Its first-contact mark is kept
/// per dog.</summary>
public sealed class AttackDogAction : EnemyAction
{
    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.LiveChaseTarget is not { } target || controller.enemyStats is not { } stats) return;
        var v = controller.ValuesOf(this);
        var d = Vector3.Distance(target.Position, controller.EyePosition);
        var flag = controller.enemyAnimator?.AttackFlag;
        if (controller.CheckifCountDownElapsed2(stats.attackRate) && d < stats.lookEyeRange + 1f)
        {
            controller.stateTimeElapsed2 = 0f;
            controller.enemyAnimator?.AttackAnimation();
            if (flag is not null) controller.enemyAnimator!.SetFlag(flag, true);
            controller.SetSpeed(0f);
        }
        else if (d > stats.lookEyeRange + 1f)
        {
            controller.stateTimeElapsed2 = 0f;
            if (flag is not null) controller.enemyAnimator!.SetFlag(flag, false);
            v.firtContact = 0;
            // Out of reach the speed comes back only once stopwatch 1 has passed attackRate, so
            // the dog does not set off at once.
            if (controller.CheckifCountDownElapsed(stats.attackRate))
            {
                controller.stateTimeElapsed = 0f;
                controller.SetSpeed(controller.currentSpeed);
            }
        }
        // This comes after the bite check, so a new contact stops the dog now and the filled
        // stopwatch counts from the next call. With lookEyeRange 2, contact starts below 3.
        if (d < stats.lookEyeRange + 1f && v.firtContact == 0)
        {
            v.firtContact = 1;
            controller.stateTimeElapsed2 = stats.attackRate;
            controller.SetSpeed(0f);
        }
    }
}
