namespace Quorvane.Backend.Protocol;

/// <summary>The account details: name, location, user id, the four balances and the script data.</summary>
public sealed record AccountAnswer(string DisplayName, BackendRecord Location, string UserId, BackendRecord Currencies, BackendRecord ScriptData)
{
    /// <summary>The wire body.</summary>
    public BackendRecord ToRecord() => new BackendRecord()
        .Set(AnswerKeys.DisplayName, DisplayName).Set(AnswerKeys.Location, Location).Set(AnswerKeys.UserId, UserId)
        .Set(AnswerKeys.Currencies, Currencies).Set(AnswerKeys.ScriptData, ScriptData);

    /// <summary>Reads a wire body.</summary>
    public static AccountAnswer FromRecord(BackendRecord body) => new(
        body.GetString(AnswerKeys.DisplayName) ?? "",
        body.GetRecord(AnswerKeys.Location) ?? new BackendRecord(),
        body.GetString(AnswerKeys.UserId) ?? "",
        body.GetRecord(AnswerKeys.Currencies) ?? new BackendRecord(),
        body.GetRecord(AnswerKeys.ScriptData) ?? new BackendRecord());
}
