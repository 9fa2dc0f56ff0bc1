namespace Quorvane.Engine;

/// <summary>A piece of text with one colour, size and weight; <see cref="X"/> is its offset in its line.</summary>
public readonly record struct TextRun(string Text, Color Color, float Size, bool Bold, float X = 0f);
