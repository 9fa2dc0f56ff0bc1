namespace Quorvane.Game.Enemies;

/// <summary>The log channel of the zombies, their spawners and the traps.</summary>
public static class EnemiesLog
{
    /// <summary>The channel of the enemies.</summary>
    public const string Channel = "Enemies";
}
