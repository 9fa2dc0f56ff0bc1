using System.Collections;
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Base of every game component. The engine calls, on the main thread: <see cref="OnCreated"/> once
/// when the object is first active, <see cref="OnEnabled"/>/<see cref="OnDisabled"/> each time it
/// becomes or stops being active and enabled, <see cref="OnStarted"/> once before its first update,
/// then <see cref="OnUpdate"/>, <see cref="OnPhysicsStep"/>, <see cref="OnLateUpdate"/>, and
/// <see cref="OnDestroyed"/> once at the end.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The instance the component lives in.</summary>
    public GameInstance Game => Object.Game;

    /// <summary>The component's own flag, apart from its object's active flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Game.Scenes.ComponentsChanged();
            if (owner is null || !IsCreated || IsDestroyed || !owner.ActiveInHierarchy || Game.Scenes.IsBuilding(owner.Scene)) return;
            if (value) RaiseEnabled();
            else RaiseDisabled();
        }
    }

    /// <summary>True when enabled on an object that is active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner is not null && owner.ActiveInHierarchy;

    /// <summary>True once <see cref="OnCreated"/> ran.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>True once <see cref="OnStarted"/> ran.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True from the moment the component or its object is destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The object's name.</summary>
    public string Name => Object.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => Object.Tag;

    internal bool EnabledRaised { get; private set; }

    internal bool IsAttachedAndAlive => owner is not null && owner.IsAlive;

    internal long CreationOrder { get; private set; }

    /// <summary>Once, when the object is first active in the hierarchy.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Each time the component stops being active and enabled.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Once, in the start phase after creation, before the first update.</summary>
    protected virtual void OnStarted() { }

    /// <summary>Every step.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Every fixed step of physics.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Every step, after animation.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Once, when the component or its object is removed.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>The app went to (true) or came back from (false) the background.</summary>
    protected virtual void OnAppPaused(bool paused) { }

    /// <summary>The component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Every component of type T on the same object.</summary>
    public List<T> GetComponents<T>() where T : class => Object.GetComponents<T>();

    /// <summary>The component on this object or its nearest ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>The component on this object or its descendants, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type T on this object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Destroys an object at the end of the step, or after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float seconds = 0f) => SceneObject.Destroy(obj, seconds);

    /// <summary>Destroys one component at the end of the step.</summary>
    public static void Destroy(Component? component) => SceneObject.Destroy(component);

    /// <summary>Copies a template (or object) into the active scene.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null, bool keepWorld = false) =>
        SceneObject.Instantiate(template, position, rotation, parent, keepWorld);

    /// <inheritdoc/>
    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        CreationOrder = obj.Game.NextCreationOrder();
    }

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!IsCreated)
        {
            IsCreated = true;
            Game.Scenes.QueueStart(this);
            Guard(OnCreated, nameof(OnCreated));
        }
        if (enabled && !EnabledRaised && !IsDestroyed && owner!.ActiveInHierarchy) RaiseEnabled();
    }

    internal void Deactivate()
    {
        if (EnabledRaised) RaiseDisabled();
        Game.Scheduler.EndAllOf(this);
    }

    internal void RunStart()
    {
        IsStarted = true;
        Game.Scenes.ComponentsChanged();
        Guard(OnStarted, nameof(OnStarted));
    }

    internal void RaiseAppPaused(bool paused) => Guard(() => OnAppPaused(paused), nameof(OnAppPaused));

    // The per-frame calls guard inline: a delegate made for each component every frame is garbage.
    internal void RunUpdate()
    {
        try
        {
            OnUpdate();
        }
        catch (Exception e)
        {
            LogFailure(nameof(OnUpdate), e);
        }
    }

    internal void RunPhysicsStep()
    {
        try
        {
            OnPhysicsStep();
        }
        catch (Exception e)
        {
            LogFailure(nameof(OnPhysicsStep), e);
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            OnLateUpdate();
        }
        catch (Exception e)
        {
            LogFailure(nameof(OnLateUpdate), e);
        }
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void RunDestroyed()
    {
        IsDestroyed = true;
        if (!IsCreated) return;
        IsCreated = false;
        Guard(OnDestroyed, nameof(OnDestroyed));
    }

    internal void ResetForCopy()
    {
        owner = null;
        IsCreated = false;
        IsStarted = false;
        IsDestroyed = false;
        EnabledRaised = false;
    }

    private void RaiseEnabled()
    {
        EnabledRaised = true;
        Guard(OnEnabled, nameof(OnEnabled));
    }

    private void RaiseDisabled()
    {
        EnabledRaised = false;
        Guard(OnDisabled, nameof(OnDisabled));
    }

    /// <summary>Runs one engine call; an exception is logged as an error and the frame goes on.</summary>
    protected internal void Guard(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            LogFailure(what, e);
        }
    }

    private void LogFailure(string what, Exception e) => Game.Log.Write(LogLevel.Error, "Engine", $"{this}.{what} failed: {e}");
}
