/*
 * Keeps a push channel open after a sign-in and hands its messages to the game's handlers.
 * StartPush only records the wish; PushStep, run from OnStep, opens the channel, and OnPushOpened
 * and OnPushClosed record the outcome or plan another try. Transport callbacks come in through
 * instance.Post, each with the generation it was started under, so those of an abandoned channel
 * can be told apart and dropped.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Backend.Client;

public sealed partial class BackendClient
{
    /// <summary>
    /// Messages that came while no handler was attached, oldest first; StopPush leaves them in
    /// place.
    /// </summary>
    private readonly List<PushMessage> held = new();
    private Action<string, BackendRecord>? pushHandlers;
    private IDisposable? pushConnection;
    private bool pushWanted;
    private bool pushOpening;
    private double pushRetryAt;
    private double pushBackoff = 1;
    private int pushGeneration;

    /// <summary>
    /// Push messages (extension code, data), on the main thread during a step. Pushes that arrive
    /// before the first handler is attached are held (up to a limit) and handed to it in order.
    /// </summary>
    public event Action<string, BackendRecord>? PushReceived
    {
        add => pushHandlers += value;
        remove => pushHandlers -= value;
    }

    /// <summary>True while the push channel is open.</summary>
    public bool IsPushOpen => pushConnection is not null;

    private void StartPush()
    {
        StopPush();
        pushWanted = true;
        pushBackoff = 1;
        pushRetryAt = instance.Time.RealNow;
    }

    private void StopPush()
    {
        pushWanted = false;
        pushGeneration++;
        pushOpening = false;
        pushConnection?.Dispose();
        pushConnection = null;
    }

    private void PushStep()
    {
        // Attaching a handler does not flush by itself, so this delivers held messages even when
        // no new frame comes.
        if (pushHandlers is not null && held.Count > 0) FlushHeld();
        if (!pushWanted || pushOpening || pushConnection is not null || token is null || instance.Time.RealNow < pushRetryAt) return;
        pushOpening = true;
        var generation = pushGeneration;
        transport.OpenPushAsync(token, frame => instance.Post(() => OnFrame(generation, frame)), () => instance.Post(() => OnPushClosed(generation)), CancellationToken.None)
            .ContinueWith(t => instance.Post(() => OnPushOpened(generation, t)), TaskScheduler.Default);
    }

    private void OnPushOpened(int generation, Task<IDisposable> opened)
    {
        if (generation != pushGeneration || disposed)
        {
            // StopPush cannot dispose a channel that is still being opened, so one that arrives
            // afterwards is closed here.
            if (opened.IsCompletedSuccessfully) opened.Result.Dispose();
            return;
        }
        pushOpening = false;
        if (opened.IsCompletedSuccessfully)
        {
            pushConnection = opened.Result;
            pushBackoff = 1;
            return;
        }
        ScheduleReopen();
    }

    private void OnPushClosed(int generation)
    {
        if (generation != pushGeneration || disposed) return;
        pushConnection?.Dispose();
        pushConnection = null;
        // A later generation opens the next channel; frames of this one are ignored from now on.
        pushGeneration++;
        ScheduleReopen();
    }

    private void ScheduleReopen()
    {
        pushRetryAt = instance.Time.RealNow + pushBackoff;
        // The wait doubles up to the limit, and a successful open resets it to 1. With the default
        // limit of 30, failures in a row wait 1, 2, 4, 8, 16 and then 30 seconds.
        pushBackoff = Math.Min(options.MaxReconnectSeconds, pushBackoff * 2);
        Log(LogLevel.Info, "The push channel closed; it reopens by itself.");
    }

    private void OnFrame(int generation, string frame)
    {
        if (generation != pushGeneration || disposed) return;
        if (!BackendJson.TryParse(frame, out var record) || PushMessage.FromRecord(record) is not { } message)
        {
            Log(LogLevel.Warning, "A push frame without an extension code was dropped.");
            return;
        }
        message.Data.Warn ??= WarnSink;
        if (pushHandlers is null)
        {
            if (held.Count >= options.HeldPushLimit)
            {
                Log(LogLevel.Warning, $"More than {options.HeldPushLimit} pushes before a handler: {message.ExtCode} was dropped.");
                return;
            }
            held.Add(message);
            return;
        }
        // Held messages go first, which keeps arrival order when a handler was attached since the
        // last step.
        FlushHeld();
        Raise(message);
    }

    private void FlushHeld()
    {
        // Copied and cleared before raising, so a handler that leads back here neither gets a
        // message twice nor changes the list being walked.
        var list = held.ToArray();
        held.Clear();
        foreach (var message in list) Raise(message);
    }

    private void Raise(PushMessage message)
    {
        // An exception is caught per message, so FlushHeld goes on with the rest of its list.
        try
        {
            pushHandlers?.Invoke(message.ExtCode, message.Data);
        }
        catch (Exception e)
        {
            Log(LogLevel.Error, $"A push handler failed: {e}");
        }
    }
}
