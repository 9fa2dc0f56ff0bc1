namespace Quorvane.Backend.Protocol;

/// <summary>Whether a sign-in token is live and, when it is, whose it is.</summary>
public sealed record TokenCheckAnswer(bool Valid, string? UserId, string? DisplayName)
{
    /// <summary>The wire body.</summary>
    public BackendRecord ToRecord()
    {
        var record = new BackendRecord().Set(AnswerKeys.Valid, Valid);
        if (Valid) record.Set(AnswerKeys.UserId, UserId).Set(AnswerKeys.DisplayName, DisplayName);
        return record;
    }
}
