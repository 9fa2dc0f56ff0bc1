using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Shows a render target (a 3D preview) inside a widget, tinted by the colour. Given a
/// <see cref="stage"/>, it shows that stage's picture, and pointer presses over it reach the stage's
/// pieces as rays through the stage's camera.
/// </summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown; nothing is drawn when null and no stage is set.</summary>
    public RenderTarget? texture;

    /// <summary>The preview stage shown, whose picture is the texture when none is set.</summary>
    public PreviewStage? stage;

    /// <summary>The texture shown: the one set, else the stage's picture.</summary>
    public RenderTarget? Texture { get => texture ?? stage?.Target; set => texture = value; }

    /// <summary>The preview stage shown, or null.</summary>
    public PreviewStage? Stage { get => stage; set => stage = value; }

    /// <summary>
    /// Where a canvas point falls on the picture, from 0 to 1 across and up from its bottom-left
    /// corner; null when it lies outside or the widget has no rect.
    /// </summary>
    public Vector2? PicturePoint(Vector2 canvasPoint)
    {
        var rect = Rect;
        if (rect is null) return null;
        var local = rect.CanvasToLocal(canvasPoint);
        var (min, max) = rect.LocalRect;
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f) return null;
        var uv = (local - min) / size;
        return uv.X < 0f || uv.X > 1f || uv.Y < 0f || uv.Y > 1f ? null : uv;
    }
}
