using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// What the devices did since the last step, written by the window's sampler or by tests. Presses
/// and releases are kept as events, so a key tapped between two steps still shows both edges in
/// the next one. Pointer positions are pixels from the window's bottom-left corner.
/// </summary>
public sealed class InputDevice
{
    internal readonly HashSet<Key> Held = new();
    internal readonly HashSet<Key> Downs = new();
    internal readonly HashSet<Key> Ups = new();
    internal readonly Dictionary<int, (Vector2 Position, bool Down)> Fingers = new();
    internal readonly System.Text.StringBuilder Typed = new();

    /// <summary>The mouse position.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>True while the primary (left) mouse button is held.</summary>
    public bool MouseHeld { get; private set; }

    internal bool MouseWentDown { get; set; }
    internal bool MouseWentUp { get; set; }
    internal float Wheel { get; set; }

    /// <summary>Sets a key's state; a change is an edge of the next step.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && Held.Add(key)) Downs.Add(key);
        else if (!down && Held.Remove(key)) Ups.Add(key);
    }

    /// <summary>Presses a key (tests).</summary>
    public void Press(Key key) => SetKey(key, true);

    /// <summary>Releases a key (tests).</summary>
    public void Release(Key key) => SetKey(key, false);

    /// <summary>Presses and releases a key before the next step: both edges show in it.</summary>
    public void Tap(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Sets the primary mouse button.</summary>
    public void SetMouseButton(bool down)
    {
        if (down == MouseHeld) return;
        MouseHeld = down;
        if (down) MouseWentDown = true;
        else MouseWentUp = true;
    }

    /// <summary>Moves the mouse and sets its primary button.</summary>
    public void Mouse(Vector2 position, bool down)
    {
        MousePosition = position;
        SetMouseButton(down);
    }

    /// <summary>Adds wheel notches (up positive).</summary>
    public void Scroll(float notches) => Wheel += notches;

    /// <summary>Adds typed characters (text entry).</summary>
    public void Type(string text) => Typed.Append(text);

    /// <summary>
    /// Sets a finger of a touch screen (ids 1 and up; id 0 is the mouse). Steps see the finger's state
    /// at the time they sample it.
    /// </summary>
    public void SetFinger(int fingerId, Vector2 position, bool down)
    {
        if (fingerId <= 0) throw new ArgumentOutOfRangeException(nameof(fingerId), "Finger 0 is the mouse.");
        if (down) Fingers[fingerId] = (position, true);
        else Fingers.Remove(fingerId);
    }

    internal void ClearEvents()
    {
        Downs.Clear();
        Ups.Clear();
        MouseWentDown = false;
        MouseWentUp = false;
        Wheel = 0;
        Typed.Clear();
    }
}
