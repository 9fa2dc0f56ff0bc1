using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>The grab: within reach the zombie rides the hero at its anchor, agent off, and the hero walks
/// 0.1 slower until this zombie pays it back.</summary>
public sealed class HoldDecision : DecisionEnemy
{
    /// <summary>Height of the grab point above the hero's feet.</summary>
    public const float AnchorHeight = 1f;

    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (controller.LiveChaseTarget is not { } target || controller.enemyStats is not { } stats) return false;
        var v = controller.ValuesOf(this);
        v.dist = Vector3.Distance(target.Position, controller.EyePosition);
        if (v.dist > stats.lookEyeRange) return false;
        var r = Rng.Range(-0.5f, 0.5f);
        var a = target.Position + new Vector3(0f, AnchorHeight, 0f);
        controller.Transform.SetParent(target);
        controller.SetSpeed(0f);
        if (controller.agent is not null) controller.agent.Enabled = false;
        if (controller.ChaseHero is { } hero) controller.TakeHoldDebt(hero);
        controller.Transform.Position = new Vector3(a.X + r, a.Y + r, a.Z);
        controller.holding = true;
        return true;
    }
}
