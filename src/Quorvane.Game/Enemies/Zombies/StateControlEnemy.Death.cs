using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

public sealed partial class StateControlEnemy
{
    /// <summary>Blood burst of the slow and basic zombies.</summary>
    public const string PurpleBurst = "ExplosionZombiePurple";

    /// <summary>Blood burst of the fast zombie.</summary>
    public const string RedBurst = "ExplosionZombieRed";

    /// <summary>Seconds after a death before a client removes its copy online.</summary>
    public const float DeathRemoveSeconds = 2f;

    /// <summary>Seconds after an instant death before a client removes its copy online.</summary>
    public const float InstantDeathRemoveSeconds = 1.2f;

    /// <summary>The zombie's death (its health's death, on every client; also the kamikaze and the time
    /// bomb). It runs once per life: a stale call while hit points remain, or any call after the first,
    /// does nothing. The dying flag, not the state, tells: a client may hear of the switch to "Death"
    /// before it hears of the death.</summary>
    public void Death()
    {
        if (health is { hp: > 0 } || dying) return;
        statesDictionary.TryGetValue(DeathStateName, out var deathState);
        dying = true;
        dropItem?.ChanceDrop();
        objDetect?.SetActive(false);
        if (deathState is not null) TransitionToState(deathState);
        if (agent is not null)
        {
            agent.Speed = 0f;
            agent.Enabled = false;
        }
        if (boxColliderTouch is not null) boxColliderTouch.Enabled = false;
        enemyAnimator?.DeathAnimation();
        OnExiteState();
        UnsubscribeKill();
        if (Online) Invoke(nameof(RemoveAfterDeath), DeathRemoveSeconds);
        StartBloodBurst();
    }

    /// <summary>Death without a hit (the HUD's kill-all, online the match end): the "Death" state with the
    /// agent stopped and off; hit points and the drop stay untouched.</summary>
    public void InstantDeath()
    {
        if (dying) return;
        dying = true;
        if (statesDictionary.TryGetValue(DeathStateName, out var deathState)) TransitionToState(deathState);
        if (boxColliderTouch is not null) boxColliderTouch.Enabled = false;
        if (agent is not null)
        {
            agent.Speed = 0f;
            agent.Enabled = false;
        }
        enemyAnimator?.DeathAnimation();
        OnExiteState();
        UnsubscribeKill();
        if (Online) Invoke(nameof(RemoveAfterDeath), InstantDeathRemoveSeconds);
        StartBloodBurst();
    }

    /// <summary>Waits a second, then the blood burst.</summary>
    public IEnumerator IEExplosion()
    {
        yield return Wait.Seconds(1f);
        BloodExplosion();
    }

    /// <summary>The blood burst of the kind at the death pivot.</summary>
    public void BloodExplosion()
    {
        var item = zombieName == "ZombieFast" ? RedBurst : PurpleBurst;
        Pool.Spawn(item, (smokeDeathPivot ?? Transform).Position, Quaternion.Identity);
    }

    /// <summary>Removes the zombie: online the host removes the room object for everyone and another client
    /// its own copy; offline a pooled zombie goes back to its pool and a placed one is destroyed.</summary>
    public void Remove()
    {
        if (!Object.IsAlive) return;
        if (Online)
        {
            if (netView!.IsMine) Network.Session.Destroy(Object);
            else Destroy(Object);
            return;
        }
        if (Pool.IsSpawned(Object)) Pool.Despawn(Object);
        else Destroy(Object);
    }

    /// <summary>The delayed removal after a death online.</summary>
    public void RemoveAfterDeath() => Remove();

    private void StartBloodBurst()
    {
        if (zombieName is "ZombieSlow" or "Zombie" or "ZombieFast") StartRoutine(IEExplosion());
    }
}
