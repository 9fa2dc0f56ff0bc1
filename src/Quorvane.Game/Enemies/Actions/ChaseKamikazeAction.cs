using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Runs at the chased hero and blows up once closer than 2, whatever its hit points.</summary>
public sealed class ChaseKamikazeAction : EnemyAction
{
    /// <summary>Items of the blast.</summary>
    public const string DeathBlast = "ExplosionZombieDeath", Blast = "Explosion";

    /// <summary>Speed factor of the run.</summary>
    public float multiplySpeed = 1f;

    /// <inheritdoc/>
    public override void Act(StateControlEnemy controller)
    {
        if (controller.LiveChaseTarget is not { } target) return;
        var d = Vector3.Distance(target.Position, controller.EyePosition);
        controller.SetSpeed(controller.currentSpeed * multiplySpeed);
        if (controller.agent is { Enabled: true } agent) agent.SetDestination(target.Position);
        if (d >= 2f) return;
        if (controller.health is { } h) h.hp = 0;
        var at = controller.Transform.Position;
        Pool.Spawn(DeathBlast, at, Quaternion.Identity);
        Pool.Spawn(Blast, at, Quaternion.Identity);
        controller.death = false;
        controller.Death();
        // Offline back to the pool; online the host removes the room object for everyone.
        controller.Remove();
    }
}
