using YamlDotNet.RepresentationModel;

namespace Quorvane.Engine;

/// <summary>
/// One value as content wrote it, handed to <see cref="IContentValue{TSelf}.FromContent"/>: a text,
/// a list or a mapping, whose parts read on as any field would (references included), and faults
/// that carry the file, line and id.
/// </summary>
public sealed class ContentValue
{
    private readonly ValueReader reader;
    private readonly FieldNode at;

    internal ContentValue(ValueReader reader, FieldNode at)
    {
        this.reader = reader;
        this.at = at;
    }

    /// <summary>The text of a single value; null for a list or mapping.</summary>
    public string? Text => ContentYaml.IsNull(at.Node) ? null : ContentYaml.Text(at.Node);

    /// <summary>True for a value written as null or left empty.</summary>
    public bool IsNull => ContentYaml.IsNull(at.Node);

    /// <summary>The tag without '!', or null.</summary>
    public string? Tag => ContentYaml.TagOf(at.Node);

    /// <summary>1-based line of the value.</summary>
    public int Line => ContentYaml.LineOf(at.Node);

    /// <summary>The items of a list; empty for anything else.</summary>
    public IReadOnlyList<ContentValue> Items =>
        at.Node is YamlSequenceNode seq ? seq.Children.Select(c => new ContentValue(reader, at with { Node = c })).ToList() : Array.Empty<ContentValue>();

    /// <summary>The entries of a mapping by key; empty for anything else.</summary>
    public IReadOnlyDictionary<string, ContentValue> Entries =>
        at.Node is YamlMappingNode map
            ? map.Children.ToDictionary(kv => ContentYaml.Text(kv.Key) ?? "", kv => new ContentValue(reader, at with { Node = kv.Value }), StringComparer.Ordinal)
            : new Dictionary<string, ContentValue>();

    /// <summary>Reads this value as a T, as a field of type T would be read.</summary>
    public T? Read<T>() => (T?)reader.Read(at, typeof(T));

    /// <summary>Reads this value as a field of the given type would be read.</summary>
    public object? Read(Type type) => reader.Read(at, type);

    /// <summary>The exception to throw for a bad value, with its place.</summary>
    public ContentException Fail(string problem) => reader.Fault(at, problem);
}
