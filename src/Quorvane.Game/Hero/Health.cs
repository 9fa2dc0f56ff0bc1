using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

/// <summary>
/// Hit points of anything that can be damaged. The client that applies a hit calls <see cref="Damage"/>;
/// the shooter flag, the hit, the new hit points and the death then reach every client through calls on
/// the object's view, in that order. Offline, and without a view, everything runs here. The death runs once
/// per life: only a write that takes this client's value from above 0 to 0 raises it, and a positive value
/// re-arms it.
/// </summary>
public sealed partial class Health : Component
{
    /// <summary>The object is a hero: a kill is reported to the killer's hub.</summary>
    public bool isPlayerHealth;

    /// <summary>Stored hit points, behind <see cref="hp"/>.</summary>
    public int _hp = 100;

    /// <summary>Maximum hit points.</summary>
    public int maxHP = 100;

    /// <summary>Damage multiplier (1: the full hit).</summary>
    public float resistence = 1f;

    /// <summary>A hit was applied (value taken, critical); raised on every client before the hit points change.</summary>
    public Action<int, bool>? onDamageTaken;

    /// <summary>A heal (amount asked, always false); raised on every client.</summary>
    public Action<int, bool>? onHeal;

    /// <summary>The object died; raised on every client.</summary>
    public Action? onDeath;

    /// <summary>The object died (victim, shooter of the last hit, staged); raised only where its view is owned.</summary>
    public Action<Health, CharModel?, bool>? onDeathHealth;

    /// <summary>The object's view; found at start.</summary>
    public NetView? netView;

    /// <summary>Hit-marker sound for the shooter.</summary>
    public AudioClip? hitMark;

    /// <summary>Hit-marker sound of a critical hit.</summary>
    public AudioClip? hitMarkCritical;

    private CharModel? shooter;
    private bool _hasShooter;
    private bool dead;

    /// <summary>Hit points, within 0 to <see cref="maxHP"/>. A write is ignored while the match is paused; online
    /// it goes to every client, and a write that ends the life sends the death.</summary>
    public int hp
    {
        get => Math.Clamp(_hp, 0, Math.Max(0, maxHP));
        set => WriteHp(value);
    }

    /// <summary>The last hit had a shooter; replicated.</summary>
    public bool hasShooter
    {
        get => _hasShooter;
        set
        {
            if (Local) _hasShooter = value;
            else netView!.Call(nameof(RPCSetHasShooter), CallTarget.All, value);
        }
    }

    /// <summary>The shooter of the last hit applied on this client.</summary>
    public CharModel? Shooter => shooter;

    /// <summary>True when this client controls the object (offline, and without a view, always).</summary>
    public bool IsOwnedHere => netView is null || netView.IsMine;

    private bool Local => netView is null || NetSession.Of(Game).OfflineMode;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        netView ??= GetComponent<NetView>();
        // A copy shows full health until its owner's value arrives; only the owner writes it.
        if (!IsOwnedHere) StoreHp(maxHP);
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (IsOwnedHere) hp = maxHP;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        // A pooled object taken again starts a new life.
        if (IsStarted && IsOwnedHere) hp = maxHP;
    }

    /// <summary>Applies a hit: the resistance scales it, the shooter is kept, every client hears of it, then
    /// the hit points fall.</summary>
    public void Damage(int damage, bool isCritical, CharModel? shooter)
    {
        var value = (int)MathF.Floor(resistence * damage);
        this.shooter = shooter;
        hasShooter = shooter is not null;
        if (Local) RPCOnDamage(value, isCritical, false);
        else netView!.Call(nameof(RPCOnDamage), CallTarget.All, value, isCritical, false);
        if (shooter is not null && shooter.IsOwnedHere && hitMark is not null && !shooter.isBot)
        {
            AudioManager.PlaySFX(isCritical ? hitMarkCritical : hitMark, isCritical ? 0.6f : 0.25f);
        }
        hp = hp - value;
    }

    /// <summary>Adds hit points (up to the maximum); every client hears the amount asked.</summary>
    public void Heal(int amount)
    {
        hp = hp + amount;
        if (!Local) netView!.Call(nameof(RPCOnDamage), CallTarget.Others, amount, false, true);
        onHeal?.Invoke(amount, false);
    }

    /// <summary>Raises the death on this client only, without touching the hit points (a prop broken by a
    /// blast's contact); once per life like every death.</summary>
    public void RaiseDeath()
    {
        if (dead) return;
        dead = true;
        onDeath?.Invoke();
    }

    private void WriteHp(int value)
    {
        if (MatchFSM.IsPaused) return;
        var wasAlive = hp > 0;
        var clamped = Math.Clamp(value, 0, Math.Max(0, maxHP));
        if (Local) StoreHp(clamped);
        // Kept (the last one per object) so a client that joins later starts from the current value.
        else netView!.CallBuffered(nameof(RPCChangeHP), CallTarget.All, Buffering.ReplaceLast, clamped);
        if (Math.Min(value, maxHP) > 0 || !wasAlive) return;
        var staged = !hasShooter;
        if (Local) DeathEvent(staged);
        else netView!.Call(nameof(RPCDeath), CallTarget.All, staged);
        if (shooter is not null && isPlayerHealth) shooter.onCharKilled?.Invoke(this, shooter.health);
    }

    private void StoreHp(int value)
    {
        _hp = value;
        if (value > 0) dead = false;
    }

    private void DeathEvent(bool isStagedDeath)
    {
        // A further death for an object that has had no hit points since its last one is the same death.
        if (dead) return;
        dead = true;
        onDeath?.Invoke();
        if (onDeathHealth is not null && IsOwnedHere) onDeathHealth(this, shooter, isStagedDeath);
    }
}
