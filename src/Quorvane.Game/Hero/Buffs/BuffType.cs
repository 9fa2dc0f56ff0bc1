namespace Quorvane.Game.Hero;

/// <summary>Where a buff comes from or how it reads; a label of the template, not read by code.</summary>
public enum BuffType
{
    /// <summary>A hero's own power.</summary>
    ULTIMATE = 0,

    /// <summary>A weapon skin's special.</summary>
    SPECIAL = 1,

    /// <summary>Good for the holder.</summary>
    POSITIVE = 2,

    /// <summary>Bad for the holder.</summary>
    NEGATIVE = 3,

    /// <summary>Neither.</summary>
    NEUTRAL = 4,
}
