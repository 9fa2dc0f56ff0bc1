namespace Quorvane.Engine;

/// <summary>Start-up of the service stand-ins of an instance that runs for a player (not a test).</summary>
public static class ServicePlatforms
{
    /// <summary>
    /// Keeps the game-services records and the notification schedules in files of the user's data
    /// folder, and makes the notification stand-in now, so notifications that fell due while the game
    /// was closed show at this start.
    /// </summary>
    public static void UseDataFolder(GameInstance instance, string folder)
    {
        AchievementPlatform.Of(instance).UseFile(Path.Combine(folder, AchievementPlatform.FileName));
        NotificationPlatform.Of(instance).UseFile(Path.Combine(folder, NotificationPlatform.FileName));
    }
}
