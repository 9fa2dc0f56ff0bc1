namespace Quorvane.Game.Frontend;

public sealed partial class CratePanel
{
    /// <summary>The kinds of card: coins, soda, tapes and weapons.</summary>
    public enum RewardType
    {
        GOLD = 0,
        FUEL = 1,
        DIAMOND = 2,
        WEAPON = 3,
    }

    /// <summary>One card: an amount of a currency, or a weapon by its catalogue id.</summary>
    /// <param name="amount">The amount; 0 for weapons.</param>
    /// <param name="type">The kind of card.</param>
    /// <param name="stringValue">The catalogue weapon id of a weapon card; empty otherwise.</param>
    public readonly record struct Reward(int amount, RewardType type, string stringValue);
}
