using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// An aura turret: once its capsule opens, every hero of the deployer's side that enters its zone, and
/// that this client owns, gains its buff, and loses it on leaving or when the aura goes. Only the
/// deployer's copy knows the side, so only that copy serves.
/// </summary>
public sealed class TurretBuff : Component
{
    /// <summary>Tag of the heroes the aura serves.</summary>
    public const string PlayerTag = "Player";

    private Turret? turret;
    private bool isActivated;

    /// <summary>The buff given inside the zone.</summary>
    public Buff? buffToApply;

    /// <summary>The zone; found among the children when not set.</summary>
    public ZoneDetect? detect;

    private List<CharModel> playersInRange = new();

    /// <summary>The heroes holding the aura's buff.</summary>
    public IReadOnlyList<CharModel> PlayersInRange => playersInRange;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        turret ??= GetComponent<Turret>();
        playersInRange = new List<CharModel>();
        if (turret is not null) turret.onTurretStarted += StartAura;
        detect ??= GetComponentInChildren<ZoneDetect>(includeInactive: true);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (turret is not null) turret.onTurretStarted -= StartAura;
        if (detect is not null)
        {
            detect.onCollisionEnter -= Enter;
            detect.onCollisionExit -= Exit;
        }
        foreach (var hero in playersInRange) Unbuff(hero);
        playersInRange.Clear();
    }

    /// <summary>The capsule's opening: the zone switches on and is followed.</summary>
    public void StartAura()
    {
        isActivated = true;
        if (detect is null) return;
        detect.StartCollider();
        detect.onCollisionEnter += Enter;
        detect.onCollisionExit += Exit;
    }

    private void Enter(Collider other)
    {
        if (Served(other) is not { } hero || playersInRange.Contains(hero)) return;
        hero.GetComponent<BuffControl>()?.GainBuff(buffToApply);
        playersInRange.Add(hero);
    }

    private void Exit(Collider other)
    {
        if (Served(other) is not { } hero || !playersInRange.Remove(hero)) return;
        Unbuff(hero);
    }

    private void Unbuff(CharModel hero)
    {
        if (buffToApply is not null && hero.Object.IsAlive) hero.GetComponent<BuffControl>()?.DestroyBuffByID(buffToApply.ID);
    }

    // A hero of the deployer's side that this client owns; copies that do not know the side serve nobody.
    private CharModel? Served(Collider other)
    {
        if (!isActivated || turret?.buffControl is null || other.Object.Tag != PlayerTag) return null;
        var hero = other.GetComponentInParent<CharModel>();
        return hero is not null && hero.team == turret.Team && hero.IsOwnedHere ? hero : null;
    }
}
