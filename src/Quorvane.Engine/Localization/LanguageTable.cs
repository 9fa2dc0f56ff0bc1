using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Quorvane.Engine;

/// <summary>One language's terms: key → text. Keys are case-sensitive and may hold spaces and punctuation.</summary>
public sealed class LanguageTable
{
    private readonly Dictionary<string, string> terms;

    /// <summary>Makes a table from terms.</summary>
    public LanguageTable(string language, IReadOnlyDictionary<string, string> terms)
    {
        Language = language;
        this.terms = new Dictionary<string, string>(terms, StringComparer.Ordinal);
    }

    /// <summary>The language's English name ("Portuguese").</summary>
    public string Language { get; }

    /// <summary>Number of terms.</summary>
    public int Count => terms.Count;

    /// <summary>The term keys.</summary>
    public IEnumerable<string> Keys => terms.Keys;

    /// <summary>The text of a term, if the table has it.</summary>
    public bool TryGet(string key, out string text) => terms.TryGetValue(key, out text!);

    /// <summary>Reads a term file (a YAML map of key to text); the file's name is the language.</summary>
    public static LanguageTable Load(string file) => Parse(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), file);

    /// <summary>Reads terms from YAML text; a bad file throws naming the file and line.</summary>
    public static LanguageTable Parse(string language, string yaml, string source = "(text)")
    {
        try
        {
            var map = new DeserializerBuilder().Build().Deserialize<Dictionary<string, string?>>(yaml) ?? new();
            var clean = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in map)
            {
                if (v is null) throw new InvalidDataException($"{source}: the term '{k}' has no text.");
                clean[k] = v;
            }
            return new LanguageTable(language, clean);
        }
        catch (YamlException e)
        {
            throw new InvalidDataException($"{source}:{e.Start.Line}: {e.InnerException?.Message ?? e.Message}", e);
        }
    }
}
