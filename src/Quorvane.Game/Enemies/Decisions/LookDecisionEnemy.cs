using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Sight: the first hero found within <c>lookRange</c> becomes the target; a hidden one found
/// first blinds the look for this tick.</summary>
public sealed class LookDecisionEnemy : DecisionEnemy
{
    /// <summary>Layers searched.</summary>
    public int mask = Layers.All;

    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (controller.enemyStats is not { } stats) return false;
        var at = controller.Transform.Position;
        Physics.OverlapSphere(at, stats.lookRange, controller.Sensed, mask);
        foreach (var c in controller.Sensed)
        {
            if (c.Tag != ZombieSensing.PlayerTag) continue;
            var hero = ZombieSensing.HeroOf(c);
            if (ZombieSensing.IsHidden(hero)) return false;
            controller.chaseTarget = controller.enemyTarget = c.Transform;
            controller.misteryTarget = c.Transform.Position;
            controller.charModel = hero;
            controller.dist = Vector3.Distance(c.Transform.Position, at);
            controller.SetStopped(false);
            return true;
        }
        return false;
    }
}
