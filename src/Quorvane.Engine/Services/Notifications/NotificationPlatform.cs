using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane.Engine;

/// <summary>
/// The desktop stand-in of the local-notification package for one instance. Schedules carry their UTC
/// due time (from the instance's wall clock); a notification that falls due while the game runs shows
/// a toast for <see cref="ToastSeconds"/> of real time, and one that fell due while the game was closed
/// shows once at the next start. Schedules live in memory, or in a <see cref="ServiceRecordFile"/>
/// once <see cref="UseFile"/> was called. Every call is logged on channel "Notifications".
/// </summary>
public sealed class NotificationPlatform
{
    /// <summary>Log channel of the stand-in.</summary>
    public const string Channel = "Notifications";

    /// <summary>The file name inside the user's data folder.</summary>
    public const string FileName = "notifications.json";

    /// <summary>Real seconds a toast is shown.</summary>
    public const double ToastSeconds = 5;

    private readonly GameInstance instance;
    private readonly List<ScheduledNotification> scheduled = new();
    private readonly List<NotificationToast> toasts = new();
    private ServiceRecordFile? file;
    private SceneObject? toastOverlay;
    private bool changed;

    private NotificationPlatform(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.Inbound, Deliver);
        instance.AddHook(StepPhase.Flush, SaveIfChanged);
    }

    /// <summary>The platform of an instance, made on first use.</summary>
    public static NotificationPlatform Of(GameInstance instance) => instance.Facility(static i => new NotificationPlatform(i));

    /// <summary>The notifications waiting, in the order they were scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    /// <summary>The toasts on screen now, oldest first.</summary>
    public IReadOnlyList<NotificationToast> Toasts => toasts;

    /// <summary>Why the schedules file could not be read, when it could not.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Keeps the schedules in <paramref name="path"/> from now on, loading what it holds.</summary>
    public void UseFile(string path)
    {
        file = new ServiceRecordFile(path);
        scheduled.Clear();
        var root = file.Read();
        LoadProblem = file.LoadProblem;
        if (root?["scheduled"] is not JsonArray list) return;
        try
        {
            foreach (var node in list)
            {
                if (node is not JsonObject o) continue;
                var due = DateTime.Parse(o["dueUtc"]!.GetValue<string>(), CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
                scheduled.Add(new ScheduledNotification(o["id"]!.GetValue<int>(), o["icon"]?.GetValue<string>() ?? "",
                    due, o["title"]?.GetValue<string>() ?? "", o["message"]?.GetValue<string>() ?? ""));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or NullReferenceException)
        {
            LoadProblem = e.Message;
            scheduled.Clear();
        }
    }

    /// <summary>Schedules a notification <paramref name="delay"/> from now, replacing one with the same id.</summary>
    public void Schedule(int id, string smallIcon, TimeSpan delay, string title, string message)
    {
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        scheduled.RemoveAll(n => n.Id == id);
        var due = instance.WallClock.UtcNow + delay;
        scheduled.Add(new ScheduledNotification(id, smallIcon ?? "", due, title ?? "", message ?? ""));
        changed = true;
        instance.Log.Write(LogLevel.Info, Channel,
            string.Create(CultureInfo.InvariantCulture, $"Scheduled notification {id} for {due:yyyy-MM-dd HH:mm:ss} UTC: {title}"));
    }

    /// <summary>Cancels the notification with that id, if one waits.</summary>
    public void Cancel(int id)
    {
        if (scheduled.RemoveAll(n => n.Id == id) > 0) changed = true;
        instance.Log.Write(LogLevel.Info, Channel, string.Create(CultureInfo.InvariantCulture, $"Cancelled notification {id}"));
    }

    private void Deliver()
    {
        var realNow = instance.Time.RealNow;
        var expired = toasts.RemoveAll(t => t.Until <= realNow) > 0;
        var utcNow = instance.WallClock.UtcNow;
        var due = scheduled.Where(n => n.DueUtc <= utcNow).OrderBy(n => n.DueUtc).ToList();
        if (due.Count > 0 || expired) toastOverlay = NotificationToastOverlay.Rebuild(instance, toastOverlay, ToastsAfter(due, realNow));
        if (due.Count == 0) return;
        changed = true;
    }

    private List<NotificationToast> ToastsAfter(List<ScheduledNotification> due, double realNow)
    {
        foreach (var n in due)
        {
            scheduled.Remove(n);
            toasts.Add(new NotificationToast(n.Id, n.Title, n.Message, realNow + ToastSeconds));
            instance.Log.Write(LogLevel.Info, Channel, string.Create(CultureInfo.InvariantCulture, $"Showing notification {n.Id}: {n.Title}"));
        }
        return toasts;
    }

    private void SaveIfChanged()
    {
        if (!changed || file is null) return;
        changed = false;
        var list = new JsonArray();
        foreach (var n in scheduled)
        {
            list.Add(new JsonObject
            {
                ["id"] = n.Id,
                ["icon"] = n.SmallIcon,
                ["dueUtc"] = n.DueUtc.ToString("O", CultureInfo.InvariantCulture),
                ["title"] = n.Title,
                ["message"] = n.Message,
            });
        }
        try
        {
            file.Write(new JsonObject { ["scheduled"] = list });
        }
        catch (IOException e)
        {
            changed = true;
            instance.Log.Write(LogLevel.Warning, Channel, $"Could not write {file.Path}: {e.Message}");
        }
    }
}
