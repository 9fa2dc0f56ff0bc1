namespace Quorvane.Engine;

/// <summary>
/// The delivery queue of the service stand-ins: work queued now runs in the inbound phase of a later
/// step, once its real-time delay has passed, so no event is ever raised inside the call that caused
/// it and none from another thread.
/// </summary>
internal sealed class ServiceTimers
{
    private readonly GameInstance instance;
    private readonly List<Pending> pending = new();
    private long seq;

    private ServiceTimers(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.Inbound, Run);
    }

    public static ServiceTimers Of(GameInstance instance) => instance.Facility(static i => new ServiceTimers(i));

    /// <summary>Runs <paramref name="action"/> in the inbound phase of the first later step at least that many real seconds on.</summary>
    public void After(double realSeconds, string channel, Action action) =>
        pending.Add(new Pending(instance.Time.RealNow + Math.Max(0, realSeconds), ++seq, instance.StepCount, channel, action));

    /// <summary>Runs <paramref name="action"/> in the next step's inbound phase.</summary>
    public void Next(string channel, Action action) => After(0, channel, action);

    private void Run()
    {
        if (pending.Count == 0) return;
        var now = instance.Time.RealNow;
        // Work queued while this batch runs waits for a later step, like the inbox.
        var due = pending.Where(p => p.Step < instance.StepCount && now + GameClock.Epsilon >= p.Due)
            .OrderBy(p => p.Due).ThenBy(p => p.Seq).ToList();
        if (due.Count == 0) return;
        pending.RemoveAll(due.Contains);
        foreach (var item in due)
        {
            try
            {
                item.Action();
            }
            catch (Exception e)
            {
                instance.Log.Write(LogLevel.Error, item.Channel, $"A service callback failed: {e}");
            }
        }
    }

    private sealed record Pending(double Due, long Seq, long Step, string Channel, Action Action);
}
