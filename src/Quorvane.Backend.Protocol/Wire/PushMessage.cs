namespace Quorvane.Backend.Protocol;

/// <summary>A push message: an extension code and its data.</summary>
public sealed record PushMessage(string ExtCode, BackendRecord Data)
{
    /// <summary>The wire frame.</summary>
    public BackendRecord ToRecord() => new BackendRecord().Set(AnswerKeys.ExtCode, ExtCode).Set(AnswerKeys.Data, Data);

    /// <summary>Reads a wire frame; null when it has no extension code.</summary>
    public static PushMessage? FromRecord(BackendRecord frame) =>
        frame.Raw.GetValueOrDefault(AnswerKeys.ExtCode) is string code
            ? new PushMessage(code, frame.GetRecord(AnswerKeys.Data) ?? new BackendRecord())
            : null;
}
