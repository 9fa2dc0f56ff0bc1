using Raylib_cs;

namespace Quorvane.Engine.Raylib;

/// <summary>Text widths with the window's font, for the UI's wrapping and alignment.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly Font font;

    /// <summary>Measures with <paramref name="font"/>.</summary>
    public FontTextMeasurer(Font font) => this.font = font;

    /// <inheritdoc/>
    public float Measure(string text, float size, bool bold) =>
        text.Length == 0 ? 0f : Raylib_cs.Raylib.MeasureTextEx(font, text, size, CanvasPainter.Spacing(size)).X + (bold ? 1f : 0f);
}
