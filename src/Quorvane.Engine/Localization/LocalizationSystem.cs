namespace Quorvane.Engine;

/// <summary>
/// The texts of one instance: the term tables, the current language and the lookup with its
/// fallback (current language, then English, then the key itself with one warning per key).
/// Number formatting never follows the language.
/// </summary>
public sealed class LocalizationSystem
{
    /// <summary>The language every term has a text in, and the fallback.</summary>
    public const string English = "English";

    /// <summary>Term tables, relative to the content folder.</summary>
    public const string ContentPath = "locale";

    private readonly GameInstance instance;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, LanguageTable> tables;
    private string pending;

    private LocalizationSystem(GameInstance instance)
    {
        this.instance = instance;
        tables = LoadContentTables(instance);
        Language = tables.ContainsKey(instance.App.SystemLanguage) ? instance.App.SystemLanguage : English;
        pending = Language;
    }

    /// <summary>The texts of an instance, made on first use from the content folder's tables.</summary>
    public static LocalizationSystem Of(GameInstance instance) => instance.Facility(static i => new LocalizationSystem(i));

    /// <summary>The current language.</summary>
    public string Language { get; private set; }

    /// <summary>The languages with a table.</summary>
    public IEnumerable<string> Languages => tables.Keys;

    /// <summary>Raised after <see cref="Apply"/> changed the language (every localised label refreshes).</summary>
    public Action? LanguageChanged;

    /// <summary>Uses other tables (tests); the current language stays when they have it, else English.</summary>
    public void UseTables(IEnumerable<LanguageTable> languageTables)
    {
        tables = languageTables.ToDictionary(t => t.Language, StringComparer.Ordinal);
        warned.Clear();
        if (!tables.ContainsKey(Language)) Language = English;
        pending = Language;
    }

    /// <summary>The text of a term in the current language, else English, else the key itself.</summary>
    public string Text(string term)
    {
        if (tables.TryGetValue(Language, out var table) && table.TryGet(term, out var text)) return text;
        if (tables.TryGetValue(English, out var english) && english.TryGet(term, out text)) return text;
        if (warned.Add(term)) instance.Log.Write(LogLevel.Warning, "Localization", $"No text for the term '{term}' in {Language} or {English}.");
        return term;
    }

    /// <summary>True when the current language or English has the term.</summary>
    public bool Has(string term) =>
        (tables.TryGetValue(Language, out var t) && t.TryGet(term, out _)) || (tables.TryGetValue(English, out var e) && e.TryGet(term, out _));

    /// <summary>Chooses the language <see cref="Apply"/> switches to; an unknown name is refused with a warning.</summary>
    public bool SetLanguageName(string name)
    {
        if (!tables.ContainsKey(name))
        {
            instance.Log.Write(LogLevel.Warning, "Localization", $"There is no '{name}' language; {Language} stays.");
            return false;
        }
        pending = name;
        return true;
    }

    /// <summary>Switches to the chosen language and raises <see cref="LanguageChanged"/> when it changed.</summary>
    public void Apply()
    {
        if (pending == Language) return;
        Language = pending;
        LanguageChanged?.Invoke();
    }

    private static IReadOnlyDictionary<string, LanguageTable> LoadContentTables(GameInstance instance)
    {
        var folder = ContentFolder.Find(instance, ContentPath);
        if (folder is null) return new Dictionary<string, LanguageTable>();
        return ContentFolder.ParseOnce<IReadOnlyDictionary<string, LanguageTable>>(folder, f =>
            Directory.GetFiles(f, "*.yaml").Order(StringComparer.Ordinal).Select(LanguageTable.Load)
                .ToDictionary(t => t.Language, StringComparer.Ordinal));
    }
}
