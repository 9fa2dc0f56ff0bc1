using System.Numerics;

namespace Quorvane.Engine;

/// <summary>What a UI pointer event tells its receiver; positions are window pixels from the bottom-left.</summary>
public sealed class PointerEvent
{
    internal PointerEvent(int fingerId) => FingerId = fingerId;

    /// <summary>The finger (0 is the mouse).</summary>
    public int FingerId { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last step.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>
    /// True once the press moved more than <see cref="UiSystem.DragThreshold"/> pixels; kept until the
    /// exit after the release was delivered, so that exit still tells a tap from a drag.
    /// </summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The object the press went down on (its receiver's object), if any.</summary>
    public SceneObject? PressedObject { get; internal set; }
}
