using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A button inside a scrolling list: it clicks when the pointer leaves it without having dragged, so a
/// drag that scrolls the list clicks nothing. A released mouse or finger leaves the button it was over.
/// </summary>
public sealed class ButtonScroll : Button
{
    /// <summary>No click on release: the click comes with the pointer's exit.</summary>
    public override void OnPointerClick(PointerEvent e) { }

    /// <inheritdoc/>
    public override void OnPointerExit(PointerEvent e)
    {
        if (!interactable) return;
        base.OnPointerExit(e);
        if (!e.IsDragging && IsActiveAndEnabled) OnClick.Invoke();
    }
}
