namespace Quorvane.Game.Enemies;

/// <summary>A bot template's difficulty.</summary>
public enum BotDifficult
{
    /// <summary>Short reach of weapons, slow to turn.</summary>
    EASY = 0,
    /// <summary>The middle tuning.</summary>
    MEDIUM = 1,
    /// <summary>Any listed weapon.</summary>
    HARD = 2,
}
