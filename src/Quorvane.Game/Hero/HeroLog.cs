namespace Quorvane.Game.Hero;

/// <summary>The log channel of the heroes, their health and hits, and the texts other code looks for.</summary>
public static class HeroLog
{
    /// <summary>The channel of the hero and combat components.</summary>
    public const string Channel = "Hero";

    /// <summary>Logged by every receiver of a damage multiplier, before the value.</summary>
    public const string BuffShield = "BUFF SHIELD: ";
}
