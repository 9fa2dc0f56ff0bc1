namespace Quorvane.Engine;

/// <summary>
/// A surface look shared by renderers: colour, optional texture and shading. A data asset, so content
/// names it by id; one object per id per instance, so a change at run time shows on every renderer
/// that shares it.
/// </summary>
public sealed class Material : DataAsset
{
    /// <summary>Colour (multiplies the texture).</summary>
    public Color color = Color.White;

    /// <summary>Light response.</summary>
    public Shading shading = Shading.Opaque;

    /// <summary>Generated texture, used when <see cref="texture"/> is empty.</summary>
    public TexturePattern pattern = TexturePattern.None;

    /// <summary>Content path of an image file; empty for none.</summary>
    public string texture = "";

    /// <summary>The material's name (its id).</summary>
    public string Name => id;

    /// <summary>Colour, as game code reads and writes it.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>Light response, as game code swaps it (opaque to transparent and back).</summary>
    public Shading Shading { get => shading; set => shading = value; }

    /// <summary>An independent copy with the same values.</summary>
    public Material Copy() => new() { id = id, color = color, shading = shading, pattern = pattern, texture = texture };
}
