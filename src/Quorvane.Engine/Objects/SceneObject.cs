namespace Quorvane.Engine;

/// <summary>
/// A named object of a scene (or a template's prototype) with a transform, children and components.
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>Tag of objects that have none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(GameInstance instance, string name, Scene scene, bool prototype)
    {
        Game = instance;
        Name = name;
        Transform = new Transform(this);
        IsPrototype = prototype;
        Scene = scene;
        CreationOrder = instance.NextCreationOrder();
        Order = new FindOrder(FindOrder.RuntimeGroup, 0, CreationOrder);
    }

    /// <summary>The instance this object lives in.</summary>
    public GameInstance Game { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's one tag.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer index.</summary>
    public int Layer { get; set; }

    /// <summary>Position, rotation, scale and hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (a template's prototype has none).</summary>
    public Scene Scene { get; private set; }

    /// <summary>True for the stored original of a template: never active, never found.</summary>
    public bool IsPrototype { get; }

    /// <summary>False from the moment the object is destroyed or its scene unloaded.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy =>
        activeSelf && IsAlive && !IsPrototype && (Transform.Parent?.Object.ActiveInHierarchy ?? true);

    /// <summary>The components in order.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The same list for the engine's own loops: its enumerator is a struct, so a foreach makes no garbage.</summary>
    internal List<Component> ComponentList => components;

    /// <summary>Where this object sorts in finds (roots only; children follow their root).</summary>
    public FindOrder Order { get; internal set; }

    internal long CreationOrder { get; }

    internal int RootIndex => Scene.RootIndexOf(this);

    /// <summary>Makes an empty active object in the current instance's active scene.</summary>
    public static SceneObject Create(string name)
    {
        var instance = GameInstance.Require(nameof(SceneObject));
        return instance.Scenes.CreateObject(name, instance.Scenes.ActiveScene);
    }

    /// <summary>Sets the object's own active flag; activation and deactivation calls follow inside the call.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        Game.Scenes.HierarchyChanged();
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Adds a component; on an active object its creation and enable calls run inside this call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known only at run time.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy && !Game.Scenes.IsBuilding(Scene)) component.Activate();
        return component;
    }

    /// <summary>The first component of type T on this object, alive, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>True and the component when this object has one of type T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The component on this object or, failing that, its nearest ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The component on this object first, then depth-first through active (or all) children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsPrototype) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!child.Object.IsAlive || (!includeInactive && !child.Object.ActiveSelf)) continue;
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth-first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!IsAlive || (!includeInactive && !activeSelf)) return;
        list.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children) child.Object.CollectInChildren(list, includeInactive);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive || Game.Scenes.IsBuilding(Scene)) return;
        if (now) ActivateTree();
        else DeactivateTree();
    }

    internal void ActivateTree()
    {
        if (!ActiveInHierarchy) return;
        foreach (var c in components.ToArray())
        {
            if (!c.IsDestroyed && IsAlive && ActiveInHierarchy) c.Activate();
        }
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.Object.activeSelf) child.Object.ActivateTree();
        }
    }

    internal void DeactivateTree()
    {
        foreach (var c in components.ToArray()) c.Deactivate();
        foreach (var child in Transform.Children.ToArray()) child.Object.DeactivateTree();
    }

    internal void MarkDead()
    {
        if (!IsAlive) return;
        IsAlive = false;
        Game.Scenes.HierarchyChanged();
        foreach (var child in Transform.Children) child.Object.MarkDead();
    }

    internal void RunDestroyCalls()
    {
        foreach (var c in components.ToArray()) c.Deactivate();
        foreach (var c in components.ToArray()) c.RunDestroyed();
        foreach (var child in Transform.Children.ToArray()) child.Object.RunDestroyCalls();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void AddComponentSilently(Component component) => components.Add(component);

    internal void DetachRoot() => Scene.RemoveRoot(this);

    internal void AttachRoot(Scene scene)
    {
        Scene = scene;
        scene.AddRoot(this);
        SetSceneRecursive(scene);
    }

    internal void MoveToScene(Scene scene) => SetSceneRecursive(scene);

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Object.SetSceneRecursive(scene);
    }
}
