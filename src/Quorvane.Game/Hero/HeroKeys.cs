namespace Quorvane.Game.Hero;

/// <summary>Names of the single keys the heroes' developer hooks read from the input bindings.</summary>
public static class HeroKeys
{
    /// <summary>Logs every room player with its team (each hero on the client logs the list).</summary>
    public const string TeamList = "TeamListKey";

    /// <summary>In "SandboxArena": hits the target hero.</summary>
    public const string SandboxHit = "SandboxHitKey";

    /// <summary>In "SandboxArena": the player's hero strikes.</summary>
    public const string SandboxStrike = "SandboxStrikeKey";

    /// <summary>In "SandboxArena": the player's hero dashes.</summary>
    public const string SandboxDash = "SandboxDashKey";

    /// <summary>In "SandboxArena": the player's hero takes its ultimate.</summary>
    public const string SandboxUltimate = "SandboxUltimateKey";

    /// <summary>In "SandboxArena": the player's hero takes its weapon special.</summary>
    public const string SandboxSpecial = "SandboxSpecialKey";

    /// <summary>In "SandboxArena": the player's hero falls to 0 hit points.</summary>
    public const string SandboxFall = "SandboxFallKey";
}
