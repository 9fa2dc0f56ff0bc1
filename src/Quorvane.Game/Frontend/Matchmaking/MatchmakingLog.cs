namespace Quorvane.Game.Frontend;

/// <summary>Log channel and fixed texts of matchmaking and the match entry screens.</summary>
public static class MatchmakingLog
{
    /// <summary>The channel of matchmaking, the entry screens, teams and spawns.</summary>
    public const string Channel = "Matchmaking";

    /// <summary>The warning shown when the connection fails during a search.</summary>
    public const string ConnectionWarning = "PLEASE VERIFY YOUR INTERNET CONNECTION";

    /// <summary>Logged when the room joined is already closed.</summary>
    public const string RoomWasClosed = "SALA ESTAVA FECHADA";
}
