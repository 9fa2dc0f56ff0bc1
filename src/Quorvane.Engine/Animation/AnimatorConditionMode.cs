namespace Quorvane.Engine;

/// <summary>How a transition condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool set, or trigger set (the trigger is used up).</summary>
    If,
    /// <summary>Bool clear.</summary>
    IfNot,
    /// <summary>Number greater than the threshold.</summary>
    Greater,
    /// <summary>Number less than the threshold.</summary>
    Less,
    /// <summary>Int equal to the threshold.</summary>
    Equals,
    /// <summary>Int different from the threshold.</summary>
    NotEqual,
}
