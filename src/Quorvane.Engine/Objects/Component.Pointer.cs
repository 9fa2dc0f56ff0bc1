namespace Quorvane.Engine;

public abstract partial class Component
{
    /// <summary>Each step the pointer lies over this object (pressed or not).</summary>
    protected virtual void OnPointerOverObject() { }

    /// <summary>The pointer went down over this object.</summary>
    protected virtual void OnPointerDownOnObject() { }

    /// <summary>The pointer that went down over this object went up (wherever it is now).</summary>
    protected virtual void OnPointerUpOnObject() { }

    internal void RaisePointerOver() => Guard(OnPointerOverObject, nameof(OnPointerOverObject));

    internal void RaisePointerDown() => Guard(OnPointerDownOnObject, nameof(OnPointerDownOnObject));

    internal void RaisePointerUp() => Guard(OnPointerUpOnObject, nameof(OnPointerUpOnObject));
}
