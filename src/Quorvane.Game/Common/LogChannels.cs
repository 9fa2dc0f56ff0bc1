namespace Quorvane.Game;

/// <summary>Log channels of the game's systems, one per system.</summary>
public static class LogChannels
{
    /// <summary>Game data managers and their backend calls.</summary>
    public const string Data = "Data";

    /// <summary>The popup factory, the popups and the loading indicator.</summary>
    public const string Popups = "Popups";

    /// <summary>The menus between matches: back button, language, badges.</summary>
    public const string Frontend = "Frontend";

    /// <summary>Rewarded videos and the interstitial counter.</summary>
    public const string Ads = "Ads";

    /// <summary>The audio service and its components.</summary>
    public const string Audio = "Audio";

    /// <summary>Game services: sign-in, achievements, leaderboards, lifetime counters.</summary>
    public const string GameServices = "GameServices";
}
