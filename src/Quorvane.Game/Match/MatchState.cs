namespace Quorvane.Game.Match;

/// <summary>The phase of the match running on this client.</summary>
public enum MatchState
{
    /// <summary>The scene is loaded; players, teams and bots are gathered, the countdown may run.</summary>
    WAITING = 0,

    /// <summary>The countdown has ended; the mode rules, spawners and state machines run.</summary>
    STARTED = 1,

    /// <summary>A winner has been received, or the battle royale has ended this player's match.</summary>
    ENDED = 2,
}
