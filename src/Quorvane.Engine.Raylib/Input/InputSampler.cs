using System.Numerics;
using Raylib_cs;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Feeds the keyboard, the mouse and typed text of the window into an instance's input device at the
/// start of each step (Raylib polls the devices when the previous frame ended).
/// </summary>
public static class InputSampler
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildMap();

    /// <summary>Hooks the sampler into the instance's input phase, before the input state is taken.</summary>
    public static void Attach(GameInstance instance)
    {
        var input = InputSystem.Of(instance);
        var first = true;
        instance.AddHook(StepPhase.Input, () =>
        {
            if (first)
            {
                // Escape is the game's back key, not a way out of the window (the window sets this when it opens).
                Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
                first = false;
            }
            Sample(input, instance);
        }, order: -100);
    }

    private static void Sample(InputSystem input, GameInstance instance)
    {
        var device = input.Device;
        foreach (var (key, rl) in KeyMap)
        {
            if (Raylib_cs.Raylib.IsKeyPressed(rl)) device.SetKey(key, true);
            device.SetKey(key, Raylib_cs.Raylib.IsKeyDown(rl));
        }
        var m = Raylib_cs.Raylib.GetMousePosition();
        device.MousePosition = new Vector2(m.X, instance.App.ScreenHeight - m.Y);
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) device.SetMouseButton(true);
        device.SetMouseButton(Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) device.Scroll(wheel);
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF && !char.IsControl((char)Math.Min(c, 0xFFFF))) device.Type(char.ConvertFromUtf32(c));
        }
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return list.ToArray();
    }
}
