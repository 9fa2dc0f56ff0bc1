using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// One input player's named axes and buttons for this step, from the bindings and from on-screen
/// controls. Where a key and an on-screen control drive one axis in the same step, the larger
/// magnitude wins. Axis values are −1 to 1 except the mouse axes.
/// </summary>
public sealed partial class InputPlayer
{
    private readonly InputSystem input;
    private readonly Dictionary<string, float> axes = new();
    private readonly Dictionary<string, float> virtualAxes = new();
    private readonly Dictionary<string, ButtonState> buttons = new();
    private readonly HashSet<(string Name, bool Negative)> virtualButtons = new();

    internal InputPlayer(InputSystem input, int number)
    {
        this.input = input;
        Number = number;
    }

    /// <summary>The player's number (the hero's player id).</summary>
    public int Number { get; }

    /// <summary>
    /// Where the aim axes measure from, in pixels from the bottom-left (the local hero on screen);
    /// the middle of the window when not set.
    /// </summary>
    public Vector2? AimOrigin { get; set; }

    /// <summary>The axis value this step (no smoothing: the same as <see cref="GetAxisRaw"/>).</summary>
    public float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>The axis value this step; 0 for an unknown name.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>The positive side of the button is held.</summary>
    public bool IsPressed(string name) => State(name).Positive.Held;

    /// <summary>The positive side went down this step.</summary>
    public bool WentDown(string name) => State(name).Positive.Down;

    /// <summary>The positive side went up this step.</summary>
    public bool WentUp(string name) => State(name).Positive.Up;

    /// <summary>The negative side is held.</summary>
    public bool NegativeIsPressed(string name) => State(name).Negative.Held;

    /// <summary>The negative side went down this step.</summary>
    public bool NegativeWentDown(string name) => State(name).Negative.Down;

    /// <summary>The negative side went up this step.</summary>
    public bool NegativeWentUp(string name) => State(name).Negative.Up;

    /// <summary>
    /// Sets an axis from an on-screen control; it holds until set again (0 when the control lets go).
    /// </summary>
    public void SetVirtualAxis(string name, float value)
    {
        if (value == 0f) virtualAxes.Remove(name);
        else virtualAxes[name] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Holds or lets go one side of a button from an on-screen control.</summary>
    public void SetVirtualButton(string name, bool negative, bool held)
    {
        if (held) virtualButtons.Add((name, negative));
        else virtualButtons.Remove((name, negative));
    }

    private ButtonState State(string name) => buttons.TryGetValue(name, out var s) ? s : ButtonState.Idle;

    internal void Update()
    {
        var b = input.Bindings;
        var previous = new Dictionary<string, float>(axes);
        axes.Clear();
        foreach (var axis in b.Axes) axes[axis.Name] = Read(axis, b);
        ScaleGroups(b);
        foreach (var (name, value) in virtualAxes)
        {
            if (!axes.TryGetValue(name, out var keyed) || MathF.Abs(value) > MathF.Abs(keyed)) axes[name] = value;
        }
        previousAxes = previous;

        foreach (var button in b.Buttons)
        {
            var old = State(button.Name);
            buttons[button.Name] = new ButtonState(
                Side.Next(old.Negative, Held(button.Name, true, button.Negative)),
                Side.Next(old.Positive, Held(button.Name, false, button.Positive)));
        }
    }

    private float Read(AxisBinding axis, InputBindings b)
    {
        switch (axis.Source)
        {
            case AxisSource.Keys:
                var v = 0f;
                if (axis.Positive.Any(input.KeyHeld)) v += 1f;
                if (axis.Negative.Any(input.KeyHeld)) v -= 1f;
                return v;
            case AxisSource.MouseX:
                return input.PointerDelta.X * b.MouseAxisScale;
            case AxisSource.MouseY:
                return input.PointerDelta.Y * b.MouseAxisScale;
            case AxisSource.AimX:
                return Aim(b).X;
            case AxisSource.AimY:
                return Aim(b).Y;
            default:
                return 0f;
        }
    }

    private Vector2 Aim(InputBindings b)
    {
        if (!input.PointerHeld || PressedOverUi()) return Vector2.Zero;
        var app = input.Instance.App;
        var origin = AimOrigin ?? new Vector2(app.ScreenWidth / 2f, app.ScreenHeight / 2f);
        var d = input.PointerPosition - origin;
        return d.Length() <= b.AimDeadZone ? Vector2.Zero : Vector2.Normalize(d);
    }

    private void ScaleGroups(InputBindings b)
    {
        foreach (var group in b.Axes.Where(a => a.Group is not null).GroupBy(a => a.Group))
        {
            var length = MathF.Sqrt(group.Sum(a => axes[a.Name] * axes[a.Name]));
            if (length <= 1f) continue;
            foreach (var a in group) axes[a.Name] /= length;
        }
    }

    private bool Held(string name, bool negative, IReadOnlyList<ButtonSource> sources)
    {
        if (virtualButtons.Contains((name, negative))) return true;
        foreach (var s in sources)
        {
            if (s.MouseOutsideUi ? input.PointerHeld && !PressedOverUi() : input.KeyHeld(s.Key)) return true;
        }
        return false;
    }

    private bool PressedOverUi() => input.Instance.Has<UiSystem>() && UiSystem.Of(input.Instance).PressBeganOverUi(0);

    private readonly record struct Side(bool Held, bool Down, bool Up)
    {
        public static Side Next(Side old, bool held) => new(held, held && !old.Held, !held && old.Held);
    }

    private readonly record struct ButtonState(Side Negative, Side Positive)
    {
        public static readonly ButtonState Idle = default;
    }
}
