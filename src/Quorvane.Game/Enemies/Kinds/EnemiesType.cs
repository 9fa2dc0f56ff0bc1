namespace Quorvane.Game.Enemies;

/// <summary>The zombie kinds of survival and of the online spawners. A member's name is both its
/// template's name (under <see cref="EnemyKinds.TemplateFolder"/>) and its pool item's name.</summary>
public enum EnemiesType
{
    /// <summary>The slow walker.</summary>
    ZombieSlowSurvival = 0,

    /// <summary>The basic zombie.</summary>
    ZombieSurvival = 1,

    /// <summary>The runner.</summary>
    ZombieFastSurvival = 2,

    /// <summary>The tough runner.</summary>
    ZombieFastHardSurvival = 3,

    /// <summary>The thrower: it lobs balls.</summary>
    ZombieThrowSurvival = 4,

    /// <summary>The fat zombie: it bursts into worms.</summary>
    FatZombieSurvival = 5,

    /// <summary>The fat zombie that explodes.</summary>
    FatZombieExplodeSurvival = 6,

    /// <summary>The fat zombie that vomits.</summary>
    FatZombieVomitingSurvival = 7,

    /// <summary>The bodybuilder: it sizes a hero up and dashes.</summary>
    BodyBuilderSurvival = 8,
}
