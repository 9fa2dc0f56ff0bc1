namespace Quorvane.Engine;

/// <summary>
/// All of a content folder, read and checked once: template files resolved with their parents and
/// used templates, scenes with the build list, and data asset entries. It holds no game objects, so
/// one database serves any number of instances; each instance builds its own objects from it through
/// <see cref="ContentLibrary"/>. Loading throws <see cref="ContentException"/> naming file, line and
/// id of every fault: unknown type, field, tag or layer, bad value, missing reference, cycles.
/// </summary>
public sealed partial class ContentDatabase
{
    /// <summary>Folder of templates; a template's content path is its file's path under it without extension.</summary>
    public const string TemplatesFolder = "templates";

    /// <summary>Folder of scenes; a scene's name is its file's path under it without extension.</summary>
    public const string ScenesFolder = "scenes";

    /// <summary>Folder of data assets.</summary>
    public const string DataFolder = "data";

    /// <summary>The file under the scenes folder listing scene names in build order (it is not a scene).</summary>
    public const string BuildListName = "build-list";

    private readonly Dictionary<string, TemplateFile> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectSpec> resolved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneSpec> scenes = new(StringComparer.Ordinal);
    private readonly List<string> buildList = new();
    private readonly List<DataEntry> dataEntries = new();
    private readonly Dictionary<string, DataEntry> dataById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataEntry> dataByPath = new(StringComparer.Ordinal);
    private readonly List<ContentException> faults = new();
    private readonly Dictionary<string, (YamlDotNet.RepresentationModel.YamlNode? Node, Exception? Error)> parsed = new(StringComparer.Ordinal);

    private ContentDatabase(ContentIndex index, ContentTypes types)
    {
        Index = index;
        Types = types;
    }

    /// <summary>The files of the content folder.</summary>
    public ContentIndex Index { get; }

    /// <summary>The types content may name.</summary>
    public ContentTypes Types { get; }

    /// <summary>Every template path, in ordinal order.</summary>
    public IReadOnlyList<string> TemplatePaths => templates.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();

    /// <summary>Scene names in build order.</summary>
    public IReadOnlyList<string> BuildList => buildList;

    /// <summary>Every scene name: the build list first, then the others in ordinal order.</summary>
    public IReadOnlyList<string> SceneNames =>
        buildList.Concat(scenes.Keys.Where(k => !buildList.Contains(k)).OrderBy(k => k, StringComparer.Ordinal)).ToList();

    /// <summary>Every data asset id, in file order.</summary>
    public IReadOnlyList<string> AssetIds => dataEntries.Select(e => e.Id).ToList();

    /// <summary>Reads and checks a content folder; throws <see cref="ContentException"/> listing every fault.</summary>
    public static ContentDatabase Load(string root, ContentTypes types) => Load(ContentIndex.Scan(root), types);

    /// <summary>Reads and checks the files of an index already made (a program that read its settings from it first).</summary>
    public static ContentDatabase Load(ContentIndex index, ContentTypes types)
    {
        var db = new ContentDatabase(index, types);
        db.ReadAll();
        db.ThrowIfFaulty();
        db.Validate();
        db.ThrowIfFaulty();
        return db;
    }

    /// <summary>A database with no content (instances that load nothing from files).</summary>
    public static ContentDatabase Empty(ContentTypes types) => new(ContentIndex.Empty, types);

    /// <summary>True when a template exists at the path.</summary>
    public bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>True for a template only meant as a parent: sweeps do not instantiate it.</summary>
    public bool IsAbstract(string path) => templates.TryGetValue(path, out var t) && t.Abstract;

    /// <summary>True when a scene of that name exists.</summary>
    public bool HasScene(string name) => scenes.ContainsKey(name);

    /// <summary>The file a template came from, relative to the content folder.</summary>
    public string? TemplateFileOf(string path) => templates.TryGetValue(path, out var t) ? t.File : null;

    internal ObjectSpec? ResolvedTemplate(string path) => resolved.GetValueOrDefault(path);

    internal SceneSpec? Scene(string name) => scenes.GetValueOrDefault(name);

    internal IReadOnlyList<DataEntry> DataEntries => dataEntries;

    internal DataEntry? DataEntryFor(string idOrPath) => dataByPath.GetValueOrDefault(idOrPath) ?? dataById.GetValueOrDefault(idOrPath);

    private void ThrowIfFaulty()
    {
        if (faults.Count == 1) throw faults[0];
        if (faults.Count > 1) throw new ContentException(faults);
    }

    private void Collect(Action work)
    {
        try
        {
            work();
        }
        catch (ContentException e)
        {
            faults.Add(e);
        }
    }
}
