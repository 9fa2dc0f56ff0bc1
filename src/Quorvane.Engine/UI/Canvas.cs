using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The root of a UI tree, drawn over the 3D view in screen space. Canvas units are pixels of a
/// 1280×720 screen scaled by the window's height, so the canvas is always 720 units high and as wide
/// as the window's aspect makes it; (0, 0) is the bottom-left corner. The canvas object's transform
/// is the canvas space: keep it a root at the origin.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Reference width in canvas units.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Reference height in canvas units (the scaling follows the window's height).</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Order among canvases: higher draws later (on top) and is hit first.</summary>
    public int sortOrder;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Game.App.ScreenHeight > 0 ? Game.App.ScreenHeight / ReferenceHeight : 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => new(Game.App.ScreenWidth / Scale, ReferenceHeight);

    /// <summary>A window point (pixels from the bottom-left) on the canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    /// <summary>A canvas point in window pixels from the bottom-left.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>
    /// Where a world point falls on the canvas, through a camera's projection to window pixels from
    /// the bottom-left (x, y) and its distance in front (z); null when the point is behind the camera.
    /// Widgets that follow 3D objects set their transform's position to this.
    /// </summary>
    public Vector3? WorldToCanvas(Vector3 world, Func<Vector3, Vector3> worldToScreen)
    {
        var s = worldToScreen(world);
        if (s.Z <= 0f) return null;
        var c = ScreenToCanvas(new Vector2(s.X, s.Y));
        return new Vector3(c, 0f);
    }

    /// <summary>Where a world point falls on the canvas through a camera; null behind it.</summary>
    public Vector3? WorldToCanvas(Vector3 world, Camera camera) => WorldToCanvas(world, camera.WorldToScreen);

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var rect = GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
        rect.pivot = Vector2.Zero;
        UiSystem.Of(Game);
    }
}
