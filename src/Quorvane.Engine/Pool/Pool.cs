using System.Numerics;

namespace Quorvane.Engine;

/// <summary>The current instance's object pools.</summary>
public static class Pool
{
    private static PoolSystem S => PoolSystem.Of(GameInstance.Require(nameof(Pool)));

    /// <summary>A copy of the named item placed and active, or null for an unknown name.</summary>
    public static SceneObject? Spawn(string itemName, Vector3 position, Quaternion rotation, Transform? parent = null) => S.Spawn(itemName, position, rotation, parent);

    /// <summary>A copy of a template from its own pool.</summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) => S.Spawn(template, position, rotation, parent);

    /// <summary>Returns a copy to its pool (twice is harmless).</summary>
    public static void Despawn(SceneObject? obj, float delay = 0f) => S.Despawn(obj, delay);

    /// <summary>Returns every spawned copy.</summary>
    public static void DespawnAll() => S.DespawnAll();

    /// <summary>Returns every spawned copy of one item.</summary>
    public static void DespawnAll(string itemName) => S.DespawnAll(itemName);

    /// <summary>Returns every spawned copy of an extension's pools.</summary>
    public static void DespawnAll(PoolExtension extension) => S.DespawnAll(extension);

    /// <summary>True while the object is a copy out of its pool.</summary>
    public static bool IsSpawned(SceneObject? obj) => S.IsSpawned(obj);

    /// <summary>Raised for every spawn with the copy's transform and the item name.</summary>
    public static Action<Transform, string>? Spawned
    {
        get => S.Spawned;
        set => S.Spawned = value;
    }
}
