namespace Quorvane.Engine;

/// <summary>The current instance's local-notification stand-in (<see cref="NotificationPlatform"/>).</summary>
public static class NotificationService
{
    private static NotificationPlatform P => NotificationPlatform.Of(GameInstance.Require(nameof(NotificationService)));

    /// <summary>Cancels the notification with that id, if one waits.</summary>
    public static void Cancel(int id) => P.Cancel(id);

    /// <summary>Schedules a notification after <paramref name="delay"/>, replacing one with the same id.</summary>
    public static void Schedule(int id, string smallIcon, TimeSpan delay, string title, string message) =>
        P.Schedule(id, smallIcon, delay, title, message);
}
