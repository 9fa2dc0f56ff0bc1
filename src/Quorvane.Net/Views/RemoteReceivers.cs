/*
 * Resolves an incoming remote call to methods by reflection. Of looks up the marked methods for a
 * component type and a wire name, caching the answer in a dictionary shared by all callers. Bind
 * then turns the received values into the argument array for one of those methods, or refuses with
 * null when count or types differ. Neither step invokes anything; that is left to the caller.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>Finds the <see cref="RemoteCallAttribute"/> methods of a name on a component type and matches
/// received arguments against their parameters.</summary>
internal static class RemoteReceivers
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>
    /// Names without a receiver are cached too, as an empty array. The returned array is the cached
    /// instance, so callers must not change it.
    /// </summary>
    public static MethodInfo[] Of(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var list = new List<MethodInfo>();
        // Walks up from the concrete type one level at a time, because reflection on a derived
        // type does not return the private methods of its bases. Methods of the derived type
        // therefore come first in the result.
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == key.Item2 && m.GetCustomAttribute<RemoteCallAttribute>() is not null)
                {
                    list.Add(m);
                }
            }
        }
        return list.ToArray();
    });

    /// <summary>The argument array for <paramref name="method"/>, or null when the values do not fit its parameters.</summary>
    public static object?[]? Bind(MethodInfo method, IReadOnlyList<NetValue> args, RemoteCallInfo info)
    {
        var ps = method.GetParameters();
        // The info parameter counts only in last place and is left out of the comparison: a method
        // taking (int, RemoteCallInfo) has two parameters but needs exactly one received value.
        var takesInfo = ps.Length > 0 && ps[^1].ParameterType == typeof(RemoteCallInfo);
        var sent = takesInfo ? ps.Length - 1 : ps.Length;
        if (sent != args.Count)
        {
            return null;
        }
        var values = new object?[ps.Length];
        for (var i = 0; i < sent; i++)
        {
            var expected = ps[i].ParameterType;
            var v = args[i];
            // Types must match exactly, with no widening: an Int value does not fit a float or
            // object parameter.
            var fits = v.Kind switch
            {
                NetValueKind.Bool => expected == typeof(bool),
                NetValueKind.Int => expected == typeof(int),
                NetValueKind.Float => expected == typeof(float),
                NetValueKind.String => expected == typeof(string),
                NetValueKind.FloatArray => expected == typeof(float[]),
                _ => false,
            };
            if (!fits)
            {
                return null;
            }
            values[i] = v.Boxed;
        }
        if (takesInfo)
        {
            values[^1] = info;
        }
        return values;
    }
}
