namespace Quorvane.Backend.Protocol;

/// <summary>A named event: its key, attributes (texts and integers, in order) and optional request id.</summary>
public sealed class EventRequest
{
    /// <summary>Makes a request for an event key.</summary>
    public EventRequest(string eventKey, BackendRecord? attributes = null, string? requestId = null)
    {
        EventKey = eventKey;
        Attributes = attributes ?? new BackendRecord();
        RequestId = requestId;
    }

    /// <summary>The event key, matched exactly.</summary>
    public string EventKey { get; }

    /// <summary>Attribute values by name: texts and 64-bit integers as read from the wire.</summary>
    public BackendRecord Attributes { get; }

    /// <summary>The request id that makes a repeated send apply once.</summary>
    public string? RequestId { get; }

    /// <summary>The wire body.</summary>
    public BackendRecord ToRecord()
    {
        var record = new BackendRecord().Set(AnswerKeys.EventKey, EventKey).Set(AnswerKeys.Attributes, Attributes);
        if (RequestId is not null) record.Set(AnswerKeys.RequestId, RequestId);
        return record;
    }

    /// <summary>Reads a wire body; null when its shape is wrong (the service answers BAD_REQUEST).</summary>
    public static EventRequest? FromRecord(BackendRecord body)
    {
        if (body.Raw.GetValueOrDefault(AnswerKeys.EventKey) is not string key) return null;
        var attributes = body.Raw.GetValueOrDefault(AnswerKeys.Attributes);
        if (attributes is not null and not BackendRecord) return null;
        var requestId = body.Raw.GetValueOrDefault(AnswerKeys.RequestId);
        if (requestId is not null and not string) return null;
        return new EventRequest(key, (BackendRecord?)attributes, (string?)requestId);
    }
}
