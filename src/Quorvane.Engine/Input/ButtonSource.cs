namespace Quorvane.Engine;

/// <summary>A key, or the left mouse button pressed outside the UI.</summary>
public readonly record struct ButtonSource(Key Key, bool MouseOutsideUi);
