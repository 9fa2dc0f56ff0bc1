using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>
/// An online wave spawner: the host releases <see cref="amount"/> zombies of one template at random
/// points, one every <see cref="delaySpawn"/> seconds, then after 5 s the next wave. It starts with the
/// match (<see cref="auto"/>) or when a hero walks into its trigger, which the first entry disables on
/// every client; the host then runs the waves even when another client's hero walked in. It is
/// destroyed at the match end.
/// </summary>
public sealed class SpawnZombieOnline : Component
{
    /// <summary>Seconds between two waves.</summary>
    public const float WavePause = 5f;

    /// <summary>Start with the match instead of by trigger.</summary>
    public bool auto;

    /// <summary>Where zombies appear.</summary>
    public List<Transform> spawnPoints = new();

    /// <summary>The zombie template; its content path is the network name.</summary>
    public string zombie = "";

    /// <summary>Zombies per wave.</summary>
    public int amount;

    /// <summary>Seconds between two zombies.</summary>
    public float delaySpawn;

    /// <summary>Its trigger, disabled at the first entry.</summary>
    public Collider? collider;

    /// <summary>The object's view.</summary>
    public NetView? netView;

    /// <summary>Set when the match ended.</summary>
    public bool stopSpawn;

    private bool subscribed;
    private int wavesRunning;

    /// <summary>True while a wave routine runs on this client.</summary>
    public bool IsSpawning => wavesRunning > 0;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        netView ??= GetComponent<NetView>();
        collider ??= GetComponent<Collider>();
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (auto) MatchFSM.OnMatchStarted += StartSpawn;
        MatchFSM.OnMatchEnded += StopSpawn;
        subscribed = true;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (!subscribed || GameInstance.Current is null) return;
        MatchFSM.OnMatchStarted -= StartSpawn;
        MatchFSM.OnMatchEnded -= StopSpawn;
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (auto || stopSpawn || other.Object.Tag != "Player") return;
        StartSpawn();
    }

    /// <summary>Starts a wave routine here and tells every client to disable the trigger.</summary>
    public void StartSpawn()
    {
        if (stopSpawn || !Object.IsAlive) return;
        BeginWave();
        if (netView is not null && NetSession.Of(Game).InOnlineRoom) netView.Call(nameof(EnabledTrigger), CallTarget.All);
        else EnabledTrigger();
    }

    /// <summary>The trigger is spent; the host starts a wave when the entry was another client's.</summary>
    [RemoteCall]
    public void EnabledTrigger()
    {
        if (collider is not null) collider.Enabled = false;
        if (!stopSpawn && wavesRunning == 0 && NetSession.Of(Game).IsHost) BeginWave();
    }

    /// <summary>The match ended: no more waves, and the spawner goes.</summary>
    public void StopSpawn()
    {
        stopSpawn = true;
        Destroy(Object);
    }

    /// <summary>One wave, created by the host; other clients wait for the host's role.</summary>
    public IEnumerator Waves()
    {
        var session = NetSession.Of(Game);
        while (!session.IsHost) yield return Wait.Seconds(1f);
        for (var i = 0; i < amount; i++)
        {
            if (MatchFSM.state == MatchState.ENDED || stopSpawn)
            {
                wavesRunning--;
                yield break;
            }
            if (spawnPoints.Count > 0)
            {
                var point = spawnPoints[Game.Rng.Range(0, spawnPoints.Count)];
                session.InstantiateRoomObject(zombie, point.Position, Quaternion.Identity);
            }
            yield return Wait.Seconds(delaySpawn);
        }
        wavesRunning--;
        yield return Wait.Seconds(WavePause);
        StartSpawn();
    }

    // Counted before the routine's first step, so the trigger's own call sees it running.
    private void BeginWave()
    {
        wavesRunning++;
        StartRoutine(Waves());
    }
}
