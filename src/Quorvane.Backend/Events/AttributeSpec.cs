namespace Quorvane.Backend;

/// <summary>The kind of an attribute.</summary>
public enum AttributeKind
{
    Text,
    Int32,
    Int64,
}

/// <summary>
/// One declared attribute of an event: name, kind and range (for texts, length bounds and an optional
/// rule over the whole value, e.g. a closed set).
/// </summary>
public sealed record AttributeSpec(string Name, AttributeKind Kind, long Min, long Max, Func<string, bool>? Rule = null, bool AllowControl = false)
{
    /// <summary>A text of <paramref name="minLength"/> to <paramref name="maxLength"/> UTF-16 units.</summary>
    public static AttributeSpec Text(string name, int minLength = 0, int maxLength = 256, Func<string, bool>? rule = null) =>
        new(name, AttributeKind.Text, minLength, maxLength, rule);

    /// <summary>A text from a closed set (matched exactly).</summary>
    public static AttributeSpec OneOf(string name, params string[] values) =>
        new(name, AttributeKind.Text, 0, 256, v => values.Contains(v, StringComparer.Ordinal));

    /// <summary>A 32-bit integer in a range.</summary>
    public static AttributeSpec Int(string name, long min = int.MinValue, long max = int.MaxValue) => new(name, AttributeKind.Int32, min, max);

    /// <summary>A 64-bit integer in a range.</summary>
    public static AttributeSpec Long(string name, long min = long.MinValue, long max = long.MaxValue) => new(name, AttributeKind.Int64, min, max);
}
