using System.Numerics;
using Raylib_cs;
using EngineColor = Quorvane.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Draws an instance's canvases after the 3D pass, in the UI's draw order: images (plain, sprite,
/// filled), panels, labels with their rich text, input carets and render targets, each clipped to
/// the scroll lists around it. Canvas points (bottom-left origin) become window pixels (top-left).
/// </summary>
public sealed partial class CanvasPainter
{
    /// <summary>Order among the screen drawers: after texts and overlays of lower order.</summary>
    public const int DrawOrder = 100;

    private readonly GameInstance instance;
    private readonly SceneRenderer renderer;
    private readonly Dictionary<string, Texture2D?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<RenderTarget, RenderTexture2D> targets = new();
    private bool measurerSet;

    private CanvasPainter(GameInstance instance, SceneRenderer renderer)
    {
        this.instance = instance;
        this.renderer = renderer;
    }

    /// <summary>Hooks the canvas drawing into the instance's renderer.</summary>
    public static CanvasPainter Attach(GameInstance instance)
    {
        var renderer = SceneRenderer.Of(instance);
        var painter = new CanvasPainter(instance, renderer);
        renderer.AddScreenDrawer(painter.Draw, DrawOrder);
        return painter;
    }

    /// <summary>Letter spacing the UI uses at a size.</summary>
    public static float Spacing(float size) => size / 16f;

    /// <summary>Frees textures; call before the window closes.</summary>
    public void Release()
    {
        foreach (var t in sprites.Values)
        {
            if (t is { } tex) Raylib_cs.Raylib.UnloadTexture(tex);
        }
        sprites.Clear();
        foreach (var rt in targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        targets.Clear();
    }

    private void Draw(RenderView view)
    {
        var ui = UiSystem.Of(instance);
        if (!measurerSet)
        {
            ui.TextMeasurer = new FontTextMeasurer(view.Font);
            measurerSet = true;
        }
        foreach (var item in ui.DrawList())
        {
            var scale = item.Canvas.Scale;
            var clipped = item.Clip is { } clip;
            if (clipped)
            {
                var (min, max) = item.Clip!.Value;
                var a = ToWindow(min, scale);
                var b = ToWindow(max, scale);
                Raylib_cs.Raylib.BeginScissorMode((int)a.X, (int)b.Y, (int)Math.Max(0, b.X - a.X), (int)Math.Max(0, a.Y - b.Y));
            }
            try
            {
                Paint(item, scale, view.Font);
            }
            finally
            {
                if (clipped) Raylib_cs.Raylib.EndScissorMode();
            }
        }
    }

    private void Paint(UiDrawItem item, float scale, Font font)
    {
        var corners = item.Corners.Select(c => ToWindow(c, scale)).ToArray();
        switch (item.Graphic)
        {
            case Image image: PaintImage(image, corners, scale); break;
            case Panel panel: PaintPanel(panel, corners, scale); break;
            case Label label: PaintLabel(label, item, corners, scale, font); break;
            case RawImage raw: PaintRaw(raw, corners); break;
        }
    }

    private Vector2 ToWindow(Vector2 canvas, float scale) => new(canvas.X * scale, instance.App.ScreenHeight - canvas.Y * scale);

    private static RayColor Ray(EngineColor c) => RenderView.ToRaylib(c);

    // The window rect of corners (bottom-left, bottom-right, top-right, top-left) and its turn in degrees.
    private static (Rectangle Rect, float Degrees) Box(Vector2[] w)
    {
        var width = Vector2.Distance(w[0], w[1]);
        var height = Vector2.Distance(w[0], w[3]);
        var centre = (w[0] + w[2]) / 2f;
        var degrees = MathF.Atan2(w[1].Y - w[0].Y, w[1].X - w[0].X) * 180f / MathF.PI;
        return (new Rectangle(centre.X - width / 2f, centre.Y - height / 2f, width, height), degrees);
    }
}
