namespace Quorvane.Engine;

/// <summary>
/// One kind of pooled object: its name, its template, how many copies to make up front and how
/// many seconds of game time a spawned copy lives before it despawns itself (0: until despawned).
/// </summary>
public sealed class PoolItem
{
    /// <summary>The name spawns ask for ("FX_hitSlashA").</summary>
    public string name = "";

    /// <summary>The template copies are made from.</summary>
    public SceneObject? template;

    /// <summary>Copies made when the pool is prepared.</summary>
    public int preload;

    /// <summary>Seconds of game time a spawned copy lives (0: until despawned).</summary>
    public float lifetime;
}
