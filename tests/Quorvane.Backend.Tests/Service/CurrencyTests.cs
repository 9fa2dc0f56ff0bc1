/*
 * Checks the limits on granting and consuming currencies, the daily budgets, craft resources and
 * the rewards paid when fame raises the level. Each test signs a new player in to its own SQLite
 * backend, sends events and reads the balances back. Daily budgets are tested by moving the clock
 * past midnight UTC, level-up pushes by emptying the player's channel with Drain. Most tests
 * finish with the ledger check, because a correct balance alone does not show that its rows add up
 * to it.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;
using static Quorvane.Backend.Tests.Ids;

namespace Quorvane.Backend.Tests;

public sealed class CurrencyTests
{
    // Start: COIN 1000, CARTRIDGE 100, SODA 0, FAME 0 (the starter table); standard ceilings.
    [Theory]
    [InlineData("grant coins", "GRANT_CURRENCY", 1, 20000L, null, 1, 21000L)]
    [InlineData("grant zero writes nothing", "GRANT_CURRENCY", 1, 0L, null, 1, 1000L)]
    [InlineData("grant above MaxGrant", "GRANT_CURRENCY", 1, 20001L, "LIMIT_REACHED", 1, 1000L)]
    [InlineData("tapes above MaxGrant", "GRANT_CURRENCY", 2, 51L, "LIMIT_REACHED", 2, 100L)]
    [InlineData("soda is never granted", "GRANT_CURRENCY", 3, 1L, "LIMIT_REACHED", 3, 0L)]
    [InlineData("negative grant", "GRANT_CURRENCY", 1, -5L, "BAD_REQUEST", 1, 1000L)]
    [InlineData("currency id 0", "GRANT_CURRENCY", 0, 5L, "BAD_REQUEST", 1, 1000L)]
    [InlineData("currency id 5", "CONSUME_CURRENCY", 5, 5L, "BAD_REQUEST", 1, 1000L)]
    [InlineData("consume exactly the balance", "CONSUME_CURRENCY", 1, 1000L, null, 1, 0L)]
    [InlineData("consume more than the balance", "CONSUME_CURRENCY", 1, 1001L, "INSUFFICIENT_FUNDS", 1, 1000L)]
    [InlineData("consume above MaxConsume", "CONSUME_CURRENCY", 1, 1000001L, "LIMIT_REACHED", 1, 1000L)]
    [InlineData("fame cannot be spent", "CONSUME_CURRENCY", 4, 1L, "NOT_ALLOWED", 4, 0L)]
    [InlineData("negative coins", "CONSUME_CURRENCY", 1, -10L, "NOT_ALLOWED", 1, 1000L)]
    [InlineData("negative fame below level 5", "CONSUME_CURRENCY", 4, -10L, "LEVEL_TOO_LOW", 4, 0L)]
    public void GrantsAndConsumesFollowTheirBounds(string probe, string key, int id, long amount, string? code, int checkId, long expected)
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        var before = StoreProbe.Snapshot(backend.Service);
        // Only a grant takes a reason; a consume is sent with just its id and amount.
        var extra = key == EventKeys.GrantCurrency ? new[] { A("REASON", "Granting") } : [];
        var answer = player.Event(key, [A("ID", id), A("AMOUNT", amount), .. extra]);
        // Compares with Assert.True so that a failure shows the row's description and the whole
        // error record.
        Assert.True(code == answer.Error?.GetString("code"), probe + ": " + answer.Error?.ToJson());
        // Currency ids start at 1 and the list at 0, so id 1 reads index 0. The id to check is a
        // separate column because the rows with id 0 or 5 have no balance of their own and read
        // the coins instead.
        Assert.Equal(expected, player.Balance(Currencies.All[checkId - 1]));
        // A grant of zero is accepted but must leave the store as untouched as a refusal does.
        if (code is not null || amount == 0) Assert.Equal(before, StoreProbe.Snapshot(backend.Service));
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
    }

    [Fact]
    public void TheDailyBudgetBoundsClientDecidedCreditsUntilMidnight()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        // Five grants at the single-grant ceiling use up the day's budget of 100000 coins, so even
        // one more coin is refused until the date changes. The final balance is 1000 + 100000 + 1
        // = 101001.
        for (var i = 0; i < 5; i++) Assert.Null(player.Event(EventKeys.GrantCurrency, A("ID", 1), A("AMOUNT", 20000), A("REASON", "Granting")).Error);
        Assert.Equal(ErrorCodes.LimitReached, player.Event(EventKeys.GrantCurrency, A("ID", 1), A("AMOUNT", 1), A("REASON", "Granting")).Error?.GetString("code"));
        backend.Clock.Advance(TimeSpan.FromHours(12)); // past 00:00 UTC
        Assert.Null(player.Event(EventKeys.GrantCurrency, A("ID", 1), A("AMOUNT", 1), A("REASON", "Granting")).Error);
        Assert.Equal(101001, player.Balance(Currencies.Coin));
    }

    [Fact]
    public void CraftResourceGrantsStopAtTheirDailyBudgetPerResource()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        // Ten grants of 100, the most one request may carry, fill the budget of 1000 for resource
        // 3.
        for (var i = 0; i < 10; i++) Assert.Null(player.Event(EventKeys.GiveCraftResource, A("ID", 3), A("AMOUNT", 100)).Error);
        var before = StoreProbe.Snapshot(backend.Service);
        var refused = player.Event(EventKeys.GiveCraftResource, A("ID", 3), A("AMOUNT", 1));
        Assert.Equal(ErrorCodes.LimitReached, refused.Error?.GetString("code"));
        Assert.Equal(before, StoreProbe.Snapshot(backend.Service));
        // Another resource has its own budget; the next UTC day opens this one again.
        Assert.Null(player.Event(EventKeys.GiveCraftResource, A("ID", 4), A("AMOUNT", 100)).Error);
        backend.Clock.Advance(TimeSpan.FromHours(12));
        Assert.Null(player.Event(EventKeys.GiveCraftResource, A("ID", 3), A("AMOUNT", 100)).Error);
        // The refused unit is not in the sum: 1000 from the first day and 100 from the next give
        // 1100. Resources are kept as balances under a RES: key with the resource id.
        using (var session = backend.Service.Store.Begin()) Assert.Equal(1100, session.Balance(player.UserId, "RES:3"));
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
    }

    [Fact]
    public void FameRaisesTheLevelPayingEachLevelOnceWithOnePushPerLevel()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        // The channel has to be open before the grant so that the level-up frames have somewhere
        // to go.
        using var push = player.OpenPush();
        // 250 fame crosses levels 2 and 3 in one event.
        Assert.Null(player.Event(EventKeys.GrantCurrency, A("ID", 4), A("AMOUNT", 250), A("REASON", "Granting")).Error);
        var account = player.Account();
        Assert.Equal(3, account.ScriptData.GetInt("level"));
        Assert.Equal(1000 + 200 + 300, account.Currencies.GetLong(Currencies.Coin));
        Assert.Equal(100 + 5 + 5, account.Currencies.GetLong(Currencies.Cartridge));
        var frames = Drain(push);
        Assert.Equal([2, 3], frames.Select(f => f.Data.GetInt("level")!.Value));
        // Each frame carries the reward of its own level: the first shows the 200 coins of level
        // 2, not the 500 paid in total.
        Assert.Equal(200, frames[0].Data.GetInt("coin"));
        Assert.Equal([Ids.Of("a0002")], frames[0].Data.GetStringList("hero_reward"));
        Assert.Equal([Ids.Of("c0002")], frames[0].Data.GetStringList("weapon_reward"));

        // At 260 fame the level is still 3, so there must be no further push and the coins must
        // stay at 1500.
        Assert.Null(player.Event(EventKeys.GrantCurrency, A("ID", 4), A("AMOUNT", 10), A("REASON", "Granting")).Error);
        Assert.Empty(Drain(push));
        Assert.Equal(1500, player.Balance(Currencies.Coin));
    }

    [Fact]
    public void ANegativeFameConsumeCreditsAtMostDefeatExpFromLevelFive()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        Assert.Null(player.Event(EventKeys.GrantCurrency, A("ID", 4), A("AMOUNT", 500), A("REASON", "Granting")).Error);
        Assert.Null(player.Event(EventKeys.GrantCurrency, A("ID", 4), A("AMOUNT", 300), A("REASON", "Granting")).Error); // 800: level 5
        Assert.Equal(5, player.Account().ScriptData.GetInt("level"));
        // Consuming a negative amount adds fame: -10 takes 800 to 810. One point more is over the
        // limit and refused, and below level 5 even -10 is refused with LEVEL_TOO_LOW.
        Assert.Null(player.Event(EventKeys.ConsumeCurrency, A("ID", 4), A("AMOUNT", -10)).Error);
        Assert.Equal(ErrorCodes.LimitReached, player.Event(EventKeys.ConsumeCurrency, A("ID", 4), A("AMOUNT", -11)).Error?.GetString("code"));
        Assert.Equal(810, player.Balance(Currencies.Fame));
    }

    [Fact]
    public void ACraftResourceIsCreditedWithALedgerRowAndIdZeroIsRefused()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        Assert.Null(player.Event(EventKeys.GiveCraftResource, A("ID", 3), A("AMOUNT", 100)).Error);
        Assert.Equal(ErrorCodes.BadRequest, player.Event(EventKeys.GiveCraftResource, A("ID", 0), A("AMOUNT", 1)).Error?.GetString("code"));
        // More than 100 in one request is a bad request, while running out of the daily budget is
        // answered with LIMIT_REACHED.
        Assert.Equal(ErrorCodes.BadRequest, player.Event(EventKeys.GiveCraftResource, A("ID", 3), A("AMOUNT", 101)).Error?.GetString("code"));
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
    }

    /// <summary>
    /// Takes the frames already queued, in order, and does not wait for more, so callers depend on
    /// a push being queued by the time its event is answered. The channel is left empty, and a
    /// second call returns only what arrived in between.
    /// </summary>
    internal static List<PushMessage> Drain(PushChannel channel)
    {
        var list = new List<PushMessage>();
        while (channel.Frames.TryRead(out var frame)) list.Add(PushMessage.FromRecord(BackendJson.Parse(frame))!);
        return list;
    }
}
