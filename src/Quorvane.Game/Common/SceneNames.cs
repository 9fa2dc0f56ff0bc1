namespace Quorvane.Game;

/// <summary>Scene names the game loads by name, in build order.</summary>
public static class SceneNames
{
    /// <summary>The first scene: sign-in and the loading sequence.</summary>
    public const string Loading = "Loading";

    /// <summary>The menus between matches.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The tutorial level.</summary>
    public const string Tutorial = "cid_mald_0";

    /// <summary>First survival level.</summary>
    public const string Survival1 = "level_survivor_01";

    /// <summary>Second survival level.</summary>
    public const string Survival2 = "level_survivor_02";

    /// <summary>Added pool scene of the online enemies.</summary>
    public const string PoolEnemies = "PoolExtesionEnemys";

    /// <summary>Added pool scene of the survival enemies.</summary>
    public const string PoolEnemiesSurvival = "PoolExtesionEnemysSurvival";

    /// <summary>The daily crate scene.</summary>
    public const string DailyCrate = "DailyCrate";

    /// <summary>The developers' scene.</summary>
    public const string Sandbox = "Sandbox";

    /// <summary>The developers' hero stage.</summary>
    public const string SandboxArena = "SandboxArena";
}
