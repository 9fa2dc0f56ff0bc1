/*
 * Tests the on-screen stick, the slider and the toggle by pressing, dragging and releasing a
 * simulated mouse on them. Each test builds one control on a canvas while the game is entered,
 * feeds it pointer positions, and reads the result where the game would: the player's axes and
 * button, the slider's value and fill, or the toggle's callback. Expected numbers follow from the
 * position and size each control is given.
 */
using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.UI;

public sealed class ControlWidgetTests
{
    [Fact]
    public void TheStickFollowsItsFingerIntoTheAxesAndHoldsItsButtonUntilReleased()
    {
        using var game = TestGame.Create();
        OnScreenJoystick stick;
        var player = InputSystem.Of(game.Instance).Player(0);
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var pad = UiTrees.Box(canvas, "FireStick", new Vector2(1100, 150), new Vector2(200, 200));
            stick = pad.AddComponent<OnScreenJoystick>();
            stick.horizontalAxis = "HorizontalAim";
            stick.verticalAxis = "VerticalAim";
            stick.holdButton = "Fire";
        }
        // The pad is 200 wide and centred on x = 1100, so its radius is 100. A press 50 to the
        // right gives an axis of 0.5, and the press alone already holds the button.
        UiTrees.Mouse(game, 1150, 150, down: true);
        Assert.Equal(0.5f, player.GetAxis("HorizontalAim"), 3);
        Assert.True(player.NegativeIsPressed("Fire"));

        // Dragged far outside its rect: the stick keeps following, clamped to length 1.
        UiTrees.Mouse(game, 1100, 700, down: true);
        // 550 above the centre would be 5.5 radii, which is cut to 1. Rounding lets the two axes
        // be compared as a pair in spite of small float errors.
        Assert.Equal((0f, 1f), (MathF.Round(player.GetAxis("HorizontalAim"), 3), MathF.Round(player.GetAxis("VerticalAim"), 3)));

        UiTrees.Mouse(game, 1100, 700, down: false);
        // The axes and the held button are read after a further step, by which time the release
        // must have reset them both.
        game.RunTicks(1);
        Assert.Equal(0f, player.GetAxis("VerticalAim"));
        Assert.False(player.NegativeIsPressed("Fire"));
        Assert.False(stick.IsHeld);
    }

    /// <summary>
    /// The value is (x - 400) / 800 × 20. For x = 550 that is 3.75, which becomes 4, and the fill
    /// then shows 4 / 20 = 0.2, the rounded value and not the raw position.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f)]     // the left edge of a bar from 400 to 1200
    [InlineData(600f, 5f)]     // a quarter along a range of 0 to 20
    [InlineData(550f, 4f)]     // 3.75 rounds to a whole number
    [InlineData(2000f, 20f)]   // pressed in the middle, dragged beyond the end: the maximum
    public void ASliderTakesItsValueFromWhereItIsPressedOrDragged(float x, float expected)
    {
        using var game = TestGame.Create();
        Slider slider;
        Image fill;
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var bar = UiTrees.Box(canvas, "Volume", new Vector2(800, 300), new Vector2(800, 40));
            slider = bar.AddComponent<Slider>();
            slider.maxValue = 20f;
            slider.wholeNumbers = true;
            // Covers the whole bar without taking the pointer, so that presses reach the slider's
            // own box.
            fill = UiTrees.Box(bar, "Fill", new Vector2(400, 20), new Vector2(800, 40), raycast: false).GetComponent<Image>()!;
            slider.fill = fill;
            slider.Value = 0f;
        }
        // A drag has to begin on the bar, which ends at 1200. For x = 2000 the press goes to the
        // middle first, and the next line drags out beyond the end.
        UiTrees.Mouse(game, x < 1200f ? x : 800f, 300, down: true);
        if (x >= 1200f) UiTrees.Mouse(game, x, 300, down: true);
        UiTrees.Mouse(game, x, 300, down: false);
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected / 20f, fill.FillAmount, 4);
    }

    [Fact]
    public void AToggleFlipsOnAClickAndReportsTheNewState()
    {
        using var game = TestGame.Create();
        Toggle toggle;
        var states = new List<bool>();
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var obj = UiTrees.Box(canvas, "Sound", new Vector2(200, 200), new Vector2(60, 60));
            toggle = obj.AddComponent<Toggle>();
            // The check mark lies over the toggle's centre, where the test presses. A press on
            // this child must still reach the toggle above it.
            toggle.checkmark = UiTrees.Box(obj, "Check", new Vector2(30, 30), new Vector2(40, 40)).GetComponent<Image>();
            toggle.OnValueChanged = states.Add;
        }
        // Two full taps, each with press and release. The first reports true, so a new toggle
        // starts off, and the second turns it off again and hides the check mark.
        for (var i = 0; i < 2; i++)
        {
            UiTrees.Mouse(game, 200, 200, down: true);
            UiTrees.Mouse(game, 200, 200, down: false);
        }
        Assert.Equal(new[] { true, false }, states);
        Assert.False(toggle.checkmark!.Enabled);
    }
}
