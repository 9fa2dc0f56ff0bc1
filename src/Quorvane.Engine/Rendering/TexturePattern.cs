namespace Quorvane.Engine;

/// <summary>Textures the renderer generates itself, for stand-in surfaces that need no image file.</summary>
public enum TexturePattern
{
    /// <summary>No generated texture.</summary>
    None,
    /// <summary>A light and dark checker board, eight squares a side.</summary>
    Checker,
    /// <summary>Light and dark stripes, eight a side.</summary>
    Stripes,
}
