/*
 * Follows granting and consuming from CurrencyManager and ResourcesManager through to a test
 * backend on SQLite and back into the cache. Each test starts a change in game.Do, ticks until its
 * callback or event has come, and then compares what was sent, the balance in the backend's
 * account and, where it matters, the cached balance. Expected balances are taken relative to the
 * value read at the start, so the tests do not depend on the seeded amounts beyond having enough
 * to spend.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Currencies;

public sealed class CurrencyServiceTests
{
    /// <summary>
    /// A grant refreshes the balance twice, and both refreshes raise the update event. The service
    /// and the cache must agree after them.
    /// </summary>
    [Fact]
    public void AGrantChangesTheServiceBalanceAndTheCacheAndRefreshesTwice()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        var before = link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Coin);
        // Signing in comes first, because the test also expects the grant to be reported as a
        // game-services event.
        game.Do(() => AchievementService.Authenticate(null));
        game.RunUntil(() => AchievementPlatform.Of(game.Instance).IsAuthenticated, 1, "the game-services sign-in");
        var updates = 0;
        game.Do(() =>
        {
            CurrencyManager.Instance.onCurrencyUpdated += () => updates++;
            CurrencyManager.Instance.GrantCurrency(50, CurrencyType.COIN);
        });
        game.RunUntil(() => updates == 2, 1, "both balance answers");
        // Extra ticks after the second update, so that an unwanted third one would be caught by
        // the next line.
        game.RunTicks(2);
        Assert.Equal(2, updates);
        // Single also proves that nothing else was sent as an event. The balance refreshes do not
        // appear in this list; the link counts account requests separately.
        Assert.Equal((EventKeys.GrantCurrency, "{\"ID\":1,\"AMOUNT\":50,\"REASON\":\"Granting\"}"), link.Sent.Single());
        Assert.Equal(before + 50, link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Coin));
        game.Do(() => Assert.Equal(before + 50, CurrencyManager.Instance.Coin));
        // The event is raised by the amount granted, 50, and not by 1 per grant.
        Assert.Equal(50ul, AchievementPlatform.Of(game.Instance).Events["event_coins_granted"]);
        Assert.Single(AchievementPlatform.Of(game.Instance).Events);
        Assert.Single(game.LogsContaining("Granting CURRENCY VALUE50 COIN"));
        Assert.Single(game.LogsContaining("ID:  1 granted"));
    }

    /// <summary>
    /// Whether the balance is sufficient is shown by the service's answer, and the callback gets
    /// false on a refusal.
    /// </summary>
    [Fact]
    public void AConsumeBeyondTheBalanceIsRefusedAndChangesNeitherTheServiceNorTheCache()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        var tapes = link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Cartridge);
        // Nullable, so that "not answered yet" differs from "answered with false" in the wait
        // below.
        bool? outcome = null;
        // One more than the account holds, the smallest amount that must be refused.
        game.Do(() => CurrencyManager.Instance.ConsumeCurrency((int)tapes + 1, CurrencyType.CARTRIDGE, ok => outcome = ok));
        game.RunUntil(() => outcome is not null, 1, "the consume answer");
        game.RunTicks(1);
        Assert.False(outcome);
        Assert.Single(game.LogsContaining("Error saving debit CARTRIDGE"));
        Assert.Equal(tapes, link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Cartridge));
        game.Do(() => Assert.Equal(tapes, CurrencyManager.Instance.Cartridge));
        // Counted over the whole test: one account request in all, after which the cache equals
        // the unchanged service balance.
        Assert.Equal(1, link.AccountRequests);
    }

    /// <summary>
    /// Needs a starting balance of at least 10 coins; with less, the consume would be refused as in
    /// the test before.
    /// </summary>
    [Fact]
    public void AConsumeWithinTheBalanceDebitsAndCompletesWithSuccess()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        var coins = link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Coin);
        bool? outcome = null;
        game.Do(() => CurrencyManager.Instance.ConsumeCurrency(10, CurrencyType.COIN, ok => outcome = ok));
        game.RunUntil(() => outcome is not null, 1, "the consume answer");
        // The callback may come before the refreshed balance, so the cache gets two more ticks to
        // catch up.
        game.RunTicks(2);
        Assert.True(outcome);
        Assert.Equal(coins - 10, link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Coin));
        game.Do(() => Assert.Equal(coins - 10, CurrencyManager.Instance.Coin));
    }

    /// <summary>
    /// A negative amount is passed on without being clamped, negated or held back. The call also
    /// shows that the callback may be left out.
    /// </summary>
    [Fact]
    public void ANegativeFameConsumeIsSentAsIsWithIdFour()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        game.Do(() => CurrencyManager.Instance.ConsumeCurrency(-10, CurrencyType.FAME));
        game.RunTicks(2);
        Assert.Equal((EventKeys.ConsumeCurrency, "{\"ID\":4,\"AMOUNT\":-10}"), link.Sent.Single());
    }

    /// <summary>
    /// Id 0 is reported but does not stop the call: the request still goes out with ID 0, and its
    /// failure is logged separately.
    /// </summary>
    [Fact]
    public void ACraftResourceOfIdZeroIsLoggedAsAFaultAndStillSent()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        // Must be declared before the call below, which logs this error.
        game.ExpectError("RESOURCE TYPE CANT BE ZERO");
        game.Do(() => ResourcesManager.Instance.AddResource(0, 5));
        game.RunTicks(2);
        Assert.Equal((EventKeys.GiveCraftResource, "{\"ID\":0,\"AMOUNT\":5}"), link.Sent.Single());
        Assert.Single(game.LogsContaining("Error saving 0"));
    }
}
