namespace Quorvane.Game.Match;

/// <summary>The loading sequence's log channel and the lines other code looks for.</summary>
public static class LoadingLog
{
    /// <summary>The channel of the loading sequence and the connection.</summary>
    public const string Channel = "Loading";

    /// <summary>Logged when step 9 (or a later connection-check tick) counts on.</summary>
    public const string AllReady = "ALL READY!";
}
