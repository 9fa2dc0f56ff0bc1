using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>
/// An online spawn place: the host keeps <see cref="countZombiesToSpawn"/> zombies of its kinds alive
/// as room objects, refilling whenever those left fall to <see cref="countToStartRespawn"/>. Every client
/// runs the loop from the match start and waits while it is not the host, so a new host carries on
/// from its own (empty) list. The loop ends with the match, so nothing refills after the winner.
/// Offline it does nothing.
/// </summary>
public sealed class EnemySpawner : Component
{
    /// <summary>The shortest wait between two zombies of a refill.</summary>
    public const float MinDelay = 0.2f;

    /// <summary>The object's view, taken at start.</summary>
    public NetView? netView;

    /// <summary>How it spawns.</summary>
    public SpawnerType type;

    /// <summary>Its entries; the repeated mode uses entry 0 only.</summary>
    public List<SpawnMode> creature = new();

    /// <summary>The entry of the progressive mode.</summary>
    public int creatureTick;

    /// <summary>The number of zombies the repeated mode keeps.</summary>
    public int countZombiesToSpawn;

    /// <summary>A refill starts once this many or fewer of its zombies live.</summary>
    public int countToStartRespawn;

    /// <summary>The zombies this client created and still tracks.</summary>
    public List<SceneObject> spawnedZombies = new();

    private int pick;
    private bool startedSubscribed;
    private bool clockSubscribed;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        var session = NetSession.Of(Game);
        if (!session.InOnlineRoom)
        {
            Enabled = false;
            return;
        }
        netView ??= GetComponent<NetView>();
        if (type == SpawnerType.PROGRESSIVE)
        {
            Log.Warning(EnemiesLog.Channel, $"'{Object.Name}': a progressive spawner creates nothing.");
            MatchFSM.onGameTimeCount += OnClock;
            clockSubscribed = true;
        }
        else
        {
            MatchFSM.OnMatchStarted += StartRepeated;
            startedSubscribed = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        if (startedSubscribed) MatchFSM.OnMatchStarted -= StartRepeated;
        if (clockSubscribed) MatchFSM.onGameTimeCount -= OnClock;
    }

    /// <summary>Starts the repeated loop (at the match start).</summary>
    public void StartRepeated() => StartRoutine(Repeated());

    /// <summary>The repeated loop: on the host, refill when few remain, forget the destroyed, every second.</summary>
    public IEnumerator Repeated()
    {
        spawnedZombies = new List<SceneObject>();
        if (creature.Count == 0) yield break;
        var entry = creature[0];
        if (entry.delayToNextSpawn < MinDelay) entry.delayToNextSpawn = MinDelay;
        var session = NetSession.Of(Game);
        while (MatchFSM.state != MatchState.ENDED)
        {
            if (!session.IsHost)
            {
                yield return Wait.Seconds(1f);
                continue;
            }
            pick = 0;
            if (spawnedZombies.Count <= countToStartRespawn && entry.enemies.Count > 0)
            {
                while (spawnedZombies.Count < countZombiesToSpawn && MatchFSM.state != MatchState.ENDED && session.IsHost)
                {
                    var zombie = session.InstantiateRoomObject(EnemyKinds.TemplateOf(Pick(entry)), Transform.Position, System.Numerics.Quaternion.Identity);
                    if (zombie is not null) spawnedZombies.Add(zombie);
                    yield return Wait.Seconds(entry.delayToNextSpawn);
                }
            }
            spawnedZombies.RemoveAll(z => !z.IsAlive);
            yield return Wait.Seconds(1f);
        }
    }

    private EnemiesType Pick(SpawnMode entry)
    {
        if (entry.isRandom) return entry.enemies[Game.Rng.Range(0, entry.enemies.Count)];
        var kind = entry.enemies[pick % entry.enemies.Count];
        pick = (pick + 1) % entry.enemies.Count;
        return kind;
    }

    // A progressive cycle is prepared for a matching clock value but never run.
    private void OnClock(int time) { }
}
