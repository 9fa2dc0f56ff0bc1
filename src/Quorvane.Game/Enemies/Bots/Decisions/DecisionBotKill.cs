namespace Quorvane.Game.Enemies;

/// <summary>True once the target's hit points are gone; the bot then drops it.</summary>
public sealed class DecisionBotKill : DecisionBot
{
    /// <inheritdoc/>
    public override bool Decide(BotControl controller)
    {
        if (controller.enemyHealth is not { } h || h.hp > 0) return false;
        controller.onShot = false;
        controller.ResetAllSelect();
        controller.StopAngle();
        return true;
    }
}
