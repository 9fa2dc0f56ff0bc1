using Raylib_cs;

namespace Quorvane.Engine.Raylib;

/// <summary>Textures by content path or generated pattern, loaded on first use and kept for the window's life.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<TexturePattern, Texture2D> byPattern = new();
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
        if (!string.IsNullOrEmpty(look.Texture)) return FromFile(look.Texture);
        return look.Pattern == TexturePattern.None ? null : FromPattern(look.Pattern);
    }

    public void Dispose()
    {
        foreach (var t in byPath.Values)
        {
            if (t is { } tex) Raylib_cs.Raylib.UnloadTexture(tex);
        }
        foreach (var t in byPattern.Values) Raylib_cs.Raylib.UnloadTexture(t);
        byPath.Clear();
        byPattern.Clear();
    }

    private Texture2D? FromFile(string contentPath)
    {
        if (byPath.TryGetValue(contentPath, out var known)) return known;
        Texture2D? texture = null;
        var file = resolveFile(contentPath);
        if (file is null)
        {
            instance.Log.Write(LogLevel.Warning, "Render", $"No image at content path '{contentPath}'; the shape is drawn in its colour.");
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
