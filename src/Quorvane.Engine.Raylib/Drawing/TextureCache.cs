/*
 * Supplies the textures of shapes and sprites, making each on first request and returning the
 * stored one afterwards. For picks between an image file and a generated pattern, while ForSprite
 * falls back from the file to a disc with letters, and both share the path cache behind FromFile.
 * Loading and unloading need the open window, so Dispose has to run before it closes.
 */
using Raylib_cs;

namespace Quorvane.Engine.Raylib;

/// <summary>Textures by content path or generated pattern, loaded on first use and kept for the window's life.</summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// A stored null means the path was tried and gave no picture, so it is neither resolved nor
    /// loaded again.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<TexturePattern, Texture2D> byPattern = new();
    private readonly Dictionary<string, Texture2D> byLetters = new(StringComparer.Ordinal);
    private Texture2D? glow;
    private readonly GameInstance instance;
    private readonly Func<string, string?> resolveFile;

    public TextureCache(GameInstance instance, Func<string, string?> resolveFile)
    {
        this.instance = instance;
        this.resolveFile = resolveFile;
    }

    /// <summary>The texture of a look, or null for plain colour.</summary>
    public Texture2D? For(MaterialLook look)
    {
        // A path takes precedence over a pattern: when its image is missing the result is null,
        // and the look's pattern is not tried instead.
        if (!string.IsNullOrEmpty(look.Texture)) return FromFile(look.Texture);
        return look.Pattern == TexturePattern.None ? null : FromPattern(look.Pattern);
    }

    /// <summary>
    /// A sprite's picture: its image file, or a white disc with its letters (the colour tints it). A
    /// sprite whose path has no image is drawn as the disc without a warning, as the canvas draws its images.
    /// </summary>
    public Texture2D ForSprite(SpriteRenderer sprite, Font font)
    {
        if (!string.IsNullOrEmpty(sprite.sprite) && FromFile(sprite.sprite, warnIfMissing: false) is { } file) return file;
        var letters = sprite.ShownLetters;
        // The letters alone are the key, so sprites showing the same letters share one disc.
        if (byLetters.TryGetValue(letters, out var made)) return made;
        const int size = 128;
        var image = Raylib_cs.Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        // The radius is 62 in a 128 pixel square, which leaves a clear margin of about 2 pixels
        // for the filter to blend the edge into.
        Raylib_cs.Raylib.ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - 2, new Raylib_cs.Color(255, 255, 255, 255));
        if (letters.Length > 0)
        {
            var fontSize = letters.Length == 1 ? 80 : letters.Length == 2 ? 60 : 44;
            // Measured with the same size and zero spacing as the drawing below; if they differed,
            // the letters would sit off centre.
            var extent = Raylib_cs.Raylib.MeasureTextEx(font, letters, fontSize, 0f);
            var at = new System.Numerics.Vector2((size - extent.X) / 2f, (size - extent.Y) / 2f);
            Raylib_cs.Raylib.ImageDrawTextEx(ref image, font, letters, at, fontSize, 0f, new Raylib_cs.Color(40, 40, 48, 255));
        }
        made = Raylib_cs.Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the copy in main memory can go; freeing it before
        // the upload would leave nothing to load.
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        byLetters[letters] = made;
        return made;
    }

    /// <summary>A white halo fading from the centre to nothing at the edge.</summary>
    public Texture2D Glow()
    {
        if (glow is { } made) return made;
        var image = Raylib_cs.Raylib.GenImageGradientRadial(128, 128, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(0, 0, 0, 0));
        made = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        glow = made;
        return made;
    }

    /// <summary>
    /// Unloads every texture held here, then empties the caches so that a second call finds nothing
    /// to free twice. Textures handed out earlier are invalid afterwards.
    /// </summary>
    public void Dispose()
    {
        if (glow is { } g) Raylib_cs.Raylib.UnloadTexture(g);
        glow = null;
        foreach (var t in byLetters.Values) Raylib_cs.Raylib.UnloadTexture(t);
        byLetters.Clear();
        foreach (var t in byPath.Values)
        {
            if (t is { } tex) Raylib_cs.Raylib.UnloadTexture(tex);
        }
        foreach (var t in byPattern.Values) Raylib_cs.Raylib.UnloadTexture(t);
        byPath.Clear();
        byPattern.Clear();
    }

    /// <summary>
    /// Returns null when the path resolves to no file or the file fails to load (id 0). The outcome
    /// is stored either way, so a missing path is logged at most once, and only if the first
    /// request for it asked for the warning.
    /// </summary>
    private Texture2D? FromFile(string contentPath, bool warnIfMissing = true)
    {
        if (byPath.TryGetValue(contentPath, out var known)) return known;
        Texture2D? texture = null;
        var file = resolveFile(contentPath);
        if (file is null)
        {
            if (warnIfMissing) instance.Log.Write(LogLevel.Warning, "Render", $"No image at content path '{contentPath}'; the shape is drawn in its colour.");
        }
        else
        {
            var t = Raylib_cs.Raylib.LoadTexture(file);
            if (t.Id != 0)
            {
                Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
        }
        byPath[contentPath] = texture;
        return texture;
    }

    private Texture2D FromPattern(TexturePattern pattern)
    {
        if (byPattern.TryGetValue(pattern, out var t)) return t;
        var light = new Raylib_cs.Color(255, 255, 255, 255);
        var dark = new Raylib_cs.Color(170, 170, 170, 255);
        // The third and fourth arguments are the size of one check in pixels. A checker gets 8 by
        // 8 squares of 32 pixels; any other pattern gets checks as tall as the image, which makes
        // 8 upright stripes.
        var image = pattern == TexturePattern.Checker
            ? Raylib_cs.Raylib.GenImageChecked(256, 256, 32, 32, light, dark)
            : Raylib_cs.Raylib.GenImageChecked(256, 256, 32, 256, light, dark);
        t = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        byPattern[pattern] = t;
        return t;
    }
}
