/*
 * Covers the cached balances of CurrencyManager, the CurrencyLabel that shows them and the lookup
 * in ResourcesManager, using account answers scripted by the test. UpdateCurrency sends an account
 * request, link.AnswerAccount answers it by its position in the sending order, and the next tick
 * applies it and raises onCurrencyUpdated. Labels follow that event while enabled, so several
 * tests inspect the event's handler list directly. A null event means that no handler is left.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;

namespace Quorvane.Game.Tests.Data.Currencies;

public sealed class CurrencyCacheTests
{
    /// <summary>
    /// Makes an answer without an error, holding the four balances and the level. Unnamed balances
    /// are present as 0, not missing; a test for a missing one has to remove it afterwards.
    /// </summary>
    private static AccountDetailsAnswer Balances(long coin, long cartridge = 0, long soda = 0, long fame = 0, int level = 1) =>
        new(null, new AccountAnswer("", new BackendRecord(), "u",
            new BackendRecord().Set("COIN", coin).Set("CARTRIDGE", cartridge).Set("SODA", soda).Set("FAME", fame),
            new BackendRecord().Set("level", level)));

    /// <summary>
    /// Two requests are open and the newer is answered first. The older answer must then be
    /// ignored, or it would put stale values over fresh ones.
    /// </summary>
    [Fact]
    public void WhenBalanceAnswersCrossTheLastOneSentWins()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var updates = 0;
        game.Do(() =>
        {
            CurrencyManager.Instance.onCurrencyUpdated += () => updates++;
            CurrencyManager.Instance.UpdateCurrency();
            CurrencyManager.Instance.UpdateCurrency();
        });
        // The later request brings 150 coins and level 4. The earlier one then brings 100 and
        // level 3, which must neither be stored nor raise the event, so the count stays at 1.
        link.AnswerAccount(1, Balances(150, level: 4));
        link.AnswerAccount(0, Balances(100, level: 3));
        game.RunTicks(1);
        Assert.Equal(1, updates);
        game.Do(() =>
        {
            Assert.Equal(150, CurrencyManager.Instance.Coin);
            Assert.Equal(4, AccountData.Instance.level);
        });
    }

    /// <summary>
    /// Guards against narrowing to 32 bits on the way from the answer to the cache. For example,
    /// 4,294,967,296 is 2 to the power of 32 and would become 0, while 3,000,000,000 is too large
    /// for a signed int.
    /// </summary>
    [Fact]
    public void BalancesBeyondThirtyTwoBitsAreKeptWhole()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() => CurrencyManager.Instance.UpdateCurrency());
        link.AnswerAccount(0, Balances(5_000_000_000L, 3_000_000_000L, 7, 4_294_967_296L));
        game.RunTicks(1);
        game.Do(() =>
        {
            var m = CurrencyManager.Instance;
            Assert.Equal(5_000_000_000L, m.Coin);
            Assert.Equal(3_000_000_000L, m.Cartridge);
            Assert.Equal(7, m.Soda);
            Assert.Equal(4_294_967_296L, m.Fame);
        });
    }

    /// <summary>
    /// An answer is stored only if it is complete. Both a failed request and one lacking a balance
    /// leave the cache as it was and keep listeners quiet.
    /// </summary>
    [Fact]
    public void ABalanceErrorOrAMissingBalanceChangesNothingAndRaisesNothing()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var updates = 0;
        game.Do(() =>
        {
            // Sets the cached value directly, so that "unchanged" can be told apart from the
            // default 0.
            CurrencyManager.Instance.m_coin = 9;
            CurrencyManager.Instance.onCurrencyUpdated += () => updates++;
            CurrencyManager.Instance.UpdateCurrency();
            CurrencyManager.Instance.UpdateCurrency();
        });
        link.AnswerAccount(0, new AccountDetailsAnswer(ErrorRecords.Make(ErrorCodes.Timeout, "slow"), null));
        var partial = Balances(50);
        // COIN is still present with 50, yet the cached 9 must survive: a partial answer is not
        // applied balance by balance.
        partial.Account!.Currencies.Remove("FAME");
        link.AnswerAccount(1, partial);
        game.RunTicks(1);
        Assert.Equal(0, updates);
        // One log entry for each of the two answers, so the error of the older request is reported
        // even though a newer one was open.
        Assert.Equal(2, game.LogsContaining("Error Retrieving Account Details...").Count);
        game.Do(() => Assert.Equal(9, CurrencyManager.Instance.Coin));
    }

    /// <summary>
    /// A disabled label misses updates, so it has to read the cache when it is enabled again and
    /// subscribe from then on.
    /// </summary>
    [Fact]
    public void ALabelDisabledAndEnabledAgainShowsTheFreshBalanceAndFollowsItWhileEnabled()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        CurrencyLabel label = null!;
        game.Do(() =>
        {
            var obj = SceneObject.Create("Soda");
            obj.AddComponent<Label>();
            label = obj.AddComponent<CurrencyLabel>();
            label.currency = CurrencyType.SODA;
            // Disabled before the answer arrives, so the label still shows 0 when the cache
            // already holds 12.
            label.Object.SetActive(false);
            CurrencyManager.Instance.UpdateCurrency();
        });
        link.AnswerAccount(0, Balances(1, soda: 12));
        game.RunTicks(1);
        Assert.Equal("0", label.text!.Text);
        game.Do(() => label.Object.SetActive(true));
        // No tick and no request lie between enabling and this check: the text comes straight from
        // the cache.
        Assert.Equal("12", label.text!.Text);
        game.Do(() => CurrencyManager.Instance.UpdateCurrency());
        link.AnswerAccount(1, Balances(1, soda: 13));
        game.RunTicks(1);
        Assert.Equal("13", label.text!.Text);
        // A single handler shows that enabling again did not subscribe a second time.
        game.Do(() => Assert.Single(CurrencyManager.Instance.onCurrencyUpdated!.GetInvocationList()));
        game.Do(() => label.Object.SetActive(false));
        game.Do(() => Assert.Null(CurrencyManager.Instance.onCurrencyUpdated));
    }

    /// <summary>
    /// The manager outlives the scene, so a label that stayed subscribed would be kept alive and
    /// called after its scene is gone.
    /// </summary>
    [Fact]
    public void ALabelOfAnUnloadedSceneLeavesNoHandlerOnTheManager()
    {
        var (game, _, _) = DataGame.Scripted();
        using var _g = game;
        game.Instance.Scenes.Register("Menu", s =>
        {
            var obj = s.CreateObject("Coins");
            obj.AddComponent<Label>();
            obj.AddComponent<CurrencyLabel>();
        });
        game.Instance.Scenes.Register("Empty", s => s.CreateObject("Nothing"));
        game.Do(() => Scenes.Load("Menu"));
        game.RunTicks(1);
        // Makes sure the label did subscribe; without this, the null check at the end would prove
        // nothing.
        game.Do(() => Assert.NotNull(CurrencyManager.Instance.onCurrencyUpdated));
        game.Do(() => Scenes.Load("Empty"));
        game.RunTicks(1);
        game.Do(() => Assert.Null(CurrencyManager.Instance.onCurrencyUpdated));
    }

    /// <summary>
    /// With a duplicated id the earlier entry counts, so id 2 gives 5, neither 9 nor the sum 14. An
    /// id that is not in the table gives 0 and does not throw.
    /// </summary>
    [Fact]
    public void TheResourceTableGivesTheFirstMatchingEntryOrZero()
    {
        var (game, _, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() =>
        {
            var r = ResourcesManager.Instance;
            r.playerResources = new[]
            {
                new PlayerResources { id = 2, amount = 5 },
                new PlayerResources { id = 2, amount = 9 },
            };
            Assert.Equal(5, r.GetResourceValue(2));
            Assert.Equal(0, r.GetResourceValue(3));
        });
    }
}
