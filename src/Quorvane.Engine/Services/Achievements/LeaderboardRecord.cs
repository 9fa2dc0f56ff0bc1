namespace Quorvane.Engine;

/// <summary>What the game-services stand-in holds of one leaderboard: the best and the last score.</summary>
public sealed class LeaderboardRecord
{
    /// <summary>The highest score reported.</summary>
    public long Best { get; internal set; }

    /// <summary>The score reported last.</summary>
    public long Last { get; internal set; }

    /// <summary>Scores reported.</summary>
    public int Reports { get; internal set; }
}
