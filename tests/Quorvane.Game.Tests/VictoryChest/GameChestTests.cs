/*
 * Exercises the chest popup through a scripted game: its delayed fly-ins, the payment for a
 * watched video and its double button. Open places and fills a popup, Flying counts the fly-ins in
 * progress, and the tests then advance game time or call the popup's handlers directly. Popup
 * calls and state reads go through Do or Get, while RunSeconds and RunTicks move the clock between
 * them.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.VictoryChest;

public sealed class GameChestTests
{
    private const string Chest = "VictoryChest/GameChest";

    /// <summary>
    /// Activates the popup before filling it, so it is already live when SetupVisuals starts its
    /// timed routine. Must be called inside game.Do.
    /// </summary>
    private static GameChest Open(int coins, int tapes)
    {
        var chest = Place(Chest).GetComponent<GameChest>()!;
        chest.Object.SetActive(true);
        chest.SetupVisuals(coins, tapes);
        return chest;
    }

    /// <summary>
    /// Yields 0 when there is no feedback object or it lacks the component, so a count can be read
    /// before any fly-in has been made.
    /// </summary>
    private static int Flying(TestGame game) =>
        game.Get(() => Modals.Instance.resourcesFeedback?.GetComponent<ResourcesFeedback>()?.Flying ?? 0);

    [Fact]
    public void TheFlyInsStartSixSecondsAfterTheFillAndClosingBeforeCancelsThem()
    {
        var (game, _) = Scripted();
        using var _g = game;
        GameChest open = null!, closed = null!;
        game.Do(() =>
        {
            open = Open(50, 2);
            closed = Open(10, 1);
        });
        // 5.5 seconds is just short of the six-second delay. Closing one popup here and running
        // one more second reaches 6.5, past the point where both would have started.
        game.RunSeconds(5.5f);
        Assert.Equal(0, Flying(game));
        game.Do(() => closed.ClosePopup());
        game.RunSeconds(1f);
        game.Do(() => Assert.Equal("50", open.coinText!.Text));
        // The open popup's coins and tapes fly; the closed one's routine ended with its object.
        Assert.Equal(2, Flying(game));
    }

    [Fact]
    public void AVideoPaysTheLastFillOnceAndZeroAmountsShowZeroAndGrantNothing()
    {
        var (game, link) = Scripted();
        using var _g = game;
        GameChest chest = null!;
        game.Do(() =>
        {
            game.Instance.App.IsDebugBuild = false;
            chest = Open(0, 0);
            Assert.Equal(("0", "0"), (chest.coinText!.Text, chest.cartridgeText!.Text));
            chest.OnWatchedReward();
            chest.Object.SetActive(true);
            chest.SetupVisuals(40, 3);
            // The first call after the refill must pay 40 coins and 3 cartridges and the second
            // nothing. The exact list below also proves that the earlier 0 and 0 fill sent no
            // grant.
            chest.OnWatchedReward();
            chest.OnWatchedReward();
        });
        game.RunTicks(1);
        var grants = link.Of(EventKeys.GrantCurrency).Select(r => (r.Attributes.GetInt(AttributeNames.Id), r.Attributes.GetLong(AttributeNames.Amount))).ToList();
        Assert.Equal(new[] { ((int?)Currencies.WireId(CurrencyType.COIN), (long?)40), (Currencies.WireId(CurrencyType.CARTRIDGE), 3) }, grants);
        game.Do(() => Assert.False(chest.Object.ActiveSelf));
    }

    [Fact]
    public void TheDoubleButtonAsksForAVideoWhosePaymentIsThisPopupsAndADevelopmentBuildOnlyCloses()
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            game.Instance.App.IsDebugBuild = false;
            var chest = Open(5, 1);
            chest.OnClickDuplicateReward();
            Assert.NotNull(AdsManager.Instance.onVideoRewarded);
            Assert.Same(chest, AdsManager.Instance.onVideoRewarded!.Target);
            Assert.True(chest.Object.ActiveSelf);

            game.Instance.App.IsDebugBuild = true;
            // Clears the handler left by the first click, so the null check below shows that the
            // development click registered none.
            AdsManager.Instance.onVideoRewarded = null;
            chest.OnClickDuplicateReward();
            Assert.Null(AdsManager.Instance.onVideoRewarded);
            Assert.False(chest.Object.ActiveSelf);
        });
    }
}
