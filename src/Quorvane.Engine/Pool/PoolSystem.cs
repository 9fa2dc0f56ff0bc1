using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The object pools of one instance: pools by item name (prepared by pool extensions) and pools by
/// template (made on first use), spawn and despawn. Despawning a copy that is already back does
/// nothing, so one copy is never handed out twice. Several extensions may prepare the same item
/// (two guns of one projectile, a scene's own copy of the kept pools): the first one's pool serves,
/// and when it goes the next one still alive prepares the item again.
/// </summary>
public sealed class PoolSystem
{
    private const string Channel = "Pool";

    private readonly GameInstance instance;
    private readonly Dictionary<string, ObjectPool> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, ObjectPool> byTemplate = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> warnedUnknown = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(PoolExtension Extension, PoolItem Item)>> waiting = new(StringComparer.Ordinal);

    private PoolSystem(GameInstance instance) => this.instance = instance;

    /// <summary>The pools of an instance, made on first use.</summary>
    public static PoolSystem Of(GameInstance instance) => instance.Facility(static i => new PoolSystem(i));

    /// <summary>Raised for every spawn with the copy's transform and the item name.</summary>
    public Action<Transform, string>? Spawned;

    /// <summary>True when an item of that name is prepared.</summary>
    public bool HasItem(string name) => byName.ContainsKey(name);

    /// <summary>
    /// Takes a copy of the named item, places it and activates it; null (and a warning once per name)
    /// when no pool has that name.
    /// </summary>
    public SceneObject? Spawn(string itemName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!byName.TryGetValue(itemName, out var pool))
        {
            if (warnedUnknown.Add(itemName)) instance.Log.Write(LogLevel.Warning, Channel, $"No pool item is named '{itemName}'.");
            return null;
        }
        return Spawn(pool, position, rotation, parent);
    }

    /// <summary>Takes a copy of a template from its own pool (made on first use).</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!byTemplate.TryGetValue(template, out var pool) || !pool.Root.IsAlive)
        {
            var root = instance.Scenes.CreateObject($"(pool {template.Name})", instance.Scenes.Kept);
            root.SetActive(false);
            pool = new ObjectPool(template.Name, template, 0f, root, null);
            byTemplate[template] = pool;
        }
        return Spawn(pool, position, rotation, parent);
    }

    /// <summary>Returns a spawned copy to its pool, now or after <paramref name="delay"/> seconds of game time.</summary>
    public void Despawn(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || !obj.IsAlive) return;
        var copy = obj.GetComponent<PooledCopy>();
        if (copy?.Pool is null)
        {
            instance.Log.Write(LogLevel.Warning, Channel, $"'{obj.Name}' belongs to no pool and was destroyed instead.");
            SceneObject.Destroy(obj);
            return;
        }
        if (!copy.IsSpawned)
        {
            instance.Log.Write(LogLevel.Debug, Channel, $"'{obj.Name}' is already back in its pool.");
            return;
        }
        if (delay > 0f)
        {
            instance.Scheduler.Add(new DelayedDespawn(copy, delay));
            return;
        }
        if (instance.Has<TweenSystem>()) TweenSystem.Of(instance).KillTree(obj);
        copy.Pool.Return(copy);
    }

    /// <summary>True while the object is a copy out of its pool.</summary>
    public bool IsSpawned(SceneObject? obj) => obj?.GetComponent<PooledCopy>() is { IsSpawned: true };

    /// <summary>Returns every spawned copy of every pool.</summary>
    public void DespawnAll() => DespawnWhere(_ => true);

    /// <summary>Returns every spawned copy of one item.</summary>
    public void DespawnAll(string itemName) => DespawnWhere(p => p.Name == itemName);

    /// <summary>Returns every spawned copy of the pools an extension prepared.</summary>
    public void DespawnAll(PoolExtension extension) => DespawnWhere(p => ReferenceEquals(p.Extension, extension));

    /// <summary>Spawned copies of one item now.</summary>
    public int SpawnedCount(string itemName) => AllPools().Where(p => p.Name == itemName).Sum(p => p.Copies.Count(c => c.IsSpawned));

    internal void Prepare(PoolExtension extension, PoolItem item)
    {
        if (string.IsNullOrEmpty(item.name) || item.template is null)
        {
            instance.Log.Write(LogLevel.Error, Channel, $"A pool item of '{extension.Object.Name}' lacks a name or a template.");
            return;
        }
        if (byName.TryGetValue(item.name, out var known))
        {
            if (!ReferenceEquals(known.Template, item.template))
            {
                instance.Log.Write(LogLevel.Warning, Channel, $"The pool item '{item.name}' is prepared already; '{extension.Object.Name}' does not replace it.");
                return;
            }
            if (!waiting.TryGetValue(item.name, out var queue)) waiting[item.name] = queue = new();
            queue.Add((extension, item));
            return;
        }
        var root = extension.Object.CreateChild($"(pool {item.name})");
        root.SetActive(false);
        var pool = new ObjectPool(item.name, item.template, Math.Max(0f, item.lifetime), root, extension);
        byName[item.name] = pool;
        pool.Preload(Math.Max(0, item.preload));
    }

    internal void Release(PoolExtension extension)
    {
        foreach (var queue in waiting.Values) queue.RemoveAll(w => ReferenceEquals(w.Extension, extension));
        foreach (var (name, pool) in byName.Where(p => ReferenceEquals(p.Value.Extension, extension)).ToList())
        {
            byName.Remove(name);
            pool.DestroyAll();
            if (!waiting.TryGetValue(name, out var queue)) continue;
            queue.RemoveAll(w => !w.Extension.Object.IsAlive);
            if (queue.Count == 0) continue;
            var (next, item) = queue[0];
            queue.RemoveAt(0);
            Prepare(next, item);
        }
    }

    private SceneObject Spawn(ObjectPool pool, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var copy = pool.Take();
        pool.Place(copy, position, rotation, parent);
        if (pool.Lifetime > 0f) instance.Scheduler.Add(new DelayedDespawn(copy, pool.Lifetime));
        Spawned?.Invoke(copy.Transform, pool.Name);
        return copy.Object;
    }

    private IEnumerable<ObjectPool> AllPools() => byName.Values.Concat(byTemplate.Values);

    private void DespawnWhere(Func<ObjectPool, bool> which)
    {
        foreach (var pool in AllPools().Where(which).ToList())
        {
            foreach (var copy in pool.Copies.Where(c => c.IsSpawned).ToList()) Despawn(copy.Object);
        }
    }
}
