namespace Quorvane.Engine;

/// <summary>
/// A line of text at its object's position, always facing the camera and sized in metres, so it
/// shrinks with distance like the world around it (names, damage numbers, prices).
/// </summary>
public sealed class WorldText : Component
{
    /// <summary>The text; "\n" breaks lines.</summary>
    public string text = "";

    /// <summary>Colour of the letters.</summary>
    public Color color = Color.White;

    /// <summary>Height of one line in metres.</summary>
    public float size = 0.5f;

    /// <summary>Placement of each line against the object's position.</summary>
    public TextJustify justify = TextJustify.Center;

    /// <summary>The text, as game code sets it.</summary>
    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>Colour of the letters, as game code sets it.</summary>
    public Color Color { get => color; set => color = value; }
}
