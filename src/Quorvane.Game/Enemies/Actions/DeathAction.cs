using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Ends a dead zombie after the kind's death time, once: the fat kinds' death effect, a held
/// hero let go and paid back, then the zombie removed.</summary>
public sealed class DeathAction : EnemyAction
{
    /// <summary>Items of the fat kinds' deaths.</summary>
    public const string Worm = "Worm", FatBurst = "ExplosionZombieFat", BigFatExplosion = "FX_explosion_bigFatExplosion";

    /// <summary>The fat zombie leaves worms.</summary>
    public bool onFatWorm;

    /// <summary>The fat zombie explodes.</summary>
    public bool onFatExplode;

    /// <summary>The vomiting fat zombie bursts.</summary>
    public bool onVomiting;

    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.enemyStats is not { } stats) return;
        if (!controller.CheckifCountDownElapsed(stats.deathTime) || !controller.death) return;
        var at = controller.Transform.Position;
        var pivot = (controller.smokeDeathPivot ?? controller.Transform).Position;
        if (onFatWorm)
        {
            // The worms come with the fat kinds, each after the zombie's last target.
            for (var i = 0; i < 3; i++)
            {
                if (Pool.Spawn(Worm, at, Quaternion.Identity)?.GetComponent<WormControl>() is { } worm) worm.playerPosition = controller.enemyTarget;
            }
            Pool.Spawn(FatBurst, pivot, Quaternion.Identity);
        }
        else if (onFatExplode) Pool.Spawn(BigFatExplosion, at, Quaternion.Identity);
        else if (onVomiting) Pool.Spawn(FatBurst, pivot, Quaternion.Identity);
        // A grab not yet paid back (held, or let go less than its full wait ago) is paid here.
        controller.PayHoldDebt();
        if (controller.holding)
        {
            controller.Release();
            controller.holding = false;
        }
        controller.death = false;
        controller.Remove();
    }
}
