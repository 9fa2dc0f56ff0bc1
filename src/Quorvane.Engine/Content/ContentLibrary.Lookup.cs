namespace Quorvane.Engine;

public sealed partial class ContentLibrary
{
    /// <summary>True when a template or data asset exists at the path; unsafe paths are refused with a warning.</summary>
    public bool Exists(string path) => CheckPath(path) && (Database.HasTemplate(path) || AssetFor(path) is not null);

    /// <summary>
    /// What is at a content path, as T: a template's prototype (T = <see cref="SceneObject"/>), the
    /// component T on a template's root, a data asset of type T, or a registered reference type.
    /// Null when absent, with a warning once per path; unsafe paths are refused with a warning.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        if (!CheckPath(path)) return null;
        var found = Find(typeof(T), path);
        if (found is T t) return t;
        WarnOnce($"{typeof(T).Name}:{path}", $"No {typeof(T).Name} at content path '{path}'.");
        return null;
    }

    /// <summary>Number of templates under a folder (its subfolders included).</summary>
    public int CountUnder(string folder) => CheckPath(folder) ? TemplatesUnder(folder).Count() : 0;

    /// <summary>
    /// Everything of type T under a folder, in path order: templates (as prototypes or their root's
    /// component T) or data assets whose content path is under it.
    /// </summary>
    public List<T> LoadAllUnder<T>(string folder) where T : class
    {
        var list = new List<T>();
        if (!CheckPath(folder)) return list;
        if (typeof(DataAsset).IsAssignableFrom(typeof(T)))
        {
            var prefix = folder.TrimEnd('/') + "/";
            foreach (var e in Database.DataEntries.Where(e => e.Path.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(e => e.Path, StringComparer.Ordinal))
            {
                if (AssetFor(e.Path) is T t) list.Add(t);
            }
            return list;
        }
        foreach (var path in TemplatesUnder(folder))
        {
            if (Find(typeof(T), path) is T t) list.Add(t);
        }
        return list;
    }

    private IEnumerable<string> TemplatesUnder(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return Database.TemplatePaths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal));
    }

    private object? Find(Type type, string path)
    {
        if (type == typeof(SceneObject) || type == typeof(object)) return Template(path);
        if (typeof(Component).IsAssignableFrom(type))
        {
            var root = Template(path);
            return root?.Components.FirstOrDefault(c => type.IsInstanceOfType(c) && !c.IsDestroyed);
        }
        if (typeof(DataAsset).IsAssignableFrom(type)) return AssetFor(path);
        return Database.Types.ReferenceResolver(type)?.Invoke(this, path);
    }

    private bool CheckPath(string path)
    {
        if (ContentPaths.IsSafe(path)) return true;
        WarnOnce($"unsafe:{path}", $"Refused the content path '{path}': only letters, digits, space and _ - . / ( ) without '..' or a leading '/'.");
        return false;
    }
}
