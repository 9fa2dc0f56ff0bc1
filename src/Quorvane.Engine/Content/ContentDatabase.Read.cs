/*
 * Reads the YAML of the template, scene and data folders into the database's lookup tables.
 * ReadAll drives it: ParseAll fills a cache of parsed files in parallel, then the Read methods
 * take their nodes from it one file at a time through Parsed. Templates, the build list and data
 * come first; only when they leave no faults are templates resolved and scenes expanded. Format
 * errors are thrown as ContentException with file, line and subject, inside actions handed to
 * Collect, while cross-file checks add to the fault list directly.
 */
using YamlDotNet.RepresentationModel;

namespace Quorvane.Engine;

public sealed partial class ContentDatabase
{
    private static readonly HashSet<string> TemplateRootKeys = new(StringComparer.Ordinal) { "parent", "abstract" };
    /// <summary>
    /// ReadDataEntry reads the id before its field loop, which skips these keys.
    /// </summary>
    private static readonly HashSet<string> DataKeys = new(StringComparer.Ordinal) { "id" };

    /// <summary>
    /// The order matters: the cache must be filled before any read, and templates must be in place
    /// before the scenes that expand them.
    /// </summary>
    private void ReadAll()
    {
        ParseAll();
        foreach (var (path, file) in YamlFilesIn(TemplatesFolder)) Collect(() => ReadTemplate(path, file));
        // Scene files are only noted here, because their objects can be expanded only after the
        // templates are resolved.
        var sceneFiles = new List<(string Name, string File)>();
        foreach (var (name, file) in YamlFilesIn(ScenesFolder))
        {
            if (name == BuildListName) Collect(() => ReadBuildList(file));
            else sceneFiles.Add((name, file));
        }
        foreach (var (path, file) in YamlFilesIn(DataFolder)) Collect(() => ReadData(path, file));
        // Stopping here keeps one broken template from causing further faults in the scenes that
        // use it; scene faults therefore show up only once the earlier files are in order.
        if (faults.Count > 0) return;

        // Ordinal order keeps the sequence the same whatever the dictionary order, and the copied
        // key list lets Resolve change the dictionary during the loop.
        foreach (var path in templates.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList()) Collect(() => Resolve(path, new List<string>()));
        foreach (var (name, file) in sceneFiles) Collect(() => ReadScene(name, file));
        // This has to follow the scene loop, since it checks names against the scenes that were
        // read.
        foreach (var name in buildList)
        {
            if (!scenes.ContainsKey(name)) faults.Add(new ContentException(BuildListFile, 1, name, $"the build list names scene '{name}', which has no file under {ScenesFolder}/"));
        }
    }

    /// <summary>
    /// Parses every YAML file of the three folders side by side before they are read in order: the
    /// parsing is most of the start-up's content time and each file's is independent. A file's parse
    /// error is kept and raised where the file is read, as a sequential read would raise it.
    /// </summary>
    private void ParseAll()
    {
        var files = new[] { TemplatesFolder, ScenesFolder, DataFolder }
            .SelectMany(folder => Index.FilesIn(folder).Where(e => ContentYaml.IsYaml(e.File)).Select(e => e.File)).Distinct().ToArray();
        // Each parallel task writes only its own slot, so no lock is needed; the shared cache is
        // filled afterwards on the calling thread.
        var results = new (YamlNode? Node, Exception? Error)[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            // Only content and file access errors are kept for later. Another kind of exception
            // leaves the loop and ends the whole read.
            try
            {
                results[i] = (ContentYaml.Load(Index, files[i]), null);
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
            {
                results[i] = (null, e);
            }
        });
        for (var i = 0; i < files.Length; i++) parsed[files[i]] = results[i];
    }

    /// <summary>
    /// Gives the cached node, or loads a file that the cache does not hold. A kept error is thrown
    /// again with its first stack trace, at the moment its file is read.
    /// </summary>
    private YamlNode? Parsed(string file)
    {
        if (!parsed.TryGetValue(file, out var result)) return ContentYaml.Load(Index, file);
        if (result.Error is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(result.Error);
        return result.Node;
    }

    /// <summary>The YAML files of a folder; two for one content path (A.yaml and A.yml) are a fault.</summary>
    private List<(string Path, string File)> YamlFilesIn(string folder)
    {
        var list = new List<(string Path, string File)>();
        foreach (var (path, file) in Index.FilesIn(folder).Where(e => ContentYaml.IsYaml(e.File)))
        {
            // The first file listed for a path is kept and a later one is reported and left out,
            // so callers get each path once.
            var other = list.FindIndex(e => e.Path == path);
            if (other >= 0) faults.Add(new ContentException(file, 1, path, $"{list[other].File} has the same content path"));
            else list.Add((path, file));
        }
        return list;
    }

    private string BuildListFile => $"{ScenesFolder}/{BuildListName}.yaml";

    /// <summary>
    /// Registers the template under its path only when the whole file has passed. The parent is
    /// stored as a path with its line, because the parent's own file may not have been read yet.
    /// </summary>
    private void ReadTemplate(string path, string file)
    {
        var node = Parsed(file) ?? throw new ContentException(file, 1, path, "the template file is empty");
        if (node is not YamlMappingNode map) throw new ContentException(file, ContentYaml.LineOf(node), path, "a template is a mapping: name, components, children, parent ...");
        var scope = new SpecScope();
        var parser = new SpecParser(Types, file, path, scope);
        string? parent = null;
        var parentLine = 1;
        var isAbstract = false;
        foreach (var (k, v) in map.Children)
        {
            // Other keys are passed over here and left to ParseObject, which gets the same
            // mapping.
            switch (ContentYaml.Text(k))
            {
                case "parent":
                    parent = ContentYaml.Text(v) ?? throw new ContentException(file, ContentYaml.LineOf(v), path, "parent is a template path");
                    parentLine = ContentYaml.LineOf(v);
                    break;
                case "abstract":
                    // Only these exact spellings count: "True" is accepted, while "TRUE" is a
                    // fault.
                    isAbstract = ContentYaml.Text(v) is "true" or "True" or "yes"
                        ? true
                        : ContentYaml.Text(v) is "false" or "False" or "no" ? false : throw new ContentException(file, ContentYaml.LineOf(v), path, "abstract is true or false");
                    break;
            }
        }
        var root = parser.ParseObject(map, TemplateRootKeys);
        if (root.Template is not null) throw new ContentException(file, root.Line, path, "a template root inherits with 'parent', not 'template'");
        // The parser needs the scope before the root exists, so the link from root to scope is
        // made after parsing.
        root.ScopeRoot = scope;
        templates[path] = new TemplateFile(path, file, parent, parentLine, isAbstract, root, scope);
    }

    private void ReadBuildList(string file)
    {
        var node = Parsed(file);
        // An empty file is allowed and leaves the build list as it is.
        if (node is null) return;
        if (node is not YamlSequenceNode list) throw new ContentException(file, ContentYaml.LineOf(node), "build list", "the build list is a list of scene names");
        foreach (var item in list.Children)
        {
            var name = ContentYaml.Text(item) ?? throw new ContentException(file, ContentYaml.LineOf(item), "build list", "scene names are texts");
            // Names are only checked for duplicates here; ReadAll checks that the scenes exist
            // once they are read.
            if (buildList.Contains(name)) throw new ContentException(file, ContentYaml.LineOf(item), name, "listed twice in the build list");
            buildList.Add(name);
        }
    }

    /// <summary>
    /// An empty file gives a scene without objects. The objects of one scene share one scope, and
    /// the scene is registered last, so a fault partway leaves it out.
    /// </summary>
    private void ReadScene(string name, string file)
    {
        var node = Parsed(file);
        var scope = new SpecScope();
        var objects = new List<ObjectSpec>();
        if (node is not null)
        {
            if (node is not YamlMappingNode map) throw new ContentException(file, ContentYaml.LineOf(node), name, "a scene is a mapping with 'objects'");
            var parser = new SpecParser(Types, file, name, scope);
            foreach (var (k, v) in map.Children)
            {
                if (ContentYaml.Text(k) != "objects") throw new ContentException(file, ContentYaml.LineOf(k), name, $"unknown key '{ContentYaml.Text(k)}' (a scene has 'objects')");
                if (v is not YamlSequenceNode list) throw new ContentException(file, ContentYaml.LineOf(v), name, "objects are a list");
                // Each object starts its expansion with a new list, so nothing gathered for one
                // carries over to the next.
                foreach (var item in list.Children) objects.Add(Expand(parser.ParseObject(item), new List<string>(), name));
            }
        }
        scenes[name] = new SceneSpec(name, file, scope, objects);
    }

    private void ReadData(string path, string file)
    {
        var node = Parsed(file);
        if (node is null) return;
        // The file's own name is dropped: entries in "Items/weapons" get the folder "Items", and
        // those in a top-level file get an empty one.
        var folder = path.Contains('/') ? path[..path.LastIndexOf('/')] : "";
        switch (node)
        {
            case YamlSequenceNode list:
                // A fault in one entry ends the reading of this file, so later entries in it are
                // not checked until that one is right.
                foreach (var item in list.Children) ReadDataEntry(item, file, folder);
                break;
            case YamlMappingNode when ContentYaml.TagOf(node) is not null:
                ReadDataEntry(node, file, folder);
                break;
            // A mapping without a tag is a file of a facility's own format (physics layers, input bindings ...).
        }
    }

    /// <summary>
    /// Checks run from tag to id, type and fields, and the entry is stored only after they all
    /// pass. Field values stay as YAML nodes here; only their names are checked.
    /// </summary>
    private void ReadDataEntry(YamlNode node, string file, string folder)
    {
        var line = ContentYaml.LineOf(node);
        var tag = ContentYaml.TagOf(node) ?? throw new ContentException(file, line, "(entry)", "a data entry needs its type as a tag, e.g. !Material");
        if (node is not YamlMappingNode map) throw new ContentException(file, line, "(entry)", "a data entry is a mapping with an id");
        // Without an id key this yields a default pair whose value is null, which the next line
        // handles.
        var idNode = map.Children.FirstOrDefault(kv => ContentYaml.Text(kv.Key) == "id").Value;
        var id = idNode is null ? null : ContentYaml.Text(idNode);
        if (string.IsNullOrEmpty(id)) throw new ContentException(file, line, "(entry)", "a data entry needs an id");
        // A slash is refused because the id becomes the last segment of the entry's content path.
        if (!ContentPaths.IsSafe(id) || id.Contains('/')) throw new ContentException(file, line, id, "an id is a name of letters, digits, space and _ - . ( )");
        var type = Types.Tagged(tag) ?? throw new ContentException(file, line, id, $"unknown data asset type '!{tag}'");
        if (!typeof(DataAsset).IsAssignableFrom(type)) throw new ContentException(file, line, id, $"'!{tag}' is not a data asset type");
        // Ids must be unique across all data folders, not just within one. This also keeps paths
        // unique, since each path ends in its id.
        if (dataById.TryGetValue(id, out var other)) throw new ContentException(file, line, id, $"the id is already used in {other.File}:{other.Line}");
        var known = ValueReader.FieldsOf(type);
        var scope = new SpecScope();
        var fields = new List<(string, FieldNode)>();
        foreach (var (k, v) in map.Children)
        {
            var name = ContentYaml.Text(k) ?? throw new ContentException(file, ContentYaml.LineOf(k), id, "field names are texts");
            if (DataKeys.Contains(name)) continue;
            // A misspelt field is reported with the known names in ordinal order instead of being
            // dropped unnoticed.
            if (!known.ContainsKey(name))
                throw new ContentException(file, ContentYaml.LineOf(k), id, $"unknown field '{name}' on {type.Name} (known: {string.Join(", ", known.Keys.Where(n => n != "id").OrderBy(x => x, StringComparer.Ordinal))})");
            fields.Add((name, new FieldNode(v, file, scope)));
        }
        // Folder "Items" with id "Sword" gives "Items/Sword"; without a folder the path is just
        // "Sword".
        var entry = new DataEntry(id, folder.Length == 0 ? id : $"{folder}/{id}", type, file, line, fields);
        dataEntries.Add(entry);
        dataById[id] = entry;
        dataByPath[entry.Path] = entry;
    }
}
