namespace Quorvane.Game.Hero;

/// <summary>The style of a floating number: its colour and sprite.</summary>
public enum DamageTextType
{
    /// <summary>A hit.</summary>
    NORMAL = 0,

    /// <summary>A critical hit.</summary>
    CRITICAL = 1,

    /// <summary>A heal.</summary>
    HEALING = 2,
}
