/*
 * Checks the loading controller by itself: its percentage, its watchdog and the handlers it leaves
 * behind. Bare builds a scene with just a label and the controller, and the tests set step and
 * refreshCooldown directly instead of waiting for services. CountStep moves to the next step and
 * refills the watchdog's time; when that time runs out, the scene is loaded again with a new
 * controller. The data managers outlive the scene, which is why the controller has to take its
 * handlers off them.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.LoadingSequence;

/// <summary>The loading controller's own rules, apart from the services it drives.</summary>
public sealed class LoadingScreenTests
{
    /// <summary>
    /// The share counts the steps before the current one: step 1 gives 0 and step 11 gives 100.
    /// Step 25 would give 240 and is held at 100.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 10)]
    [InlineData(4, 30)]  // (4 - 1) / 10 x 100 is 30.000000000000004 in binary floating point
    [InlineData(8, 70)]
    [InlineData(10, 90)]
    [InlineData(11, 100)]
    [InlineData(25, 100)]
    public void ThePercentageIsTheShareOfStepsBegun(int step, int percentage) =>
        Assert.Equal(percentage, LoadingScreen.Percentage(step));

    /// <summary>A controller alone in a scene, with no backend client (the sign-in is never answered).</summary>
    private static (TestGame Game, LoadingScreen Screen) Bare([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = TestGame.Create(setup: i =>
        {
            // Stored before the scene loads, so the controller finds it from its first step on.
            i.Store.SetInt(DeviceKeys.Terms, 1);
            i.Scenes.Register(SceneNames.Tutorial, scene => scene.CreateObject("Tutorial"));
            i.Scenes.Register(SceneNames.Loading, scene =>
            {
                var label = scene.CreateObject("Label").AddComponent<Label>();
                var screen = scene.CreateObject("LoadingScreen").AddComponent<LoadingScreen>();
                screen.feedbackText = label;
            });
            Scenes.Load(SceneNames.Loading);
        }, test: test);
        game.RunTicks(1);
        // The caller owns the returned game and has to dispose it.
        using (game.Enter()) return (game, Find.First<LoadingScreen>()!);
    }

    [Fact]
    public void CountsAfterTheLastStepShowAHundredPercentAndOnlyResetTheWatchdog()
    {
        var (game, screen) = Bare();
        using var _ = game;
        using (game.Enter())
        {
            // Step 10 is the last with work of its own. The cooldown of 3 differs from
            // StepSeconds, so the refill can be seen.
            screen.step = 10;
            screen.refreshCooldown = 3;
            screen.CountStep();
            Assert.Equal(11, screen.step);
            Assert.Equal("100%", screen.feedbackText!.Text);
            Assert.Equal(LoadingScreen.StepSeconds, screen.refreshCooldown);
        }
        Assert.Empty(game.LogsContaining("Step 11"));
    }

    [Fact]
    public void TheWatchdogReloadsTheSceneFifteenSecondsAfterCreationWhenNoStepBegins()
    {
        var (game, first) = Bare();
        using var _ = game;
        // 14.9 seconds stay just under the limit of 15; the 0.2 added below pass it.
        game.RunSeconds(14.9f);
        using (game.Enter()) Assert.Same(first, Find.First<LoadingScreen>());
        game.RunSeconds(0.2f);
        using (game.Enter())
        {
            var second = Find.First<LoadingScreen>()!;
            Assert.NotSame(first, second);
            Assert.Equal(0, second.step);
            // The new controller has existed for a fraction of a second, so nearly all of its 15
            // seconds must be left.
            Assert.True(second.refreshCooldown > 14.5f);
        }
    }

    [Fact]
    public void AControllerThatGoesLeavesNoHandlerOnTheManagersEvents()
    {
        var (game, screen) = Bare();
        using var _ = game;
        using (game.Enter())
        {
            // Steps 1, 2 and 5 subscribe to the managers that outlive the scene.
            screen.step = 0;
            // CountStep adds one before it acts, so 0 begins step 1 here and 4 begins step 5
            // below.
            screen.CountStep();
            // Proves that a handler was there; otherwise its absence at the end would mean
            // nothing.
            Assert.Contains(PlayerData.Instance.OnDataLoaded!.GetInvocationList(), d => ReferenceEquals(d.Target, screen));
            screen.step = 4;
            screen.CountStep();
            Scenes.Load(SceneNames.Loading);
        }
        game.RunTicks(2);
        using (game.Enter())
        {
            Assert.NotSame(screen, Find.First<LoadingScreen>());
            foreach (var handlers in new[] { PlayerData.Instance.OnDataLoaded, PlayerData.Instance.onNetIDSet, AccountData.Instance.onDataLoaded,
                         PropertiesData.Instance.onDataLoaded, CurrencyManager.Instance.onCurrencyUpdated, MetaData.Instance.onDataLoaded })
            {
                // An event with no handlers is null and counts as an empty list.
                Assert.DoesNotContain(handlers?.GetInvocationList() ?? [], d => ReferenceEquals(d.Target, screen));
            }
        }
    }
}
