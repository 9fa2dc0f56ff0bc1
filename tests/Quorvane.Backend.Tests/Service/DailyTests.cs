/*
 * Checks the rewards that depend on time: login rewards, quests, the victory chest and the daily
 * crate, and also the limit on match results. Each test starts its own backend, signs in a player
 * and sends events as that player, then reads error codes, answer records and balances. Tests move
 * time by advancing the backend's clock, so the order of claims and advances decides which day or
 * waiting period a claim falls into. Expected balances build on the 1000 coins and 100 tapes of a
 * new account.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;
using static Quorvane.Backend.Tests.Ids;

namespace Quorvane.Backend.Tests;

public sealed class DailyTests
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>
    /// The reward track moves by claims, not by calendar days. Claims on day 0, day 3 and day 4 pay
    /// its first three steps, so coins end at 1000 + 100 + 150 = 1250 and tapes at 100 + 5 = 105.
    /// </summary>
    [Fact]
    public void TheLoginRewardPaysOncePerUtcDayAndWalksTheDays()
    {
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        Assert.Null(p.Event(EventKeys.TriggerDailyReward).Error);                  // day 0: 100 coins
        Assert.Equal(ErrorCodes.AlreadyClaimed, p.Event(EventKeys.TriggerDailyReward).Error?.GetString("code"));
        Assert.Equal(1100, p.Balance(Currencies.Coin));
        var data = p.Event(EventKeys.RequestDailyReward).ScriptData.GetRecord("data")!;
        Assert.False(data.GetBool("requestReward"));
        // One accepted claim gives 1; the refused second claim must not move the track on.
        Assert.Equal(1, data.GetInt("lastReward"));
        backend.Clock.Advance(Day * 3);                                             // a missed day does not reset
        Assert.Null(p.Event(EventKeys.TriggerDailyReward).Error);                  // day 1: 150 coins
        backend.Clock.Advance(Day);
        Assert.Null(p.Event(EventKeys.TriggerDailyReward).Error);                  // day 2: 5 tapes
        Assert.Equal(1250, p.Balance(Currencies.Coin));
        Assert.Equal(105, p.Balance(Currencies.Cartridge));
    }

    /// <summary>
    /// The quests are drawn at random, so the test fixes the seed but does not rely on which three
    /// come up: the six matches are enough for any draw, and the expected pay is looked up by quest
    /// type.
    /// </summary>
    [Fact]
    public void QuestsAreThreeDistinctPerDayAdvanceByTheirRulesAndPayOnce()
    {
        using var backend = TestBackend.Sqlite(seed: 3);
        var p = backend.SignIn();
        var quests = p.Event(EventKeys.RequestPlayerData).ScriptData.GetRecord("playerData")!.GetRecordList("quests")!;
        Assert.Equal(3, quests.Count);
        Assert.Equal(3, quests.Select(q => q.GetString("type")).Distinct().Count());
        var table = TestBackend.Catalogue.Quests.ToDictionary(q => q.Type);
        // Two wins of each type with four kills each complete every quest type of the table.
        foreach (var mode in new[] { "BattleRoyale", "BattleRoyale", "Mode1x1", "Mode1x1", "Mode2x2", "Mode2x2" })
        {
            // Match results sent too close together are refused with LimitReached, so the clock
            // moves 20 seconds before each one.
            backend.Clock.Advance(TimeSpan.FromSeconds(20));
            Assert.Null(p.Event(EventKeys.MatchResult, A("killCount", 4), A("matchType", mode)).Error);
        }
        var after = p.Event(EventKeys.RequestPlayerData).ScriptData.GetRecord("playerData")!;
        // The wins counter rises by one for each accepted match result, whatever its match type.
        Assert.Equal(6, after.GetRecord("dailyWins")!.GetInt("wins"));
        for (var slot = 0; slot < 3; slot++)
        {
            var q = after.GetRecordList("quests")![slot];
            // Progress stops at the maximum even when the six matches and their 24 kills exceed
            // what the quest asks for.
            Assert.Equal(q.GetInt("maxProgress"), q.GetInt("progress"));
            // Read again for each slot, because collecting the previous quest has already raised
            // the balance.
            var coins = p.Balance(Currencies.Coin);
            Assert.Null(p.Event(EventKeys.CollectQuest, A("index", slot)).Error);
            Assert.Equal(coins + table[q.GetString("type")!].Coin, p.Balance(Currencies.Coin));
            Assert.Equal(ErrorCodes.AlreadyClaimed, p.Event(EventKeys.CollectQuest, A("index", slot)).Error?.GetString("code"));
        }
        // The next day brings quests with no progress, so slot 0, already collected yesterday, now
        // answers NotReady instead of AlreadyClaimed.
        backend.Clock.Advance(Day);
        var tomorrow = p.Event(EventKeys.RequestPlayerData).ScriptData.GetRecord("playerData")!.GetRecordList("quests")!;
        Assert.All(tomorrow, q => Assert.Equal(0, q.GetInt("progress")));
        Assert.Equal(ErrorCodes.NotReady, p.Event(EventKeys.CollectQuest, A("index", 0)).Error?.GetString("code"));
    }

    [Fact]
    public void MatchResultsAreRateLimited()
    {
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        Assert.Null(p.Event(EventKeys.MatchResult, A("killCount", 0), A("matchType", "Mode1x1")).Error);
        backend.Clock.Advance(TimeSpan.FromSeconds(14));
        Assert.Equal(ErrorCodes.LimitReached, p.Event(EventKeys.MatchResult, A("killCount", 0), A("matchType", "Mode1x1")).Error?.GetString("code"));
        // Still inside the waiting period, yet the answer is BadRequest: the kill count is checked
        // before the rate limit. A count of 101 is refused.
        Assert.Equal(ErrorCodes.BadRequest, p.Event(EventKeys.MatchResult, A("killCount", 101), A("matchType", "Mode1x1")).Error?.GetString("code"));
        // Only the first result counted; neither the early one nor the invalid one added a win.
        Assert.Equal(1, p.Event(EventKeys.RequestPlayerData).ScriptData.GetRecord("playerData")!.GetRecord("dailyWins")!.GetInt("wins"));
    }

    /// <summary>
    /// The chest has two conditions, three wins and an elapsed cool-down, and both failures answer
    /// NotReady. The steps are ordered so that first the wins are missing, later only the
    /// cool-down.
    /// </summary>
    [Fact]
    public void TheVictoryChestNeedsThreeWinsAndItsCoolDownAndPaysOnce()
    {
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        // Advances before sending, so calls can follow each other directly without meeting the
        // rate limit.
        void Win()
        {
            backend.Clock.Advance(TimeSpan.FromSeconds(20));
            Assert.Null(p.Event(EventKeys.MatchResult, A("killCount", 1), A("matchType", "Mode2x2")).Error);
        }
        Win(); Win();
        Assert.Equal(ErrorCodes.NotReady, p.Event(EventKeys.CollectDailyRewards).Error?.GetString("code"));
        Win();
        var answer = p.Event(EventKeys.CollectDailyRewards);
        Assert.Null(answer.Error);
        Assert.Equal(150, answer.ScriptData.GetRecord("rewardsAmount")!.GetInt("COIN"));
        var wins = answer.ScriptData.GetRecord("playerData")!.GetRecord("dailyWins")!;
        // Collecting uses up the wins and starts the cool-down in the same answer, which already
        // carries the new state.
        Assert.Equal(0, wins.GetInt("wins"));
        Assert.True(wins.GetBool("hasEarned"));
        // The refresh time is absolute, in milliseconds of the backend's clock: now plus 6 ×
        // 3,600,000 = 21,600,000. The clock must not advance between the collection and this line.
        Assert.Equal(backend.Clock.NowMilliseconds + 6 * 3_600_000L, wins.GetLong("timeToRefresh"));
        Assert.Equal(ErrorCodes.NotReady, p.Event(EventKeys.CollectDailyRewards).Error?.GetString("code"));
        Win(); Win(); Win();                           // wins count on while the chest cools down
        Assert.Equal(ErrorCodes.NotReady, p.Event(EventKeys.CollectDailyRewards).Error?.GetString("code"));
        // The three wins made during the cool-down are still there, so the second chest opens
        // without another match.
        backend.Clock.Advance(TimeSpan.FromHours(6));
        Assert.Null(p.Event(EventKeys.CollectDailyRewards).Error);
        // Two chests of 150 coins on top of the starting 1000; the match results themselves pay no
        // coins.
        Assert.Equal(1000 + 300, p.Balance(Currencies.Coin));
    }

    /// <summary>
    /// Free crates do not pile up. After days on which none was opened, only the current day's
    /// crate and the one earned credit are available.
    /// </summary>
    [Fact]
    public void TheDailyCrateOpensOncePerDayPlusOnePerCredit()
    {
        using var backend = TestBackend.Sqlite(seed: 5);
        var p = backend.SignIn();
        EventAnswer Open() => p.Event(EventKeys.RequestLootBox, A("TYPE", "DAILY"), A("BONUS_CHANCE", 0));
        var first = Open();
        Assert.Null(first.Error);
        var drops = first.ScriptData.GetRecord("droppedItems")!;
        // The comparison covers the order of the keys as well as their names.
        Assert.Equal(["goldDropped", "diamondDropped", "fuelDropped", "weaponsDropped"], drops.Keys);
        Assert.InRange(drops.GetInt("goldDropped")!.Value, 50, 250);
        Assert.InRange(drops.GetInt("fuelDropped")!.Value, 1, 5);
        // The balance equals the drop because a new account holds no soda.
        Assert.Equal(drops.GetInt("fuelDropped"), (int)p.Balance(Currencies.Soda));
        Assert.Equal(ErrorCodes.AlreadyClaimed, Open().Error?.GetString("code"));
        // Six claims later the seventh login day gives one crate credit.
        for (var day = 0; day < 7; day++)
        {
            Assert.Null(p.Event(EventKeys.TriggerDailyReward).Error);
            // There is no advance after the seventh claim, so the crates below open on that same
            // day.
            if (day < 6) backend.Clock.Advance(Day);
        }
        Assert.Null(Open().Error);                     // today's free crate
        Assert.Null(Open().Error);                     // the credit
        Assert.Equal(ErrorCodes.AlreadyClaimed, Open().Error?.GetString("code"));
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
    }

    /// <summary>
    /// Drops are random, so the test tries fresh accounts until two weapons have appeared or 60
    /// accounts are used. Each account opens one crate at level 1, where nothing can drop, and one
    /// at level 2, where only a single gun qualifies.
    /// </summary>
    [Fact]
    public void CrateWeaponsAreUnownedUnlockedAndComeWithTheirFirstSkin()
    {
        using var backend = TestBackend.Sqlite(seed: 1);
        var seen = 0;
        for (var i = 0; i < 60 && seen < 2; i++)
        {
            var p = backend.SignIn();
            var weapons = p.Event(EventKeys.RequestLootBox, A("TYPE", "DAILY"), A("BONUS_CHANCE", 0)).ScriptData.GetRecord("droppedItems")!.GetStringList("weaponsDropped")!;
            // A level-1 account meets no unlocked gun it does not own: nothing may drop.
            Assert.Empty(weapons);
            // Currency 4 is fame, and 100 of it lifts the account to level 2.
            Assert.Null(p.Event(EventKeys.GrantCurrency, A("ID", 4), A("AMOUNT", 100), A("REASON", "Granting")).Error);
            // Today's crate is already open, so the second one needs a new day.
            backend.Clock.Advance(Day);
            var later = p.Event(EventKeys.RequestLootBox, A("TYPE", "DAILY"), A("BONUS_CHANCE", 0)).ScriptData.GetRecord("droppedItems")!.GetStringList("weaponsDropped")!;
            foreach (var w in later)
            {
                seen++;
                Assert.Equal(Of("c0002"), w);          // the only gun unlocked at level 2 besides the owned pistol
                // The inventory request succeeds only for owned items, so a missing error shows
                // that the skin came with the gun.
                Assert.Null(p.Event(EventKeys.RequestInventoryItem, A("ITEM_ID", Of("ede8e")), A("TYPE", "WEAPONSKIN")).Error);
            }
        }
        // Guards against a pass in which the loop above never checked a drop. At 10 % the chance
        // of 60 misses is about 0.2 %, and the fixed seed keeps the outcome repeatable.
        Assert.True(seen > 0, "no weapon dropped in 60 crates at a 10 % chance");
    }
}
