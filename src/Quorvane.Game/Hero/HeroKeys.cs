namespace Quorvane.Game.Hero;

/// <summary>Names of the single keys the heroes' developer hooks read from the input bindings.</summary>
public static class HeroKeys
{
    /// <summary>Logs every room player with its team (each hero on the client logs the list).</summary>
    public const string TeamList = "TeamListKey";

    /// <summary>In "SandboxArena": hits the target hero.</summary>
    public const string SandboxHit = "SandboxHitKey";
}
