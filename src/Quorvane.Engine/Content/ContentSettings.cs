using YamlDotNet.RepresentationModel;

namespace Quorvane.Engine;

/// <summary>Reads content/settings.yaml: a flat mapping of keys to values the game leaves to configuration.</summary>
public static class ContentSettings
{
    /// <summary>The settings file, relative to the content folder.</summary>
    public const string FileName = "settings.yaml";

    /// <summary>The key/value pairs of the content folder's settings file; empty when there is none.</summary>
    public static Dictionary<string, string> Read(ContentIndex index)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!index.Files.Contains(FileName)) return values;
        var node = ContentYaml.Load(index, FileName);
        if (node is null) return values;
        if (node is not YamlMappingNode map) throw new ContentException(FileName, ContentYaml.LineOf(node), "settings", "settings are a mapping of keys to values");
        foreach (var (k, v) in map.Children)
        {
            var key = ContentYaml.Text(k) ?? throw new ContentException(FileName, ContentYaml.LineOf(k), "settings", "keys are texts");
            values[key] = ContentYaml.Text(v) ?? throw new ContentException(FileName, ContentYaml.LineOf(v), key, "a setting's value is a single text or number");
        }
        return values;
    }

    /// <summary>Applies <c>key=value</c> overrides (from the command line) over <paramref name="values"/>.</summary>
    public static void ApplyOverrides(Dictionary<string, string> values, IEnumerable<string> overrides)
    {
        foreach (var o in overrides)
        {
            var eq = o.IndexOf('=');
            if (eq <= 0) throw new ArgumentException($"A setting is given as key=value, not '{o}'.");
            values[o[..eq]] = o[(eq + 1)..];
        }
    }
}
