namespace Quorvane.Backend.Protocol;

public sealed partial class BackendRecord
{
    /// <summary>Compact JSON, keys in order, invariant numbers (for logs and the wire).</summary>
    public string ToJson() => BackendJson.Write(this);

    /// <summary>Reads a JSON object; throws <see cref="FormatException"/> for anything else.</summary>
    public static BackendRecord FromJson(string json, Action<string>? warn = null) => BackendJson.Parse(json, warn);
}
