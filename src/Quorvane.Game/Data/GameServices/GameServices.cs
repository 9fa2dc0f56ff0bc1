using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The game's wrapper of the game-services plug-in: sign-in and sign-out, unlocks, scores and the
/// two platform screens. Its events live in the current game instance.
/// </summary>
public static class GameServices
{
    private static GameServicesState S => GameInstance.Require(nameof(GameServices)).State<GameServicesState>();

    /// <summary>A sign-in attempt ended, successful or not.</summary>
    public static Action? OnSingIn
    {
        get => S.OnSingIn;
        set => S.OnSingIn = value;
    }

    /// <summary>The player signed out.</summary>
    public static Action? OnSingOut
    {
        get => S.OnSingOut;
        set => S.OnSingOut = value;
    }

    /// <summary>Kept for the screens that subscribe to it; never raised (<see cref="OnSingIn"/> reports every end).</summary>
    public static Action? OnSignInFailed
    {
        get => S.OnSignInFailed;
        set => S.OnSignInFailed = value;
    }

    /// <summary>True while the local user is signed in.</summary>
    public static bool IsAuthenticated => AchievementService.IsAuthenticated;

    /// <summary>Asks the local user to sign in; <see cref="OnSingIn"/> is raised when the attempt ends.</summary>
    public static void SingIn()
    {
        var state = S;
        AchievementService.Authenticate(_ => state.OnSingIn?.Invoke());
    }

    /// <summary>Signs out and raises <see cref="OnSingOut"/>.</summary>
    public static void SingOut()
    {
        AchievementService.SignOut();
        S.OnSingOut?.Invoke();
    }

    /// <summary>Reports the achievement complete; the result is ignored.</summary>
    public static void UnlockAchievement(string id) => AchievementService.ReportProgress(id, 100.0, null);

    /// <summary>Adds steps to an incremental achievement.</summary>
    public static void IncrementAchievement(string id, int stepsToIncrement) => AchievementService.IncrementAchievement(id, stepsToIncrement, null);

    /// <summary>Reports a score while signed in, logging the result; signed out, nothing happens and nothing is queued.</summary>
    public static void AddScoreToLeaderboard(string leaderboardId, int score)
    {
        if (!AchievementService.IsAuthenticated) return;
        AchievementService.ReportScore(score, leaderboardId, ok => Log.Info(LogChannels.GameServices, ok ? "Update Score Success" : "Update Score Fail"));
    }

    /// <summary>Opens the achievements screen.</summary>
    public static void ShowAchievementsUI()
    {
        GameServicesIds.Declare(Platform);
        AchievementService.ShowAchievementsUI();
    }

    /// <summary>Opens the leaderboards screen.</summary>
    public static void ShowLeaderboardsUI()
    {
        GameServicesIds.Declare(Platform);
        AchievementService.ShowLeaderboardsUI();
    }

    private static AchievementPlatform Platform => AchievementPlatform.Of(GameInstance.Require(nameof(GameServices)));
}
