namespace Quorvane.Engine;

/// <summary>
/// The loaded scenes of one instance, their objects in find order, the start queue, destruction and
/// scene changes.
/// </summary>
public sealed partial class SceneManager
{
    private readonly GameInstance instance;
    private readonly List<Scene> loaded = new();
    private readonly List<SceneObject> sortedRoots = new();
    private readonly List<Component> startQueue = new();
    private readonly List<object> destroyQueue = new();
    private bool rootsDirty = true;
    private long loadSequence;
    private Scene? building;

    internal SceneManager(GameInstance instance)
    {
        this.instance = instance;
        PrototypeScene = new Scene(this, "(templates)", -1, -1) { IsLoaded = false };
        Kept = new Scene(this, "(kept)", -1, 0);
        ActiveScene = new Scene(this, "(empty)", -1, ++loadSequence);
        loaded.Add(ActiveScene);
    }

    /// <summary>The scene new objects go to and whose name and index the game reads.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across scene changes live here.</summary>
    public Scene Kept { get; }

    /// <summary>The loaded scenes in load order (the kept objects' scene not included).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    internal Scene PrototypeScene { get; }

    /// <summary>Raised after a loaded scene's objects were created and enabled, before they start.</summary>
    public Action<Scene>? Loaded;

    internal bool IsBuilding(Scene scene) => ReferenceEquals(building, scene);

    internal SceneObject CreateObject(string name, Scene scene)
    {
        var obj = new SceneObject(instance, name, scene, prototype: false);
        obj.AttachRoot(scene);
        return obj;
    }

    /// <summary>Marks a root object so it survives scene changes; a child cannot be marked.</summary>
    public void KeepAcrossScenes(SceneObject root)
    {
        if (root.Transform.Parent is not null)
        {
            instance.Log.Write(LogLevel.Error, "Engine", $"Only root objects can be kept across scenes: '{root.Name}' has a parent.");
            return;
        }
        if (ReferenceEquals(root.Scene, Kept)) return;
        root.DetachRoot();
        root.AttachRoot(Kept);
    }

    /// <summary>Every live root in find order: scenes by load order and file order, network objects, runtime objects.</summary>
    public IReadOnlyList<SceneObject> RootsInFindOrder()
    {
        if (rootsDirty)
        {
            sortedRoots.Clear();
            foreach (var scene in loaded) sortedRoots.AddRange(scene.Roots);
            sortedRoots.AddRange(Kept.Roots);
            sortedRoots.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            rootsDirty = false;
        }
        return sortedRoots;
    }

    internal void RootsChanged()
    {
        rootsDirty = true;
        HierarchyChanged();
    }

    // Pooled and spawned objects come and go as roots every few frames: one is put in its place
    // instead of sorting every root again.
    internal void RootAdded(Scene scene, SceneObject root)
    {
        if (rootsDirty)
        {
            RootsChanged();
            return;
        }
        if (ReferenceEquals(scene, Kept) || loaded.Contains(scene))
        {
            var lo = 0;
            var hi = sortedRoots.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (sortedRoots[mid].Order.CompareTo(root.Order) <= 0) lo = mid + 1;
                else hi = mid;
            }
            sortedRoots.Insert(lo, root);
        }
        HierarchyChanged();
    }

    internal void RootRemoved(SceneObject root)
    {
        if (!rootsDirty) sortedRoots.Remove(root);
        HierarchyChanged();
    }

    /// <summary>Tells the find order that a root's key changed (network objects get their view id).</summary>
    public void SetFindOrder(SceneObject root, FindOrder order)
    {
        root.Order = order;
        RootsChanged();
    }

    internal void QueueStart(Component component) => startQueue.Add(component);

    internal void RunStartPhase()
    {
        if (startQueue.Count == 0) return;
        // Components created while others start wait for the next start phase.
        var batch = startQueue.ToArray();
        startQueue.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed || c.IsStarted) continue;
            if (!c.IsActiveAndEnabled)
            {
                startQueue.Add(c);
                continue;
            }
            c.RunStart();
        }
    }

    /// <summary>Every component that was created and is still alive (app pause, sweeps).</summary>
    public List<Component> AllCreatedComponents()
    {
        var list = new List<Component>();
        Walk(obj =>
        {
            foreach (var c in obj.ComponentList)
            {
                if (c.IsCreated && !c.IsDestroyed) list.Add(c);
            }
            return true;
        });
        return list;
    }

    internal void QueueDestroy(SceneObject obj)
    {
        obj.MarkDead();
        // Routines stop at once: the rest of this step does not run a destroyed object's code.
        EndItemsOf(obj);
        destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component component) => destroyQueue.Add(component);

    private void EndItemsOf(SceneObject obj)
    {
        foreach (var c in obj.ComponentList) instance.Scheduler.EndAllOf(c);
        foreach (var child in obj.Transform.Children) EndItemsOf(child.Object);
    }

    internal void RunDestructionPhase()
    {
        // Destroy calls may destroy more; those go in the same phase.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject obj:
                    RemoveObjectNow(obj);
                    break;
                case Component c:
                    c.Deactivate();
                    c.RunDestroyed();
                    c.Object.RemoveComponent(c);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    private void RemoveObjectNow(SceneObject obj)
    {
        obj.RunDestroyCalls();
        if (obj.Transform.Parent is { } parent) parent.RemoveChildInternal(obj.Transform);
        else obj.DetachRoot();
    }
}
