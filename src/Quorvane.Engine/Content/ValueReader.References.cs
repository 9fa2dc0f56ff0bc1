/*
 * Resolves YAML values that stand for something richer than a number or a text: scene objects and
 * their components, data assets, registered reference types, types that read themselves, and
 * nested records. Read picks one of these methods by the field's type once the plain types are
 * ruled out. Records lead back into Read, through Fill or through constructor arguments, so
 * nesting is handled by recursion. A name that leads nowhere ends the load with a Fault at its
 * node instead of leaving the field null.
 */
using YamlDotNet.RepresentationModel;

namespace Quorvane.Engine;

internal sealed partial class ValueReader
{
    /// <summary>Key of the mapping that names an object of the same tree or scene.</summary>
    public const string ObjectKey = "object";

    private object? ReadObjectReference(FieldNode at, Type type)
    {
        SceneObject target;
        if (at.Node is YamlMappingNode map)
        {
            // The count is tested first, so First() is safe on an empty mapping and a second key
            // beside the object's is refused rather than ignored.
            if (map.Children.Count != 1 || ContentYaml.Text(map.Children.First().Key) != ObjectKey)
                throw Fault(at, $"an object reference is a template path or {{ {ObjectKey}: name or path in this tree }}");
            var path = ContentYaml.Text(map.Children.First().Value) ?? throw Fault(at, "the object's name or path is a text");
            if (findInScope is null) throw Fault(at, "there is no object tree here to look in");
            target = findInScope(at.Scope, path) ?? throw Fault(at, $"no object '{path}' in this tree");
        }
        else
        {
            var path = Scalar(at, "a template path");
            // The path is checked before the database sees it, and HasTemplate before Template,
            // which is what lets the next line assume a non-null result.
            if (!ContentPaths.IsSafe(path)) throw Fault(at, $"'{path}' is not a valid content path");
            if (!library.Database.HasTemplate(path)) throw Fault(at, $"missing reference: no template '{path}'");
            target = library.Template(path)!;
        }
        if (type == typeof(SceneObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        // The first component that fits wins, so a field typed as a base class gets the earliest
        // match in the order of Components.
        foreach (var c in target.Components)
        {
            if (type.IsInstanceOfType(c)) return c;
        }
        throw Fault(at, $"'{target.Name}' has no {type.Name}");
    }

    private object ReadAsset(FieldNode at, Type type)
    {
        var name = Scalar(at, "a data asset id");
        var asset = library.AssetFor(name) ?? throw Fault(at, $"missing reference: no data asset '{name}'");
        // Ids are looked up without regard to the field's type, so an existing asset of the wrong
        // kind is caught only here.
        return type.IsInstanceOfType(asset) ? asset : throw Fault(at, $"data asset '{name}' is a {asset.GetType().Name}, not a {type.Name}");
    }

    private object ReadRegistered(FieldNode at, Type type, Func<ContentLibrary, string, object?> resolve)
    {
        var path = Scalar(at, $"a content path of a {type.Name}");
        if (!ContentPaths.IsSafe(path)) throw Fault(at, $"'{path}' is not a valid content path");
        return resolve(library, path) ?? throw Fault(at, $"missing reference: no {type.Name} '{path}'");
    }

    // Immutable facts about types, shared by every instance of the process.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, System.Reflection.MethodInfo?> SelfReaders = new();

    private static System.Reflection.MethodInfo? SelfReader(Type type) => SelfReaders.GetOrAdd(type, static t =>
    {
        // Matches only a type that implements IContentValue of itself: a class that merely
        // inherits IContentValue<Base> from Base is not a self-reader. Single() relies on the
        // interface having exactly one method. A null answer is cached too, so the reflection is
        // not repeated for ordinary types.
        var contract = t.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IContentValue<>) && i.GetGenericArguments()[0] == t);
        return contract is null ? null : t.GetInterfaceMap(contract).TargetMethods.Single();
    });

    private object? ReadSelf(FieldNode at, System.Reflection.MethodInfo read)
    {
        try
        {
            // The null target means the method found must be static. Invoke wraps what it throws
            // in TargetInvocationException, hence the two catches below: a ContentException is
            // passed on with its own, more precise position, and the rest become a Fault at this
            // value.
            return read.Invoke(null, new object[] { new ContentValue(this, at) });
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is ContentException inner)
        {
            throw inner;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            throw Fault(at, $"{read.DeclaringType!.Name} could not read this value: {e.InnerException?.Message}");
        }
    }

    private object ReadRecord(FieldNode at, Type declared)
    {
        var type = declared;
        if (ContentYaml.TagOf(at.Node) is { } tag)
        {
            type = library.Database.Types.Tagged(tag) ?? throw Fault(at, $"unknown type tag '!{tag}'");
            if (!declared.IsAssignableFrom(type)) throw Fault(at, $"'!{tag}' is a {type.Name}, which does not fit a field of type {declared.Name}");
        }
        // Tested after the tag is applied, so a tag that itself names an abstract type is refused
        // here as well.
        if (type.IsAbstract || type.IsInterface)
            throw Fault(at, $"a {declared.Name} needs a tag naming its kind, e.g. !{KindsOf(declared).FirstOrDefault() ?? "Kind"}");
        // Structs skip this branch because Activator can make them without a declared constructor;
        // they are filled field by field.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null) return ReadByConstructor(at, type);
        var record = Activator.CreateInstance(type)!;
        // Read has already returned null for classes, so a null node here means a struct, which
        // keeps its initial value.
        if (ContentYaml.IsNull(at.Node)) return record;
        if (at.Node is not YamlMappingNode map) throw Fault(at, $"expected the fields of {type.Name} as a mapping");
        // The query is lazy: a key that is not a text faults while Fill is running, at the key's
        // own line.
        var fields = map.Children.Select(kv => (ContentYaml.Text(kv.Key) ?? throw Fault(at with { Node = kv.Key }, "field names are texts"), at with { Node = kv.Value }));
        Fill(record, fields);
        return record;
    }

    /// <summary>
    /// An immutable record (<c>record Range(int Min, int Max)</c>): its widest public constructor, with
    /// the mapping's keys matched to the parameter names and left-out ones taking their defaults.
    /// </summary>
    private object ReadByConstructor(FieldNode at, Type type)
    {
        var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
            ?? throw Fault(at, $"{type.Name} has no public constructor");
        var ps = ctor.GetParameters();
        // Ignoring case lets content write min for a parameter named Min. Of two keys differing
        // only in case, the later one counts.
        var given = new Dictionary<string, FieldNode>(StringComparer.OrdinalIgnoreCase);
        if (at.Node is YamlMappingNode map)
        {
            foreach (var (k, v) in map.Children) given[ContentYaml.Text(k) ?? throw Fault(at with { Node = k }, "keys are texts")] = at with { Node = v };
        }
        else if (!ContentYaml.IsNull(at.Node))
        {
            throw Fault(at, $"expected the values of {type.Name} as a mapping of {string.Join(", ", ps.Select(p => p.Name))}");
        }
        // Misspelt keys are reported before values are read; otherwise a typo of an optional
        // parameter would silently yield its default.
        var unknown = given.Keys.FirstOrDefault(k => !ps.Any(p => string.Equals(p.Name, k, StringComparison.OrdinalIgnoreCase)));
        if (unknown is not null) throw Fault(given[unknown], $"unknown value '{unknown}' of {type.Name} (values: {string.Join(", ", ps.Select(p => p.Name))})");
        var args = new object?[ps.Length];
        for (var i = 0; i < ps.Length; i++)
        {
            // With Range(int Min, int Max = 10), the mapping { min: 3 } gives the arguments 3 and
            // 10, while { max: 3 } faults because Min has no default.
            if (given.TryGetValue(ps[i].Name!, out var value)) args[i] = Read(value, ps[i].ParameterType);
            else if (ps[i].HasDefaultValue) args[i] = ps[i].DefaultValue;
            else throw Fault(at, $"{type.Name} needs '{ps[i].Name}'");
        }
        return ctor.Invoke(args);
    }

    /// <summary>
    /// Sorted ordinally so that the tag suggested in the error does not depend on the order of
    /// registration.
    /// </summary>
    private IEnumerable<string> KindsOf(Type declared) =>
        library.Database.Types.TaggedTypes.Where(kv => declared.IsAssignableFrom(kv.Value)).Select(kv => kv.Key).OrderBy(k => k, StringComparer.Ordinal);
}
