using System.Globalization;
using System.Text;

namespace Quorvane.Backend;

/// <summary>
/// Display names are shown on other players' screens, whose labels interpret markup: the service
/// keeps only plain names of bounded length.
/// </summary>
public static class DisplayNames
{
    /// <summary>Trims blanks and normalises to NFC; a text with broken surrogates is returned unchanged (and then refused).</summary>
    public static string Normalise(string name)
    {
        var trimmed = name.Trim();
        try
        {
            return trimmed.IsNormalized(NormalizationForm.FormC) ? trimmed : trimmed.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return trimmed;
        }
    }

    /// <summary>4 to <paramref name="maxLength"/> units, no control or format characters, no line breaks, no "&lt;" or "&gt;".</summary>
    public static bool IsAcceptable(string name, int maxLength)
    {
        if (name.Length < 4 || name.Length > maxLength || name.Contains('<') || name.Contains('>')) return false;
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsHighSurrogate(name[i]))
            {
                if (i + 1 >= name.Length || !char.IsLowSurrogate(name[i + 1])) return false;
                i++;
                continue;
            }
            if (char.IsLowSurrogate(name[i]) || char.IsControl(name[i])) return false;
            if (CharUnicodeInfo.GetUnicodeCategory(name[i]) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                return false;
        }
        return true;
    }
}
