using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A tutorial spawn: starts a pool spawner after a delay and, when it guards a gate, links the deaths
/// of the tutorial zombies it spawns in its first 5 s to the gate's count. Each zombie is linked once
/// and unlinked at its death, so a pooled zombie used again never counts twice.
/// </summary>
public sealed class SpawnTrigger : Component
{
    /// <summary>Seconds of real time during which spawned zombies are linked.</summary>
    public const float LinkSeconds = 5f;

    /// <summary>The pool spawner it starts.</summary>
    public PoolSpawner? poolSpawner;

    /// <summary>Seconds of real time before the start.</summary>
    public float delayStart;

    /// <summary>The spawner's shortest interval, seconds.</summary>
    public float spawnInterval;

    /// <summary>Link the spawned zombies to <see cref="gate"/>.</summary>
    public bool onGate;

    /// <summary>The gate whose count the deaths lower.</summary>
    public Gate? gate;

    private bool listening;
    private readonly Dictionary<Health, Action> links = new();

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        StopListening();
        foreach (var (health, link) in links)
        {
            if (!health.IsDestroyed) health.onDeath -= link;
        }
        links.Clear();
    }

    /// <summary>Starts the tutorial spawn.</summary>
    public void SpawnZombie()
    {
        StartRoutine(Spawn());
        if (onGate && gate is not null && !listening)
        {
            Pool.Spawned += OnSpawned;
            listening = true;
        }
    }

    private IEnumerator Spawn()
    {
        if (gate is not null) gate.gateStart = true;
        yield return Wait.RealSeconds(delayStart);
        if (poolSpawner is not null)
        {
            poolSpawner.Start();
            poolSpawner.MinRandomInterval = spawnInterval;
        }
        yield return Wait.RealSeconds(LinkSeconds);
        StopListening();
    }

    private void StopListening()
    {
        if (!listening) return;
        if (GameInstance.Current is not null) Pool.Spawned -= OnSpawned;
        listening = false;
    }

    private void OnSpawned(Transform spawned, string item)
    {
        if (gate is null || !EnemyKinds.Tutorial.Contains(item)) return;
        if (spawned.Object.GetComponent<Health>() is not { } health || links.ContainsKey(health)) return;
        var target = gate;
        Action link = null!;
        link = () =>
        {
            health.onDeath -= link;
            links.Remove(health);
            target.AddTick();
        };
        links[health] = link;
        health.onDeath += link;
    }
}
