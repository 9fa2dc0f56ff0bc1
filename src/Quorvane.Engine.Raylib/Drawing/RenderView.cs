using System.Numerics;
using Raylib_cs;
using EngineColor = Quorvane.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// What a drawer registered on <see cref="SceneRenderer"/> is given for one camera's frame. World
/// drawers run inside the 3D pass with the engine's world axes already set up, so Raylib's 3D calls
/// (<c>DrawLine3D</c>, <c>DrawSphereWires</c> ...) take engine world positions as they are. Screen
/// drawers run after it, in window pixels from the top-left.
/// </summary>
public sealed class RenderView
{
    internal RenderView(GameInstance instance, Font font)
    {
        Game = instance;
        Font = font;
    }

    /// <summary>The instance being drawn.</summary>
    public GameInstance Game { get; }

    /// <summary>The camera of this pass (null when the scene has none: screen drawers only).</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>The preview stage whose picture this pass draws; null for the window's own pass.</summary>
    public PreviewStage? Stage { get; internal set; }

    /// <summary>The game's font (Latin-1 accents included).</summary>
    public Font Font { get; }

    /// <summary>Window width in pixels.</summary>
    public int Width => Game.App.ScreenWidth;

    /// <summary>Window height in pixels.</summary>
    public int Height => Game.App.ScreenHeight;

    /// <summary>
    /// A world point in window pixels from the top-left and its distance in front of the camera; false
    /// when there is no camera or the point is behind it.
    /// </summary>
    public bool TryProject(Vector3 world, out Vector2 pixel, out float distance)
    {
        pixel = default;
        distance = 0f;
        if (Camera is null) return false;
        var s = Camera.WorldToScreen(world);
        distance = s.Z;
        if (s.Z <= Camera.nearClip) return false;
        pixel = new Vector2(s.X, Height - s.Y);
        return true;
    }

    /// <summary>Raylib's form of an engine colour.</summary>
    public static RayColor ToRaylib(EngineColor c)
    {
        var b = c.ToColor32();
        return new RayColor(b.R, b.G, b.B, b.A);
    }

    /// <summary>Draws text with the game's font; <paramref name="anchor"/> is the top of the first line, placed by <paramref name="justify"/>.</summary>
    public void DrawText(string text, Vector2 anchor, float pixelHeight, EngineColor color, TextJustify justify = TextJustify.Left)
    {
        if (string.IsNullOrEmpty(text) || pixelHeight < 1f) return;
        var spacing = pixelHeight / 16f;
        var y = anchor.Y;
        foreach (var line in text.Split('\n'))
        {
            var width = Raylib_cs.Raylib.MeasureTextEx(Font, line, pixelHeight, spacing).X;
            var x = justify switch
            {
                TextJustify.Center => anchor.X - width / 2f,
                TextJustify.Right => anchor.X - width,
                _ => anchor.X,
            };
            Raylib_cs.Raylib.DrawTextEx(Font, line, new Vector2(MathF.Round(x), MathF.Round(y)), pixelHeight, spacing, ToRaylib(color));
            y += pixelHeight * 1.15f;
        }
    }

    /// <summary>Width and height in pixels of text drawn by <see cref="DrawText"/>.</summary>
    public Vector2 MeasureText(string text, float pixelHeight)
    {
        var lines = text.Split('\n');
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, Raylib_cs.Raylib.MeasureTextEx(Font, line, pixelHeight, pixelHeight / 16f).X);
        return new Vector2(width, pixelHeight * (1f + 1.15f * (lines.Length - 1)));
    }
}
