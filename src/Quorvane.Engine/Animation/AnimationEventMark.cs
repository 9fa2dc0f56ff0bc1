namespace Quorvane.Engine;

/// <summary>A method called by name when a state's normalised time passes <see cref="time"/>.</summary>
public sealed class AnimationEventMark
{
    /// <summary>Point of the state, 0 (entry) to 1 (end of a cycle).</summary>
    public float time;

    /// <summary>The method called on every component of the animator's object that defines it.</summary>
    public string function = "";

    /// <summary>Argument for a method taking a string.</summary>
    public string? text;

    /// <summary>Argument for a method taking a float.</summary>
    public float number;

    /// <summary>Argument for a method taking an int (or a bool: non-zero).</summary>
    public int integer;
}
