using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>The popups' one road to the translation of a term key.</summary>
internal static class Terms
{
    public static string Text(string term) => Localization.Text(term);
}
