using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Data;

/// <summary>The answer to an account details request: an error record, or the account.</summary>
public sealed record AccountDetailsAnswer(BackendRecord? Error, AccountAnswer? Account)
{
    /// <summary>True when the request failed.</summary>
    public bool HasErrors => Error is not null || Account is null;

    /// <summary>The answer as JSON text, for log lines.</summary>
    public string JsonText => HasErrors
        ? new BackendRecord().Set(AnswerKeys.ErrorLower, Error ?? new BackendRecord()).ToJson()
        : Account!.ToRecord().ToJson();
}
