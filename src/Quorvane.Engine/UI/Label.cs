namespace Quorvane.Engine;

/// <summary>
/// Text in its rect: colour, size, alignment, wrapping, and the rich-text markup for game texts.
/// Texts that players typed (names, codes, input fields) are shown with <see cref="RichText"/> off,
/// so their markup shows as written and cannot restyle anyone's screen.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>The text; "\n" breaks lines.</summary>
    public string text = "";

    /// <summary>Height of a line's letters in canvas units.</summary>
    public float fontSize = 28f;

    /// <summary>Where the text sits in the rect.</summary>
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool wrap = true;

    /// <summary>Reads the markup; off for texts from players.</summary>
    public bool richText = true;

    /// <summary>Labels take no pointer unless asked.</summary>
    public Label() => raycastTarget = false;

    /// <summary>The text.</summary>
    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get => fontSize; set => fontSize = Math.Max(1f, value); }

    /// <summary>Where the text sits.</summary>
    public TextAlignment Alignment { get => alignment; set => alignment = value; }

    /// <summary>Breaks lines to fit.</summary>
    public bool Wrap { get => wrap; set => wrap = value; }

    /// <summary>Reads the markup.</summary>
    public bool RichText { get => richText; set => richText = value; }

    /// <summary>Shows a text a player typed: markup shows as written.</summary>
    public void SetPlainText(string value)
    {
        richText = false;
        Text = value;
    }

    /// <summary>The styled runs of the text.</summary>
    public List<TextRun> Runs() => Engine.RichText.Parse(text, richText, DrawColor, fontSize);

    /// <summary>The text laid out in the rect.</summary>
    public List<TextLine> Lines(ITextMeasurer measurer)
    {
        var size = Rect?.Size ?? new System.Numerics.Vector2(float.MaxValue, fontSize);
        return TextLayout.Layout(Runs(), size.X, size.Y, wrap, alignment, measurer);
    }
}
