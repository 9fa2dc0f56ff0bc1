using System.Numerics;

namespace Quorvane.Engine;

/// <summary>The current instance's pointer (mouse) for this step, in pixels from the bottom-left.</summary>
public static class Pointer
{
    private static InputSystem I => InputSystem.Of(GameInstance.Require(nameof(Pointer)));

    /// <summary>Position in pixels from the bottom-left corner.</summary>
    public static Vector2 Position => I.PointerPosition;

    /// <summary>Movement this step in pixels.</summary>
    public static Vector2 Delta => I.PointerDelta;

    /// <summary>The primary button went down this step.</summary>
    public static bool WentDown => I.PointerWentDown;

    /// <summary>The primary button is held.</summary>
    public static bool IsHeld => I.PointerHeld;

    /// <summary>The primary button went up this step.</summary>
    public static bool WentUp => I.PointerWentUp;

    /// <summary>Wheel notches this step, up positive.</summary>
    public static float Wheel => I.Wheel;

    /// <summary>Fingers this step; the mouse is finger 0 while its button is held.</summary>
    public static IReadOnlyList<Touch> Touches => I.Touches;
}
