using System.Collections;

namespace Quorvane.Backend.Protocol;

/// <summary>
/// Nested key/value data of the backend: script data, errors, push data and list elements. Keys are
/// case-sensitive and kept in insertion order; values are texts, 32- or 64-bit integers, reals,
/// booleans, records and lists. Reading an absent key (or a JSON null) gives null, so a reader tests
/// what it treats as optional. Records are shared by reference and are not thread-safe.
/// </summary>
public sealed partial class BackendRecord
{
    private readonly OrderedDictionary<string, object?> values = new(StringComparer.Ordinal);

    /// <summary>Makes an empty record.</summary>
    public BackendRecord()
    {
    }

    /// <summary>
    /// Where reading problems go (a clamped number, a skipped list element). Records parsed or read
    /// from this one inherit it; null drops the warnings.
    /// </summary>
    public Action<string>? Warn { get; set; }

    /// <summary>The ordered, mutable map behind the record (values as described on the type).</summary>
    public OrderedDictionary<string, object?> Raw => values;

    /// <summary>The keys in order.</summary>
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Number of keys.</summary>
    public int Count => values.Count;

    /// <summary>True when the key is present (also with a null value).</summary>
    public bool ContainsKey(string key) => values.ContainsKey(key);

    /// <summary>Removes a key; true when it was present.</summary>
    public bool Remove(string key) => values.Remove(key);

    /// <summary>Sets a text (null stores a JSON null).</summary>
    public BackendRecord Set(string key, string? value) => Put(key, value);

    /// <summary>Sets a 32-bit integer.</summary>
    public BackendRecord Set(string key, int value) => Put(key, value);

    /// <summary>Sets a 64-bit integer.</summary>
    public BackendRecord Set(string key, long value) => Put(key, value);

    /// <summary>Sets a real; it is always written with a fraction part.</summary>
    public BackendRecord Set(string key, double value) => Put(key, value);

    /// <summary>Sets a boolean.</summary>
    public BackendRecord Set(string key, bool value) => Put(key, value);

    /// <summary>Sets a nested record (shared, not copied).</summary>
    public BackendRecord Set(string key, BackendRecord? value) => Put(key, value);

    /// <summary>Sets a list of records.</summary>
    public BackendRecord Set(string key, IEnumerable<BackendRecord> value) => Put(key, value.Cast<object?>().ToList());

    /// <summary>Sets a list of texts.</summary>
    public BackendRecord Set(string key, IEnumerable<string> value) => Put(key, value.Cast<object?>().ToList());

    /// <summary>Sets a list of 32-bit integers.</summary>
    public BackendRecord Set(string key, IEnumerable<int> value) => Put(key, value.Select(v => (object?)(long)v).ToList());

    /// <summary>Sets a list of 64-bit integers.</summary>
    public BackendRecord Set(string key, IEnumerable<long> value) => Put(key, value.Select(v => (object?)v).ToList());

    /// <summary>Sets a key to JSON null.</summary>
    public BackendRecord SetNull(string key) => Put(key, null);

    /// <summary>A deep copy (lists and nested records copied too).</summary>
    public BackendRecord Clone()
    {
        var copy = new BackendRecord { Warn = Warn };
        foreach (var (k, v) in values) copy.values[k] = CloneValue(v);
        return copy;
    }

    private static object? CloneValue(object? value) => value switch
    {
        BackendRecord r => r.Clone(),
        IList list => list.Cast<object?>().Select(CloneValue).ToList(),
        _ => value,
    };

    private BackendRecord Put(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => ToJson();
}
