using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Hearing: the nearest hero within <c>lookEarRange</c> of the eye becomes the target and
/// something to investigate; a hidden one ends the search. It never switches by itself.</summary>
public sealed class ListenDecisionEnemy : DecisionEnemy
{
    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (controller.enemyStats is not { } stats) return false;
        var at = controller.Transform.Position;
        var best = float.PositiveInfinity;
        Physics.OverlapSphere(controller.EyePosition, stats.lookEarRange, controller.Sensed, ZombieSensing.PlayerMask);
        foreach (var c in controller.Sensed)
        {
            if (c.Tag != ZombieSensing.PlayerTag) continue;
            var d = Vector3.DistanceSquared(c.Transform.Position, at);
            if (d >= best) continue;
            var hero = ZombieSensing.HeroOf(c);
            if (ZombieSensing.IsHidden(hero)) break;
            controller.chaseTarget = controller.enemyTarget = c.Transform;
            controller.charModel = hero;
            controller.mystery = true;
            controller.misteryTarget = c.Transform.Position;
            controller.SetStopped(false);
            best = d;
        }
        return false;
    }
}
