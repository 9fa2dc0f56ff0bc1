/*
 * Sets off blasts separately on each of three clients and counts, per client, the damage and death
 * events of the heroes in reach. Although three copies of a blast go off, a hero must lose hit
 * points once, and every client must see that one hit. Heroes are spawned and moved by their
 * owners, and time is run so the other copies follow; handlers are attached after that, just
 * before the blasts. Prepare has to run before anything is taken from a pool, and Copy finds a
 * client's version of an object.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Explosions;

/// <summary>Blasts in a room of three clients, each of which plays its own copy of every blast: each hit is
/// applied once, by one client.</summary>
public sealed class ExplosionNetworkTests
{
    /// <summary>
    /// The heroes to be hit are moved here by their owners, and the blasts are set off at or just
    /// above this point.
    /// </summary>
    private static readonly Vector3 Spot = new(0, 0, 20);

    [Fact]
    public void ANeutralBarrelBlastUnderTwoHeroesGivesEachOneHitAndOneDeathEverywhere()
    {
        using var cluster = new SignedInCluster();
        cluster.UseTemplate("Hero");
        var clients = cluster.Room("Ann", "Ben", "Cid");
        var heroes = new[] { cluster.Spawn(clients[0], "Hero"), cluster.Spawn(clients[1], "Hero") };
        // Keyed by client and hero, so a hit that was applied twice shows as 2 and one that never
        // reached a client as 0, with the pair that went wrong.
        var hits = new Dictionary<(int Client, int Hero), int>();
        var deaths = new Dictionary<(int Client, int Hero), int>();
        Prepare(clients);
        cluster.Cluster.RunSeconds(0.5);
        for (var h = 0; h < 2; h++)
        {
            var owner = clients[h];
            var hero = heroes[h];
            owner.Do(() =>
            {
                // The x offsets come out as -0.5 and 0.5, so both heroes stand within the same
                // blast. Ten hit points make a single hit lethal.
                hero.Transform.Position = Spot + new Vector3(h - 0.5f, 0, 0);
                hero.GetComponent<Health>()!.hp = 10;
            });
        }
        cluster.Cluster.RunSeconds(0.5);
        for (var c = 0; c < 3; c++)
        {
            for (var h = 0; h < 2; h++)
            {
                // The handlers run after the loops are done, and a for loop has one variable for
                // all its rounds. Without these copies each handler would look up the key (3, 2),
                // which isn't in the dictionaries.
                var (ci, hi) = (c, h);
                hits[(ci, hi)] = deaths[(ci, hi)] = 0;
                // Hero h was spawned by client h, so c == h picks out the owner; the third client
                // owns neither hero.
                var health = Copy<Health>(clients[c], heroes[h], c == h);
                clients[c].Do(() =>
                {
                    health.onDamageTaken += (_, _) => hits[(ci, hi)]++;
                    health.onDeath += () => deaths[(ci, hi)]++;
                });
            }
        }
        // Each client's own copy of the barrel sets off its own blast, with no shooter.
        foreach (var c in clients) c.Do(() => Pool.Spawn("Explosion", Spot, Quaternion.Identity)!.GetComponent<ExplosionManager>()!.isNeutral = true);
        cluster.Cluster.RunSeconds(1);
        Assert.All(hits.Values, n => Assert.Equal(1, n));
        Assert.All(deaths.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void ARocketTakenAgainFromItsPoolCarriesItsNewShooterAndIsAppliedOnlyOnThatShootersClient()
    {
        using var cluster = new SignedInCluster();
        cluster.UseTemplate("Hero");
        var clients = cluster.Room("Ann", "Ben", "Cid");
        var shooters = new[] { cluster.Spawn(clients[0], "Hero"), cluster.Spawn(clients[1], "Hero") };
        var victim = cluster.Spawn(clients[2], "Hero");
        Prepare(clients);
        cluster.Cluster.RunSeconds(0.5);
        clients[2].Do(() => victim.Transform.Position = Spot);
        cluster.Cluster.RunSeconds(0.5);
        var hits = new int[3];
        for (var c = 0; c < 3; c++)
        {
            var ci = c;
            var copy = Copy<SceneObject>(clients[c], victim, c == 2);
            clients[c].Do(() =>
            {
                // Done on each client, because every client has its own BulletDetect for the
                // victim and its side is set on that copy.
                copy.GetComponent<BulletDetect>()!.myTeam = 1;
                copy.GetComponent<Health>()!.onDamageTaken += (_, _) => hits[ci]++;
            });
        }
        var rockets = new SceneObject?[3];
        for (var shot = 0; shot < 2; shot++)
        {
            for (var c = 0; c < 3; c++)
            {
                // Copies again for the closure: the client's index and the number of the shot.
                var (ci, si) = (c, shot);
                var shooter = Copy<CharModel>(clients[c], shooters[shot], c == shot);
                clients[c].Do(() =>
                {
                    var rocket = Pool.Spawn(Content.Load<SceneObject>("Bullet_Rocket")!, Spot + new Vector3(0, 1, 0), Quaternion.Identity);
                    // Makes sure the second shot really reuses the first shot's object on this
                    // client; with a fresh rocket the test would say nothing about leftovers.
                    if (si == 1) Assert.Same(rockets[ci], rocket);
                    rockets[ci] = rocket;
                    var bullet = rocket.GetComponent<BulletManager>()!;
                    // Every client fires its own rocket, but isMine is true just where the
                    // client's index equals the shot's: client 0 for the first, client 1 for the
                    // second. Destroying the bullet straight away sets off its blast.
                    bullet.Fire(40, false, 0f, 100f, shooter, shooter.Transform, isMine: ci == si);
                    bullet.DestroyBullet();
                });
            }
            cluster.Cluster.RunSeconds(1);
            // All three counts rise together, to 1 and then to 2. A blast applied by each client
            // would have added 3 per shot.
            Assert.Equal(new[] { shot + 1, shot + 1, shot + 1 }, hits);
            var applier = clients[shot];
            // The victim belongs to the third client, so the applying client always holds a copy
            // here, while the shooter is its own hero.
            var kept = Copy<BulletDetect>(applier, victim, false);
            var expected = Copy<CharModel>(applier, shooters[shot], true);
            Assert.Same(expected, applier.Get(() => kept.shooter));
        }
    }

    private static void Prepare(SignedInClient[] clients)
    {
        // The named pools come from this object, and each client needs one of its own.
        foreach (var c in clients) c.Do(() => Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!));
    }

    /// <summary>
    /// The flag own must be true exactly when this client spawned the original; otherwise the
    /// client's copy is looked up through the network view.
    /// </summary>
    private static T Copy<T>(SignedInClient client, SceneObject original, bool own) where T : class
    {
        // A SceneObject isn't a component, so it is reached through its copy's NetView. The cast
        // is needed because the compiler doesn't connect T with SceneObject here.
        if (typeof(T) == typeof(SceneObject)) return (own ? original : SignedInCluster.CopyOn<Quorvane.Net.NetView>(client, original).Object) as T ?? throw new InvalidOperationException();
        return own ? original.GetComponent<T>()! : SignedInCluster.CopyOn<T>(client, original);
    }
}
