namespace Quorvane.Engine;

/// <summary>Measures text widths for wrapping and alignment (the window measures with its font).</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of <paramref name="text"/> at <paramref name="size"/> units high.</summary>
    float Measure(string text, float size, bool bold);
}
