using System.Collections;

namespace Quorvane.Engine;

/// <summary>
/// Spawns pool items at spawn points at random intervals once <see cref="Start"/> is called: an item
/// and a point drawn at random each time, up to <see cref="spawnLimit"/> spawns (0: no limit).
/// </summary>
public sealed class PoolSpawner : Component
{
    /// <summary>Pool item names to draw from.</summary>
    public List<string> items = new();

    /// <summary>Where copies appear.</summary>
    public List<Transform> spawnPoints = new();

    /// <summary>Shortest wait between spawns, seconds of game time.</summary>
    public float minRandomInterval = 1f;

    /// <summary>Longest wait between spawns, seconds of game time.</summary>
    public float maxRandomInterval = 3f;

    /// <summary>Spawns before the spawner stops (0: no limit).</summary>
    public int spawnLimit;

    private Routine? routine;

    /// <summary>Shortest wait between spawns.</summary>
    public float MinRandomInterval { get => minRandomInterval; set => minRandomInterval = value; }

    /// <summary>Longest wait between spawns.</summary>
    public float MaxRandomInterval { get => maxRandomInterval; set => maxRandomInterval = value; }

    /// <summary>Spawns made since the last <see cref="Start"/>.</summary>
    public int SpawnCount { get; private set; }

    /// <summary>Raised with each copy spawned.</summary>
    public Action<SceneObject>? OnSpawned;

    /// <summary>Starts (or restarts) spawning.</summary>
    public void Start()
    {
        StopRoutine(routine);
        SpawnCount = 0;
        if (items.Count == 0 || spawnPoints.Count == 0) return;
        routine = StartRoutine(Run());
    }

    /// <summary>Stops spawning.</summary>
    public void Stop() => StopRoutine(routine);

    private IEnumerator Run()
    {
        while (spawnLimit <= 0 || SpawnCount < spawnLimit)
        {
            yield return Wait.Seconds(Game.Rng.Range(minRandomInterval, maxRandomInterval));
            var point = spawnPoints[Game.Rng.Range(0, spawnPoints.Count)];
            var item = items[Game.Rng.Range(0, items.Count)];
            var copy = PoolSystem.Of(Game).Spawn(item, point.Position, point.Rotation);
            if (copy is null) continue;
            SpawnCount++;
            OnSpawned?.Invoke(copy);
        }
    }
}
