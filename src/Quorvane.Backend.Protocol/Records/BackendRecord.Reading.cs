using System.Collections;
using System.Globalization;

namespace Quorvane.Backend.Protocol;

public sealed partial class BackendRecord
{
    /// <summary>
    /// A text; a number or boolean gives its invariant text form; a record, a list or an absent key
    /// gives null.
    /// </summary>
    public string? GetString(string key) => values.GetValueOrDefault(key) switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => BackendJson.FormatReal(d),
        _ => null,
    };

    /// <summary>A 32-bit integer; reals are truncated toward zero, values past the range clamped.</summary>
    public int? GetInt(string key)
    {
        var wide = ReadInteger(key, int.MinValue, int.MaxValue);
        return wide is null ? null : (int)wide.Value;
    }

    /// <summary>A 64-bit integer; reals are truncated toward zero, values past the range clamped.</summary>
    public long? GetLong(string key) => ReadInteger(key, long.MinValue, long.MaxValue);

    /// <summary>Any number as a real.</summary>
    public double? GetDouble(string key) => values.GetValueOrDefault(key) switch
    {
        int i => i,
        long l => l,
        double d => d,
        _ => null,
    };

    /// <summary>Any number as a single-precision real.</summary>
    public float? GetFloat(string key) => (float?)GetDouble(key);

    /// <summary>A JSON boolean only.</summary>
    public bool? GetBool(string key) => values.GetValueOrDefault(key) is bool b ? b : null;

    /// <summary>A nested record (shared), or null.</summary>
    public BackendRecord? GetRecord(string key)
    {
        if (values.GetValueOrDefault(key) is not BackendRecord r) return null;
        r.Warn ??= Warn;
        return r;
    }

    /// <summary>The records of a list (shared); other elements are skipped with a warning.</summary>
    public List<BackendRecord>? GetRecordList(string key) => ReadList(key, v =>
    {
        if (v is not BackendRecord r) return (false, null!);
        r.Warn ??= Warn;
        return (true, r);
    });

    /// <summary>The texts of a list; other elements are skipped with a warning.</summary>
    public List<string>? GetStringList(string key) => ReadList(key, v => v is string s ? (true, s) : (false, ""));

    /// <summary>The integers of a list as 32-bit (reals truncated, clamped); others skipped with a warning.</summary>
    public List<int>? GetIntList(string key) => ReadList(key, v =>
        ToInteger(v, int.MinValue, int.MaxValue, key) is { } l ? (true, (int)l) : (false, 0));

    /// <summary>The integers of a list as 64-bit (reals truncated, clamped); others skipped with a warning.</summary>
    public List<long>? GetLongList(string key) => ReadList(key, v =>
        ToInteger(v, long.MinValue, long.MaxValue, key) is { } l ? (true, l) : (false, 0L));

    /// <summary>The catalogue id: "_id" then "$oid".</summary>
    public string? GetObjectId() => GetRecord("_id")?.GetString("$oid");

    private long? ReadInteger(string key, long min, long max) =>
        ToInteger(values.GetValueOrDefault(key), min, max, key);

    private long? ToInteger(object? value, long min, long max, string key)
    {
        switch (value)
        {
            case int i:
                return Clamp(i, min, max, key);
            case long l:
                return Clamp(l, min, max, key);
            case double d:
                if (double.IsNaN(d)) return null;
                var t = Math.Truncate(d);
                if (t < min) { Warn?.Invoke($"\"{key}\": {BackendJson.FormatReal(d)} is below the integer range; clamped."); return min; }
                if (t > max) { Warn?.Invoke($"\"{key}\": {BackendJson.FormatReal(d)} is above the integer range; clamped."); return max; }
                return (long)t;
            default:
                return null;
        }
    }

    private long Clamp(long value, long min, long max, string key)
    {
        if (value < min) { Warn?.Invoke($"\"{key}\": {value} is below the integer range; clamped."); return min; }
        if (value > max) { Warn?.Invoke($"\"{key}\": {value} is above the integer range; clamped."); return max; }
        return value;
    }

    private List<T>? ReadList<T>(string key, Func<object?, (bool Ok, T Value)> convert)
    {
        if (values.GetValueOrDefault(key) is not IList list) return null;
        var result = new List<T>(list.Count);
        foreach (var element in list)
        {
            var (ok, value) = convert(element);
            if (ok) result.Add(value);
            else Warn?.Invoke($"\"{key}\": an element of another kind was skipped.");
        }
        return result;
    }
}
