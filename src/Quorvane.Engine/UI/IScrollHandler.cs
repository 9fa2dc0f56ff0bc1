namespace Quorvane.Engine;

/// <summary>A UI component that takes the mouse wheel while the mouse is over it.</summary>
public interface IScrollHandler
{
    /// <summary>Wheel notches this step, up positive.</summary>
    void OnScroll(float notches);
}
