using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

public sealed partial class BackendService
{
    private const int PruneEvery = 16;
    private long loggedSincePrune;

    private WireReply Event(string accountId, string body)
    {
        EventAnswer answer;
        if (!BackendJson.TryParse(body, out var record) || EventRequest.FromRecord(record) is not { } request)
            answer = EventAnswer.Refused(ErrorCodes.BadRequest, "The body is not an event request.");
        else
            answer = RunEvent(accountId, request);
        return new WireReply(200, answer.ToRecord().ToJson());
    }

    private static bool IsRequestId(string id) =>
        id.Length is >= 8 and <= 64 && id.All(ch => ch is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-');

    /// <summary>
    /// Runs a reader on a snapshot outside the writers' queue; null when its rule turns out to write
    /// (or to push), so that it runs again as a writer. A reader's answer is not logged under its
    /// request id: it applied nothing that a repeat could apply twice.
    /// </summary>
    private EventAnswer? TryRead(string accountId, EventRequest request, EventDefinition definition, Dictionary<string, object> attributes, long now)
    {
        using var session = store.BeginRead();
        var caller = session.FindAccount(accountId) ?? throw new InvalidOperationException("The caller's account is missing.");
        if (request.RequestId is not null && session.LoggedRequest(accountId, request.RequestId, now - Settings.RequestLogHours * 3_600_000L) is { } logged)
        {
            if (logged.EventKey != request.EventKey)
                throw new EventRefusal(ErrorCodes.BadRequest, "The request id was used for another event.", AnswerKeys.RequestId);
            return EventAnswer.FromRecord(BackendJson.Parse(logged.Answer));
        }
        var original = caller with { };
        var context = new EventContext(this, session, caller, request.EventKey, request.RequestId, attributes, now);
        BackendRecord data;
        try
        {
            data = definition.Handle(context) ?? new BackendRecord();
        }
        catch (ReadOnlySessionException)
        {
            return null;
        }
        return caller != original || context.Pushes.Count > 0 ? null : EventAnswer.Ok(data);
    }

    private EventAnswer Execute(string accountId, EventRequest request)
    {
        try
        {
            if (!events.TryGetValue(request.EventKey, out var definition))
                throw new EventRefusal(ErrorCodes.BadRequest, "The event is not known.");
            if (request.RequestId is { } rid && !IsRequestId(rid))
                throw new EventRefusal(ErrorCodes.BadRequest, "The request id is not of its form.", AnswerKeys.RequestId);
            var attributes = AttributeValidator.Validate(definition, request.Attributes);
            var now = Now;
            if (definition.Reader && TryRead(accountId, request, definition, attributes, now) is { } read) return read;
            return store.Write(session => Apply(session, accountId, request, definition, attributes, now));
        }
        catch (EventRefusal refusal)
        {
            return EventAnswer.Refused(refusal.Code, refusal.Sentence, refusal.Field);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log($"backend event account={accountId} failed: {e.GetType().Name}: {e.Message}");
            return EventAnswer.Refused(ErrorCodes.Internal, "The service failed; nothing was stored.");
        }
    }

    /// <summary>The writing part of an event, in its one transaction; commits and hands its pushes over.</summary>
    private EventAnswer Apply(StoreSession session, string accountId, EventRequest request, EventDefinition definition, Dictionary<string, object> attributes, long now)
    {
        // Two accounts are locked in account id order, so two friends acting on each other never deadlock.
        if (definition.Target is { } target && (string)attributes[target] is var other && other != accountId)
            session.LockAccounts(accountId, other);
        var caller = session.FindAccount(accountId, forUpdate: true) ?? throw new InvalidOperationException("The caller's account is missing.");
        var logCutoff = now - Settings.RequestLogHours * 3_600_000L;
        if (request.RequestId is not null && session.LoggedRequest(accountId, request.RequestId, logCutoff) is { } logged)
        {
            // The same id applied once: its logged answer again, nothing applied, nothing pushed.
            if (logged.EventKey != request.EventKey)
                throw new EventRefusal(ErrorCodes.BadRequest, "The request id was used for another event.", AnswerKeys.RequestId);
            return EventAnswer.FromRecord(BackendJson.Parse(logged.Answer));
        }
        var original = caller with { };
        var context = new EventContext(this, session, caller, request.EventKey, request.RequestId, attributes, now);
        var data = definition.Handle(context) ?? new BackendRecord();
        // Read-only events leave the row untouched (the record compares every field).
        if (caller != original) session.UpdateAccount(caller);
        var answer = EventAnswer.Ok(data);
        if (request.RequestId is not null)
        {
            session.LogRequest(accountId, request.RequestId, request.EventKey, answer.ToRecord().ToJson(), now);
            // Expired ids are never matched (the lookup bounds the time), so clearing them now and then is enough.
            if (Interlocked.Increment(ref loggedSincePrune) % PruneEvery == 0) session.PruneRequestLog(accountId, logCutoff);
        }
        if (context.Pushes.Count > 0) PushRoute.Publish(session, context.Pushes);
        lock (commitOrder)
        {
            session.Commit();
            PushRoute.Committed(context.Pushes);
        }
        return answer;
    }
}
