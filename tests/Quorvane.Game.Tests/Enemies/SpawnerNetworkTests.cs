/*
 * Runs spawners on two clients of one simulated room and checks that the host alone creates
 * zombies, which then appear on the other client. Room prepares the clients, Repeated or Waves
 * puts the same spawner on each of them, and StartMatch sets the loops going; the tests keep that
 * order, with a short run before the start. Counts are then read at chosen times, or awaited where
 * the network needs time to deliver. The first client in the array is the host.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>The online spawners between clients of one room: the host creates, everyone runs the loops.</summary>
public sealed class SpawnerNetworkTests
{
    /// <summary>
    /// Each client gives its copy of the spawner this same view id, which is what makes them one
    /// networked object. The wave spawner uses the next number, so the two can't collide.
    /// </summary>
    private const int SpawnerView = 701;

    private static readonly string[] Kinds = { "ZombieSlowSurvival", "ZombieSurvival", "ZombieFastSurvival" };

    /// <summary>
    /// Joins the named clients into one room and gives each an identical world. The templates are
    /// registered before anyone joins, so they are known when zombies are created over the network.
    /// </summary>
    private static SignedInClient[] Room(SignedInCluster cluster, params string[] names)
    {
        foreach (var k in Kinds) cluster.UseTemplate(EnemyKinds.TemplateOf(k));
        cluster.UseTemplate("Hero");
        var clients = cluster.Room(names);
        foreach (var c in clients)
        {
            c.Do(() =>
            {
                // Each client starts from a reset match state, so the match begins only with
                // StartMatch.
                MatchFSM.Reset();
                var ground = SceneObject.Create("Walkable");
                var box = ground.AddComponent<BoxCollider>();
                box.Size = new Vector3(40, 1, 40);
                // The box is 1 high and centred at -0.5, so the walkable top lies at height 0,
                // where the spawners stand.
                box.Center = new Vector3(0, -0.5f, 0);
                ground.AddComponent<NavSurface>();
                Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
            });
        }
        return clients;
    }

    /// <summary>
    /// Builds a refilling spawner on one client: it fills up to keep zombies, then waits until no
    /// more than refillAt are left. It is configured while inactive, so that its start sees the
    /// view id and the list of kinds.
    /// </summary>
    private static EnemySpawner Repeated(SignedInClient c, int keep, int refillAt, float delay, bool random = false)
    {
        EnemySpawner spawner = null!;
        c.Do(() =>
        {
            var obj = SceneObject.Create("Spawner");
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(3, 0, 3);
            obj.AddComponent<NetView>().ViewId = SpawnerView;
            spawner = obj.AddComponent<EnemySpawner>();
            spawner.countZombiesToSpawn = keep;
            spawner.countToStartRespawn = refillAt;
            spawner.creature.Add(new SpawnMode
            {
                enemies = new List<EnemiesType> { EnemiesType.ZombieSlowSurvival, EnemiesType.ZombieSurvival, EnemiesType.ZombieFastSurvival },
                isRandom = random,
                delayToNextSpawn = delay,
            });
            obj.SetActive(true);
        });
        return spawner;
    }

    private static void StartMatch(SignedInClient[] clients)
    {
        // The match state is changed on each client by hand; nothing here relies on the network to
        // carry it over.
        foreach (var c in clients) c.Do(() => MatchFSM.ChangeState(MatchState.STARTED));
    }

    /// <summary>
    /// Translates the stats id a zombie carries into the kind the spawner was asked for. An unknown
    /// id is passed through, so that a failed comparison shows it.
    /// </summary>
    private static string Kind(SceneObject zombie) => zombie.GetComponent<StateControlEnemy>()!.enemyStats!.id switch
    {
        "ZombieSlowStats" => "ZombieSlowSurvival",
        "ZombieStats" => "ZombieSurvival",
        "ZombieFastStats" => "ZombieFastSurvival",
        var other => other,
    };

    private static int Zombies(SignedInClient c) => c.Get(() => Find.All<StateControlEnemy>().Count);

    [Fact]
    public void TheRepeatedSpawnerRefillsInOrderOnlyOnceFewRemainAndStopsAtTheMatchEnd()
    {
        using var cluster = new SignedInCluster();
        var clients = Room(cluster, "Ann", "Ben");
        var host = clients[0];
        var spawners = clients.Select(c => Repeated(c, 5, 2, 0f)).ToArray();
        cluster.Cluster.RunSeconds(0.1);
        StartMatch(clients);

        // A delay of 0 behaves as 0.2 s: two zombies after 0.3 s, five after a second.
        cluster.Cluster.RunSeconds(0.3);
        Assert.Equal(0.2f, host.Get(() => spawners[0].creature[0].delayToNextSpawn), 3);
        Assert.Equal(2, host.Get(() => spawners[0].spawnedZombies.Count));
        cluster.Cluster.RunSeconds(1);
        var made = host.Get(() => spawners[0].spawnedZombies.Select(Kind).ToList());
        // Five zombies from a list of three kinds: the order wraps round, so the fourth and fifth
        // are the first two kinds again.
        Assert.Equal(new[] { "ZombieSlowSurvival", "ZombieSurvival", "ZombieFastSurvival", "ZombieSlowSurvival", "ZombieSurvival" }, made);
        // The other client makes none of its own; the five zombies it shows next come from the
        // host.
        Assert.Empty(clients[1].Get(() => spawners[1].spawnedZombies));
        cluster.Cluster.RunUntil(() => Zombies(clients[1]) == 5, 2, "five zombies on the other client");

        // While 3 live nothing is made; at 2 the spawner refills to 5, starting again from the first kind.
        void Kill(int n) => host.Do(() =>
        {
            // The matches are copied to a list before any is destroyed, so the destruction can't
            // disturb the enumeration. Only living zombies count towards n.
            foreach (var z in spawners[0].spawnedZombies.Where(z => z.IsAlive).Take(n).ToList()) host.Session.Destroy(z);
        });
        Kill(2);
        cluster.Cluster.RunSeconds(3);
        Assert.Equal(3, Zombies(host));
        Kill(1);
        cluster.Cluster.RunSeconds(2.5);
        Assert.Equal(5, Zombies(host));
        // The list now holds the two survivors followed by the new ones, so skipping two leaves
        // just the refill. It starts at the first kind, not at the third where the first fill
        // stopped.
        var refill = host.Get(() => spawners[0].spawnedZombies.Skip(2).Select(Kind).ToList());
        Assert.Equal(new[] { "ZombieSlowSurvival", "ZombieSurvival", "ZombieFastSurvival" }, refill);

        // After the winner nothing refills.
        foreach (var c in clients) c.Do(() => MatchFSM.ChangeState(MatchState.ENDED));
        Kill(5);
        cluster.Cluster.RunSeconds(3);
        Assert.Equal(0, Zombies(host));
        Assert.All(clients, c => Assert.Equal(0, Zombies(c)));
    }

    /// <summary>
    /// Builds a wave spawner on one client, with a trigger box around it and one spawn point 6
    /// units away. With auto set it begins with the match; otherwise it waits for StartSpawn.
    /// </summary>
    private static SpawnZombieOnline Waves(SignedInClient c, bool auto, int amount, float delay)
    {
        SpawnZombieOnline spawner = null!;
        c.Do(() =>
        {
            var obj = SceneObject.Create("Waves");
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(-6, 0, 0);
            obj.AddComponent<NetView>().ViewId = SpawnerView + 1;
            var trigger = obj.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(2, 2, 2);
            var point = SceneObject.Create("WavePoint");
            point.Transform.Position = new Vector3(-6, 0, 6);
            spawner = obj.AddComponent<SpawnZombieOnline>();
            spawner.auto = auto;
            spawner.amount = amount;
            spawner.delaySpawn = delay;
            spawner.zombie = EnemyKinds.TemplateOf(EnemiesType.ZombieSurvival);
            spawner.spawnPoints.Add(point.Transform);
            obj.SetActive(true);
        });
        return spawner;
    }

    [Fact]
    public void AWaveSpawnerStopsMidWaveAtTheMatchEnd()
    {
        using var cluster = new SignedInCluster();
        var clients = Room(cluster, "Ann", "Ben");
        foreach (var c in clients) Waves(c, auto: true, amount: 5, delay: 1f);
        cluster.Cluster.RunSeconds(0.1);
        StartMatch(clients);
        // With a delay of 1 s the zombies come at about 0 s and 1 s, so two exist at 1.5 s.
        cluster.Cluster.RunSeconds(1.5);
        Assert.Equal(2, Zombies(clients[0]));
        foreach (var c in clients) c.Do(() => MatchFSM.ChangeState(MatchState.ENDED));
        // The third would have come at 2 s; the two made die with the match and go 1.2 s later.
        cluster.Cluster.RunSeconds(1);
        Assert.Equal(2, Zombies(clients[0]));
        // The spawner itself is gone from each client after the end, so no later wave can come
        // from it.
        Assert.All(clients, c => Assert.Null(c.Get(() => Find.First<SpawnZombieOnline>())));
        cluster.Cluster.RunSeconds(6);
        Assert.All(clients, c => Assert.True(Zombies(c) <= 2));
    }

    [Fact]
    public void ATriggeredSpawnerEnteredFirstByAnotherClientsHeroStillSpawnsOnTheHost()
    {
        using var cluster = new SignedInCluster();
        var clients = Room(cluster, "Ann", "Ben");
        var spawners = clients.Select(c => Waves(c, auto: false, amount: 2, delay: 0.5f)).ToArray();
        cluster.Cluster.RunSeconds(0.1);
        StartMatch(clients);
        // Ben's hero walks in on Ben's client only: the host's own trigger never sees it.
        clients[1].Do(() => spawners[1].StartSpawn());
        cluster.Cluster.RunUntil(() => Zombies(clients[0]) == 2, 4, "the host's wave");
        // Both triggers are switched off, although StartSpawn was called on one client only: the
        // start has reached the host as well.
        Assert.False(clients[0].Get(() => spawners[0].collider!.Enabled));
        Assert.False(clients[1].Get(() => spawners[1].collider!.Enabled));
        cluster.Cluster.RunUntil(() => Zombies(clients[1]) == 2, 2, "the wave on the other client");
        // One wave of two, then the next after 5 s: the host runs one routine, not one per call.
        cluster.Cluster.RunSeconds(1);
        Assert.Equal(2, Zombies(clients[0]));
    }
}
