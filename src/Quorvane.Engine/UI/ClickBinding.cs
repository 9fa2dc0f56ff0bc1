using System.Globalization;
using System.Reflection;

namespace Quorvane.Engine;

/// <summary>
/// A click bound in content: the object by a path from the button's own object ("." itself, ".."
/// its parent, "a/b" children, "/Root/a" from a scene root), the component type name (empty: the
/// first component with the method), the method name and an optional constant argument, written as
/// text and read as the method's parameter type (int, float, bool or string). Content data: never
/// changed after loading, so copies of a template share it.
/// </summary>
public sealed class ClickBinding
{
    /// <summary>The object, from the button's own.</summary>
    public string path = ".";

    /// <summary>The component's type name, or empty for the first with the method.</summary>
    public string component = "";

    /// <summary>The method's name.</summary>
    public string method = "";

    /// <summary>The constant argument as text, or null for a method without parameters.</summary>
    public string? argument;

    /// <summary>An empty binding (content fills the fields).</summary>
    public ClickBinding() { }

    /// <summary>A binding made in code.</summary>
    public ClickBinding(string path, string method, string? argument = null, string component = "")
    {
        this.path = path;
        this.method = method;
        this.argument = argument;
        this.component = component;
    }

    /// <summary>True when the path starts at a scene root (it can only be checked in a running scene).</summary>
    public bool IsAbsolute => path.StartsWith('/');

    /// <summary>The object the path names from <paramref name="from"/>, or null.</summary>
    public SceneObject? ResolveObject(SceneObject from)
    {
        if (IsAbsolute) return from.Game.Scenes.RootsInFindOrder()
            .Select(r => Walk(r, path.TrimStart('/'), rootName: true)).FirstOrDefault(o => o is not null);
        return Walk(from, path, rootName: false);
    }

    /// <summary>The component, method and argument value the binding calls from <paramref name="from"/>, or null and why.</summary>
    public (Component Target, MethodInfo Method, object? Argument)? Resolve(SceneObject from, out string error)
    {
        error = "";
        var obj = ResolveObject(from);
        if (obj is null)
        {
            error = $"'{path}' names no object from '{from.Name}'";
            return null;
        }
        foreach (var c in obj.ComponentList)
        {
            if (component.Length > 0 && c.GetType().Name != component) continue;
            foreach (var m in MethodResolver.Candidates(c.GetType(), method))
            {
                var ps = m.GetParameters();
                if (argument is null && ps.Length == 0) return (c, m, null);
                if (argument is not null && ps.Length == 1 && TryConvert(argument, ps[0].ParameterType, out var value)) return (c, m, value);
            }
        }
        error = $"'{obj.Name}' has no {(component.Length > 0 ? component + "." : "")}{method}({argument ?? ""})";
        return null;
    }

    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string)) value = text;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) value = i;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) value = f;
        else if (type == typeof(bool) && bool.TryParse(text, out var b)) value = b;
        return value is not null;
    }

    private static SceneObject? Walk(SceneObject start, string path, bool rootName)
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
