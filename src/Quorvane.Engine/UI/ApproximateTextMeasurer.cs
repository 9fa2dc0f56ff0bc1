namespace Quorvane.Engine;

/// <summary>Headless text widths: every character half as wide as the text is high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Width of one character per unit of size.</summary>
    public const float CharacterWidth = 0.5f;

    /// <inheritdoc/>
    public float Measure(string text, float size, bool bold) => text.Length * size * CharacterWidth;
}
