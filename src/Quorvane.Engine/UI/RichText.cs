/*
 * Turns marked-up text into a flat list of styled runs in one scan from left to right. Parse
 * buffers plain characters and hands each tag to TryApply, which changes the open colours, sizes
 * or bold count, or refuses the tag so that it stays text. The buffer is cut into a run before a
 * style changes, so a run carries the style that was open while its characters were read. Strip
 * takes the same path, so it removes exactly the tags that Parse accepts.
 */
using System.Globalization;
using System.Text;

namespace Quorvane.Engine;

/// <summary>
/// The markup of game texts: <c>&lt;color=name or #RRGGBB[AA]&gt;…&lt;/color&gt;</c>,
/// <c>&lt;size=N&gt;…&lt;/size&gt;</c> and <c>&lt;b&gt;…&lt;/b&gt;</c>. Any other tag, and a closing tag
/// that closes nothing, shows as written. Texts from players are shown without it.
/// </summary>
public static class RichText
{
    /// <summary>Largest size a size tag may ask for, in canvas units.</summary>
    public const float MaxSize = 400f;

    /// <summary>
    /// Colour names match in any letter case but the tag word does not: "&lt;color=RED&gt;" works,
    /// "&lt;COLOR=red&gt;" shows as written.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Grey, ["gray"] = Color.Grey,
        ["orange"] = new(1f, 0.65f, 0f), ["cyan"] = new(0f, 1f, 1f), ["magenta"] = new(1f, 0f, 1f),
        ["purple"] = new(0.5f, 0f, 0.5f), ["lime"] = new(0f, 1f, 0f), ["brown"] = new(0.65f, 0.16f, 0.16f),
    };

    /// <summary>Splits a text into runs; with <paramref name="rich"/> false the whole text is one plain run.</summary>
    public static List<TextRun> Parse(string text, bool rich, Color color, float size)
    {
        var runs = new List<TextRun>();
        if (!rich || text.IndexOf('<') < 0)
        {
            if (text.Length > 0) runs.Add(new TextRun(text, color, size, false));
            return runs;
        }
        // Each style is tracked on its own, so tags may overlap: in "<b><color=red>x</b>y</color>"
        // the y is red but not bold. A tag left open lasts to the end of the text.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var pending = new StringBuilder();
        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(new TextRun(pending.ToString(), colors.Count > 0 ? colors.Peek() : color, sizes.Count > 0 ? sizes.Peek() : size, bold > 0));
            pending.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(text[i++]);
                continue;
            }
            var tag = text.Substring(i + 1, close - i - 1);
            if (TryApply(tag, colors, sizes, ref bold, Flush, size))
            {
                i = close + 1;
                continue;
            }
            // Only the "<" becomes text and the scan resumes right after it, so "<<b>" gives a "<"
            // and then a working bold tag.
            pending.Append(text[i++]);
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup (what a reader sees).</summary>
    public static string Strip(string text) => string.Concat(Parse(text, true, Color.White, 1f).Select(r => r.Text));

    private static bool TryApply(string tag, Stack<Color> colors, Stack<float> sizes, ref int bold, Action flush, float baseSize)
    {
        switch (tag)
        {
            case "b":
                flush();
                bold++;
                return true;
            case "/b" when bold > 0:
                flush();
                bold--;
                return true;
            case "/color" when colors.Count > 0:
                flush();
                colors.Pop();
                return true;
            case "/size" when sizes.Count > 0:
                flush();
                sizes.Pop();
                return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag[6..].Trim('"', '\'');
            Color c;
            if (!Named.TryGetValue(value, out c) && !(value.StartsWith('#') && Color.TryParseHex(value, out c))) return false;
            // Flushing waits until the value has parsed, so a refused tag neither splits the run
            // nor changes the style.
            flush();
            colors.Push(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            var value = tag[5..].Trim('"', '\'');
            var percent = value.EndsWith('%');
            if (percent) value = value[..^1];
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0f || float.IsInfinity(n)) return false;
            flush();
            // A percentage is taken of the size given to Parse, not of the enclosing tag: with 20
            // given, "50%" inside "<size=40>" yields 10.
            sizes.Push(Math.Min(percent ? baseSize * n / 100f : n, MaxSize));
            return true;
        }
        return false;
    }
}
