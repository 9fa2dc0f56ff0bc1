namespace Quorvane.Engine;

/// <summary>The current instance's game-services stand-in (<see cref="AchievementPlatform"/>).</summary>
public static class AchievementService
{
    private static AchievementPlatform P => AchievementPlatform.Of(GameInstance.Require(nameof(AchievementService)));

    /// <summary>Keeps the client configuration.</summary>
    public static void Configure(GameServicesConfig config) => P.Configure(config);

    /// <summary>The plug-in's debug log switch.</summary>
    public static bool DebugLog
    {
        get => P.DebugLog;
        set => P.DebugLog = value;
    }

    /// <summary>Makes the plug-in the active social platform.</summary>
    public static void Activate() => P.Activate();

    /// <summary>Signs the local user in; the callback gets the result in a later step.</summary>
    public static void Authenticate(Action<bool>? done) => P.Authenticate(done);

    /// <summary>True while the local user is signed in.</summary>
    public static bool IsAuthenticated => P.IsAuthenticated;

    /// <summary>Signs out.</summary>
    public static void SignOut() => P.SignOut();

    /// <summary>Reports an achievement's progress (100 unlocks it).</summary>
    public static void ReportProgress(string achievementId, double percent, Action<bool>? done) => P.ReportProgress(achievementId, percent, done);

    /// <summary>Adds steps to an incremental achievement.</summary>
    public static void IncrementAchievement(string achievementId, int steps, Action<bool>? done) => P.IncrementAchievement(achievementId, steps, done);

    /// <summary>Reports a score to a leaderboard.</summary>
    public static void ReportScore(long score, string leaderboardId, Action<bool>? done) => P.ReportScore(score, leaderboardId, done);

    /// <summary>Opens the achievements screen.</summary>
    public static void ShowAchievementsUI() => P.ShowAchievementsUI();

    /// <summary>Opens the leaderboards screen.</summary>
    public static void ShowLeaderboardsUI() => P.ShowLeaderboardsUI();

    /// <summary>Adds to a named event counter.</summary>
    public static void IncrementEvent(string eventId, uint amount) => P.IncrementEvent(eventId, amount);
}
