using System.Reflection;

namespace Quorvane.Engine;

/// <summary>
/// The types content may name, collected from the assemblies the program or test passes in: every
/// concrete component by class name, every data asset by class name, and the classes tagged for
/// polymorphic entries. Also the tags and layer names objects may carry and the resolvers of
/// reference types other facilities add (sound clips ...). Two types of one name are refused: the
/// look-up never depends on which assembly loaded first.
/// </summary>
public sealed class ContentTypes
{
    /// <summary>The tags of the game; "Untagged" is every other object's.</summary>
    public static readonly IReadOnlyList<string> GameTags = new[]
    {
        "Untagged", "Player", "Zombie", "ZombieTag", "FinishLevel", "MainCanvas", "MainCamera", "Houses",
        "Container", "Touch", "Itens", "Explosion", "ZombieMaromba", "AreaAttack", "Bullet", "MeleeHit",
        "PlayerSound", "TrapChange", "AutoExtension", "Collectables", "Zone",
    };

    private readonly Dictionary<string, Type> components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> tagged = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<ContentLibrary, string, object?>> referenceResolvers = new();
    private readonly HashSet<string> tags = new(GameTags, StringComparer.Ordinal);
    private readonly List<string> layers = new(Engine.Layers.AllNames);

    private ContentTypes()
    {
        // Sound clips are named by content path and made as generated stand-ins by the instance's audio.
        RegisterReference((library, path) => AudioSystem.Of(library.Game).Clip(path));
    }

    /// <summary>The types of the given assemblies (the engine's own are always included).</summary>
    public static ContentTypes FromAssemblies(params Assembly[] assemblies)
    {
        var types = new ContentTypes();
        var all = new[] { typeof(ContentTypes).Assembly }.Concat(assemblies).Distinct().OrderBy(a => a.FullName, StringComparer.Ordinal);
        foreach (var assembly in all)
        {
            foreach (var t in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal)) types.Consider(t);
        }
        return types;
    }

    /// <summary>The assemblies a type registry is usually built from: the engine's plus the given marker types'.</summary>
    public static ContentTypes FromTypes(params Type[] markers) => FromAssemblies(markers.Select(m => m.Assembly).ToArray());

    /// <summary>The component type of a class name, or null.</summary>
    public Type? Component(string name) => components.GetValueOrDefault(name);

    /// <summary>The class of a YAML tag (without '!'), or null.</summary>
    public Type? Tagged(string tag) => tagged.GetValueOrDefault(tag);

    /// <summary>Every tagged class by tag.</summary>
    public IReadOnlyDictionary<string, Type> TaggedTypes => tagged;

    /// <summary>Every component type by name.</summary>
    public IReadOnlyDictionary<string, Type> Components => components;

    /// <summary>Object tags content may set.</summary>
    public IReadOnlyCollection<string> Tags => tags;

    /// <summary>Layer names by index.</summary>
    public IReadOnlyList<string> Layers => layers;

    /// <summary>Adds (or renames) a tag for a class; a tag taken by another class is refused.</summary>
    public void RegisterTag(string tag, Type type)
    {
        if (tagged.TryGetValue(tag, out var existing) && existing != type)
            throw new InvalidOperationException($"The content tag '{tag}' names both {existing.FullName} and {type.FullName}.");
        tagged[tag] = type;
    }

    /// <summary>Adds one component type by its class name (tests, plug-ins); a name taken by another type is refused.</summary>
    public void AddComponentType(Type type)
    {
        if (!typeof(Engine.Component).IsAssignableFrom(type) || type.IsAbstract) throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        AddUnique(components, type.Name, type, "component");
    }

    /// <summary>
    /// Adds one type as an assembly scan would: a component by name, a data asset or tagged class by
    /// its tag, a content-referenced kind with its resolver (tests and plug-ins).
    /// </summary>
    public void Add(Type type) => Consider(type);

    /// <summary>Allows an object tag in content.</summary>
    public void AddObjectTag(string tag) => tags.Add(tag);

    /// <summary>Replaces the layer names (index = position), for the physics layer table.</summary>
    public void SetLayers(IEnumerable<string> names)
    {
        layers.Clear();
        layers.AddRange(names);
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public int LayerIndex(string name) => layers.IndexOf(name);

    /// <summary>
    /// Lets fields of type T be written as a content path: <paramref name="resolve"/> gets the
    /// instance's library and the path, and returns null when nothing is there (a load error).
    /// </summary>
    public void RegisterReference<T>(Func<ContentLibrary, string, T?> resolve) where T : class =>
        referenceResolvers[typeof(T)] = (lib, path) => resolve(lib, path);

    internal Func<ContentLibrary, string, object?>? ReferenceResolver(Type type) => referenceResolvers.GetValueOrDefault(type);

    private void Consider(Type t)
    {
        if (t.IsAbstract || t.IsGenericTypeDefinition || t.IsNested && !t.IsNestedPublic && !t.IsNestedAssembly) return;
        if (t.Name.Contains('<')) return;
        if (typeof(Engine.Component).IsAssignableFrom(t))
        {
            AddUnique(components, t.Name, t, "component");
            return;
        }
        var referenced = t.IsClass ? t.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IContentReferenced<>) && i.GetGenericArguments()[0] == t) : null;
        if (referenced is not null)
        {
            // The interface map finds the static method also when it is implemented explicitly.
            var find = t.GetInterfaceMap(referenced).TargetMethods.Single();
            referenceResolvers[t] = (library, path) => find.Invoke(null, new object[] { library, path });
        }
        var attribute = t.GetCustomAttribute<ContentTagAttribute>(inherit: false);
        if (attribute is not null) AddUnique(tagged, attribute.Tag ?? t.Name, t, "content tag");
        else if (typeof(DataAsset).IsAssignableFrom(t)) AddUnique(tagged, t.Name, t, "content tag");
    }

    private static void AddUnique(Dictionary<string, Type> map, string name, Type t, string what)
    {
        if (map.TryGetValue(name, out var existing) && existing != t)
            throw new InvalidOperationException($"The {what} name '{name}' is used by both {existing.FullName} and {t.FullName}; rename one.");
        map[name] = t;
    }
}
