/*
 * Searches a sphere of lookEyeRange around the zombie and writes the nearest player-tagged
 * collider's transform, model and position into the controller. When none is found, the earlier
 * target stays.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>Takes the nearest hero within melee reach as the chase target (hidden heroes included).</summary>
public sealed class FindHero : EnemyAction
{
    /// <summary>Layers searched.</summary>
    public int mask = Layers.All;

    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.enemyStats is not { } stats) return;
        var at = controller.Transform.Position;
        var best = float.PositiveInfinity;
        Physics.OverlapSphere(at, stats.lookEyeRange, controller.Sensed, mask);
        foreach (var c in controller.Sensed)
        {
            if (c.Tag != ZombieSensing.PlayerTag) continue;
            var d = Vector3.DistanceSquared(c.Transform.Position, at);
            // Squared distances order the same as real ones: heroes 3 and then 2 away give 9 and
            // then 4, so the second replaces the first. On a tie the first found stays.
            if (d >= best) continue;
            controller.chaseTarget = controller.enemyTarget = c.Transform;
            controller.charModel = c.Object.GetComponentInParent<CharModel>();
            controller.misteryTarget = c.Transform.Position;
            best = d;
        }
    }
}
