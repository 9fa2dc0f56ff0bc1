/*
 * Turns styled runs into positioned lines in two passes. The first cuts the runs into words,
 * spaces and newlines, measures each one and fills lines from left to right. The second needs the
 * finished lines, because vertical placement depends on their total height and horizontal
 * placement on each line's width. Tokens of equal style are joined again before a line is
 * returned.
 */
namespace Quorvane.Engine;

/// <summary>
/// Breaks runs into lines (at "\n", and at spaces when wrapping within a width) and places the lines
/// by an alignment inside a rect. Offsets are from the rect's top-left, y growing downward.
/// </summary>
public static class TextLayout
{
    /// <summary>Line height per unit of the line's largest size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Lays out runs in a rect of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static List<TextLine> Layout(IReadOnlyList<TextRun> runs, float width, float height, bool wrap, TextAlignment alignment, ITextMeasurer measurer)
    {
        var lines = new List<List<TextRun>>();
        var current = new List<TextRun>();
        var x = 0f;
        foreach (var run in runs)
        {
            foreach (var token in Tokens(run.Text))
            {
                if (token == "\n")
                {
                    lines.Add(current);
                    current = new List<TextRun>();
                    x = 0f;
                    continue;
                }
                var w = measurer.Measure(token, run.Size, run.Bold);
                var isSpace = token.Trim().Length == 0;
                // Only a word can start a new line, and not when it is the first thing on one, so
                // a word wider than the rect stays whole and sticks out. The 0.01 absorbs rounding
                // in the summed widths.
                if (wrap && !isSpace && x > 0f && x + w > width + 0.01f)
                {
                    TrimTrailingSpace(current, measurer);
                    lines.Add(current);
                    current = new List<TextRun>();
                    x = 0f;
                }
                // When wrapping, spaces that open a later line are dropped, as after a "\n"; the
                // first line keeps its leading spaces.
                if (isSpace && x == 0f && lines.Count > 0 && wrap) continue;
                current.Add(run with { Text = token, X = x });
                x += w;
            }
        }
        // The last line is added even when empty, so the result holds at least one line and a
        // trailing "\n" yields a blank one.
        lines.Add(current);

        var result = new List<TextLine>();
        // The largest run sets the height: sizes 20 and 40 on one line give 46. An empty line
        // borrows the size of the last run, or is 0 high without runs.
        var heights = lines.Select(l => (l.Count == 0 ? (runs.Count > 0 ? runs[^1].Size : 0f) : l.Max(r => r.Size)) * LineSpacing).ToList();
        var total = heights.Sum();
        // Text taller than the rect gets a negative start unless aligned to the top, so it
        // overflows upward: height 40 and total 60 give -10 in the middle and -20 at the bottom.
        var y = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0f,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => height - total,
            _ => (height - total) / 2f,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = Merge(lines[i]);
            var lineWidth = line.Count == 0 ? 0f : line[^1].X + measurer.Measure(line[^1].Text, line[^1].Size, line[^1].Bold);
            var lx = alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => width - lineWidth,
                _ => (width - lineWidth) / 2f,
            };
            result.Add(new TextLine(line, lineWidth, heights[i], lx, y));
            y += heights[i];
        }
        return result;
    }

    /// <summary>
    /// Spaces come out one by one and each "\n" alone, which Layout relies on to spot line ends: "a
    /// b" gives "a", " ", " ", "b".
    /// </summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\n' && c != ' ') continue;
            if (i > start) yield return text[start..i];
            yield return c == '\n' ? "\n" : " ";
            start = i + 1;
        }
        if (start < text.Length) yield return text[start..];
    }

    private static void TrimTrailingSpace(List<TextRun> line, ITextMeasurer measurer)
    {
        while (line.Count > 0 && line[^1].Text.Trim().Length == 0) line.RemoveAt(line.Count - 1);
    }

    // Neighbouring tokens of one style become one run again, so drawing is a call per styled piece.
    private static List<TextRun> Merge(List<TextRun> tokens)
    {
        var merged = new List<TextRun>();
        foreach (var t in tokens)
        {
            // The joined run keeps the X of its first token, which is still where the whole piece
            // starts.
            if (merged.Count > 0 && merged[^1].Color == t.Color && merged[^1].Size == t.Size && merged[^1].Bold == t.Bold)
                merged[^1] = merged[^1] with { Text = merged[^1].Text + t.Text };
            else merged.Add(t);
        }
        return merged;
    }
}
