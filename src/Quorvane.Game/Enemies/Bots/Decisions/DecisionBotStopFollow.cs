using System.Numerics;

namespace Quorvane.Game.Enemies;

/// <summary>Gives up a target more than 3 beyond the auto-target radius (no fire, no target), then answers
/// true once the state's delay has passed.</summary>
public sealed class DecisionBotStopFollow : DecisionBot
{
    /// <summary>How far past the auto-target radius a target is still followed.</summary>
    public const float Margin = 3f;

    /// <inheritdoc/>
    public override bool Decide(BotControl controller)
    {
        if (controller.targetEnemy is { } target)
        {
            controller.dist = Vector3.Distance(target.Position, controller.Transform.Position);
            if (controller.dist <= controller.RangeFoV + Margin) return false;
            controller.ResetAllSelect();
            controller.charControler?.OnFireStopped();
            controller.StopAngle();
        }
        return controller.CheckifCountDownElapsed(controller.currentDelay);
    }
}
