namespace Quorvane.Engine;

/// <summary>
/// One instance's content: template prototypes built on first use and kept, one object per data
/// asset id (mutable, kept for the run), and every scene registered with the scene manager (the
/// build list in order, the rest by name only). Paths asked for at run time resolve in the index only.
/// </summary>
public sealed partial class ContentLibrary
{
    private const string Channel = "Content";

    private readonly Dictionary<string, SceneObject> prototypes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> assetsByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> assetsById = new(StringComparer.Ordinal);
    private readonly List<DataAsset> assets = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private ContentLibrary(GameInstance instance, ContentDatabase database)
    {
        Game = instance;
        Database = database;
    }

    /// <summary>The instance this content belongs to.</summary>
    public GameInstance Game { get; }

    /// <summary>The content it is built from.</summary>
    public ContentDatabase Database { get; }

    /// <summary>Every data asset, in file order.</summary>
    public IReadOnlyList<DataAsset> Assets => assets;

    /// <summary>
    /// Gives an instance its content: builds the data assets and registers the scenes. Call once,
    /// before anything asks the instance for content.
    /// </summary>
    public static ContentLibrary Attach(GameInstance instance, ContentDatabase database)
    {
        if (instance.Has<ContentLibrary>()) throw new InvalidOperationException($"Instance '{instance.Name}' already has its content.");
        var library = instance.Facility(i => new ContentLibrary(i, database));
        library.BuildAssets();
        library.RegisterScenes();
        return library;
    }

    /// <summary>The instance's content; an empty library when none was attached.</summary>
    public static ContentLibrary Of(GameInstance instance) =>
        instance.Facility(static i => new ContentLibrary(i, ContentDatabase.Empty(ContentTypes.FromAssemblies())));

    /// <summary>The prototype of a template (never active; copy it with Instantiate), or null when there is none.</summary>
    public SceneObject? Template(string path)
    {
        if (prototypes.TryGetValue(path, out var known)) return known;
        var spec = Database.ResolvedTemplate(path);
        if (spec is null) return null;
        var builder = new ObjectBuilder(this, path);
        // The prototype is cached before its fields are read, so a template may name itself.
        return builder.BuildPrototype(spec, root => prototypes[path] = root);
    }

    /// <summary>The data asset of an id or content path ("Enemies/BodyBuilder_Analyze"), or null.</summary>
    public DataAsset? AssetFor(string idOrPath) => assetsByPath.GetValueOrDefault(idOrPath) ?? assetsById.GetValueOrDefault(idOrPath);

    private void BuildAssets()
    {
        foreach (var entry in Database.DataEntries)
        {
            var asset = (DataAsset)(Activator.CreateInstance(entry.Type)
                ?? throw new ContentException(entry.File, entry.Line, entry.Id, $"{entry.Type.Name} cannot be made"));
            asset.id = entry.Id;
            assets.Add(asset);
            assetsById[entry.Id] = asset;
            assetsByPath[entry.Path] = asset;
        }
        // Fields are read once every asset exists, so assets may name each other in any order.
        for (var i = 0; i < assets.Count; i++)
        {
            var entry = Database.DataEntries[i];
            new ValueReader(this, entry.Id, null).Fill(assets[i], entry.Fields);
        }
    }

    private void RegisterScenes()
    {
        foreach (var name in Database.SceneNames)
        {
            var spec = Database.Scene(name)!;
            Game.Scenes.Register(name, scene => new ObjectBuilder(this, name).BuildScene(spec, scene.CreateObject), inBuildList: Database.BuildList.Contains(name));
        }
    }

    private void WarnOnce(string key, string text)
    {
        if (warned.Add(key)) Game.Log.Write(LogLevel.Warning, Channel, text);
    }
}
