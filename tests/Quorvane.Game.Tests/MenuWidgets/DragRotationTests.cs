/*
 * Feeds pointer positions to two model-turning widgets and reads back the resulting yaw. Stage
 * makes a model with the widget under test, applies the setup and runs a first tick. After that
 * each device.Mouse call sets the pointer state and a tick lets the widget see it. Movement is the
 * difference between two ticks, so a drag needs one tick for the press and another for the new
 * position.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.MenuWidgets;

public sealed class DragRotationTests
{
    // Signed, so a turn to the left reads below zero.
    private static float Yaw(SceneObject obj)
    {
        // Brings the angle into the range above -180 up to 180. For example 350 becomes -10, and
        // -190 becomes 170.
        var y = obj.Transform.LocalEulerAngles.Y % 360f;
        return y > 180f ? y - 360f : y <= -180f ? y + 360f : y;
    }

    private static (TestGame Game, InputDevice Device, SceneObject Model, T Part) Stage<T>(Action<T>? setup = null, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
        where T : Component, new()
    {
        var game = TestGame.Create(test: test);
        SceneObject model = null!;
        T part = null!;
        game.Do(() =>
        {
            model = SceneObject.Create("Model");
            part = model.AddComponent<T>();
            // Runs before the first tick, so the fields it sets are in place for the widget's
            // first update.
            setup?.Invoke(part);
        });
        game.RunTicks(1);
        return (game, InputSystem.Of(game.Instance).Device, model, part);
    }

    [Fact]
    public void ARotateOnTouchDragInTheUpperHalfTurnsTheModelWithThePointerThenSpinsOnUntilReleased()
    {
        var (game, device, model, rotate) = Stage<RotateOnTouch>(r => r.speed = 10f);
        using var _g = game;
        // A press that hasn't moved yet: it only loads the current speed from the speed field.
        device.Mouse(new Vector2(600, 500), true);
        game.RunTicks(1);
        game.Do(() => Assert.Equal(10f, rotate.CurrentSpeed, 2));
        // 50 px right: "Mouse X" = 5; the turn is |0 - 5| × speed the other way.
        device.Mouse(new Vector2(650, 500), true);
        game.RunTicks(1);
        var afterDrag = game.Get(() => Yaw(model));
        Assert.True(afterDrag < 0f, $"turned to {afterDrag}");
        Assert.Equal(-1, rotate.i_direction);
        // Held still: the free spin goes on the same way.
        game.RunTicks(5);
        // The turn is negative, so a smaller yaw means the model went on in the same direction.
        Assert.True(game.Get(() => Yaw(model)) < afterDrag);
        device.Mouse(new Vector2(650, 500), false);
        game.RunTicks(1);
        game.Do(() => Assert.Equal(0f, rotate.CurrentSpeed));
        var released = game.Get(() => Yaw(model));
        game.RunTicks(10);
        Assert.Equal(released, game.Get(() => Yaw(model)), 3);
    }

    [Fact]
    public void RotateOnTouchIgnoresPressesInTheLowerHalfWhileTheSpeedStillDecays()
    {
        var (game, device, model, rotate) = Stage<RotateOnTouch>(r => r.speed = 10f);
        using var _g = game;
        device.Mouse(new Vector2(600, 100), true);
        game.RunTicks(1);
        device.Mouse(new Vector2(700, 100), true);
        game.RunTicks(3);
        game.Do(() =>
        {
            // A press that starts in the lower half never loads the speed, so even a drag of 100
            // px leaves nothing to turn with.
            Assert.Equal(0f, rotate.CurrentSpeed);
            Assert.Equal(0f, Yaw(model), 3);
        });
        device.Mouse(new Vector2(700, 100), false);
        game.RunTicks(1);
        // This press starts in the upper half and loads a speed of 10. The pointer then drops to
        // the lower half while still held, and a second there takes off about 0.1, leaving 9.9.
        device.Mouse(new Vector2(600, 600), true);
        game.RunTicks(1);
        device.Mouse(new Vector2(600, 100), true);
        game.RunSeconds(1);
        game.Do(() => Assert.Equal(10f - 0.1f, rotate.CurrentSpeed, 2));
    }

    /// <summary>
    /// One frame moves the factor by 0.05 toward 0.5: 0 rises to 0.05, 0.7 falls to 0.65, and 0.5
    /// stays where it is.
    /// </summary>
    [Theory]
    // Rows: turning factor before a frame without a press in the upper half, after it.
    [InlineData(0f, 0.05f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.7f, 0.65f)]
    public void TheTurningFactorDriftsTowardAHalf(float before, float after)
    {
        var (game, device, _, rotate) = Stage<RotateOnTouch>();
        using var _g = game;
        device.Mouse(new Vector2(600, 600), false);
        game.Do(() => rotate.f_difX = before);
        game.RunTicks(1);
        game.Do(() => Assert.Equal(after, rotate.f_difX, 4));
    }

    /// <summary>
    /// The yaw is -(dx + dy) × 0.4 degrees: 40 right gives -16, 40 down gives 16, 20 left gives 8,
    /// and 40 right with 40 down cancels to 0.
    /// </summary>
    [Theory]
    // Rows: pointer movement while pressed on the model; whether it turns, and which way.
    [InlineData(40f, -40f, 0)]
    [InlineData(40f, 0f, -1)]
    [InlineData(0f, -40f, 1)]
    [InlineData(-20f, 0f, 1)]
    public void CharacterScreenRotateTurnsByTheSumOfTheMovementsSoADiagonalRightAndDownDoesNotTurn(float dx, float dy, int way)
    {
        var (game, device, model, rotate) = Stage<CharacterScreenRotate>();
        using var _g = game;
        var start = new Vector2(600, 300);
        device.Mouse(start, true);
        game.RunTicks(1);
        // Called by hand because this model has no collider to be hit. The next test goes through
        // the real press.
        game.Do(() => rotate.PressedOnObject());
        device.Mouse(start + new Vector2(dx, dy), true);
        game.RunTicks(1);
        var yaw = game.Get(() => Yaw(model));
        if (way == 0) Assert.Equal(0f, yaw, 3);
        else Assert.Equal(way, Math.Sign(yaw));
        Assert.Equal(-(dx + dy) * 0.4f, yaw, 2);
        device.Mouse(start + new Vector2(dx, dy), false);
        game.RunTicks(1);
        game.Do(() => Assert.False(rotate.IsRotating));
    }

    [Fact]
    public void CharacterScreenRotateTurnsOnlyForAPressThatBeganOnTheModelsCollider()
    {
        using var game = TestGame.Create();
        SceneObject model = null!;
        // Built without Stage, since a press on the model needs a main camera and a collider for
        // the pointer to hit.
        game.Do(() =>
        {
            var cam = SceneObject.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            model = SceneObject.Create("Model");
            model.AddComponent<BoxCollider>();
            model.AddComponent<CharacterScreenRotate>();
        });
        var device = InputSystem.Of(game.Instance).Device;
        // A drag that starts beside the model leaves it.
        device.Mouse(new Vector2(100, 360), true);
        game.RunTicks(1);
        device.Mouse(new Vector2(140, 360), true);
        game.RunTicks(1);
        device.Mouse(new Vector2(140, 360), false);
        game.RunTicks(1);
        Assert.Equal(0f, game.Get(() => Yaw(model)), 3);
        // This press lands on the model at the centre of the view. The 20 px drag that follows
        // gives -20 × 0.4 = -8 degrees.
        device.Mouse(new Vector2(640, 360), true);
        game.RunTicks(1);
        device.Mouse(new Vector2(660, 360), true);
        game.RunTicks(1);
        Assert.Equal(-8f, game.Get(() => Yaw(model)), 2);
    }
}
