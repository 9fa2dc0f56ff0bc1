using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A stick on the HUD: pressed, it follows its finger (the mouse is finger 0) within its rect's
/// radius and writes its direction to two axes of an input player; released, it writes 0. The
/// optional handle is moved to show the stick.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerHandler
{
    /// <summary>The input player written to.</summary>
    public int playerNumber;

    /// <summary>Axis written with the stick's x.</summary>
    public string horizontalAxis = "Horizontal";

    /// <summary>Axis written with the stick's y.</summary>
    public string verticalAxis = "Vertical";

    /// <summary>Fraction of the radius inside which the stick reads 0.</summary>
    public float deadZone = 0.1f;

    /// <summary>A button held while the stick is held (the fire stick holds "Fire"), or empty.</summary>
    public string holdButton = "";

    /// <summary>True when <see cref="holdButton"/> is held on its negative side.</summary>
    public bool holdNegative = true;

    /// <summary>The knob that shows the stick, if any.</summary>
    public UiRect? handle;

    private int finger = -1;

    /// <summary>The stick's direction, length up to 1.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True while a finger holds the stick.</summary>
    public bool IsHeld => finger >= 0;

    /// <inheritdoc/>
    public void OnPointerEnter(PointerEvent e) { }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEvent e)
    {
        finger = e.FingerId;
        Follow(e.Position);
        if (holdButton.Length > 0) InputSystem.Of(Game).Player(playerNumber).SetVirtualButton(holdButton, holdNegative, true);
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEvent e)
    {
        if (e.FingerId == finger) Release();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEvent e) { }

    /// <inheritdoc/>
    public void OnPointerExit(PointerEvent e) { }

    /// <summary>Follows the finger each step (the pointer's events stop when it leaves the rect).</summary>
    internal void Track(IReadOnlyList<Touch> touches)
    {
        if (finger < 0) return;
        foreach (var t in touches)
        {
            if (t.FingerId != finger) continue;
            if (t.IsLift) Release();
            else Follow(t.Position);
            return;
        }
        Release();
    }

    /// <inheritdoc/>
    protected override void OnCreated() => UiSystem.Of(Game);

    /// <inheritdoc/>
    protected override void OnDisabled() => Release();

    private void Follow(Vector2 screen)
    {
        var rect = GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        if (rect is null || canvas is null) return;
        var local = rect.CanvasToLocal(canvas.ScreenToCanvas(screen));
        var (min, max) = rect.LocalRect;
        var centre = (min + max) / 2f;
        var radius = Math.Max(1f, Math.Min(max.X - min.X, max.Y - min.Y) / 2f);
        var v = (local - centre) / radius;
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        if (v.Length() < deadZone) v = Vector2.Zero;
        Write(v);
        if (handle is not null && handle.IsAttachedAndAlive) handle.AnchoredPosition = v * radius;
    }

    private void Release()
    {
        if (finger >= 0 && holdButton.Length > 0) InputSystem.Of(Game).Player(playerNumber).SetVirtualButton(holdButton, holdNegative, false);
        finger = -1;
        Write(Vector2.Zero);
        if (handle is not null && handle.IsAttachedAndAlive) handle.AnchoredPosition = Vector2.Zero;
    }

    private void Write(Vector2 v)
    {
        Value = v;
        var player = InputSystem.Of(Game).Player(playerNumber);
        player.SetVirtualAxis(horizontalAxis, v.X);
        player.SetVirtualAxis(verticalAxis, v.Y);
    }
}
