using System.Collections;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Warms up pooled objects when a scene starts: shortly after creation it takes one object of each named
/// item here, and a tenth of a second later returns every object of its pool extension's pools. It
/// runs in real time, so a slowed game does not delay it. Zombies returned this way leave their match
/// subscriptions as they are disabled.
/// </summary>
public sealed class PoolRestart : Component
{
    /// <summary>Real seconds before the objects are taken.</summary>
    public const float TakeDelay = 0.4f;

    /// <summary>Real seconds from taking to returning.</summary>
    public const float ReturnDelay = 0.1f;

    /// <summary>The pool extension whose pools are returned.</summary>
    public PoolExtension? pool;

    /// <summary>Pool item names, one object of each taken.</summary>
    public List<string> poolObjects = new();

    /// <inheritdoc/>
    protected override void OnCreated() => StartRoutine(Restart());

    private IEnumerator Restart()
    {
        yield return Wait.RealSeconds(TakeDelay);
        foreach (var name in poolObjects) Pool.Spawn(name, Transform.Position, Quaternion.Identity);
        yield return Wait.RealSeconds(ReturnDelay);
        if (pool is { IsDestroyed: false }) Pool.DespawnAll(pool);
    }
}
