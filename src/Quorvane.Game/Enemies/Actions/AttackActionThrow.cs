/*
 * Measures the hero's distance from the eye on each call and keeps it in the controller, then
 * swings, waits or goes back to walking. Stopwatch 2 spaces the swings and firtContact marks a
 * contact already begun.
 */
using System.Numerics;

namespace Quorvane.Game.Enemies;

/// <summary>The thrower's attack: the swing and its sound; the ball leaves on the animation's events.</summary>
public sealed class AttackActionThrow : EnemyAction
{
    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.LiveChaseTarget is not { } target || controller.enemyStats is not { } stats) return;
        var d = Vector3.Distance(target.Position, controller.EyePosition);
        controller.dist = d;
        if (d < stats.lookEyeRange + 1f && controller.firtContact == 0)
        {
            // Filling the stopwatch up to attackRate lets the first swing come without a full
            // wait.
            controller.firtContact = 1;
            controller.stateTimeElapsed2 = stats.attackRate;
        }
        var alive = controller.ChaseHero?.health is { hp: > 0 };
        // A dead hero ends the call before any swing, even when there is no second state to move
        // to.
        if (!alive)
        {
            if (controller.states.Count > 1) controller.TransitionToState(controller.states[1]);
            return;
        }
        // In reach with the countdown still running, neither branch applies and the thrower keeps
        // its state.
        if (controller.CheckifCountDownElapsed2(stats.attackRate) && d < stats.lookEyeRange)
        {
            controller.stateTimeElapsed2 = 0f;
            controller.SetPriority(1);
            controller.enemyAnimator?.AttackAnimation();
            controller.enemySound?.AttackSound();
            if (controller.agent is not null) controller.agent.IsStopped = true;
        }
        else if (d > stats.lookEyeRange)
        {
            controller.SetSpeed(controller.currentSpeed);
            controller.stateTimeElapsed2 = 0f;
            controller.firtContact = 0;
        }
    }
}
