namespace Quorvane.Backend.Protocol;

/// <summary>The answer to an event: an error record (null on success) and the script data.</summary>
public sealed class EventAnswer
{
    /// <summary>Makes an answer.</summary>
    public EventAnswer(BackendRecord? error, BackendRecord scriptData)
    {
        Error = error;
        ScriptData = scriptData;
    }

    /// <summary>The error record, or null on success.</summary>
    public BackendRecord? Error { get; }

    /// <summary>The answer's data; empty on a refusal.</summary>
    public BackendRecord ScriptData { get; }

    /// <summary>True when the event was refused.</summary>
    public bool HasErrors => Error is not null;

    /// <summary>A success with the given data.</summary>
    public static EventAnswer Ok(BackendRecord? scriptData = null) => new(null, scriptData ?? new BackendRecord());

    /// <summary>A refusal.</summary>
    public static EventAnswer Refused(string code, string sentence, string? field = null) =>
        new(ErrorRecords.Make(code, sentence, field), new BackendRecord());

    /// <summary>The wire body.</summary>
    public BackendRecord ToRecord()
    {
        var record = new BackendRecord();
        if (Error is null) record.SetNull(AnswerKeys.ErrorLower); else record.Set(AnswerKeys.ErrorLower, Error);
        return record.Set(AnswerKeys.ScriptData, ScriptData);
    }

    /// <summary>Reads a wire body.</summary>
    public static EventAnswer FromRecord(BackendRecord body) =>
        new(body.GetRecord(AnswerKeys.ErrorLower), body.GetRecord(AnswerKeys.ScriptData) ?? new BackendRecord());
}
