/*
 * Drives a test game's input device one step at a time and checks what keys, buttons, axes,
 * touches and binding files report. The usual path is to change the device, run a tick so that the
 * input system takes in the change, and then read the InputSystem, player 0 or the static Keys.
 * Reads through Keys need a game.Enter scope, while the InputSystem and player are held directly.
 * Mouse tests go through UiTrees.Mouse instead of setting the device themselves.
 */
using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Input;

public sealed class InputEdgeTests
{
    // Per step, what the device did before it ("P" press, "R" release, "T" press and release between
    // two steps, "." nothing) and what that step reads for Space and for the "Dash" button's negative
    // side (Space on the desktop), as down/held/up letters ("d", "h", "u" or "-").
    [Theory]
    [InlineData("P . R .", "dh- -h- --u ---", "dh- -h- --u ---")]   // a press held for two steps
    [InlineData("T .", "dhu ---", "dh- --u")]                       // a tap inside one frame still shows both key edges at once
    [InlineData("P R P", "dh- --u dh-", "dh- --u dh-")]             // release and press again in the next step
    public void KeyAndActionEdgesAppearInTheStepTheyHappen(string script, string keyReads, string actionReads)
    {
        using var game = TestGame.Create();
        var input = InputSystem.Of(game.Instance);
        var player = input.Player(0);
        var keys = new List<string>();
        var actions = new List<string>();
        foreach (var step in script.Split(' '))
        {
            // A "." matches no case, so that step runs with the device left alone.
            switch (step)
            {
                case "P": input.Device.Press(Key.Space); break;
                case "R": input.Device.Release(Key.Space); break;
                case "T": input.Device.Tap(Key.Space); break;
            }
            // One tick per script entry keeps the two lists in line with the script.
            game.RunTicks(1);
            keys.Add(Read(input.KeyWentDown(Key.Space), input.KeyHeld(Key.Space), input.KeyWentUp(Key.Space)));
            // The tap row is where the two differ: the key reads "dhu" in a single step, while the
            // button reads "dh-" and gives its release one step later.
            actions.Add(Read(player.NegativeWentDown("Dash"), player.NegativeIsPressed("Dash"), player.NegativeWentUp("Dash")));
        }
        Assert.Equal(keyReads, string.Join(' ', keys));
        Assert.Equal(actionReads, string.Join(' ', actions));
    }

    /// <summary>
    /// Each flag has a fixed place, so a press in its first step, down and held but not up, reads
    /// "dh-".
    /// </summary>
    private static string Read(bool down, bool held, bool up) => $"{(down ? 'd' : '-')}{(held ? 'h' : '-')}{(up ? 'u' : '-')}";

    [Fact]
    public void ABackKeyPressTakenByTheTopmostPopupIsNotSeenByTheScreensUnderIt()
    {
        using var game = TestGame.Create();
        var input = InputSystem.Of(game.Instance);
        input.Device.Tap(Key.Escape);
        game.RunTicks(1);
        using (game.Enter())
        {
            // The order matters: Consume takes the press, so WentDown has to be asked first. After
            // that both answer false for the rest of the step.
            Assert.True(Keys.WentDown(Key.Escape) && Keys.Consume(Key.Escape));
            Assert.False(Keys.WentDown(Key.Escape));
            Assert.False(Keys.Consume(Key.Escape));
        }
        // Consuming covers one press only; a new tap in the next step is seen again.
        input.Device.Tap(Key.Escape);
        game.RunTicks(1);
        using (game.Enter()) Assert.True(Keys.WentDown(Key.Escape));
    }

    /// <summary>
    /// A and Up give (-1, 1), whose length is the square root of 2, so each part is divided down to
    /// 0.70711.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.Up }, -0.70711f, 0.70711f)]      // a diagonal is scaled to length 1
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]                    // opposite keys cancel
    [InlineData(new[] { Key.Right, Key.S }, 0.70711f, -0.70711f)]   // arrows and letters both move
    public void TheMoveAxesFollowTheDesktopKeys(Key[] held, float horizontal, float vertical)
    {
        using var game = TestGame.Create();
        var input = InputSystem.Of(game.Instance);
        var player = input.Player(0);
        foreach (var k in held) input.Device.Press(k);
        game.RunTicks(1);
        Assert.Equal(horizontal, player.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, player.GetAxis("Vertical"), 4);
    }

    /// <summary>
    /// The stick gives -0.4 and D gives 1. The result must be 1, the larger in size, and not the
    /// sum of 0.6.
    /// </summary>
    [Fact]
    public void AStickAndAKeyOnOneAxisGiveTheLargerMagnitude()
    {
        using var game = TestGame.Create();
        var input = InputSystem.Of(game.Instance);
        var player = input.Player(0);
        player.SetVirtualAxis("Horizontal", -0.4f);
        game.RunTicks(1);
        Assert.Equal(-0.4f, player.GetAxis("Horizontal"), 4);
        input.Device.Press(Key.D);
        game.RunTicks(1);
        Assert.Equal(1f, player.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void AxisEventsFireWhileActiveAndOnceWhenTheLastAxisStops()
    {
        using var game = TestGame.Create();
        var input = InputSystem.Of(game.Instance);
        var player = input.Player(0);
        var log = new List<string>();
        // All three handlers are bound under this one object, so a single Unbind can remove them
        // together.
        var owner = new object();
        player.OnAxisActive("Vertical", v => log.Add($"active {v}"), owner);
        player.OnAxisInactive("Horizontal", () => log.Add("horizontal stopped"), owner);
        // Needs both axes at rest: it stays quiet when D is released because W still holds
        // Vertical.
        player.OnAxesInactive(new[] { "Horizontal", "Vertical" }, () => log.Add("stick released"), owner);

        input.Device.Press(Key.D);
        input.Device.Press(Key.W);
        game.RunTicks(1);
        // With D gone the diagonal ends, so Vertical rises from 0.7071 to 1 in the same step that
        // Horizontal stops.
        input.Device.Release(Key.D);
        game.RunTicks(1);
        input.Device.Release(Key.W);
        // The second tick has nothing left to report and proves that the stop events fire once,
        // not in every idle step.
        game.RunTicks(2);
        // In binding order within a step: the vertical handler was bound first.
        Assert.Equal(new[] { "active 0.70710677", "active 1", "horizontal stopped", "stick released" }, log);

        player.Unbind(owner);
        input.Device.Press(Key.W);
        game.RunTicks(1);
        // Still the four entries from before: the new press of W reached no handler.
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// The aim is the direction from AimOrigin (660, 380) to the pointer. For (900, 560) the offset
    /// is (240, 180) with length 300, giving 0.8 and 0.6. For (650, 370) the length is about 14,
    /// inside the 24 px limit.
    /// </summary>
    [Theory]
    [InlineData(900f, 560f, false, true, 0.8f, 0.6f)]     // a press on the open field fires and aims at the pointer
    [InlineData(650f, 370f, false, true, 0f, 0f)]         // within 24 px of the hero the aim reads 0
    [InlineData(300f, 300f, true, false, 0f, 0f)]         // a press on a UI element is neither fire nor aim
    public void TheLeftButtonFiresAndAimsOnlyOutsideTheUi(float x, float y, bool onUi, bool fires, float aimX, float aimY)
    {
        using var game = TestGame.Create();
        var input = InputSystem.Of(game.Instance);
        var player = input.Player(0);
        player.AimOrigin = new Vector2(660, 380);
        using (game.Enter())
        {
            var canvas = UI.UiTrees.Canvas();
            UI.UiTrees.Box(canvas, "HudButton", new Vector2(300, 300), new Vector2(100, 100));
        }
        // Ties the onUi column to the pointer position, so that a new row cannot claim one without
        // the other: only x = 300 is over the button.
        Assert.Equal(onUi, x == 300f);
        // The reads follow directly, with no RunTicks in between.
        UI.UiTrees.Mouse(game, x, y, down: true);
        Assert.Equal(fires, player.NegativeIsPressed("Fire"));
        Assert.Equal(aimX, player.GetAxis("HorizontalAim"), 3);
        Assert.Equal(aimY, player.GetAxis("VerticalAim"), 3);
    }

    [Fact]
    public void TheMouseIsFingerZeroFromPressToRelease()
    {
        using var game = TestGame.Create();
        var input = InputSystem.Of(game.Instance);
        var phases = new List<string>();
        // Moves the mouse, then notes the finger id and phase of the first touch, or "none" when
        // there is no touch.
        void Step(float x, bool down)
        {
            UI.UiTrees.Mouse(game, x, 100, down);
            phases.Add(input.Touches.Count == 0 ? "none" : $"{input.Touches[0].FingerId}:{input.Touches[0].Phase}");
        }
        Step(100, false);
        Step(100, true);
        Step(100, true);
        Step(140, true);
        // A release still shows as a touch for one step, with phase Ended, and only the step after
        // that has none.
        Step(140, false);
        Step(140, false);
        Assert.Equal(new[] { "none", "0:Began", "0:Stationary", "0:Moved", "0:Ended", "none" }, phases);
        // The pointer stayed at x = 140 over the last steps, so no movement may be left over from
        // the drag.
        Assert.Equal(0f, input.PointerDelta.X);
    }

    [Theory]
    [InlineData("axes:\n  - name: Horizontal\n    positive: [Dee]\n", "unknown key 'Dee'")]
    [InlineData("axes:\n  - name: Aim\n    source: Eyes\n", "unknown source 'Eyes'")]
    [InlineData("axes:\n  - name: X\n    speed: 3\n", "(text):3")]
    public void ABadBindingsFileFailsNamingThePlace(string yaml, string fragment)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputBindings.Parse(yaml));
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void TheDesktopFileBindsTheKeysTheGameNames()
    {
        using var game = Quorvane.Testing.TestGame.Create();
        var b = InputBindings.Desktop(game.Instance);
        Assert.Equal(Key.J, b.KeyOf("HudFireKey"));
        Assert.Equal(Key.Escape, b.KeyOf("Back"));
        // The comparison covers order as well as names, so adding, removing or moving a button in
        // the bindings means changing this list too. The same goes for the axes below.
        Assert.Equal(new[] { "Fire", "Dash", "Select", "Special1", "Special2" }, b.Buttons.Select(x => x.Name));
        Assert.Equal(new[] { "Horizontal", "Vertical", "HorizontalAim", "VerticalAim", "Mouse X", "Mouse Y" }, b.Axes.Select(x => x.Name));
    }
}
