namespace Quorvane.Engine;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Digits, with a leading minus.</summary>
    IntegerNumber,
    /// <summary>Letters, digits and single spaces (names).</summary>
    Name,
}
