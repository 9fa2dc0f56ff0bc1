using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quorvane.Engine;

/// <summary>
/// Reading YAML files of the content folder into nodes that keep their line, with faults raised as
/// <see cref="ContentException"/>. Facilities with files of their own format (physics layers, input
/// bindings, animators) read them through this too.
/// </summary>
public static class ContentYaml
{
    /// <summary>Extensions of YAML files.</summary>
    public static readonly IReadOnlyList<string> Extensions = new[] { ".yaml", ".yml" };

    /// <summary>True for a file the content loader reads as YAML.</summary>
    public static bool IsYaml(string file) => Extensions.Any(e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>The root node of the file's only document; null for an empty file.</summary>
    public static YamlNode? Load(ContentIndex index, string relativeFile) =>
        Parse(File.ReadAllText(Path.Combine(index.Root, relativeFile)), relativeFile);

    /// <summary>The root node of YAML text; <paramref name="file"/> names it in errors.</summary>
    public static YamlNode? Parse(string text, string file)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new ContentException(file, (int)e.Start.Line, "(file)", $"not valid YAML: {e.InnerException?.Message ?? e.Message}");
        }
        catch (ArgumentException e)
        {
            // A mapping with the same key twice.
            throw new ContentException(file, 1, "(file)", $"not valid YAML: {e.Message}");
        }
        if (stream.Documents.Count > 1) throw new ContentException(file, (int)stream.Documents[1].RootNode.Start.Line, "(file)", "one document per file");
        return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
    }

    /// <summary>1-based line of a node.</summary>
    public static int LineOf(YamlNode node) => (int)node.Start.Line;

    /// <summary>The node's tag without the '!', or null.</summary>
    public static string? TagOf(YamlNode node) => node.Tag.IsEmpty ? null : node.Tag.Value.TrimStart('!');

    /// <summary>True for a scalar written as null ("~", "null" or nothing).</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode s && s.Style == YamlDotNet.Core.ScalarStyle.Plain && (s.Value is null or "" or "~" or "null" or "Null" or "NULL");

    /// <summary>The text of a scalar, or null when the node is not a scalar.</summary>
    public static string? Text(YamlNode node) => node is YamlScalarNode s ? s.Value ?? "" : null;
}
