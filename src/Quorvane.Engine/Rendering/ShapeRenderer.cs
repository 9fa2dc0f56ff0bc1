namespace Quorvane.Engine;

/// <summary>
/// Draws one primitive shape at its object's transform. Its look is the shared
/// <see cref="SharedMaterial"/> when content names one, else the renderer's own colour, pattern,
/// texture and shading. Reading <see cref="Material"/> makes a copy for this renderer alone, so one
/// renderer can fade while the others that share the material keep theirs.
/// </summary>
public sealed class ShapeRenderer : Component
{
    /// <summary>Which unit shape; the object's scale sizes it.</summary>
    public PrimitiveShape shape = PrimitiveShape.Box;

    /// <summary>Colour when no material is named.</summary>
    public Color color = Color.White;

    /// <summary>Light response when no material is named.</summary>
    public Shading shading = Shading.Opaque;

    /// <summary>Generated texture when no material is named.</summary>
    public TexturePattern pattern = TexturePattern.None;

    /// <summary>Content path of an image file when no material is named; empty for none.</summary>
    public string texture = "";

    /// <summary>Shared material from content; changing it changes every renderer that uses it.</summary>
    public Material? material;

    private Material? ownMaterial;

    /// <summary>The shared material (null: the renderer's own fields).</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownMaterial = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first read.</summary>
    public Material Material
    {
        get => ownMaterial ??= material?.Copy() ?? new Material { id = Name, color = color, shading = shading, pattern = pattern, texture = texture };
        set => ownMaterial = value;
    }

    /// <summary>What the renderer draws with now: its own copy, else the shared material, else its fields.</summary>
    public MaterialLook Look
    {
        get
        {
            var m = ownMaterial ?? material;
            return m is null
                ? new MaterialLook(color, shading, pattern, texture)
                : new MaterialLook(m.color, m.shading, m.pattern, m.texture);
        }
    }
}
