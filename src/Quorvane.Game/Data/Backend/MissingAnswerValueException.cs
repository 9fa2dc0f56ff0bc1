namespace Quorvane.Game.Data;

/// <summary>A backend answer lacked a value that the game reads without testing for it.</summary>
public sealed class MissingAnswerValueException : Exception
{
    /// <summary>Makes the exception for a key.</summary>
    public MissingAnswerValueException(string key) : base($"The answer lacks the required \"{key}\".") => Key = key;

    /// <summary>The missing key.</summary>
    public string Key { get; }
}
