using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A loaded scene: a name, a build index and its root objects in file order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private long nextFileOrder;

    internal Scene(SceneManager manager, string name, int buildIndex, long loadSequence)
    {
        Manager = manager;
        Name = name;
        BuildIndex = buildIndex;
        LoadSequence = loadSequence;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene is loaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects, in file (then creation) order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal SceneManager Manager { get; }

    internal long LoadSequence { get; }

    /// <summary>Makes an empty object in this scene (while the scene is built: in file order).</summary>
    public SceneObject CreateObject(string name) => Manager.CreateObject(name, this);

    /// <summary>Copies a template or object into this scene.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null, bool keepWorld = false) =>
        Manager.Instantiate(template, this, position, rotation, parent, keepWorld);

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj)
    {
        if (Manager.IsBuilding(this))
        {
            obj.Order = new FindOrder(FindOrder.SceneGroup, LoadSequence, ++nextFileOrder);
        }
        else if (obj.Order.Group == FindOrder.SceneGroup && obj.Order.Major != LoadSequence)
        {
            // A scene object moved into another scene keeps its place among runtime objects instead.
            obj.Order = new FindOrder(FindOrder.RuntimeGroup, 0, obj.CreationOrder);
        }
        roots.Add(obj);
        Manager.RootAdded(this, obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (roots.Remove(obj)) Manager.RootRemoved(obj);
    }
}
