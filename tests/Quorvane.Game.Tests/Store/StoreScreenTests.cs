/*
 * Runs the store screen headless against a scripted backend and checks its two free video rewards
 * and its exchange of tapes for coins. Stage builds the game and fixes the clock, Open places the
 * screen, and Coins and Tapes read the text and button state of the free rewards. The tests then
 * press buttons or call the handler, run ticks, and inspect the requests the link recorded,
 * answering with Ok or Fail where the flow waits for the backend. Screen and manager state is read
 * and changed inside game.Do or game.Get.
 */
using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.Popups;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.Store;

public sealed class StoreScreenTests
{
    /// <summary>
    /// With the two-hour offset set in Stage this is 11:30 local time, so a six-hour wait ends at
    /// 17:30 local.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Loaded on first use and then shared by the tests of this class, so a change made to it in
    /// one test would show in the others.
    /// </summary>
    private static readonly Lazy<ContentDatabase> ContentDb = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    /// <summary>The store screen on a main-menu canvas, a scripted backend, a local clock 2 hours ahead of UTC.</summary>
    private static (TestGame Game, ScriptedLink Link) Stage(float videoSeconds = 0f, Action<IDeviceStore>? keys = null,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        // Filled by the setup callback, because the link needs the game instance; it is null until
        // Create has run that callback.
        ScriptedLink link = null!;
        // Written as invariant text so that a fraction keeps its point under any culture. With the
        // default of 0 a watched video pays within two ticks; a value such as 5 leaves time to
        // close it first.
        var game = TestGame.Create(settings: new Dictionary<string, string> { [AdPlatform.CountdownSetting] = videoSeconds.ToString(CultureInfo.InvariantCulture) },
            setup: i =>
            {
                ContentLibrary.Attach(i, ContentDb.Value);
                link = new ScriptedLink(i);
                i.State<DataLinks>().Backend = link;
                i.State<DataLinks>().Network = new FakeNetwork();
                // Device keys are written before the menu loads and before Open places the screen,
                // so the screen finds them when it starts.
                keys?.Invoke(i.Store);
                i.Scenes.Register(SceneNames.MainMenu, scene =>
                {
                    var canvas = scene.CreateObject("Canvas");
                    canvas.Tag = PopupPaths.MainCanvasTag;
                    canvas.AddComponent<Canvas>();
                });
                Scenes.Load(SceneNames.MainMenu);
            }, test: test);
        // The clock is set after the setup has run, so values stored by the keys callback have to
        // be computed from Now, as LocalTicks does, and not from the game's clock.
        game.Clock.UtcNow = Now;
        game.Clock.LocalOffset = TimeSpan.FromHours(2);
        game.RunTicks(1);
        return (game, link);
    }

    /// <summary>
    /// The device keys hold the instant a reward becomes free as ticks of local time. Without the
    /// two hours added here, each wait would come out two hours shorter.
    /// </summary>
    private static long LocalTicks(TimeSpan after) => (Now + TimeSpan.FromHours(2) + after).Ticks;

    /// <summary>
    /// Runs one tick after activating the screen, so its texts and buttons are filled in before a
    /// test reads them.
    /// </summary>
    private static StoreMenuHandler Open(TestGame game)
    {
        SceneObject screen = null!;
        game.Do(() =>
        {
            screen = Place("MenuScreens/LojaMenu");
            screen.SetActive(true);
        });
        game.RunTicks(1);
        return game.Get(() => screen.GetComponent<StoreMenuHandler>()!);
    }

    /// <summary>
    /// The free rewards share one text array: index 0 is the coins' label and index 1 the tapes'.
    /// </summary>
    private static (string Text, bool Interactable) Coins(TestGame game, StoreMenuHandler store) =>
        game.Get(() => (store.freeTexts[0].Text, store.freeCoinButton!.Interactable));

    private static (string Text, bool Interactable) Tapes(TestGame game, StoreMenuHandler store) =>
        game.Get(() => (store.freeTexts[1].Text, store.freeTapeButton!.Interactable));

    [Fact]
    public void OnAFirstRunBothFreeRewardsAreReady()
    {
        var (game, _) = Stage();
        using var _g = game;
        var store = Open(game);
        Assert.Equal(("Free", true), Coins(game, store));
        Assert.Equal(("Free", true), Tapes(game, store));
        game.Do(() => Assert.Equal(store.basicColorCoinBG, store.freeCoinImageBG!.Color32));
    }

    /// <summary>
    /// Zero is a row of its own because the stored instant itself still counts as waiting: the
    /// button stays locked until a refresh finds that instant in the past.
    /// </summary>
    public static TheoryData<TimeSpan, string> Waits() => new()
    {
        { new TimeSpan(2, 5, 9), "2:05:09" },
        { TimeSpan.FromSeconds(59), "0:00:59" },
        { TimeSpan.Zero, "0:00:00" },
        // A clock moved back by more than a day shows the hours below 24.
        { new TimeSpan(25, 3, 4), "1:03:04" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void AWaitingRewardShowsTheTimeLeftAndStaysLocked(TimeSpan left, string shown)
    {
        // Only the coin key is stored. The missing tape key counts as ready, so the tape check
        // below shows that the two waits are independent.
        var (game, _) = Stage(keys: s => s.SetString(DeviceKeys.FreeCoinTicks, LocalTicks(left).ToString(CultureInfo.InvariantCulture)));
        using var _g = game;
        var store = Open(game);
        Assert.Equal((shown, false), Coins(game, store));
        Assert.Equal(("Free", true), Tapes(game, store));
        game.Do(() => Assert.Equal(store.collectedColor, store.freeCoinImage!.Color32));

        // The next refresh comes one second later.
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.RunSeconds(1.05f);
        // Only the zero row has passed its instant by now; the 59-second row still has most of a
        // minute left.
        Assert.Equal(left == TimeSpan.Zero, Coins(game, store).Interactable);
    }

    [Fact]
    public void AWatchedVideoPaysItsRewardOnceWritesTheNextInstantAndFliesFromThePressedButton()
    {
        var (game, link) = Stage();
        using var _g = game;
        game.Do(() =>
        {
            AdsManager.Init();
            AdsManager.Instance.Fetch();
        });
        var video = AdPlatform.Of(game.Instance).RewardedVideo;
        // The tap must find a loaded video; without one a press only asks for a video and pays
        // nothing yet.
        game.RunUntil(() => video.IsLoaded, 2, "a video to load");
        var store = Open(game);

        var button = game.Get(() => store.freeCoinButton!.Object);
        Tap(game, button);
        game.RunTicks(2);
        var grant = link.Single(EventKeys.GrantCurrency);
        // Currency id 1 is the coins, and one video pays 50 of them.
        Assert.Equal((1, 50L), (grant.Attributes.GetInt(AttributeNames.Id), grant.Attributes.GetLong(AttributeNames.Amount)));
        Assert.Equal(LocalTicks(TimeSpan.FromHours(6)).ToString(CultureInfo.InvariantCulture), game.Instance.Store.GetString(DeviceKeys.FreeCoinTicks));
        Assert.Equal(("6:00:00", false), Coins(game, store));
        game.Do(() =>
        {
            Assert.Equal(button.Transform.Position, store.PivotReward);
            Assert.True(Modals.Instance.resourcesFeedback!.GetComponent<ResourcesFeedback>()!.Flying > 0);
            // The reward callback is cleared once it has paid, which is why the later video grants
            // nothing.
            Assert.Null(AdsManager.Instance.onVideoRewarded);
        });

        // The next video, asked by nobody, pays nothing more.
        game.Do(video.Close);
        game.RunUntil(() => video.IsLoaded, 2, "the next video");
        game.Do(AdsManager.WatchRewardedVideo);
        game.RunTicks(2);
        Assert.Single(link.Of(EventKeys.GrantCurrency));
    }

    [Fact]
    public void ThePressLastMadeIsTheRewardPaidAndAClosedVideoPaysNothing()
    {
        // A five-second countdown lets the test close one video early and watch the next to its
        // end.
        var (game, link) = Stage(videoSeconds: 5f);
        using var _g = game;
        game.Do(AdsManager.Init);
        var store = Open(game);
        // No video is loaded yet: both presses only ask for one.
        game.Do(() =>
        {
            store.OnClickFreeCoins();
            // The second press replaces the first as the pending reward, so the coins are neither
            // paid nor locked.
            store.OnClickFreeTapes();
        });
        var video = AdPlatform.Of(game.Instance).RewardedVideo;
        game.RunUntil(() => video.IsLoaded, 2, "a video to load");
        game.Do(AdsManager.WatchRewardedVideo);
        game.RunSeconds(1f);
        game.Do(video.Close);
        // Six seconds outlast the five-second countdown, so a timer still running after the close
        // would have paid by now.
        game.RunSeconds(6f);
        Assert.Empty(link.Of(EventKeys.GrantCurrency));
        Assert.False(game.Instance.Store.HasKey(DeviceKeys.FreeTapeTicks));

        // Closing early keeps the tape request pending: the next video pays 10 tapes (currency id
        // 2) without another press.
        game.RunUntil(() => video.IsLoaded, 2, "the next video");
        game.Do(AdsManager.WatchRewardedVideo);
        game.RunSeconds(5.5f);
        var grant = link.Single(EventKeys.GrantCurrency);
        Assert.Equal((2, 10L), (grant.Attributes.GetInt(AttributeNames.Id), grant.Attributes.GetLong(AttributeNames.Amount)));
        Assert.Equal(("Free", true), Coins(game, store));
    }

    /// <summary>
    /// The two rows sit on either side of the price: 699 tapes are one short, 700 are exactly
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(699, false)]
    [InlineData(700, true)]
    public void PackThreeTakesSevenHundredTapesForTenThousandCoinsWhenTheTapesAreThere(long tapes, bool exchanged)
    {
        var (game, link) = Stage();
        using var _g = game;
        var store = Open(game);
        game.Do(() =>
        {
            CurrencyManager.Instance.m_cartridge = tapes;
            store.OnClickCoinPack(3);
            Assert.Equal((700, 10000), store.ChosenPack);
            Assert.Equal("Confirm the exchange?\n\n<size=60>700</size> Tapes for<size=60>10000</size> Coins?",
                PopupProbe.Text(Modals.Instance.questionPopup!, "Window/Body"));
            // The amounts are drawn large, not as their markup; a later question is plain text again.
            var body = Modals.Instance.questionPopup!.Transform.FindChild("Window/Body")!.Object.GetComponent<Label>()!;
            var large = body.Runs().Where(r => r.Size == 60f).Select(r => r.Text);
            Assert.Equal(new[] { "700", "10000" }, large);
            // Both rows confirm the question; with 699 tapes the confirmation sends no spend
            // request.
            Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.Confirm();
            Modals.ShowQuestionPopup(null, null, "<size=60>Ann</size>");
            Assert.DoesNotContain(body.Runs(), r => r.Size == 60f);
            Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.Close();
        });
        game.RunTicks(1);
        if (!exchanged)
        {
            Assert.Empty(link.Of(EventKeys.ConsumeCurrency));
            return;
        }
        var consume = link.Single(EventKeys.ConsumeCurrency);
        Assert.Equal((2, 700L), (consume.Attributes.GetInt(AttributeNames.Id), consume.Attributes.GetLong(AttributeNames.Amount)));
        // No coins before the backend took the tapes.
        Assert.Empty(link.Of(EventKeys.GrantCurrency));
        // The grant is sent only in reply to this success answer, so a lost or refused spend
        // cannot create coins.
        link.Ok(consume, new BackendRecord());
        game.RunTicks(2);
        var grant = link.Single(EventKeys.GrantCurrency);
        Assert.Equal((1, 10000L), (grant.Attributes.GetInt(AttributeNames.Id), grant.Attributes.GetLong(AttributeNames.Amount)));
    }

    [Fact]
    public void ARefusedSpendGrantsNothingAndAnIndexOutsideThePacksKeepsThePackBefore()
    {
        var (game, link) = Stage();
        using var _g = game;
        var store = Open(game);
        game.Do(() =>
        {
            // No pack has been chosen yet, so an index past the end leaves the initial (0, 0);
            // after pack 0, index -1 leaves (50, 500).
            store.OnClickCoinPack(9);
            Assert.Equal((0, 0), store.ChosenPack);
            store.OnClickCoinPack(0);
            store.OnClickCoinPack(-1);
            Assert.Equal((50, 500), store.ChosenPack);
            // 100 tapes cover the price of 50, so the request does go out and the refusal comes
            // from the backend, not from the local balance check.
            CurrencyManager.Instance.m_cartridge = 100;
            store.OnConfirmCoinPackPurchase();
        });
        game.RunTicks(1);
        link.Fail(link.Single(EventKeys.ConsumeCurrency), ErrorCodes.InsufficientFunds);
        game.RunTicks(3);
        Assert.Empty(link.Of(EventKeys.GrantCurrency));
    }
}
