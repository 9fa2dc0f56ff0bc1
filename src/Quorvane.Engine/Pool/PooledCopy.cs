namespace Quorvane.Engine;

/// <summary>Marks an object as a copy of a pool and says whether it is out (spawned) or back in the pool.</summary>
public sealed class PooledCopy : Component
{
    internal ObjectPool? Pool { get; set; }

    /// <summary>True while the copy is out of its pool.</summary>
    public bool IsSpawned { get; internal set; }

    /// <summary>The pool item's name.</summary>
    public string ItemName => Pool?.Name ?? "";
}
