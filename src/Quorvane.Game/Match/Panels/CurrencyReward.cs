namespace Quorvane.Game.Match;

/// <summary>The kinds of the flying reward icons.</summary>
public enum CurrencyReward
{
    /// <summary>Gold.</summary>
    GOLD = 0,

    /// <summary>Gems.</summary>
    GEM = 1,

    /// <summary>Gas.</summary>
    ENERGY = 2,
}
