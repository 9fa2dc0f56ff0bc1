namespace Quorvane.Backend;

/// <summary>Thrown by a rule to refuse the event; the transaction is rolled back and nothing is pushed.</summary>
public sealed class EventRefusal : Exception
{
    /// <summary>Makes the refusal; the sentence never repeats the caller's input.</summary>
    public EventRefusal(string code, string sentence, string? field = null) : base(code + ": " + sentence)
    {
        Code = code;
        Sentence = sentence;
        Field = field;
    }

    /// <summary>The error code.</summary>
    public string Code { get; }

    /// <summary>The short English sentence.</summary>
    public string Sentence { get; }

    /// <summary>The attribute concerned.</summary>
    public string? Field { get; }
}
