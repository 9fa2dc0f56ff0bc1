using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The input state of one instance for the current step: keys, pointer, touches, typed text and the
/// input players' named axes and buttons. The window's sampler (or a test) writes <see cref="Device"/>;
/// the input phase turns it into this step's state.
/// </summary>
public sealed partial class InputSystem
{
    private readonly GameInstance instance;
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> wentDown = new();
    private readonly HashSet<Key> wentUp = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> lastFingers = new();
    private readonly Dictionary<int, InputPlayer> players = new();
    private bool mouseWasHeld;
    private Vector2 lastMouse;
    private bool firstSample = true;

    private InputSystem(GameInstance instance)
    {
        this.instance = instance;
        try
        {
            Bindings = InputBindings.Desktop(instance);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            // Without the file the keys and pointer still work; only the named axes and buttons read 0.
            Bindings = InputBindings.Parse("", "(none)");
            instance.Log.Write(LogLevel.Error, "Input", $"The input bindings could not be read: {e.Message}");
        }
        instance.AddHook(StepPhase.Input, Sample, order: 0);
        instance.AddHook(StepPhase.InputEvents, UpdatePlayers, order: -1000);
    }

    /// <summary>The input of an instance, made on first use.</summary>
    public static InputSystem Of(GameInstance instance) => instance.Facility(static i => new InputSystem(i));

    /// <summary>What the devices did since the last step.</summary>
    public InputDevice Device { get; } = new();

    /// <summary>The bindings of the named axes and buttons; the desktop file unless set.</summary>
    public InputBindings Bindings { get; set; }

    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement this step in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary button went down this step.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The primary button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary button went up this step.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>Wheel notches this step, up positive.</summary>
    public float Wheel { get; private set; }

    /// <summary>Characters typed this step.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Fingers this step; the mouse is finger 0 from press to release.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>True when the key went down this step.</summary>
    public bool KeyWentDown(Key key) => wentDown.Contains(key);

    /// <summary>True while the key is held (also in the step it went up, when it went down in the same one).</summary>
    public bool KeyHeld(Key key) => held.Contains(key);

    /// <summary>True when the key went up this step.</summary>
    public bool KeyWentUp(Key key) => wentUp.Contains(key);

    /// <summary>
    /// Takes this step's press of a key: later readers in the step no longer see it go down (the
    /// topmost popup handles the back key, and the screens under it do not).
    /// </summary>
    public bool ConsumeKey(Key key) => wentDown.Remove(key);

    /// <summary>The input player of that number, made on first use.</summary>
    public InputPlayer Player(int number)
    {
        if (!players.TryGetValue(number, out var player))
        {
            player = new InputPlayer(this, number);
            players[number] = player;
        }
        return player;
    }

    internal GameInstance Instance => instance;

    private void Sample()
    {
        held.Clear();
        held.UnionWith(Device.Held);
        wentDown.Clear();
        wentDown.UnionWith(Device.Downs);
        wentUp.Clear();
        wentUp.UnionWith(Device.Ups);
        // A key tapped between two steps counts as held in its step, so holds are never shorter than a frame.
        foreach (var k in Device.Downs) held.Add(k);

        var mouse = Device.MousePosition;
        PointerDelta = firstSample ? Vector2.Zero : mouse - lastMouse;
        PointerPosition = mouse;
        lastMouse = mouse;
        firstSample = false;
        PointerWentDown = Device.MouseWentDown;
        PointerWentUp = Device.MouseWentUp;
        PointerHeld = Device.MouseHeld || Device.MouseWentDown;
        Wheel = Device.Wheel;
        TypedText = Device.Typed.ToString();
        SampleTouches(mouse);
        Device.ClearEvents();
    }

    private void SampleTouches(Vector2 mouse)
    {
        touches.Clear();
        // The mouse is finger 0 from its press to its release, as a finger is from landing to lifting.
        var tapped = Device.MouseWentDown && !Device.MouseHeld;
        if (Device.MouseWentDown && !mouseWasHeld) touches.Add(new Touch(0, 0, TouchPhase.Began, mouse, Vector2.Zero));
        else if (mouseWasHeld && !Device.MouseHeld) touches.Add(new Touch(0, 0, TouchPhase.Ended, mouse, PointerDelta));
        else if (mouseWasHeld) touches.Add(new Touch(0, 0, PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, mouse, PointerDelta));
        // A click entirely between two steps begins now and ends in the next step.
        mouseWasHeld = Device.MouseHeld || tapped;

        foreach (var (id, last) in lastFingers.ToList())
        {
            if (!Device.Fingers.ContainsKey(id))
            {
                touches.Add(new Touch(0, id, TouchPhase.Ended, last, Vector2.Zero));
                lastFingers.Remove(id);
            }
        }
        foreach (var (id, state) in Device.Fingers.OrderBy(f => f.Key))
        {
            if (lastFingers.TryGetValue(id, out var last))
            {
                var delta = state.Position - last;
                touches.Add(new Touch(0, id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, state.Position, delta));
            }
            else
            {
                touches.Add(new Touch(0, id, TouchPhase.Began, state.Position, Vector2.Zero));
            }
            lastFingers[id] = state.Position;
        }
        for (var i = 0; i < touches.Count; i++) touches[i] = touches[i] with { Index = i };
    }

    private void UpdatePlayers()
    {
        foreach (var player in players.Values) player.Update();
        foreach (var player in players.Values) player.RaiseEvents();
    }
}
