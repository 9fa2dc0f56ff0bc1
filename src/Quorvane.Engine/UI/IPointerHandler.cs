namespace Quorvane.Engine;

/// <summary>
/// A UI component that receives the pointer. Order of one press and release over it: enter (at the
/// press), down, up, click (only when released over it without dragging), exit.
/// </summary>
public interface IPointerHandler
{
    /// <summary>The pressed pointer came over the element.</summary>
    void OnPointerEnter(PointerEvent e);

    /// <summary>The pointer went down on the element.</summary>
    void OnPointerDown(PointerEvent e);

    /// <summary>The pointer that went down on the element was released.</summary>
    void OnPointerUp(PointerEvent e);

    /// <summary>Released over the element it went down on, without dragging.</summary>
    void OnPointerClick(PointerEvent e);

    /// <summary>The pointer left the element (or was released over it).</summary>
    void OnPointerExit(PointerEvent e);
}
