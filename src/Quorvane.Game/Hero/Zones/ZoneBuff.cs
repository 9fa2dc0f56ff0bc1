using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// A zone that gives its buff to every hero inside, listening to a trigger relay: a hero is inside from its
/// entry until its exit or its next respawn. Each client runs the zone for the heroes it sees; the buff
/// controller acts only where the hero is owned.
/// </summary>
public class ZoneBuff : Component
{
    private bool isActivated;

    /// <summary>The buff given inside the zone.</summary>
    public Buff? buffToApply;

    /// <summary>The relay whose trigger is the zone.</summary>
    public ZoneDetect? zoneDetect;

    /// <summary>Heroes inside, in order of entry.</summary>
    public List<CharModel> playersInRange = new();

    /// <summary>Raised after a hero inside received the buff.</summary>
    public Action<CharModel>? onPlayerBuffed;

    /// <summary>Raised after a hero lost it.</summary>
    public Action<CharModel>? onPlayerBuffRemoved;

    // One respawn hook per hero inside, so leaving removes exactly the hook its entry added.
    private readonly Dictionary<CharModel, Action<CharModel>> respawnHooks = new();

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        isActivated = true;
        playersInRange = new List<CharModel>();
        if (zoneDetect is not null)
        {
            zoneDetect.StartCollider();
            zoneDetect.onCollisionEnter += OnEnter;
            zoneDetect.onCollisionExit += OnExit;
        }
        Setup();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (zoneDetect is not null && !zoneDetect.IsDestroyed)
        {
            zoneDetect.onCollisionEnter -= OnEnter;
            zoneDetect.onCollisionExit -= OnExit;
        }
        foreach (var (hero, hook) in respawnHooks)
        {
            if (!hero.IsDestroyed) hero.onRespawn -= hook;
        }
        respawnHooks.Clear();
        if (buffToApply is null) return;
        foreach (var hero in playersInRange)
        {
            if (hero.Object.IsAlive) hero.buffController?.DestroyBuffByID(buffToApply.ID);
        }
    }

    /// <summary>Set-up of a kind of zone, after the relay is connected.</summary>
    protected virtual void Setup() { }

    private void OnEnter(Collider other)
    {
        if (!isActivated || HeroOf(other) is not { } hero) return;
        if (!respawnHooks.ContainsKey(hero))
        {
            Action<CharModel> hook = RemoveBuff;
            respawnHooks[hero] = hook;
            hero.onRespawn += hook;
        }
        ApplyBuff(hero);
    }

    private void OnExit(Collider other)
    {
        // A hero dropped at its respawn has left already; its later exit from the trigger is not a second one.
        if (!isActivated || HeroOf(other) is not { } hero || !playersInRange.Contains(hero)) return;
        RemoveBuff(hero);
    }

    // A hero carries one "Player"-tagged collider, so each hero counts once.
    private static CharModel? HeroOf(Collider other) =>
        other.Object.Tag == CharPhysics.PlayerTag ? other.Object.GetComponentInParent<CharModel>() : null;

    /// <summary>Ends the respawn hook the hero's entry added.</summary>
    protected void RemoveRespawnHook(CharModel hero)
    {
        if (!respawnHooks.Remove(hero, out var hook)) return;
        hero.onRespawn -= hook;
    }

    /// <summary>The hero entered: it gains the buff and is listed.</summary>
    public virtual void ApplyBuff(CharModel hero)
    {
        hero.buffController?.GainBuff(buffToApply);
        playersInRange.Add(hero);
        onPlayerBuffed?.Invoke(hero);
    }

    /// <summary>The hero left or respawned: it loses the buff and is unlisted.</summary>
    public virtual void RemoveBuff(CharModel hero)
    {
        RemoveRespawnHook(hero);
        if (buffToApply is not null) hero.buffController?.DestroyBuffByID(buffToApply.ID);
        playersInRange.Remove(hero);
        onPlayerBuffRemoved?.Invoke(hero);
    }
}
