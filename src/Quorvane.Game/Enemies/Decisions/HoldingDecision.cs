namespace Quorvane.Game.Enemies;

/// <summary>The release: after <see cref="holdingTime"/> the zombie lets go, and half a second later (the
/// stopwatch runs twice per tick from then) gives the hero its 0.1 back and says true.</summary>
public sealed class HoldingDecision : DecisionEnemy
{
    /// <summary>Seconds of the hold.</summary>
    public float holdingTime;

    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (!controller.CheckifCountDownElapsed(holdingTime)) return false;
        controller.Release();
        if (controller.agent is not null) controller.agent.Enabled = true;
        controller.SetSpeed(controller.currentSpeed);
        if (controller.enemyAnimator?.AttackFlag is { } flag) controller.enemyAnimator.SetFlag(flag, false);
        controller.holding = false;
        if (!controller.CheckifCountDownElapsed(holdingTime + 1f)) return false;
        controller.PayHoldDebt();
        return true;
    }
}
