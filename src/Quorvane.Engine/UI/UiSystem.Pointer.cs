/*
 * Turns finger touches and the wheel into pointer, drag and scroll calls on scene components.
 * RunPointer takes the touches in turn: Begin hit-tests a new one and stores a Press, which fixes
 * the press and drag receivers until the finger lifts, and Handle drives later moves and the lift
 * from that record. Those later calls check the receiver again, since it may have been disabled or
 * destroyed since.
 */
namespace Quorvane.Engine;

public sealed partial class UiSystem
{
    private readonly Dictionary<int, Press> presses = new();

    /// <summary>True when the current press of a finger began over a UI element (so it is not aim or fire).</summary>
    public bool PressBeganOverUi(int fingerId) => presses.TryGetValue(fingerId, out var p) && p.OverUi;

    /// <summary>The receiver a hit object passes the pointer to: the nearest handler on it or above it.</summary>
    public static T? ReceiverOf<T>(SceneObject? hit) where T : class
    {
        // Climbs from the hit object through its parents, passing over disabled handlers. The
        // canvas's own components are still tried before the climb stops there.
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Object.ComponentList)
            {
                if (c is T receiver && c.IsActiveAndEnabled) return receiver;
            }
            if (t.Object.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void RunPointer()
    {
        // Drops the cached draw list, so the first hit test of this pass lays out again.
        Invalidate();
        var input = InputSystem.Of(instance);
        var touches = input.Touches;
        foreach (var touch in touches)
        {
            // A handler that throws is logged here, and the remaining fingers still get their
            // turn.
            try
            {
                Handle(touch);
            }
            catch (Exception e)
            {
                instance.Log.Write(LogLevel.Error, "UI", $"A pointer handler failed: {e}");
            }
        }
        foreach (var stick in Find.All<OnScreenJoystick>()) stick.Track(touches);
        if (input.Wheel != 0f) ReceiverOf<IScrollHandler>(HitTest(input.PointerPosition))?.OnScroll(input.Wheel);
    }

    private void Handle(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            Begin(touch);
            return;
        }
        if (!presses.TryGetValue(touch.FingerId, out var press)) return;
        press.Event.Delta = touch.Delta;
        press.Event.Position = touch.Position;
        // Measured from the press point: (6, 8) away is exactly 10, not yet a drag, while (7, 8)
        // is about 10.6 and is. The flag then holds until the lift, even with no drag receiver.
        if (!press.Event.IsDragging && (touch.Position - press.Event.PressPosition).Length() > DragThreshold)
        {
            press.Event.IsDragging = true;
            if (Alive(press.Drag)) press.Drag!.OnBeginDrag(press.Event);
        }
        if (press.Event.IsDragging && touch.Delta != System.Numerics.Vector2.Zero && Alive(press.Drag)) press.Drag!.OnDrag(press.Event);
        Hover(press, ReceiverOf<IPointerHandler>(HitTest(touch.Position)));

        if (!touch.IsLift) return;
        // Removed before the lift's handlers run, so one that throws leaves no press behind.
        presses.Remove(touch.FingerId);
        if (Alive(press.Pressed))
        {
            press.Pressed!.OnPointerUp(press.Event);
            // A click needs a normal end, the finger still over the receiver it pressed, and no
            // drag at any point.
            if (touch.Phase == TouchPhase.Ended && ReferenceEquals(press.Hovered, press.Pressed) && !press.Event.IsDragging)
                press.Pressed.OnPointerClick(press.Event);
        }
        if (press.Event.IsDragging && Alive(press.Drag)) press.Drag!.OnEndDrag(press.Event);
        Hover(press, null);
        press.Event.IsDragging = false;
    }

    private void Begin(Touch touch)
    {
        var hit = HitTest(touch.Position);
        var press = new Press(new PointerEvent(touch.FingerId) { Position = touch.Position, PressPosition = touch.Position })
        {
            OverUi = hit is not null,
            Pressed = ReceiverOf<IPointerHandler>(hit),
            Drag = ReceiverOf<IDragHandler>(hit),
        };
        press.Event.PressedObject = (press.Pressed as Component)?.Object;
        // Stored before any handler runs, so PressBeganOverUi already answers for this finger
        // inside them.
        presses[touch.FingerId] = press;
        // Null when the press lands on anything but a Selectable, so touching empty space clears
        // the selection.
        Selected = press.Pressed as Selectable;
        Hover(press, press.Pressed);
        press.Pressed?.OnPointerDown(press.Event);
    }

    private static void Hover(Press press, IPointerHandler? now)
    {
        if (ReferenceEquals(now, press.Hovered)) return;
        if (Alive(press.Hovered)) press.Hovered!.OnPointerExit(press.Event);
        press.Hovered = now;
        now?.OnPointerEnter(press.Event);
    }

    private static bool Alive(object? receiver) => receiver is Component c && c.IsActiveAndEnabled;

    private sealed class Press
    {
        public Press(PointerEvent e) => Event = e;

        public PointerEvent Event { get; }
        public bool OverUi { get; init; }
        public IPointerHandler? Pressed { get; init; }
        public IDragHandler? Drag { get; init; }
        public IPointerHandler? Hovered { get; set; }
    }
}
