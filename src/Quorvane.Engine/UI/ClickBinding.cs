namespace Quorvane.Engine;

/// <summary>
/// A click bound in content: the object by a path from the button's own object ("." itself, ".."
/// its parent, "a/b" children, "/Root/a" from a scene root), the component type name (empty: the
/// first component with the method), the method name and an optional constant argument.
/// Immutable, so copies of a template share it safely.
/// </summary>
public sealed record ClickBinding(string Path, string Component, string Method, BindingArgument Argument)
{
    /// <summary>A binding of a method with no argument.</summary>
    public ClickBinding(string path, string method) : this(path, "", method, BindingArgument.None) { }

    /// <summary>The object the path names from <paramref name="from"/>, or null.</summary>
    public SceneObject? ResolveObject(SceneObject from)
    {
        if (Path.StartsWith('/')) return from.Instance.Scenes.RootsInFindOrder()
            .Select(r => Resolve(r, Path.TrimStart('/'), rootName: true)).FirstOrDefault(o => o is not null);
        return Resolve(from, Path, rootName: false);
    }

    /// <summary>The component and method the binding calls from <paramref name="from"/>, or an error text.</summary>
    public (Component Target, System.Reflection.MethodInfo Method)? Resolve(SceneObject from, out string error)
    {
        error = "";
        var obj = ResolveObject(from);
        if (obj is null)
        {
            error = $"'{Path}' names no object from '{from.Name}'";
            return null;
        }
        var argType = Argument.Type;
        foreach (var c in obj.Components)
        {
            if (Component.Length > 0 && c.GetType().Name != Component) continue;
            var m = MethodResolver.Find(c.GetType(), Method, argType);
            if (m is not null) return (c, m);
        }
        error = $"'{obj.Name}' has no {(Component.Length > 0 ? Component + "." : "")}{Method}({argType?.Name ?? ""})";
        return null;
    }

    private static SceneObject? Resolve(SceneObject start, string path, bool rootName)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var current = start;
        var i = 0;
        if (rootName)
        {
            if (parts.Length == 0 || start.Name != parts[0]) return null;
            i = 1;
        }
        for (; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part == ".") continue;
            if (part == "..")
            {
                var parent = current.Transform.Parent;
                if (parent is null) return null;
                current = parent.Object;
                continue;
            }
            var child = current.Transform.FindChild(part);
            if (child is null) return null;
            current = child.Object;
        }
        return current;
    }
}
