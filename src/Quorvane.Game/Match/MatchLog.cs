namespace Quorvane.Game.Match;

/// <summary>The log channel of the match state, teams and the HUD.</summary>
public static class MatchLog
{
    /// <summary>The channel of the match.</summary>
    public const string Channel = "Match";
}
