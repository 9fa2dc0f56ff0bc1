namespace Quorvane.Game.Enemies;

/// <summary>Names of the zombie kinds beyond <see cref="EnemiesType"/>: where their templates live, the
/// survival events' extra kinds and the tutorial's zombies.</summary>
public static class EnemyKinds
{
    /// <summary>The folder of the zombie templates; a kind's network name is this plus its name.</summary>
    public const string TemplateFolder = "Enemies/";

    /// <summary>The survival events' boss.</summary>
    public const string FatZombieBoss = "FatZombieBoss";

    /// <summary>The tutorial's zombies: the pool items whose deaths a kill-count gate counts.</summary>
    public static readonly IReadOnlyList<string> Tutorial = new[] { "Zombie", "ZombieSlow", "ZombieFast", "FatZombie", "BodyBuilderZombie" };

    /// <summary>The content path of the template of a kind.</summary>
    public static string TemplateOf(EnemiesType kind) => TemplateFolder + kind;

    /// <summary>The content path of the template named <paramref name="name"/>.</summary>
    public static string TemplateOf(string name) => TemplateFolder + name;
}
