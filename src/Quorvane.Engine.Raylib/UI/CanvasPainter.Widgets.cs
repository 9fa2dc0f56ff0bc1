/*
 * Paints the canvas's widgets with Raylib's 2D calls: images, panels, labels and raw images. Each
 * method receives the widget's corners already in pixels, and the image, panel and raw painters
 * turn them into a rectangle through Box. The scale converts canvas units such as radii, borders
 * and font sizes to pixels. Loaded sprites and render targets are kept in the shared sprites and
 * targets dictionaries, so repeated paints reuse them.
 */
using System.Numerics;
using Raylib_cs;

namespace Quorvane.Engine.Raylib;

public sealed partial class CanvasPainter
{
    private void PaintImage(Image image, Vector2[] corners, float scale)
    {
        var (rect, degrees) = Box(corners);
        var colour = Ray(image.DrawColor);
        var texture = image.sprite.Length > 0 ? Sprite(image.sprite) : null;
        if (MathF.Abs(degrees) > 0.01f)
        {
            // Raylib places the origin point at the rectangle's x and y and turns about it, so
            // passing the centre with half the size as origin spins the image in place. This
            // branch returns before fill, picture and rounded corners are considered.
            Raylib_cs.Raylib.DrawRectanglePro(new Rectangle(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, rect.Width, rect.Height),
                new Vector2(rect.Width / 2f, rect.Height / 2f), degrees, colour);
            return;
        }
        var fill = image.fillAmount;
        if (fill <= 0f) return;
        // A full radial image skips this and is drawn below like any other. With a fill of 0.25
        // the sector runs from -90 to 0 degrees, the quarter from top to right.
        if (image.fillMethod == FillMethod.Radial && fill < 1f)
        {
            var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            // Raylib's angles run clockwise from +x on screen; the sweep starts at the top.
            Raylib_cs.Raylib.DrawCircleSector(centre, Math.Min(rect.Width, rect.Height) / 2f, -90f, -90f + 360f * fill, 48, colour);
            return;
        }
        var shown = rect;
        var source = 1f;
        if (fill < 1f)
        {
            source = fill;
            if (image.fillMethod == FillMethod.Horizontal) shown.Width *= fill;
            else
            {
                // Vertical fill rises from the bottom edge: at 0.3 a box 100 high starts 70 lower
                // and is 30 high.
                shown.Y += shown.Height * (1f - fill);
                shown.Height *= fill;
            }
        }
        if (texture is { } tex)
        {
            // Cuts the picture by the same share as the box, so a partial fill uncovers the
            // picture instead of squeezing it.
            var src = image.fillMethod == FillMethod.Horizontal
                ? new Rectangle(0, 0, tex.Width * source, tex.Height)
                : new Rectangle(0, tex.Height * (1f - source), tex.Width, tex.Height * source);
            if (image.preserveAspect) shown = Fit(shown, tex.Width * (image.fillMethod == FillMethod.Horizontal ? source : 1f), tex.Height);
            Raylib_cs.Raylib.DrawTexturePro(tex, src, shown, Vector2.Zero, 0f, colour);
            return;
        }
        if (image.cornerRadius > 0f && shown.Width > 0f && shown.Height > 0f)
        {
            // Raylib takes roundness as a share of half the shorter side, from 0 to 1. A radius of
            // 8 at scale 1.5 on a shorter side of 48 gives 0.5. The size checks above keep the
            // division away from zero.
            var r = Math.Min(1f, image.cornerRadius * scale * 2f / Math.Min(shown.Width, shown.Height));
            Raylib_cs.Raylib.DrawRectangleRounded(shown, r, 8, colour);
        }
        else
        {
            Raylib_cs.Raylib.DrawRectangleRec(shown, colour);
        }
        if (image.sprite.Length > 0)
        {
            // A stand-in for a sprite without an image file: its first letters on the colour.
            var name = image.sprite[(image.sprite.LastIndexOf('/') + 1)..];
            var letters = name.Length > 3 ? name[..3] : name;
            // Placed by the full rectangle rather than the filled part, so the letters stay put
            // while the fill changes.
            Raylib_cs.Raylib.DrawText(letters, (int)(rect.X + 4), (int)(rect.Y + 4), (int)Math.Max(10, rect.Height / 3), new Raylib_cs.Color(0, 0, 0, 160));
        }
    }

    private static void PaintPanel(Panel panel, Vector2[] corners, float scale)
    {
        var (rect, _) = Box(corners);
        // An empty panel must leave here, since the shorter side is the divisor below.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var r = Math.Min(1f, panel.cornerRadius * scale * 2f / Math.Min(rect.Width, rect.Height));
        Raylib_cs.Raylib.DrawRectangleRounded(rect, r, 8, Ray(panel.DrawColor));
        if (panel.borderWidth > 0f)
            Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(rect, r, 8, panel.borderWidth * scale, Ray(panel.borderColor * panel.Tint));
    }

    private void PaintLabel(Label label, UiDrawItem item, Vector2[] corners, float scale, Font font)
    {
        var topLeft = corners[3];
        var ui = UiSystem.Of(instance);
        var lines = label.Lines(ui.TextMeasurer);
        // Text follows the scale of its object and its parents (a punched button's caption grows with it).
        var width = item.Rect.Width;
        // Replaces the scale with drawn width over layout width: 200 units drawn 360 pixels wide
        // give 1.8, whatever the scale was. A label of almost no width keeps the given scale,
        // which avoids dividing by zero.
        if (width > 1e-3f) scale *= Vector2.Distance(corners[0], corners[1]) / (width * scale);
        foreach (var line in lines)
        {
            foreach (var run in line.Runs)
            {
                var size = run.Size * scale;
                // Smaller runs are pushed down by the line height they leave unused, so runs of
                // mixed sizes share the bottom of the line.
                var at = topLeft + new Vector2((line.X + run.X) * scale, (line.Y + (line.Height - run.Size * TextLayout.LineSpacing) + run.Size * 0.08f) * scale);
                var colour = Ray(run.Color);
                Raylib_cs.Raylib.DrawTextEx(font, run.Text, at, size, Spacing(size), colour);
                // Bold is the same text drawn again one pixel to the right.
                if (run.Bold) Raylib_cs.Raylib.DrawTextEx(font, run.Text, at + new Vector2(1, 0), size, Spacing(size), colour);
            }
        }
        var field = item.Graphic.Object.GetComponentInParent<InputField>();
        if (field is not null && ReferenceEquals(field.textComponent, label) && field.CaretVisible)
        {
            // The caret stands after the end of the last line. With no lines it falls back to the
            // label's left edge and the height of its font size.
            var last = lines.Count > 0 ? lines[^1] : null;
            var x = topLeft.X + ((last?.X ?? 0f) + (last?.Width ?? 0f)) * scale + 2f;
            var y = topLeft.Y + (last?.Y ?? 0f) * scale;
            var h = (last?.Height ?? label.fontSize) * scale;
            Raylib_cs.Raylib.DrawLineEx(new Vector2(x, y + h * 0.1f), new Vector2(x, y + h * 0.9f), Math.Max(1f, 2f * scale), Ray(label.DrawColor));
        }
    }

    private void PaintRaw(RawImage raw, Vector2[] corners)
    {
        if (raw.Texture is not { } target) return;
        var (box, _) = Box(corners);
        // A preview stage's camera drew into the target earlier in this frame: show that picture.
        if (renderer.TryGetTexture(target, out var staged))
        {
            Raylib_cs.Raylib.DrawTexturePro(staged, new Rectangle(0, 0, staged.Width, -staged.Height), box, Vector2.Zero, 0f, Ray(raw.DrawColor));
            return;
        }
        if (!targets.TryGetValue(target, out var rt))
        {
            rt = Raylib_cs.Raylib.LoadRenderTexture(target.Width, target.Height);
            targets[target] = rt;
        }
        Raylib_cs.Raylib.BeginTextureMode(rt);
        Raylib_cs.Raylib.ClearBackground(Ray(target.ClearColor));
        try
        {
            // A failure is caught and logged so that EndTextureMode still runs; otherwise later
            // drawing would keep going into this target instead of the window.
            target.Render?.Invoke(target);
        }
        catch (Exception e)
        {
            instance.Log.Write(LogLevel.Error, "UI", $"Rendering into '{target.Name}' failed: {e}");
        }
        Raylib_cs.Raylib.EndTextureMode();
        // Render textures are stored upside down: the source height is negative.
        Raylib_cs.Raylib.DrawTexturePro(rt.Texture, new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height), box, Vector2.Zero, 0f, Ray(raw.DrawColor));
    }

    private Texture2D? Sprite(string path)
    {
        // A null entry counts as found, so a path without a usable image is looked up on disk only
        // once.
        if (sprites.TryGetValue(path, out var cached)) return cached;
        Texture2D? texture = null;
        var file = renderer.ResolveImage(path);
        if (file is not null && File.Exists(file))
        {
            var t = Raylib_cs.Raylib.LoadTexture(file);
            if (t.Id != 0) texture = t;
        }
        sprites[path] = texture;
        return texture;
    }

    /// <summary>
    /// Scales w by h evenly, up or down, to the largest size that fits and centres it. A 50 by 50
    /// picture in a 200 by 100 box becomes 100 by 100, moved 50 to the right. Without a positive
    /// size the box is returned as it is.
    /// </summary>
    private static Rectangle Fit(Rectangle box, float w, float h)
    {
        if (w <= 0f || h <= 0f) return box;
        var s = Math.Min(box.Width / w, box.Height / h);
        var fw = w * s;
        var fh = h * s;
        return new Rectangle(box.X + (box.Width - fw) / 2f, box.Y + (box.Height - fh) / 2f, fw, fh);
    }
}
