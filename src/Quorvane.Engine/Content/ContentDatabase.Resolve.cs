/*
 * Turns raw template specs into complete ones by mutual recursion. Resolve expands a template's
 * own tree, then merges it over a clone of its resolved parent; Expand walks a raw tree bottom-up
 * and calls Resolve for each template used in it. Both share the stack of paths in progress, which
 * exposes cycles, and finished results go into the resolved cache.
 */
namespace Quorvane.Engine;

public sealed partial class ContentDatabase
{
    /// <summary>The template with its parent chain and used templates merged in, cached.</summary>
    private ObjectSpec Resolve(string path, List<string> stack)
    {
        // The cached spec itself is returned, so the callers here clone it before merging into it.
        if (resolved.TryGetValue(path, out var done)) return done;
        var tf = templates[path];
        if (stack.Contains(path))
        {
            // With a, b, c in progress and b asked for again, the chain reads "b -> c -> b".
            var chain = string.Join(" -> ", stack.SkipWhile(p => p != path).Append(path));
            throw new ContentException(tf.File, tf.ParentLine, path, $"templates form a cycle: {chain}");
        }
        stack.Add(path);
        try
        {
            ObjectSpec result;
            var own = Expand(tf.Root, stack, path);
            if (tf.Parent is null)
            {
                result = own;
            }
            else
            {
                if (!templates.ContainsKey(tf.Parent)) throw new ContentException(tf.File, tf.ParentLine, path, $"missing reference: no parent template '{tf.Parent}'");
                var parentScope = templates[tf.Parent].Scope;
                var map = new Dictionary<SpecScope, SpecScope> { [parentScope] = tf.Scope };
                // The parent's own fields now belong to this template's tree; its used templates get fresh scopes.
                result = Resolve(tf.Parent, stack).Clone(s => map.TryGetValue(s, out var n) ? n : map[s] = new SpecScope());
                result.MergeFrom(own);
            }
            result.Name = tf.Root.Name ?? LastSegment(path);
            result.ScopeRoot = tf.Scope;
            // Reached only on success: a template that throws is not cached and fails again when
            // next asked for.
            resolved[path] = result;
            return result;
        }
        finally
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    /// <summary>A raw object with every use of a template below it replaced by that template plus the overrides.</summary>
    private ObjectSpec Expand(ObjectSpec raw, List<string> stack, string id)
    {
        // The identity map keeps the scopes, so overrides stay tied to the file that wrote them.
        var own = raw.Clone(static s => s);
        own.Children.Clear();
        foreach (var child in raw.Children) own.Children.Add(Expand(child, stack, id));
        if (raw.Template is null) return own;

        if (!templates.ContainsKey(raw.Template)) throw new ContentException(raw.File, raw.Line, id, $"missing reference: no template '{raw.Template}'");
        if (stack.Contains(raw.Template))
            throw new ContentException(raw.File, raw.Line, id, $"templates form a cycle: {string.Join(" -> ", stack.SkipWhile(p => p != raw.Template).Append(raw.Template))}");
        var used = Resolve(raw.Template, stack).CloneFresh();
        own.Template = null;
        used.MergeFrom(own);
        return used;
    }

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole path.
    /// </summary>
    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}
