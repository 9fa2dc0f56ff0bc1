namespace Quorvane.Backend.Protocol;

/// <summary>The answer of a device sign-in: the new token (shown only here) and the account.</summary>
public sealed record SignInAnswer(string AuthToken, string UserId, string DisplayName, bool NewPlayer)
{
    /// <summary>The wire body.</summary>
    public BackendRecord ToRecord() => new BackendRecord()
        .Set(AnswerKeys.AuthToken, AuthToken).Set(AnswerKeys.UserId, UserId)
        .Set(AnswerKeys.DisplayName, DisplayName).Set(AnswerKeys.NewPlayer, NewPlayer);

    /// <summary>Reads a wire body; null when a key is missing.</summary>
    public static SignInAnswer? FromRecord(BackendRecord body) =>
        body.GetString(AnswerKeys.AuthToken) is { } token && body.GetString(AnswerKeys.UserId) is { } user
            ? new SignInAnswer(token, user, body.GetString(AnswerKeys.DisplayName) ?? "", body.GetBool(AnswerKeys.NewPlayer) ?? false)
            : null;
}
