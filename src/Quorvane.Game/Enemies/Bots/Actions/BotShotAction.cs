using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Fires while there is a target (the gun ignores a request while it shoots), stops without one.</summary>
public sealed class BotShotAction : BotAction
{
    /// <inheritdoc/>
    public override void Act(BotControl controller)
    {
        if (controller.charControler is not { } c) return;
        if (controller.targetEnemy is { } t && t.Object.IsAlive) c.FireChar();
        else c.OnFireStopped();
    }
}
