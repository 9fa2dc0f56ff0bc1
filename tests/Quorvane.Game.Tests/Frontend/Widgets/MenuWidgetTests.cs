/*
 * Checks when menu buttons raise a click, using simulated pointer input on a canvas with one
 * button. Stage builds the scene and returns the game, the button and a list that grows by one
 * entry per click. Mouse then sets the pointer and runs a tick, so a tap is two calls, down and
 * up, at the same place.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Frontend.Widgets;

public sealed class MenuWidgetTests
{
    private static readonly Vector2 Centre = new(640, 360);

    private static (TestGame Game, T Button, List<int> Clicks) Stage<T>(Action<SceneObject>? more = null,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "") where T : Button, new()
    {
        var clicks = new List<int>();
        T button = null!;
        var game = TestGame.Create(setup: _ =>
        {
            var canvas = SceneObject.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = canvas.CreateChild("Button");
            // The object stays inactive until its components are added and set, timeToEnable
            // included, so activation meets a finished button.
            obj.SetActive(false);
            obj.AddComponent<UiRect>().sizeDelta = new Vector2(200, 80);
            obj.AddComponent<Image>();
            button = obj.AddComponent<T>();
            button.OnClick.AddListener(() => clicks.Add(1));
            more?.Invoke(obj);
            obj.SetActive(true);
        }, test: test);
        game.RunTicks(1);
        return (game, button, clicks);
    }

    private static void Mouse(TestGame game, Vector2 at, bool down)
    {
        InputSystem.Of(game.Instance).Device.Mouse(at, down);
        // The tick lets the game read this pointer state before the next call replaces it.
        game.RunTicks(1);
    }

    [Theory]
    // Rows: where the press moves before the release, and the clicks a scroll button raises.
    [InlineData(0f, 1)]
    [InlineData(5f, 1)]
    [InlineData(60f, 0)]
    public void AScrollButtonClicksOnceForATapAndNotForADragOfTheList(float drag, int clicks)
    {
        var (game, _, seen) = Stage<ButtonScroll>();
        using var _ = game;
        Mouse(game, Centre, true);
        Mouse(game, Centre + new Vector2(0, drag), true);
        // The press and the move alone must raise nothing; the click has to wait for the release.
        Assert.Empty(seen);
        Mouse(game, Centre + new Vector2(0, drag), false);
        // Two more ticks give a late or second click time to show up in the count.
        game.RunTicks(2);
        Assert.Equal(clicks, seen.Count);
    }

    [Fact]
    public void AHeldBackButtonIgnoresATapUntilItsTimeHasPassed()
    {
        var (game, button, seen) = Stage<Button>(obj => obj.AddComponent<EnableButtonInTime>().timeToEnable = 1f);
        using var _ = game;
        Assert.False(button.Enabled);
        Mouse(game, Centre, true);
        Mouse(game, Centre, false);
        Assert.Empty(seen);

        // Three ticks have passed since activation, so another full second takes the total beyond
        // timeToEnable.
        game.RunSeconds(1f);
        Mouse(game, Centre, true);
        Mouse(game, Centre, false);
        Assert.Single(seen);
    }

    [Fact]
    public void AButtonHiddenBeforeItsTimeReactsWhenShownAgainAfterIt()
    {
        SceneObject obj = null!;
        var (game, button, seen) = Stage<Button>(o =>
        {
            obj = o;
            o.AddComponent<EnableButtonInTime>().timeToEnable = 0.5f;
        });
        using var _ = game;
        // Hidden after one tick, long before its 0.5 s are over, the button spends the rest of the
        // delay inactive and must still react once shown again.
        using (game.Enter()) obj.SetActive(false);
        game.RunSeconds(1f);
        using (game.Enter()) obj.SetActive(true);
        game.RunTicks(1);
        Mouse(game, Centre, true);
        Mouse(game, Centre, false);
        Assert.True(button.Enabled);
        Assert.Single(seen);
    }
}
