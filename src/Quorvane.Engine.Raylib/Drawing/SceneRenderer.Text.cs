/*
 * Draws the scene's texts over the 3D picture. DrawWorldTexts runs for each camera after its 3D
 * pass, needs view.Camera set and refills the shared worldTexts list each time. DrawScreenTexts
 * runs once per frame after the cameras and places texts by window corner, which Fractions turns
 * into shares of width and height.
 */
using System.Numerics;

namespace Quorvane.Engine.Raylib;

public sealed partial class SceneRenderer
{
    private readonly List<(WorldText Text, Vector2 Pixel, float Distance)> worldTexts = new();

    private void DrawWorldTexts(RenderView view)
    {
        var cam = view.Camera!;
        worldTexts.Clear();
        WalkDrawn(null, obj =>
        {
            foreach (var c in obj.Components)
            {
                if (c is WorldText w && w.IsActiveAndEnabled && w.text.Length > 0 && view.TryProject(w.Transform.Position, out var px, out var d))
                    worldTexts.Add((w, px, d));
            }
        });
        worldTexts.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        // Pixels per metre at distance 1; dividing by a text's distance gives its size in
        // perspective. A height of 1080 and a 60 degree field of view give about 935, so size 0.5
        // at distance 10 is about 47 pixels high.
        var pixelsPerMetreAtOne = view.Height / (2f * MathF.Tan(cam.fieldOfView * Maths.Deg2Rad / 2f));
        foreach (var (w, px, d) in worldTexts)
        {
            var height = w.size * pixelsPerMetreAtOne / d;
            var block = view.MeasureText(w.text, height);
            view.DrawText(w.text, new Vector2(px.X, px.Y - block.Y / 2f), height, w.color, w.justify);
        }
    }

    private void DrawScreenTexts(RenderView view)
    {
        var scale = view.Height / ScreenText.ReferenceHeight;
        var texts = new List<ScreenText>();
        instance.Scenes.Walk(obj =>
        {
            foreach (var c in obj.Components)
            {
                if (c is ScreenText s && s.IsActiveAndEnabled && s.text.Length > 0) texts.Add(s);
            }
            return true;
        });
        foreach (var s in texts)
        {
            var height = s.fontSize * scale;
            var block = view.MeasureText(s.text, height);
            var (fx, fy) = Fractions(s.corner);
            var anchor = new Vector2(view.Width * fx, view.Height * fy) + s.offset * scale;
            // Lifts the block by its share of its own height, none at the top and all of it at the
            // bottom, so it grows inward from the edge; justify does the same for x.
            anchor.Y -= block.Y * fy;
            var justify = fx switch { 0f => TextJustify.Left, 1f => TextJustify.Right, _ => TextJustify.Center };
            view.DrawText(s.text, anchor, height, s.color, justify);
        }
    }

    private static (float X, float Y) Fractions(TextAlignment corner) => corner switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Center => (0.5f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
