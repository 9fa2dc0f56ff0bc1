namespace Quorvane.Backend.Protocol;

/// <summary>
/// Builds error records with every key the game's handlers read: "code", "ERROR", "error" and
/// "message" (code, ": " and a sentence) and "field" when an attribute is concerned.
/// </summary>
public static class ErrorRecords
{
    /// <summary>An error record; the sentence must not repeat the caller's input.</summary>
    public static BackendRecord Make(string code, string sentence, string? field = null)
    {
        var text = code + ": " + sentence;
        var record = new BackendRecord()
            .Set(AnswerKeys.Code, code)
            .Set(AnswerKeys.ErrorUpper, text)
            .Set(AnswerKeys.ErrorLower, text)
            .Set(AnswerKeys.Message, text);
        if (field is not null) record.Set(AnswerKeys.Field, field);
        return record;
    }
}
