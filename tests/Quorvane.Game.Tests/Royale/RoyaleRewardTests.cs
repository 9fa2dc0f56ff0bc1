/*
 * Checks the reward arithmetic alone, without a stage or clients. RoyaleReward.Loss and Win are
 * called with the two tables, and the whole result is compared: fame, coins, whether it is granted
 * and whether a second consume is due.
 */
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Royale;

/// <summary>What a placement pays, on the seed's tables.</summary>
public sealed class RoyaleRewardTests
{
    /// <summary>
    /// Both tables are indexed by placement, with entry 0 for the winner. Nine entries make place 8
    /// the last one paid and place 9 the first beyond them.
    /// </summary>
    private static readonly int[] Fame = { 100, 90, 75, 60, 50, 40, 30, 20, 15 };
    private static readonly int[] Coins = { 200, 180, 150, 120, 100, 80, 60, 40, 30 };

    [Theory]
    // Rows: placement, kills, level; then fame shown, coins shown, granted, second consume.
    [InlineData(5, 0, 1, 40, 80, true, false)]
    [InlineData(2, 3, 9, 75, 150, true, false)]
    [InlineData(8, 1, 5, 15, 30, true, false)]
    [InlineData(9, 2, 4, 0, 0, false, false)]
    [InlineData(9, 2, 5, 10, 0, false, true)]
    [InlineData(12, 0, 7, 10, 0, false, true)]
    public void ADefeatPaysItsPlacesEntryWithFiveFamePerKillAndBeyondTheTablesOnlyTheDefeatValueFromLevelFive(
        int placement, int kills, int level, int fame, int coins, bool granted, bool consume)
    {
        // The kill bonus is added only to a granted entry: place 2 with 3 kills gives 75 + 15 = 90
        // fame, while place 9 with 2 kills at level 5 stays at the defeat value of 10, the last
        // argument.
        Assert.Equal(new RoyaleReward(fame + (granted ? kills * 5 : 0), coins, granted, consume), RoyaleReward.Loss(Fame, Coins, placement, kills, level, 10));
    }

    /// <summary>
    /// Three kills add 30 to the 100 fame of entry 0; the coins stay at 200 whatever the kills.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 130)]
    public void TheWinnerTakesEntryZeroWithTenFamePerKill(int kills, int fame)
    {
        Assert.Equal(new RoyaleReward(fame, 200, true, false), RoyaleReward.Win(Fame, Coins, kills));
    }
}
