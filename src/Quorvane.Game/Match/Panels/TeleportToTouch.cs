using System.Collections;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// A floating touch control: a touch that begins inside its region of the screen moves it under the
/// finger and holds it until a touch ends. It never takes the touch that its paired control holds.
/// The mouse is finger 0.
/// </summary>
public sealed class TeleportToTouch : Component
{
    /// <summary>No touch holds the control.</summary>
    public const int NoTouch = 99;

    /// <summary>The grab region, in viewport units (0 to 1 from the lower left), strict bounds.</summary>
    public float xMinDeadZone, xMaxDeadZone = 1f, yMinDeadZone, yMaxDeadZone = 1f;

    /// <summary>Whether the release records the current position.</summary>
    public bool backToStart;

    private Vector3 startPosition;

    /// <summary>The index, in the touch list, of the touch that holds the control.</summary>
    public int touchIndex = NoTouch;

    /// <summary>The paired floating control.</summary>
    public TeleportToTouch? teleportToTouchOther;

    private bool hasStarted;

    /// <summary>True once the start wait is over.</summary>
    public bool HasStarted => hasStarted;

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(StartWait());

    private IEnumerator StartWait()
    {
        yield return Wait.Seconds(0.5f);
        startPosition = Transform.Position;
        touchIndex = NoTouch;
        hasStarted = true;
    }

    /// <inheritdoc/>
    protected override void OnPointerOverObject()
    {
        if (!hasStarted) return;
        Log.Info(MatchLog.Channel, "Mouse Over " + Name);
        HandleTouches(Pointer.Touches, new Vector2(Game.App.ScreenWidth, Game.App.ScreenHeight));
    }

    /// <summary>One frame of touches on a screen of <paramref name="screen"/> pixels.</summary>
    public void HandleTouches(IReadOnlyList<Touch> touches, Vector2 screen)
    {
        var other = teleportToTouchOther?.touchIndex ?? NoTouch;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (i == other) continue;
            if (touch.Phase == TouchPhase.Began)
            {
                var x = screen.X > 0 ? touch.Position.X / screen.X : 0f;
                var y = screen.Y > 0 ? touch.Position.Y / screen.Y : 0f;
                if (x > xMinDeadZone && x < xMaxDeadZone && y > yMinDeadZone && y < yMaxDeadZone)
                {
                    Transform.Position = new Vector3(touch.Position, 0f);
                    touchIndex = i;
                }
            }
            else if (touch.IsLift)
            {
                touchIndex = NoTouch;
                if (backToStart) startPosition = Transform.Position;
            }
        }
    }
}
