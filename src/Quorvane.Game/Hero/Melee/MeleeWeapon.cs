using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

/// <summary>
/// The melee weapon every hero carries beside its gun: its power, the cooldown that blocks a new strike,
/// the damage of a strike on one target, and the two events the controller and the view hang a strike on.
/// </summary>
public sealed class MeleeWeapon : Component
{
    /// <summary>Power of a bot's melee, and of a hero whose melee record cannot be found.</summary>
    public const int DefaultPower = 10;

    /// <summary>The hero that strikes.</summary>
    public CharModel? attackerModel;

    /// <summary>The melee's numbers.</summary>
    public MeleeData? weaponData;

    /// <summary>A strike is under way; a new strike is refused while it is set.</summary>
    public bool hiting;

    /// <summary>Seconds until <see cref="hiting"/> clears.</summary>
    private float shootCooldown;

    /// <summary>The last target struck.</summary>
    private Health? target;

    /// <summary>A strike was requested (the HUD's melee button).</summary>
    public Action? onMeleeStarted;

    /// <summary>A strike ended (the view).</summary>
    public Action? onMeleeEnded;

    /// <summary>The last target struck.</summary>
    public Health? Target => target;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        attackerModel ??= GetComponentInParent<CharModel>();
        weaponData ??= GetComponent<MeleeData>();
        if (weaponData is null) return;
        weaponData.power = attackerModel is { isBot: true } ? DefaultPower : PowerOf(weaponData.id);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (shootCooldown > 0f) shootCooldown -= Time.DeltaTime;
        else hiting = false;
    }

    /// <summary>Stores the target and, when there is one, deals <c>impact</c> × <c>power</c> to it, not
    /// critical, with the striking hero as shooter.</summary>
    public void Attack(Health? targetHealth)
    {
        target = targetHealth;
        if (target is null || weaponData is null) return;
        target.Damage(weaponData.impact * weaponData.power, false, attackerModel);
    }

    /// <summary>Starts a strike: blocks the next one for <c>attackDelay</c> seconds.</summary>
    public void MeleeStart()
    {
        hiting = true;
        shootCooldown = weaponData?.attackDelay ?? 0f;
    }

    /// <summary>Ends the strike at once (bound in the content).</summary>
    public void StopHiting() => hiting = false;

    /// <summary>The "damage" of the catalogue weapon <paramref name="id"/>; a missing record logs and gives
    /// <see cref="DefaultPower"/>.</summary>
    public static int PowerOf(string id)
    {
        var weapons = MetaData.Exists ? MetaData.Instance.weapons : null;
        if (weapons is not null && weapons.TryGetValue(id, out var record) && record.GetInt(HeroViewNames.DamageKey) is { } damage) return damage;
        // Before the catalogue arrives (a stage without a backend) the default is expected.
        if (weapons is null) Log.Warning(HeroLog.Channel, HeroViewNames.MissingMeleeRecord + id);
        else Log.Error(HeroLog.Channel, HeroViewNames.MissingMeleeRecord + id);
        return DefaultPower;
    }
}
