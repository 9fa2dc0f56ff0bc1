using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Engine;

/// <summary>
/// Finds a method by name on a component for the bindings made by name: button clicks and animation
/// events in content, delayed calls in code and remote calls. A bindable method is a public or
/// private instance method with no parameter or one of type int, float, string, bool or an object
/// reference.
/// </summary>
public static class MethodResolver
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>True for a parameter type a binding can pass.</summary>
    public static bool IsBindableParameter(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(string) || t == typeof(bool) ||
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);

    /// <summary>The bindable methods of that name on a type and its bases, most derived first.</summary>
    public static MethodInfo[] Candidates(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        var list = new List<MethodInfo>();
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
        {
            foreach (var m in x.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != n || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && IsBindableParameter(ps[0].ParameterType))) list.Add(m);
            }
        }
        return list.ToArray();
    });

    /// <summary>The method of that name taking no argument (or <paramref name="argType"/>), or null.</summary>
    public static MethodInfo? Find(Type type, string name, Type? argType = null)
    {
        foreach (var m in Candidates(type, name))
        {
            var ps = m.GetParameters();
            if (argType is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType)) return m;
        }
        return null;
    }

    /// <summary>
    /// The first component of an object with a bindable method of that name, in component order, or
    /// null.
    /// </summary>
    public static (Component Target, MethodInfo Method)? FindOnObject(SceneObject obj, string name, Type? argType = null)
    {
        foreach (var c in obj.ComponentList)
        {
            var m = Find(c.GetType(), name, argType);
            if (m is not null) return (c, m);
        }
        return null;
    }

    /// <summary>Calls a resolved method; an exception inside is logged as an error of the engine.</summary>
    public static void Call(Component target, MethodInfo method, object? argument = null)
    {
        try
        {
            method.Invoke(target, method.GetParameters().Length == 0 ? null : new[] { argument });
        }
        catch (TargetInvocationException e)
        {
            target.Game.Log.Write(LogLevel.Error, "Engine", $"{target}.{method.Name} failed: {e.InnerException}");
        }
    }
}
