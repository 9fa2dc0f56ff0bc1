using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Builds objects from resolved specs: first every object and component (so references inside the
/// tree can point anywhere in it), then every field. Builds template prototypes (never active) and
/// the objects of a scene while the scene manager builds it.
/// </summary>
internal sealed class ObjectBuilder
{
    private readonly ContentLibrary library;
    private readonly string id;
    private readonly Dictionary<SpecScope, SceneObject> scopeRoots = new();
    private readonly List<(Component Component, ComponentSpec Spec, string Path)> pending = new();
    private readonly List<SceneObject> sceneRoots = new();
    private SpecScope? sceneScope;

    public ObjectBuilder(ContentLibrary library, string id)
    {
        this.library = library;
        this.id = id;
    }

    /// <summary>Every component built, with its spec (for the content checks).</summary>
    public IEnumerable<(Component Component, ComponentSpec Spec, string Path)> Built => pending;

    public SceneObject BuildPrototype(ObjectSpec spec, Action<SceneObject>? created = null)
    {
        var root = SceneObject.CreatePrototype(library.Game, spec.Name ?? id);
        Create(spec, root, root.Name);
        created?.Invoke(root);
        FillAll();
        return root;
    }

    public void BuildScene(SceneSpec spec, Func<string, SceneObject> createRoot)
    {
        sceneScope = spec.Scope;
        foreach (var o in spec.Objects)
        {
            var root = createRoot(o.Name ?? "Object");
            sceneRoots.Add(root);
            Create(o, root, root.Name);
        }
        FillAll();
    }

    private void Create(ObjectSpec spec, SceneObject obj, string path)
    {
        if (spec.ScopeRoot is not null) scopeRoots[spec.ScopeRoot] = obj;
        obj.Tag = spec.Tag ?? SceneObject.Untagged;
        obj.Layer = spec.Layer ?? 0;
        obj.SetActiveSilently(spec.Active ?? true);
        obj.Transform.LocalPosition = spec.Position ?? Vector3.Zero;
        obj.Transform.LocalEulerAngles = spec.Rotation ?? Vector3.Zero;
        obj.Transform.LocalScale = spec.Scale ?? Vector3.One;
        foreach (var cs in spec.Components)
        {
            var c = obj.AddComponent(cs.Type);
            if (cs.Enabled is { } enabled) c.Enabled = enabled;
            pending.Add((c, cs, path));
        }
        foreach (var childSpec in spec.Children)
        {
            var child = obj.CreateChild(childSpec.Name ?? "Object");
            Create(childSpec, child, $"{path}/{child.Name}");
        }
    }

    private void FillAll()
    {
        foreach (var (component, spec, path) in pending)
        {
            var reader = new ValueReader(library, $"{id} ({path})", Find);
            reader.Fill(component, spec.Fields);
        }
    }

    private SceneObject? Find(SpecScope scope, string path)
    {
        if (scopeRoots.TryGetValue(scope, out var root)) return FindUnder(new[] { root }, path, fromRoot: true);
        if (ReferenceEquals(scope, sceneScope)) return FindUnder(sceneRoots, path, fromRoot: false);
        return null;
    }

    /// <summary>
    /// "." is the tree's root; "a/b" walks child names (in a scene, from a root object's name); a
    /// plain name is the first object of that name depth-first.
    /// </summary>
    private static SceneObject? FindUnder(IReadOnlyList<SceneObject> roots, string path, bool fromRoot)
    {
        if (path is "." or "") return fromRoot ? roots[0] : null;
        if (path.Contains('/'))
        {
            if (fromRoot) return roots[0].Transform.FindChild(path)?.Object;
            var parts = path.Split('/', 2);
            foreach (var r in roots)
            {
                if (r.Name != parts[0]) continue;
                var found = r.Transform.FindChild(parts[1]);
                if (found is not null) return found.Object;
            }
            return null;
        }
        foreach (var r in roots)
        {
            var found = DepthFirst(r, path);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? DepthFirst(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = DepthFirst(child.Object, name);
            if (found is not null) return found;
        }
        return null;
    }
}
