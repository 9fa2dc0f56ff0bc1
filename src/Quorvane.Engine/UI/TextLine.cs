namespace Quorvane.Engine;

/// <summary>One laid-out line: runs with offsets from the line's left, its width, height and top offset in the rect.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, float Height, float X, float Y);
