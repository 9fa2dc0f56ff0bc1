using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// Shows an item's picture and up to two captions for a catalogue id, from a table set in content.
/// Every matching row applies in table order, so the last match wins; an id no row lists changes nothing.
/// </summary>
public sealed class IconChanger : Component
{
    /// <summary>The id-to-picture table, scanned in order.</summary>
    public InterfaceIconStruct[] iconStructs = Array.Empty<InterfaceIconStruct>();

    /// <summary>The picture set; the image on this object when not set.</summary>
    public Image? icon;

    /// <summary>First caption label, or none.</summary>
    public Label? text1;

    /// <summary>Second caption label, or none.</summary>
    public Label? text2;

    /// <summary>Term key put before the first caption.</summary>
    public string text1Prefix = "";

    /// <summary>Term key put after the first caption.</summary>
    public string text1Suffix = "";

    /// <summary>Term key put before the second caption.</summary>
    public string text2Prefix = "";

    /// <summary>Term key put after the second caption.</summary>
    public string text2Suffix = "";

    /// <summary>True: a row's first caption is a term key.</summary>
    public bool localizeText1 = true;

    /// <summary>True: a row's second caption is a term key.</summary>
    public bool localizeText2 = true;

    /// <summary>False: the rows' pictures are left off and the image keeps its own colour, for slots whose
    /// caption already names the item (a picture path with no image behind it draws as its first letters).</summary>
    public bool showPicture = true;

    /// <summary>The id shown last, or null.</summary>
    public string? shownId;

    /// <summary>Shows the picture and captions of every row that lists <paramref name="ID"/>.</summary>
    public void SetIcon(string ID)
    {
        // A widget asked before it started still finds its own image.
        icon ??= GetComponent<Image>();
        foreach (var row in iconStructs)
        {
            if (row.ID is null) continue;
            foreach (var id in row.ID)
            {
                if (!string.Equals(id, ID, StringComparison.Ordinal)) continue;
                shownId = ID;
                if (icon is not null) icon.Sprite = showPicture ? row.iconImage ?? "" : "";
                if (text1 is not null) text1.Text = Caption(text1Prefix, row.text1, localizeText1, text1Suffix);
                if (text2 is not null) text2.Text = Caption(text2Prefix, row.text2, localizeText2, text2Suffix);
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnStarted() => icon ??= GetComponent<Image>();

    private static string Caption(string prefix, string? text, bool localize, string suffix)
    {
        var middle = text ?? "";
        if (localize && middle.Length > 0) middle = Localization.Text(middle);
        return Term(prefix) + " " + middle + " " + Term(suffix);
    }

    // An empty key stands for no text (the lookup would warn about the key "").
    private static string Term(string key) => key.Length == 0 ? "" : Localization.Text(key);
}
