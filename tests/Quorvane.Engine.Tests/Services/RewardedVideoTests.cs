/*
 * Checks the life of a rewarded video: load, show, countdown, reward and close. Game builds a
 * headless game with the countdown and fill given as settings, Events records what the video
 * raises, and LoadedVideo brings a test to the point where Show can work. Calls into the service
 * are made while the game is entered. The events arrive in later steps, so each test runs the game
 * before it looks for them, and the order in Seen is part of what is checked.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Services;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// CallerMemberName fills in the name of the calling test, which is passed on explicitly.
    /// Without that, a default filled in at the Create call would name this helper instead. Both
    /// settings are strings, as in a settings file.
    /// </summary>
    private static TestGame Game(string countdown = "2", string fill = "true", bool templates = false, [System.Runtime.CompilerServices.CallerMemberName] string test = "") =>
        TestGame.Create(settings: new Dictionary<string, string> { [AdPlatform.CountdownSetting] = countdown, [AdPlatform.FillSetting] = fill },
            setup: i => { if (templates) ServiceTemplates.Attach(i); }, test: test);

    private sealed class Events
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Filled in step with Seen, one entry per event: the game that was current and the thread
        /// the handler ran on.
        /// </summary>
        public readonly List<(GameInstance? Current, int Thread)> Where = new();

        /// <summary>
        /// Must run before Load or Show, since an event raised earlier is not recorded. A second
        /// call on the same video would record its events twice.
        /// </summary>
        public void Watch(RewardedVideo video)
        {
            video.Loaded += (d, _) => Add("loaded");
            video.FailedToLoad += (m, _) => Add("failed: " + m);
            video.Rewarded += () => Add("rewarded");
            video.Closed += () => Add("closed");
        }

        private void Add(string what)
        {
            Seen.Add(what);
            Where.Add((GameInstance.Current, Environment.CurrentManagedThreadId));
        }
    }

    /// <summary>
    /// Watches first and loads second, so Seen already holds "loaded" when this returns. It needs a
    /// game with fill on, because IsLoaded never turns true after a failed load and the wait is
    /// limited to 2 s.
    /// </summary>
    private static RewardedVideo LoadedVideo(TestGame game, Events events)
    {
        RewardedVideo video;
        using (game.Enter())
        {
            video = AdService.RewardedVideo;
            events.Watch(video);
            video.Load(AdRequest.Empty, "unit-1");
        }
        game.RunUntil(() => video.IsLoaded, 2f, "the video to load");
        return video;
    }

    [Fact]
    public void ALoadCompletesHalfASecondLaterInALaterStepOnTheMainThread()
    {
        using var game = Game();
        var events = new Events();
        using (game.Enter())
        {
            events.Watch(AdService.RewardedVideo);
            AdService.RewardedVideo.Load(AdRequest.Empty, "unit-1");
            // Load must return before any handler runs, so callers may still subscribe or change
            // state right after it.
            Assert.Empty(events.Seen);
        }
        // 0.45 s is just short of the half second, and the further 0.1 s makes 0.55 s, just beyond
        // it.
        game.RunSeconds(0.45f);
        Assert.Empty(events.Seen);
        game.RunSeconds(0.1f);
        Assert.Equal(new[] { "loaded" }, events.Seen);
        // Handlers may use the static engine calls, which need a current game, so the event must
        // come with this game entered and on the thread that steps it.
        Assert.All(events.Where, w =>
        {
            Assert.Same(game.Instance, w.Current);
            Assert.Equal(Environment.CurrentManagedThreadId, w.Thread);
        });
    }

    [Fact]
    public void WithoutFillALoadFailsWithNoFill()
    {
        using var game = Game(fill: "off");
        var events = new Events();
        using (game.Enter())
        {
            events.Watch(AdService.RewardedVideo);
            AdService.RewardedVideo.Load(AdRequest.Empty, "unit-1");
        }
        game.RunSeconds(1f);
        Assert.Equal(new[] { "failed: no fill" }, events.Seen);
        using (game.Enter()) Assert.False(AdService.RewardedVideo.IsLoaded);
    }

    [Fact]
    public void AWatchedVideoRewardsOnceWhenItsCountdownEndsThenClosesOnRequest()
    {
        using var game = Game(countdown: "2");
        var events = new Events();
        var video = LoadedVideo(game, events);
        using (game.Enter()) video.Show();
        // Show uses up the loaded video: IsLoaded drops at once, and another Show needs another
        // Load.
        Assert.False(video.IsLoaded);
        Assert.True(video.IsShowing);

        // 1.9 s and then 2.1 s bracket the two-second countdown. The 3 s after that show that the
        // reward isn't paid again while the overlay stays open.
        game.RunSeconds(1.9f);
        Assert.DoesNotContain("rewarded", events.Seen);
        game.RunSeconds(0.2f);
        Assert.Single(events.Seen, "rewarded");
        game.RunSeconds(3f);
        Assert.Single(events.Seen, "rewarded");

        using (game.Enter()) video.Close();
        // Close only requests the end. The event follows in the next step, not inside the call.
        Assert.DoesNotContain("closed", events.Seen);
        game.RunTicks(1);
        Assert.Equal(new[] { "loaded", "rewarded", "closed" }, events.Seen);
        Assert.False(video.IsShowing);
    }

    [Fact]
    public void AVideoClosedBeforeItsCountdownEndsRaisesOnlyClosed()
    {
        using var game = Game(countdown: "2");
        var events = new Events();
        var video = LoadedVideo(game, events);
        using (game.Enter()) video.Show();
        game.RunSeconds(1f);
        using (game.Enter()) video.Close();
        // With the second already played this makes 4 s, well past the countdown of 2, so a
        // countdown that outlived Close would pay here.
        game.RunSeconds(3f);
        Assert.Equal(new[] { "loaded", "closed" }, events.Seen);
    }

    [Fact]
    public void ClosingOnceTheCountdownRanOutPaysBeforeItCloses()
    {
        // With a countdown of zero, Show and Close fall within the same step. Nothing may be
        // raised inside the calls, and the earned reward must still come ahead of the closing.
        using var game = Game(countdown: "0");
        var events = new Events();
        var video = LoadedVideo(game, events);
        using (game.Enter())
        {
            video.Show();
            video.Close();
            Assert.Equal(new[] { "loaded" }, events.Seen);
        }
        game.RunTicks(3);
        Assert.Equal(new[] { "loaded", "rewarded", "closed" }, events.Seen);
    }

    [Fact]
    public void TheCountdownRunsInRealTimeWhileTheGameIsPaused()
    {
        using var game = Game(countdown: "1");
        var events = new Events();
        var video = LoadedVideo(game, events);
        using (game.Enter())
        {
            // A scale of zero stops game time altogether, so a countdown measured in game time
            // would never reach its one second.
            Time.Scale = 0f;
            video.Show();
        }
        game.RunSeconds(1.1f);
        Assert.Contains("rewarded", events.Seen);
    }

    [Fact]
    public void ShowingWhileOnePlaysOrWithNothingLoadedShowsNothingNew()
    {
        using var game = Game(countdown: "5");
        var events = new Events();
        using (game.Enter())
        {
            // With nothing loaded, Show does nothing and doesn't throw.
            AdService.RewardedVideo.Show();
            Assert.False(AdService.RewardedVideo.IsShowing);
        }
        var video = LoadedVideo(game, events);
        using (game.Enter())
        {
            video.Show();
            video.Load(AdRequest.Empty, "unit-1");
        }
        // Loading is allowed during play and takes about half a second, so the first video is
        // still inside its five-second countdown when the second Show is refused.
        game.RunUntil(() => video.IsLoaded, 2f, "the next video to load while the first plays");
        using (game.Enter()) video.Show();
        Assert.Equal(1, video.Shows);
    }

    [Theory]
    [InlineData(false)] // built in code
    [InlineData(true)] // from its content template
    public void TheOverlayIsATopMostCanvasThatTakesThePointerAndItsCloseButtonCloses(bool templates)
    {
        using var game = Game(countdown: "0", templates: templates);
        var events = new Events();
        var video = LoadedVideo(game, events);
        using (game.Enter())
        {
            // A full-screen button on a canvas with sort order 100 stands in for the game's own
            // interface. The hit test further down finds the overlay only if that sorts above it
            // and takes the pointer itself.
            var below = SceneObject.Create("GameCanvas");
            below.AddComponent<UiRect>();
            below.AddComponent<Canvas>().sortOrder = 100;
            var button = below.CreateChild("Play");
            button.AddComponent<UiRect>().Stretch();
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            video.Show();
        }
        // The zero countdown has run out after these steps, so the countdown label already shows
        // its final text.
        game.RunTicks(2);
        Assert.Contains("rewarded", events.Seen);
        var overlay = video.Overlay!;
        Assert.NotNull(overlay);
        Assert.Equal("Advertisement", overlay.Transform.FindChild("Window/Title")!.Object.GetComponent<Label>()!.Text);
        Assert.Equal("Reward earned. Close to continue.", overlay.Transform.FindChild("Window/Countdown")!.Object.GetComponent<Label>()!.Text);

        using (game.Enter())
        {
            var hit = Ui.HitTest(new Vector2(100, 100));
            Assert.Same(overlay, hit!.GetComponentInParent<Canvas>()!.Object);
            var close = overlay.Transform.FindChild("Window/Close")!.Object;
            var rect = close.GetComponent<UiRect>()!;
            // LocalToCanvas answers in canvas units, while the mouse device works in screen
            // pixels. The canvas scale converts between them.
            var centre = rect.LocalToCanvas(Vector2.Zero) * close.GetComponentInParent<Canvas>()!.Scale;
            var device = InputSystem.Of(game.Instance).Device;
            device.Mouse(centre, true);
        }
        // The press needs a step of its own before the release, or the input would see no change
        // and the button no click.
        game.RunTicks(1);
        using (game.Enter()) InputSystem.Of(game.Instance).Device.SetMouseButton(false);
        game.RunTicks(2);
        Assert.False(video.IsShowing);
        Assert.Equal(new[] { "loaded", "rewarded", "closed" }, events.Seen);
        // Closing destroys the overlay rather than hiding it, so a reference kept from before must
        // not be used again.
        Assert.False(overlay.IsAlive);
    }
}
