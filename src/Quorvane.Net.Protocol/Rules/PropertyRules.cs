namespace Quorvane.Net.Protocol;

/// <summary>What a room's or player's properties may hold: at most 32 keys of 32 characters, text values
/// of 256 characters, and only text, int and bool values.</summary>
public static class PropertyRules
{
    /// <summary>Checks <paramref name="changes"/> merged into <paramref name="current"/>; returns why not, or null when fine.</summary>
    public static string? CheckMerge(IReadOnlyDictionary<string, NetValue> current, IReadOnlyDictionary<string, NetValue> changes)
    {
        var added = 0;
        foreach (var (key, value) in changes)
        {
            if (key.Length == 0 || key.Length > NetLimits.MaxPropertyKeyChars)
            {
                return "property key length out of bounds";
            }
            if (value.Kind is not (NetValueKind.Bool or NetValueKind.Int or NetValueKind.String))
            {
                return $"property {key} of kind {value.Kind}";
            }
            if (value.Kind == NetValueKind.String && value.AsString.Length > NetLimits.MaxPropertyValueChars)
            {
                return $"property {key} value too long";
            }
            if (!current.ContainsKey(key))
            {
                added++;
            }
        }
        return current.Count + added > NetLimits.MaxProperties ? "too many properties" : null;
    }

    /// <summary>Writes <paramref name="changes"/> into <paramref name="target"/>, adding missing keys.</summary>
    public static void Merge(IDictionary<string, NetValue> target, IReadOnlyDictionary<string, NetValue> changes)
    {
        foreach (var (key, value) in changes)
        {
            target[key] = value;
        }
    }
}
