using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A line of text on the window, placed from a corner or edge, sized for a 720-pixel-high window and
/// scaled with the window's height (titles, debug read-outs).
/// </summary>
public sealed class ScreenText : Component
{
    /// <summary>Reference window height the font size is given for.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The text; "\n" breaks lines.</summary>
    public string text = "";

    /// <summary>Colour of the letters.</summary>
    public Color color = Color.White;

    /// <summary>Height of one line in pixels at the reference height.</summary>
    public float fontSize = 32f;

    /// <summary>Point of the window the text is placed from.</summary>
    public TextAlignment corner = TextAlignment.Top;

    /// <summary>Offset from that point in reference pixels, x right and y down.</summary>
    public Vector2 offset = new(0f, 24f);

    /// <summary>The text, as game code sets it.</summary>
    public string Text { get => text; set => text = value ?? ""; }
}
