using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A vertical list: its own rect is the viewport (what lies outside is neither drawn nor hit) and
/// <see cref="content"/> moves up and down with drags and the wheel, kept within its height. Buttons
/// inside still click on a tap; a drag scrolls and clicks nothing.
/// </summary>
public sealed class ScrollList : Component, IDragHandler, IScrollHandler
{
    /// <summary>The moving content, a child rect anchored at the viewport's top.</summary>
    public UiRect? content;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float wheelStep = 60f;

    /// <summary>How far the content is scrolled down from the top, in canvas units.</summary>
    public float Offset
    {
        get => content is null ? 0f : content.AnchoredPosition.Y;
        set
        {
            if (content is null) return;
            var p = content.AnchoredPosition;
            content.AnchoredPosition = new Vector2(p.X, Math.Clamp(value, 0f, MaxOffset));
        }
    }

    /// <summary>Largest offset: the content's height beyond the viewport.</summary>
    public float MaxOffset
    {
        get
        {
            var view = GetComponent<UiRect>();
            return content is null || view is null ? 0f : Math.Max(0f, content.Height - view.Height);
        }
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEvent e) { }

    /// <inheritdoc/>
    public void OnDrag(PointerEvent e)
    {
        var canvas = GetComponent<UiRect>()?.Canvas;
        if (canvas is not null) Offset += e.Delta.Y / canvas.Scale;
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEvent e) { }

    /// <inheritdoc/>
    public void OnScroll(float notches) => Offset -= notches * wheelStep;
}
