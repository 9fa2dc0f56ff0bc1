/*
 * Carries requests from the game to the transport and brings their answers back. Enqueue records a
 * Pending and queues it, SendLoop takes them one by one on the transport side, and Send posts the
 * outcome to Finish on the main thread. CheckTimeouts, run from OnStep, competes with Finish for
 * the same request: whichever sets Done first delivers the answer. Both sides use the session
 * token, so it is written with Volatile.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Backend.Client;

public sealed partial class BackendClient
{
    /// <summary>
    /// Exactly one of errors and body is non-null, and the callers rely on it when they read the
    /// body without a null check.
    /// </summary>
    private delegate void Completion(BackendRecord? errors, string json, BackendRecord? body);

    private sealed class Pending(long id, string path, string body, double sentAt, Completion complete, bool signIn)
    {
        public long Id { get; } = id;
        public string Path { get; } = path;
        public string Body { get; } = body;
        public double SentAt { get; } = sentAt;
        public Completion Complete { get; } = complete;
        public bool SignIn { get; } = signIn;
        public CancellationTokenSource Cancellation { get; } = new();
        /// <summary>
        /// Set by CheckTimeouts and awaited by SendLoop; running continuations asynchronously keeps
        /// the loop's further work off the game's thread.
        /// </summary>
        public TaskCompletionSource TimedOut { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public bool Done { get; set; }
    }

    private void Enqueue(string path, string body, Completion complete, bool signIn = false)
    {
        if (disposed) return;
        // The clock starts here and not when the request leaves, so queueing uses up the time:
        // with 8 seconds allowed, 5 spent in the queue leave 3 for the answer.
        var p = new Pending(++nextRequest, path, body, instance.Time.RealNow, complete, signIn);
        pending.Add(p);
        queue.Writer.TryWrite(p);
    }

    // Transport side: one request at a time, in send order; a request whose time ran out while
    // queued is not sent.
    private async Task SendLoop()
    {
        await foreach (var p in queue.Reader.ReadAllAsync())
        {
            if (p.Cancellation.IsCancellationRequested || p.TimedOut.Task.IsCompleted) continue;
            // Send turns its exceptions into a Finish call, so a task left behind by a time-out
            // needs nobody to observe it.
            var send = Send(p);
            // The next request leaves when this one is answered or its time is out; a late answer
            // still arrives and is dropped.
            await Task.WhenAny(send, p.TimedOut.Task);
        }
    }

    private async Task Send(Pending p)
    {
        // A sign-in answer that comes after its time-out must not set the token, because the game
        // has been told that the sign-in failed; the TimedOut check below sees to that.
        try
        {
            // The token is read as the request leaves, so requests queued behind a sign-in carry its token.
            var reply = await transport.SendAsync(p.Path, p.SignIn ? null : Volatile.Read(ref token), p.Body, p.Cancellation.Token);
            // The new token is taken here, before the next request leaves; the game sees the sign-in
            // in the step that delivers its answer.
            if (p.SignIn && reply.Status == 200 && !p.TimedOut.Task.IsCompleted && BackendJson.TryParse(reply.Body, out var signIn)
                && SignInAnswer.FromRecord(signIn) is { } answer)
                Volatile.Write(ref token, answer.AuthToken);
            instance.Post(() => Finish(p, reply, null));
        }
        catch (Exception e)
        {
            instance.Post(() => Finish(p, null, e));
        }
    }

    private void Finish(Pending p, WireReply? reply, Exception? failure)
    {
        if (disposed) return;
        // CheckTimeouts was first and the game already has its answer; going on would run the
        // callback twice.
        if (p.Done)
        {
            if (reply is not null) Log(LogLevel.Warning, $"An answer to {p.Path} came after its time-out and was dropped.");
            return;
        }
        // Marked and removed before Deliver, so a callback that queues another request finds the
        // list settled.
        p.Done = true;
        pending.Remove(p);
        BackendRecord? errors = null;
        BackendRecord? body = null;
        var json = reply?.Body ?? "";
        if (reply is null)
        {
            errors = ClientError(ErrorCodes.Transport, "The service could not be reached.");
            Log(LogLevel.Warning, $"{p.Path} failed: {failure?.GetType().Name}");
        }
        else if (!BackendJson.TryParse(reply.Body, out var parsed))
        {
            errors = ClientError(ErrorCodes.Transport, $"The service answered {reply.Status} with a body that is not JSON.");
        }
        else if (reply.Status == 401)
        {
            // The session is gone: the next loading pass signs in again.
            Volatile.Write(ref token, null);
            IsSignedIn = false;
            StopPush();
            errors = parsed.GetRecord(AnswerKeys.ErrorLower) ?? ClientError(ErrorCodes.NotSignedIn, "The client is not signed in.");
        }
        else if (reply.Status != 200)
        {
            errors = parsed.GetRecord(AnswerKeys.ErrorLower) ?? ClientError(ErrorCodes.Transport, $"The service answered {reply.Status}.");
        }
        else
        {
            body = parsed;
        }
        if (errors is not null && json.Length == 0) json = new BackendRecord().Set(AnswerKeys.ErrorLower, errors).ToJson();
        // For a status other than 200 the raw body is replaced, so the JSON agrees with the
        // errors: a 503 with an HTML page yields the client's error record, while a 200 with
        // unreadable text keeps that text.
        if (errors is not null && reply is not null && reply.Status != 200) json = new BackendRecord().Set(AnswerKeys.ErrorLower, errors).ToJson();
        errors?.Warn ??= WarnSink;
        body?.Warn ??= WarnSink;
        Deliver(p, errors, json, body);
    }

    private void Deliver(Pending p, BackendRecord? errors, string json, BackendRecord? body)
    {
        try
        {
            p.Complete(errors, json, body);
        }
        catch (Exception e)
        {
            Log(LogLevel.Error, $"A backend answer handler failed: {e}");
        }
    }

    private void CheckTimeouts()
    {
        if (pending.Count == 0) return;
        var now = instance.Time.RealNow;
        // Walks a copy, because the loop removes entries and a callback may add new ones.
        foreach (var p in pending.ToArray())
        {
            // The limit itself counts as timed out: with 8 seconds allowed, 7.9 goes on waiting
            // and 8.0 ends.
            if (p.Done || now - p.SentAt < options.TimeoutSeconds) continue;
            p.Done = true;
            pending.Remove(p);
            // Frees SendLoop for the next request. The transport call is not cancelled, so its
            // answer can still come in and is then stopped by the Done check in Finish.
            p.TimedOut.TrySetResult();
            var errors = ClientError(ErrorCodes.Timeout, "The service did not answer in time.");
            Log(LogLevel.Warning, $"{p.Path} timed out.");
            Deliver(p, errors, new BackendRecord().Set(AnswerKeys.ErrorLower, errors).ToJson(), null);
        }
    }

    /// <summary>An error record of the client itself, shaped like the service's refusals.</summary>
    private static BackendRecord ClientError(string code, string sentence) => ErrorRecords.Make(code, sentence);

    private void WarnSink(string text) => Log(LogLevel.Warning, text);

    private void Log(LogLevel level, string text) => instance.Log.Write(level, LogChannel, text);

    private void OnStep()
    {
        if (disposed) return;
        CheckTimeouts();
        PushStep();
    }
}
