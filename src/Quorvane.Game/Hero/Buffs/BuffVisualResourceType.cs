namespace Quorvane.Game.Hero;

/// <summary>Where a buff's look lives: a condition effect of the hero body, or its own object.</summary>
public enum BuffVisualResourceType
{
    /// <summary>One of the body's condition effects, switched on by index.</summary>
    HERO_SERIALIZED = 0,

    /// <summary>An object of the buff's own.</summary>
    UNSERIALIZED = 1,
}
