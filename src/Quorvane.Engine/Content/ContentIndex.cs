namespace Quorvane.Engine;

/// <summary>
/// Every file under the content folder, indexed once: by top folder ("templates", "scenes", "data",
/// "fonts", "sounds" ...) and content path (the path under that folder without extension). Look-ups
/// go through the index only; nothing asked of it touches the file system.
/// </summary>
public sealed class ContentIndex
{
    private readonly Dictionary<string, Dictionary<string, List<string>>> byFolder = new(StringComparer.Ordinal);
    private readonly List<string> files = new();

    private ContentIndex(string root) => Root = root;

    /// <summary>The content folder (absolute); empty for an empty index.</summary>
    public string Root { get; }

    /// <summary>Every file, relative to the root, '/'-separated, in ordinal order.</summary>
    public IReadOnlyList<string> Files => files;

    /// <summary>An index with no files.</summary>
    public static ContentIndex Empty { get; } = new("");

    /// <summary>Indexes every file under <paramref name="root"/>.</summary>
    public static ContentIndex Scan(string root)
    {
        var full = Path.GetFullPath(root);
        if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"The content folder '{full}' does not exist.");
        var index = new ContentIndex(full);
        var all = Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(full, f).Replace('\\', '/'))
            .Where(f => !f.Split('/').Any(part => part.StartsWith('.')))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (var rel in all)
        {
            index.files.Add(rel);
            var slash = rel.IndexOf('/');
            if (slash < 0) continue;
            var folder = rel[..slash];
            if (!index.byFolder.TryGetValue(folder, out var map)) index.byFolder[folder] = map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            var path = ContentPaths.FromRelativeFile(rel[(slash + 1)..]);
            if (!map.TryGetValue(path, out var list)) map[path] = list = new List<string>();
            list.Add(rel);
        }
        return index;
    }

    /// <summary>
    /// The file (relative to the root) at a content path of a top folder; where files differ only by
    /// extension, the first in ordinal order.
    /// </summary>
    public bool TryGetFile(string folder, string contentPath, out string relativeFile)
    {
        relativeFile = "";
        if (!byFolder.TryGetValue(folder, out var map) || !map.TryGetValue(contentPath, out var files)) return false;
        relativeFile = files[0];
        return true;
    }

    /// <summary>Every file of a top folder with its content path, in ordinal order of the files.</summary>
    public IEnumerable<(string Path, string File)> FilesIn(string folder) =>
        byFolder.TryGetValue(folder, out var map)
            ? map.SelectMany(kv => kv.Value.Select(f => (kv.Key, f))).OrderBy(e => e.f, StringComparer.Ordinal)
            : Enumerable.Empty<(string, string)>();

    /// <summary>The absolute file at a content path of a top folder, or null.</summary>
    public string? FullPath(string folder, string contentPath) =>
        TryGetFile(folder, contentPath, out var rel) ? Path.Combine(Root, rel) : null;

    /// <summary>Content paths of a top folder, in ordinal order.</summary>
    public IEnumerable<string> PathsIn(string folder) =>
        byFolder.TryGetValue(folder, out var map) ? map.Keys.OrderBy(k => k, StringComparer.Ordinal) : Enumerable.Empty<string>();

    /// <summary>The file of an image, font or other file by its content path under any top folder ("textures/wood").</summary>
    public string? FullPathAnywhere(string pathWithFolder)
    {
        var slash = pathWithFolder.IndexOf('/');
        return slash <= 0 ? null : FullPath(pathWithFolder[..slash], pathWithFolder[(slash + 1)..]);
    }
}
