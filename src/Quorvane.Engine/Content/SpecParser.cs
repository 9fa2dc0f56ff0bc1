/*
 * Turns YAML object nodes into an ObjectSpec tree in which whatever was not written stays null.
 * ParseObject checks each key, recurses into children and hands component lists to
 * ParseComponents. Names, tags, layers, flags and vectors are converted at once, while component
 * fields stay as YAML nodes with their file and scope, for ObjectBuilder to fill once its objects
 * exist. The first fault throws a ContentException, so no partial spec is returned. Tags, layers
 * and component types are looked up in the ContentTypes passed in, so they must be registered
 * before parsing.
 */
using YamlDotNet.RepresentationModel;

namespace Quorvane.Engine;

/// <summary>Reads the objects of template and scene files into raw specs, refusing unknown keys and types.</summary>
internal sealed class SpecParser
{
    public const string EnabledKey = "enabled";

    /// <summary>
    /// Each key here needs a case in ParseObject's switch, since a key without one would be
    /// accepted and dropped. Matching is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "template", "components", "children",
    };

    private readonly ContentTypes types;
    private readonly string file;
    private readonly string id;
    /// <summary>
    /// Stamped on each FieldNode so in-tree references resolve against this tree. ScopeRoot is not
    /// set here.
    /// </summary>
    private readonly SpecScope scope;
    private readonly ValueReader values;

    public SpecParser(ContentTypes types, string file, string id, SpecScope scope)
    {
        this.types = types;
        this.file = file;
        this.id = id;
        this.scope = scope;
        // Has no library and no object finder, so it serves only for plain values here: booleans,
        // floats and vectors.
        values = new ValueReader(null, id, null);
    }

    private ContentException Fault(YamlNode node, string problem) => ValueReader.Fault(file, node, id, problem);

    /// <summary>An object's mapping; <paramref name="extraKeys"/> are keys the caller reads itself (a template root's "parent").</summary>
    public ObjectSpec ParseObject(YamlNode node, IReadOnlySet<string>? extraKeys = null)
    {
        if (node is not YamlMappingNode map) throw Fault(node, "an object is a mapping of name, components, children ...");
        // Null must keep meaning "not written": MergeFrom copies only non-null values, so a
        // missing "active" keeps the inherited one while "active: false" overrides it.
        var spec = new ObjectSpec { File = file, Line = ContentYaml.LineOf(node) };
        foreach (var (k, v) in map.Children)
        {
            var key = ContentYaml.Text(k) ?? throw Fault(k, "keys are texts");
            // Extra keys are not passed on to children, so "parent" on a child is refused as
            // unknown.
            if (extraKeys?.Contains(key) == true) continue;
            if (!ObjectKeys.Contains(key)) throw Fault(k, $"unknown key '{key}' (an object has {string.Join(", ", ObjectKeys)})");
            var at = new FieldNode(v, file, scope);
            switch (key)
            {
                case "name": spec.Name = Text(v, "a name"); break;
                case "tag": spec.Tag = ReadTag(v); break;
                case "layer": spec.Layer = ReadLayer(v); break;
                case "active": spec.Active = (bool)values.Read(at, typeof(bool))!; break;
                case "position": spec.Position = values.ReadVector3(at); break;
                case "rotation": spec.Rotation = values.ReadVector3(at); break;
                case "scale":
                    // A single number scales all axes: "scale: 2" gives (2, 2, 2).
                    spec.Scale = ContentYaml.Text(v) is not null ? new System.Numerics.Vector3((float)values.Read(at, typeof(float))!) : values.ReadVector3(at);
                    break;
                case "template":
                    var path = Text(v, "a template path");
                    if (!ContentPaths.IsSafe(path)) throw Fault(v, $"'{path}' is not a valid content path");
                    spec.Template = path;
                    break;
                case "components": ParseComponents(v, spec); break;
                case "children":
                    if (v is not YamlSequenceNode kids) throw Fault(v, "children are a list of objects");
                    foreach (var kid in kids.Children) spec.Children.Add(ParseObject(kid));
                    break;
            }
        }
        // Passing extraKeys, even an empty set, marks a root whose name may be left out;
        // BuildPrototype then falls back to the id.
        if (spec.Name is null && spec.Template is null && extraKeys is null) throw Fault(node, "an object needs a name (or a template to take it from)");
        // MergeFrom takes the first child of a name, so an override could not reach a second one.
        // Unnamed children are not compared.
        var names = spec.Children.Where(c => c.Name is not null).GroupBy(c => c.Name).FirstOrDefault(g => g.Count() > 1);
        if (names is not null) throw Fault(node, $"two children are named '{names.Key}'; overrides find children by name");
        return spec;
    }

    private string Text(YamlNode node, string what) => ContentYaml.Text(node) ?? throw Fault(node, $"expected {what}");

    private string ReadTag(YamlNode node)
    {
        var tag = Text(node, "a tag");
        if (!types.Tags.Contains(tag)) throw Fault(node, $"unknown tag '{tag}' (tags: {string.Join(", ", types.Tags.OrderBy(t => t, StringComparer.Ordinal))})");
        return tag;
    }

    private int ReadLayer(YamlNode node)
    {
        var text = Text(node, "a layer name");
        var index = types.LayerIndex(text);
        // Names win over numbers: "8" is layer 8 only if no layer has that name, and "32" or "-1"
        // is refused.
        if (index < 0 && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n is >= 0 and < 32) index = n;
        if (index < 0) throw Fault(node, $"unknown layer '{text}' (layers: {string.Join(", ", types.Layers)})");
        return index;
    }

    private void ParseComponents(YamlNode node, ObjectSpec spec)
    {
        if (node is not YamlSequenceNode list) throw Fault(node, "components are a list of tagged entries, e.g. - !ShapeRenderer { shape: Box }");
        foreach (var entry in list.Children)
        {
            var typeName = ContentYaml.TagOf(entry) ?? throw Fault(entry, "a component entry needs its type as a tag, e.g. !ShapeRenderer");
            var type = types.Component(typeName) ?? throw Fault(entry, $"unknown component type '{typeName}'");
            var component = new ComponentSpec { Type = type, File = file, Line = ContentYaml.LineOf(entry) };
            // An entry with only its tag, such as "- !ShapeRenderer", counts as null and gives a
            // component without fields.
            if (entry is YamlMappingNode fields)
            {
                var known = ValueReader.FieldsOf(type);
                foreach (var (k, v) in fields.Children)
                {
                    var name = ContentYaml.Text(k) ?? throw Fault(k, "field names are texts");
                    if (name == EnabledKey)
                    {
                        component.Enabled = (bool)values.Read(new FieldNode(v, file, scope), typeof(bool))!;
                        continue;
                    }
                    // Unknown fields fail here, before any object is built, with the line of the key.
                    if (!known.ContainsKey(name))
                        throw Fault(k, $"unknown field '{name}' on {type.Name} (known: {string.Join(", ", known.Keys.OrderBy(x => x, StringComparer.Ordinal))})");
                    component.Fields.Add((name, new FieldNode(v, file, scope)));
                }
            }
            else if (!ContentYaml.IsNull(entry))
            {
                throw Fault(entry, $"the fields of {typeName} are a mapping");
            }
            // List order matters when the same type appears twice: MergeFrom pairs the nth of a
            // type with the nth inherited one.
            spec.Components.Add(component);
        }
    }
}
