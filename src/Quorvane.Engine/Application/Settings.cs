using System.Globalization;

namespace Quorvane.Engine;

/// <summary>Values the game leaves to configuration (addresses, ids, versions), by key.</summary>
public sealed class Settings
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    internal Settings(IReadOnlyDictionary<string, string>? initial)
    {
        if (initial is null) return;
        foreach (var (k, v) in initial) values[k] = v;
    }

    /// <summary>Every key and value.</summary>
    public IReadOnlyDictionary<string, string> All => values;

    /// <summary>A text, or the default when the key is absent.</summary>
    public string Get(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>A whole number, or the default when absent or unreadable.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    /// <summary>True when the key is set.</summary>
    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>Sets a value (content settings first, then the command line over them).</summary>
    public void Set(string key, string value) => values[key] = value;
}
