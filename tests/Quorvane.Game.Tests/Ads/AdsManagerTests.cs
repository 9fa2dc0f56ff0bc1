/*
 * Exercises the rewarded video flow through AdsManager: start-up, loading, asking for a video, the
 * reward and the close. StartAndLoad brings a game to the point where a video is ready, and Ask
 * sets the handler and requests the video as a feature would. Rewards and loads arrive on later
 * ticks, so tests run the game before checking them. Settings given at creation control the
 * countdown and whether loads succeed.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    /// <summary>
    /// A countdown of 0 lets the reward fall due within the two ticks the tests run. The test name
    /// is passed on because TestGame.Create would otherwise be called under the name Game.
    /// </summary>
    private static TestGame Game(bool debug = false, [System.Runtime.CompilerServices.CallerMemberName] string test = "") =>
        TestGame.Create(settings: new Dictionary<string, string> { [AdPlatform.CountdownSetting] = "0" },
            setup: i => i.App.IsDebugBuild = debug, test: test);

    /// <summary>The loading sequence's calls: Init on the first pass, Fetch on every pass.</summary>
    private static RewardedVideo StartAndLoad(TestGame game, int passes = 1)
    {
        using (game.Enter())
        {
            for (var i = 0; i < passes; i++)
            {
                if (i == 0) AdsManager.Init();
                AdsManager.Instance.Fetch();
            }
        }
        var video = AdPlatform.Of(game.Instance).RewardedVideo;
        game.RunUntil(() => video.IsLoaded, 2f, "the first video to load");
        return video;
    }

    /// <summary>A feature's pattern: empty the handler, add its own, ask for the video.</summary>
    private static void Ask(TestGame game, Action reward)
    {
        using (game.Enter())
        {
            // Assigning null drops any handler still waiting from an earlier ask, so only the
            // latest asker can be paid.
            AdsManager.Instance.onVideoRewarded = null;
            AdsManager.Instance.onVideoRewarded += reward;
            AdsManager.WatchRewardedVideo();
        }
    }

    [Fact]
    public void AWatchedVideoPaysOnceOnTheMainThreadAndASecondVideoWithoutACallerPaysNothing()
    {
        using var game = Game();
        var video = StartAndLoad(game);
        var paid = new List<(GameInstance? Current, int Thread)>();
        Ask(game, () => paid.Add((GameInstance.Current, Environment.CurrentManagedThreadId)));
        // The reward must not run inside the call that asks for the video; it comes with the ticks
        // that follow.
        Assert.Empty(paid);
        game.RunTicks(2);

        var (current, thread) = Assert.Single(paid);
        // The handler must run with this game entered and on the thread that runs its ticks,
        // because reward code relies on the current instance.
        Assert.Same(game.Instance, current);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        // Paying empties the handler. That is why the second video, watched without a new ask,
        // leaves the count at one.
        using (game.Enter()) Assert.Null(AdsManager.Instance.onVideoRewarded);

        using (game.Enter()) video.Close();
        game.RunUntil(() => video.IsLoaded, 2f, "the next video to load");
        using (game.Enter()) AdsManager.WatchRewardedVideo();
        game.RunTicks(2);
        Assert.Single(paid);
    }

    [Fact]
    public void AClosedVideoPaysNothingAndItsHandlerWaitsForTheNextReward()
    {
        // The video is closed after 1 second of a 5 second countdown. The 6 seconds that follow
        // pass the point where the reward would have been due, so a reward that was merely late
        // would show up.
        using var game = TestGame.Create(settings: new Dictionary<string, string> { [AdPlatform.CountdownSetting] = "5" });
        var video = StartAndLoad(game);
        var paid = 0;
        Ask(game, () => paid++);
        game.RunSeconds(1f);
        using (game.Enter()) video.Close();
        game.RunSeconds(6f);
        Assert.Equal(0, paid);
        using (game.Enter()) Assert.NotNull(AdsManager.Instance.onVideoRewarded);
    }

    [Fact]
    public void TwoFeaturesAskingBeforeAnyVideoIsLoadedPayOnlyTheSecond()
    {
        using var game = Game();
        var paid = new List<string>();
        // Fetch is left out and no tick runs between the asks, so both come before any video has
        // loaded.
        using (game.Enter()) AdsManager.Init();
        Ask(game, () => paid.Add("store coins"));
        Ask(game, () => paid.Add("survival restart"));
        var video = AdPlatform.Of(game.Instance).RewardedVideo;
        Assert.False(video.IsShowing);
        game.RunUntil(() => video.IsLoaded, 2f, "the requested video to load");
        // A video that loads after an ask does not show by itself; it takes another call, which
        // pays the handler left by the second ask.
        using (game.Enter()) AdsManager.WatchRewardedVideo();
        game.RunTicks(2);
        Assert.Equal(new[] { "survival restart" }, paid);
    }

    [Fact]
    public void EventsAreWiredOnceSoARewardAndCloseAskForTwoLoadsWhateverTheLoadingPasses()
    {
        using var game = Game();
        var video = StartAndLoad(game);
        using (game.Enter())
        {
            // Later loading passes of the run, and a stray second first-pass call.
            AdsManager.Init();
            AdsManager.Instance.Fetch();
        }
        // Read after the extra Init and Fetch, so their loads are not counted. The reward asks for
        // one load and the close for another; events wired twice would ask for more than two.
        var before = video.LoadRequests;
        Ask(game, () => { });
        game.RunTicks(2);
        using (game.Enter()) video.Close();
        game.RunTicks(2);
        Assert.Equal(before + 2, video.LoadRequests);
        Assert.Single(game.LogsContaining("Advertising initialised."));
    }

    [Theory]
    [InlineData(false, "quorvane-rewarded")]
    [InlineData(true, "quorvane-test-rewarded")]
    public void ADebugBuildLoadsTheTestUnit(bool debug, string unit)
    {
        using var game = Game(debug);
        var video = StartAndLoad(game);
        Assert.Equal(unit, video.UnitId);
        Assert.Single(game.LogsContaining("ON AD LOADED: "));
    }

    [Fact]
    public void AFailedLoadIsLoggedAndTheNextAskRequestsAgain()
    {
        // With fill off the load fails and is logged once.
        using var game = TestGame.Create(settings: new Dictionary<string, string> { [AdPlatform.FillSetting] = "off" });
        using (game.Enter()) AdsManager.Init();
        Ask(game, () => { });
        game.RunSeconds(1f);
        Assert.Single(game.LogsContaining("AD FAILED TO LOAD: no fill RewardedVideo("));
        Ask(game, () => { });
        // No tick runs after the second ask, so the new request is made within the call itself.
        Assert.Equal(2, AdPlatform.Of(game.Instance).RewardedVideo.LoadRequests);
    }

    [Fact]
    public void InterstitialCallsAreCountedOnTheDevice()
    {
        var store = new MemoryDeviceStore();
        using (var game = TestGame.Create(store: store))
        {
            using (game.Enter()) AdsManager.ShowInterstitial(false);
            Assert.Equal(1, store.GetInt(DeviceKeys.InterstitialCallCount));
        }
        // A second game on the same store stands for a later run. Its call takes the stored count
        // from 1 to 2, and the count rises whichever flag is passed.
        using var later = TestGame.Create(1, store: store);
        using (later.Enter()) AdsManager.ShowInterstitial(true);
        Assert.Equal(2, store.GetInt(DeviceKeys.InterstitialCallCount));
    }
}
