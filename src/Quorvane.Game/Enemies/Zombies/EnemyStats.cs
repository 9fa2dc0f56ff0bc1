using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>The numbers of one zombie kind, shared by every zombie of the kind: a value written in play
/// (the survival multipliers) is seen by every zombie spawned afterwards.</summary>
public sealed class EnemyStats : DataAsset
{
    /// <summary>Base hit points; survival runs copy it into <see cref="hp"/> and multiply it.</summary>
    public int startHP;

    /// <summary>Hit points each zombie of the kind gets at activation.</summary>
    public int hp;

    /// <summary>Top of the walking speed drawn at activation.</summary>
    public float maxSpeed;

    /// <summary>Bottom of the walking speed drawn at activation.</summary>
    public float minSpeed;

    /// <summary>Top (excluded) of the avoidance priority drawn at activation.</summary>
    public int prioridadeMax;

    /// <summary>Bottom of the avoidance priority drawn at activation.</summary>
    public int prioridadeMin;

    /// <summary>Base damage; survival runs copy and multiply it like <see cref="startHP"/>.</summary>
    public int startDamage;

    /// <summary>Damage of a melee hit and of a thrown ball.</summary>
    public int damage;

    /// <summary>Seconds between attacks; the bodybuilder's aiming time.</summary>
    public float attackRate;

    /// <summary>Seconds out of <see cref="lookRange"/> before a chase fails.</summary>
    public float serchingTime;

    /// <summary>Seconds an idle zombie waits before patrolling again.</summary>
    public float idleTime;

    /// <summary>Period after which the idle and patrol actions reset stopwatch 1.</summary>
    public float idleSoundTime;

    /// <summary>Hearing radius; the far test of the perceive decision.</summary>
    public float lookEarRange;

    /// <summary>Melee reach and the find-hero radius.</summary>
    public float lookEyeRange;

    /// <summary>Sight radius, the chase-fail distance and the near test of the perceive decision.</summary>
    public float lookRange;

    /// <summary>Seconds in the "Death" state before the zombie is removed.</summary>
    public float deathTime;
}
