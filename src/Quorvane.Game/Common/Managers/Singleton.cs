using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// Base of the game's managers: <see cref="Instance"/> finds or creates the one manager of type T in
/// the current game instance, so two instances in one process never share a manager. A created
/// manager lives for the run; one placed in a scene ends with its scene. Copies beyond the instance
/// are removed when a manager starts and after every scene load.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private Action<Scene>? sceneLoadedHandler;

    /// <summary>
    /// The manager of type T of the current game instance, found or created on first use.
    /// </summary>
    public static T Instance => Resolve(GameInstance.Require(typeof(T).Name));

    /// <summary>True when the current instance already holds a live manager of type T (nothing is created).</summary>
    public static bool Exists
    {
        get
        {
            var slot = GameInstance.Require(typeof(T).Name).State<SingletonSlot<T>>();
            return slot.Value is { } v && IsLive(v);
        }
    }

    /// <summary>Destroys every other active component of type T together with its scene object.</summary>
    public void HuntForDuplicates()
    {
        foreach (var other in Find.All<T>())
        {
            // Read anew for each element: the first copy found may become the instance on the way.
            if (!ReferenceEquals(other, Instance)) Destroy(other.Object);
        }
    }

    /// <summary>Runs once when the manager starts, after the duplicate hunt.</summary>
    protected virtual void OnManagerStarted() { }

    /// <summary>Runs once when the manager is removed.</summary>
    protected virtual void OnManagerDestroyed() { }

    /// <inheritdoc/>
    protected sealed override void OnStarted()
    {
        HuntForDuplicates();
        if (IsDestroyed || !Object.IsAlive) return;
        sceneLoadedHandler = _ => { if (!IsDestroyed && Object.IsAlive) HuntForDuplicates(); };
        Game.Scenes.Loaded += sceneLoadedHandler;
        OnManagerStarted();
    }

    /// <inheritdoc/>
    protected sealed override void OnDestroyed()
    {
        if (sceneLoadedHandler is not null) Game.Scenes.Loaded -= sceneLoadedHandler;
        sceneLoadedHandler = null;
        OnManagerDestroyed();
    }

    private static bool IsLive(T component) => !component.IsDestroyed && component.Object.IsAlive;

    private static T Resolve(GameInstance game)
    {
        var slot = game.State<SingletonSlot<T>>();
        if (slot.Value is { } cached && IsLive(cached)) return cached;

        var found = Find.All<T>();
        slot.Value = found.Count > 0 ? found[0] : null;
        if (found.Count > 1)
        {
            Log.Error(LogChannels.Data, "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it. Requested type: " + typeof(T).Name);
            return slot.Value!;
        }
        if (slot.Value is not null) return slot.Value;

        slot.Value = Create();
        Scenes.KeepAcrossScenes(slot.Value.Object);
        return slot.Value;
    }

    private static T Create()
    {
        var name = typeof(T).Name;
        var template = Content.Exists(name) ? Content.Load<SceneObject>(name) : null;
        if (template is null)
        {
            var obj = SceneObject.Create(name);
            return obj.AddComponent<T>();
        }

        var copy = SceneObject.Instantiate(template);
        copy.Name = name;
        var component = copy.GetComponent<T>();
        if (component is not null) return component;
        // A template without the manager is a content fault; the manager is still made so callers go on.
        Log.Error(LogChannels.Data, "Singleton instance is null");
        return copy.AddComponent<T>();
    }
}
