using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// One graphic to draw this frame, in draw order: its canvas, its corners on the canvas
/// (bottom-left, bottom-right, top-right, top-left) and the clip rect of the scroll lists around it.
/// </summary>
public sealed record UiDrawItem(Canvas Canvas, Graphic Graphic, UiRect Rect, Vector2[] Corners, (Vector2 Min, Vector2 Max)? Clip)
{
    /// <summary>True when a canvas point is inside the item and its clip.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (Clip is { } c && (canvasPoint.X < c.Min.X || canvasPoint.X > c.Max.X || canvasPoint.Y < c.Min.Y || canvasPoint.Y > c.Max.Y)) return false;
        return Rect.ContainsCanvasPoint(canvasPoint);
    }
}
