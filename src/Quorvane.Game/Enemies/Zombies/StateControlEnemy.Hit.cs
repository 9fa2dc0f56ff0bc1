using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

public sealed partial class StateControlEnemy
{
    /// <summary>Pool item of a landed melee hit.</summary>
    public const string HitEffect = "FX_hitSlashA";

    /// <summary>Height of a hero's chest above its feet, where the hit effect appears.</summary>
    public const float ChestHeight = 1.3f;

    /// <summary>One melee hit: the agent stops, and after <paramref name="Time"/> seconds the hero of the
    /// current chase target takes the kind's damage when it is still within reach and alive and the zombie
    /// is alive; a routine under way makes a second one end at once.</summary>
    public IEnumerator DelayHit(float Time)
    {
        if (attacking) yield break;
        if (agent is not null) agent.IsStopped = true;
        attacking = true;
        yield return Wait.Seconds(Time);
        if (health is { hp: <= 0 })
        {
            SetPriority(currentPriority);
            attacking = false;
            SetStopped(false);
            yield break;
        }
        var hero = ChaseHero;
        if (enemyStats is { } stats && dist < stats.lookEyeRange && hero?.health is { hp: > 0 } heroHealth)
        {
            heroHealth.Damage(stats.damage, false, null);
            (hero.textureChange ?? hero.GetComponent<Quorvane.Game.Hero.TextureChange>())?.Damage(Quorvane.Game.Hero.TextureChange.HitFlashSeconds);
            var chest = hero.Transform.Position + new Vector3(0f, ChestHeight, 0f);
            if (Online) netView!.Call(nameof(RPCCall_FX_Hit), CallTarget.AllViaServer, chest.X, chest.Y, chest.Z);
            else RPCCall_FX_Hit(chest.X, chest.Y, chest.Z);
        }
        yield return Wait.Seconds(0.5f);
        SetPriority(currentPriority);
        SetStopped(false);
        attacking = false;
    }

    /// <summary>The hit effect at a point, turned about the vertical axis by the zombie's local rotation's y
    /// component taken as degrees.</summary>
    [RemoteCall]
    public void RPCCall_FX_Hit(float x, float y, float z)
    {
        var turn = Maths.Euler(new Vector3(0f, Transform.LocalRotation.Y, 0f));
        Pool.Spawn(HitEffect, new Vector3(x, y, z), turn);
    }
}
