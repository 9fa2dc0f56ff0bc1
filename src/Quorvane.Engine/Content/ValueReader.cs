/*
 * Converts YAML nodes to .NET values by the type wanted, not by the look of the node. Fill matches
 * names to an object's fields and calls Read for each; Read dispatches on the type, and lists,
 * maps and records call Read again for their children. Each descent copies the FieldNode with a
 * new Node, so file and scope travel along while faults point at the innermost value. The first
 * problem throws, so there is no partial result to inspect. A reader's own state is fixed at
 * construction; only the per-type tables are shared between readers.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Quorvane.Engine;

/// <summary>
/// Turns a YAML value into a field's value: numbers, text, flags, enumerations by name, vectors,
/// colours, lists, maps, nested records (by field name; polymorphic by tag), data assets by id,
/// templates by path, objects of the same tree as <c>{ object: path }</c> and the reference types
/// other facilities registered. Every fault names the file, the line and the id being loaded.
/// </summary>
internal sealed partial class ValueReader
{
    /// <summary>
    /// Null for a reader of plain values; code goes through the library property, which turns a
    /// null into a clear exception.
    /// </summary>
    private readonly ContentLibrary? lib;
    private readonly string id;
    /// <summary>
    /// Null when there is no object tree, in which case object references by mapping fault but
    /// template paths still work.
    /// </summary>
    private readonly Func<SpecScope, string, SceneObject?>? findInScope;

    public ValueReader(ContentLibrary? library, string id, Func<SpecScope, string, SceneObject?>? findInScope)
    {
        lib = library;
        this.id = id;
        this.findInScope = findInScope;
    }

    private ContentLibrary library => lib ?? throw new InvalidOperationException("This reader reads plain values only.");

    public ContentException Fault(FieldNode at, string problem) => new(at.File, ContentYaml.LineOf(at.Node), id, problem);

    public static ContentException Fault(string file, YamlNode node, string id, string problem) => new(file, ContentYaml.LineOf(node), id, problem);

    /// <summary>Sets the fields written in <paramref name="fields"/> on <paramref name="target"/>.</summary>
    public void Fill(object target, IEnumerable<(string Name, FieldNode Value)> fields)
    {
        // Fields are set one at a time, so those before a fault stay set on the target. A struct
        // must be passed boxed, as ReadRecord does, because SetValue writes into that box.
        var known = FieldsOf(target.GetType());
        foreach (var (name, value) in fields)
        {
            if (!known.TryGetValue(name, out var field))
                throw Fault(value, $"unknown field '{name}' on {target.GetType().Name} (known: {string.Join(", ", known.Keys.OrderBy(k => k, StringComparer.Ordinal))})");
            field.SetValue(target, Read(value, field.FieldType));
        }
    }

    // Every object built from content looks its type's fields up by name; the table is made once per type.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, IReadOnlyDictionary<string, System.Reflection.FieldInfo>> FieldTables = new();

    /// <summary>The fields content may set on a type, by name.</summary>
    public static IReadOnlyDictionary<string, System.Reflection.FieldInfo> FieldsOf(Type type) => FieldTables.GetOrAdd(type, static t =>
    {
        // Names are matched with exact case, unlike the constructor parameters in
        // ReadByConstructor.
        var map = new Dictionary<string, System.Reflection.FieldInfo>(StringComparer.Ordinal);
        // Most derived first: a field hidden by a derived one of the same name is the derived one.
        foreach (var f in TemplateCopier.ContentFields(t)) map.TryAdd(f.Name, f);
        // This same table is handed to every later caller for the type, so it must not be changed
        // after this point.
        return map;
    });

    /// <summary>
    /// Turns one node into a value of the given type. The order of the tests matters: null handling
    /// comes first, specific types next, and ReadRecord last, since it would otherwise take types
    /// that have their own notation.
    /// </summary>
    public object? Read(FieldNode at, Type type)
    {
        var node = at.Node;
        var nullable = Nullable.GetUnderlyingType(type);
        // An int? field gets null from a null node and is otherwise read as a plain int, with the
        // same checks.
        if (nullable is not null) return ContentYaml.IsNull(node) ? null : Read(at, nullable);
        // An empty list, map, record or reference field becomes null here. Strings are left out
        // because they become "" below, and value types because they cannot hold null.
        if (ContentYaml.IsNull(node) && !type.IsValueType && type != typeof(string)) return null;

        if (type == typeof(string)) return ContentYaml.IsNull(node) ? "" : Scalar(at, "text");
        if (type == typeof(bool))
        {
            var s = Scalar(at, "true or false");
            return s switch { "true" or "True" or "yes" => true, "false" or "False" or "no" => false, _ => throw Fault(at, $"'{s}' is not true or false") };
        }
        // Text that does not fit the type is refused, not rounded or wrapped: 1.5 and 3000000000
        // both fault for an int. The invariant culture keeps content independent of the machine's
        // language.
        if (type == typeof(int)) return ParseNumber(at, s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null, "a whole number");
        if (type == typeof(long)) return ParseNumber(at, s => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null, "a whole number");
        // The finite test refuses NaN and infinity, including a number too large for the type:
        // 1e50 parses to infinity as a float but is fine as a double.
        if (type == typeof(float)) return ParseNumber(at, s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null, "a number");
        if (type == typeof(double)) return ParseNumber(at, s => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : null, "a number");
        if (type == typeof(byte)) return ParseNumber(at, s => byte.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null, "a whole number from 0 to 255");
        if (type.IsEnum) return ReadEnum(at, type);
        if (type == typeof(Vector2)) return ReadVector2(at);
        if (type == typeof(Vector3)) return ReadVector3(at);
        if (type == typeof(Vector4)) { var v = ReadFloats(at, 4, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        // Rotations are written as three angles for Maths.Euler; four quaternion components would
        // fault.
        if (type == typeof(Quaternion)) return Maths.Euler(ReadVector3(at));
        if (type == typeof(Color)) return ReadColor(at);
        if (type == typeof(Color32)) return ReadColor(at).ToColor32();
        if (type.IsArray) return ReadArray(at, type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(at, type);
        // Only text keys are supported here; a dictionary with another key type falls through to
        // the tests below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string)) return ReadMap(at, type);
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return ReadObjectReference(at, type);
        if (typeof(DataAsset).IsAssignableFrom(type)) return ReadAsset(at, type);
        // From here on a library is required, so a reader made without one throws
        // InvalidOperationException even for a simple record.
        if (library.Database.Types.ReferenceResolver(type) is { } resolver) return ReadRegistered(at, type, resolver);
        if (SelfReader(type) is { } self) return ReadSelf(at, self);
        // Comes after the resolver and the self-reader, so a registered type gets its chance
        // before being refused.
        if (type == typeof(object) || typeof(Delegate).IsAssignableFrom(type) || type == typeof(Type))
            throw Fault(at, $"fields of type {type.Name} cannot be set from content");
        return ReadRecord(at, type);
    }

    private string Scalar(FieldNode at, string what) =>
        ContentYaml.Text(at.Node) ?? throw Fault(at, $"expected {what}, found a {(at.Node is YamlSequenceNode ? "list" : "mapping")}");

    private object ParseNumber(FieldNode at, Func<string, object?> parse, string what)
    {
        var s = Scalar(at, what);
        // A null from parse means refused. The boxed result must have the exact type callers
        // unbox: ReadFloats casts to float, so a parser returning a double would fail there.
        return parse(s) ?? throw Fault(at, $"'{s}' is not {what}");
    }

    private object ReadEnum(FieldNode at, Type type)
    {
        var s = Scalar(at, $"one of {string.Join(", ", Enum.GetNames(type))}");
        // Comparing with the names first keeps out what Enum.Parse alone would accept, such as the
        // number 3 or a comma-separated list. The exact match goes before the loose one so that
        // names differing only in case stay distinct.
        if (Enum.GetNames(type).Contains(s, StringComparer.Ordinal)) return Enum.Parse(type, s);
        var loose = Enum.GetNames(type).FirstOrDefault(n => string.Equals(n, s, StringComparison.OrdinalIgnoreCase));
        if (loose is not null) return Enum.Parse(type, loose);
        throw Fault(at, $"'{s}' is not one of {type.Name}: {string.Join(", ", Enum.GetNames(type))}");
    }

    public float[] ReadFloats(FieldNode at, int min, int max)
    {
        float[] values;
        if (at.Node is YamlSequenceNode seq)
        {
            values = seq.Children.Select(c => (float)ParseNumber(at with { Node = c }, s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null, "a number")).ToArray();
        }
        else if (at.Node is YamlMappingNode map)
        {
            var names = new[] { "x", "y", "z", "w" };
            var list = new List<float>();
            foreach (var (k, v) in map.Children)
            {
                var key = ContentYaml.Text(k);
                // The key's index must equal the count read so far. For x then z, z has index 2
                // while the count is 1, so it faults; an unknown key gives -1 and can never match.
                if (key is null || Array.IndexOf(names, key) != list.Count) throw Fault(at with { Node = k }, "expected the keys x, y, z in order");
                list.Add((float)ParseNumber(at with { Node = v }, s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null, "a number"));
            }
            values = list.ToArray();
        }
        else
        {
            throw Fault(at, $"expected a list of {min} numbers");
        }
        // For ReadColor, with 3 to 4 allowed, two values fault here, which lets callers index up
        // to min without checking.
        if (values.Length < min || values.Length > max) throw Fault(at, min == max ? $"expected {min} numbers, found {values.Length}" : $"expected {min} to {max} numbers, found {values.Length}");
        return values;
    }

    public Vector2 ReadVector2(FieldNode at)
    {
        var v = ReadFloats(at, 2, 2);
        return new Vector2(v[0], v[1]);
    }

    public Vector3 ReadVector3(FieldNode at)
    {
        var v = ReadFloats(at, 3, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Color ReadColor(FieldNode at)
    {
        // A scalar is taken as hex text; a list or mapping goes on to the numeric form, where a
        // missing fourth number means an opaque alpha of 1.
        if (ContentYaml.Text(at.Node) is { } text)
        {
            return Color.TryParseHex(text, out var c) ? c : throw Fault(at, $"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        var v = ReadFloats(at, 3, 4);
        if (v.Any(x => x is < 0f or > 1f)) throw Fault(at, "colour components go from 0 to 1");
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private Array ReadArray(FieldNode at, Type element)
    {
        var items = Sequence(at);
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(Read(at with { Node = items[i] }, element), i);
        return array;
    }

    private IList ReadList(FieldNode at, Type listType)
    {
        var element = listType.GetGenericArguments()[0];
        var items = Sequence(at);
        // The count is passed as the capacity, so the list starts empty and Add fills it. A
        // written [] gives an empty list, whereas a null node has already become null in Read.
        var list = (IList)Activator.CreateInstance(listType, items.Count)!;
        foreach (var item in items) list.Add(Read(at with { Node = item }, element));
        return list;
    }

    private IDictionary ReadMap(FieldNode at, Type mapType)
    {
        if (at.Node is not YamlMappingNode map) throw Fault(at, "expected a mapping");
        var valueType = mapType.GetGenericArguments()[1];
        var dict = (IDictionary)Activator.CreateInstance(mapType)!;
        // Assigning through the indexer means a repeated key would replace the earlier value
        // rather than throw. The new dictionary uses the default comparer, so keys differing in
        // case are separate.
        foreach (var (k, v) in map.Children) dict[ContentYaml.Text(k) ?? throw Fault(at with { Node = k }, "keys are texts")] = Read(at with { Node = v }, valueType);
        return dict;
    }

    /// <summary>
    /// A single value is not promoted to a list of one; it has to be written as a list.
    /// </summary>
    private IList<YamlNode> Sequence(FieldNode at) =>
        at.Node is YamlSequenceNode seq ? seq.Children : throw Fault(at, "expected a list");
}
