namespace Quorvane.App;

/// <summary>
/// The operating system's language as the English name the game's language tables use ("Spanish",
/// "Portuguese", "English", ...). On Linux and the BSDs the locale variables decide (LC_ALL, then
/// LC_MESSAGES, then LANG: the first one set); elsewhere the user's interface culture does. A language
/// the table does not name, or none at all ("C", "POSIX", unset), reads as English.
/// </summary>
public static class OsLanguage
{
    /// <summary>The name used when the system names no language this table knows.</summary>
    public const string Fallback = "English";

    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["es"] = "Spanish", ["pt"] = "Portuguese", ["fr"] = "French", ["de"] = "German",
        ["it"] = "Italian", ["nl"] = "Dutch", ["ru"] = "Russian", ["pl"] = "Polish", ["tr"] = "Turkish",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["zh"] = "Chinese", ["ar"] = "Arabic",
    };

    /// <summary>The language of this process's system.</summary>
    public static string Detect() =>
        Detect(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable,
            System.Globalization.CultureInfo.CurrentUICulture.Name);

    /// <summary>
    /// The language from the locale variables (read through <paramref name="variable"/>) when
    /// <paramref name="fromLocaleVariables"/>, otherwise from the interface culture's name ("es-ES").
    /// </summary>
    public static string Detect(bool fromLocaleVariables, Func<string, string?> variable, string uiCultureName)
    {
        var locale = fromLocaleVariables
            ? new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(variable).FirstOrDefault(v => !string.IsNullOrEmpty(v))
            : uiCultureName;
        return NameOf(locale);
    }

    /// <summary>The English name of a locale text such as "es_ES.UTF-8", "pt-BR" or "C".</summary>
    public static string NameOf(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return Fallback;
        var code = locale.Split('.', '@')[0].Split('_', '-')[0];
        return Names.TryGetValue(code, out var name) ? name : Fallback;
    }
}
