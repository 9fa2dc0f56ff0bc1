namespace Quorvane.Engine;

/// <summary>A UI component that follows drags that began on it or on its descendants (scroll lists, sliders, sticks).</summary>
public interface IDragHandler
{
    /// <summary>The press moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEvent e);

    /// <summary>Each step of the drag with movement.</summary>
    void OnDrag(PointerEvent e);

    /// <summary>The dragging pointer was released.</summary>
    void OnEndDrag(PointerEvent e);
}
