/*
 * Exercises the special zombies with the game's real pools and templates: thrown balls, worms let
 * out at death, and vomit particles. Offline tests use Stage, which loads the pools, and Kind,
 * which spawns a zombie from them by name. Online tests build a SignedInCluster in which the first
 * client is the host and the second owns the hero, then compare what each client sees. Templates
 * must be registered before the room is used, and pools are instantiated on every client
 * separately. Time is advanced between an action and its check so that network messages, flights
 * and timers can finish.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>The kinds' own parts on the repository's content: the thrower's ball, the fat zombie's worms, the vomit.</summary>
public sealed class ZombieKindTests
{
    /// <summary>
    /// The compiler fills in the calling test's name. Without passing it on, the stage would be
    /// named after this helper instead of the test.
    /// </summary>
    private static ZombieStage Stage([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var stage = new ZombieStage(test: test);
        stage.Do(() =>
        {
            // Spawning by name finds its items in these pools, so they are loaded before any
            // zombie, worm or decal is asked for.
            Component.Instantiate(Content.Load<SceneObject>("Enemies/Pools/SurvivalZombies")!);
            Component.Instantiate(Content.Load<SceneObject>("Enemies/Pools/ZombieRemains")!);
        });
        return stage;
    }

    /// <summary>
    /// The kind is the pool's item name. Callers pass nameof of an EnemiesType member, so renaming
    /// that member changes which item is looked up.
    /// </summary>
    private static StateControlEnemy Kind(ZombieStage stage, string kind, float x, float z) =>
        stage.Get(() => Pool.Spawn(kind, new Vector3(x, 0, z), Quaternion.Identity)!.GetComponent<StateControlEnemy>()!);

    [Fact]
    public void TheThrowersAttackAnimationThrowsBallsThatHurtTheHero()
    {
        using var stage = Stage();
        var hero = stage.Hero(0, 5);
        var balls = 0;
        // Attached before the thrower appears, so its first ball is counted too.
        stage.Do(() => Pool.Spawned += (_, item) => { if (item == "ZombieBall") balls++; });
        Kind(stage, nameof(EnemiesType.ZombieThrowSurvival), 0, 0);
        // Nothing here calls the throw; eight seconds let the zombie find the hero 5 units ahead,
        // play its attack and have the ball arrive.
        stage.Game.RunSeconds(8);
        Assert.True(balls > 0);
        Assert.True(stage.Get(() => hero.health!.hp < hero.health.maxHP));
    }

    // Two clients in a room: the second's hero at heroAt, a thrower of the room at the origin facing +z.
    private static (SignedInClient[] Clients, SceneObject Hero, SceneObject Zombie) OnlineThrower(SignedInCluster cluster, Vector3 heroAt)
    {
        // Network objects are made from templates by name, so the zombie, the ball, the hero and
        // its body are all registered before the clients enter the room.
        cluster.UseTemplate(EnemyKinds.TemplateOf(EnemiesType.ZombieThrowSurvival));
        cluster.UseTemplate("Enemies/ZombieBall");
        cluster.UseTemplate("Hero");
        // The body the hero's view makes over the network for a new account's hero.
        cluster.UseTemplate("Mike");
        var clients = cluster.Room("Ann", "Ben");
        var host = clients[0];
        foreach (var c in clients) c.Do(() => Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!));
        var hero = cluster.Spawn(clients[1], "Hero");
        // Moved on the client that spawned it, so the new position spreads from the hero's owner
        // to the host.
        clients[1].Do(() => hero.Transform.Position = heroAt);
        var zombie = host.Get(() => host.Session.InstantiateRoomObject(EnemyKinds.TemplateOf(EnemiesType.ZombieThrowSurvival), Vector3.Zero, Quaternion.Identity)!);
        // Gives the thrower and the hero's position time to reach both clients before a test acts
        // on them.
        cluster.Cluster.RunSeconds(0.3);
        return (clients, hero, zombie);
    }

    // Live balls made as network objects on that client.
    private static int Balls(SignedInClient c) =>
        c.Get(() => Find.All<BulletManager>().Count(b => b.Object.IsAlive && b.GetComponent<NetView>() is not null));

    [Fact]
    public void OnlineOnlyTheHostThrowsAndEveryClientSeesOneBallThatHurtsTheHero()
    {
        using var cluster = new SignedInCluster();
        var (clients, hero, zombie) = OnlineThrower(cluster, new Vector3(0, 0, 4));
        var host = clients[0];
        var copy = SignedInCluster.CopyOn<EnemyEventBall>(clients[1], zombie);
        // The throw is called on the second client's copy of the zombie, as its own animation
        // would do. It must make no ball on either client.
        clients[1].Do(copy.RemoveBall);
        cluster.Cluster.RunSeconds(0.2);
        Assert.All(clients, c => Assert.Equal(0, Balls(c)));

        // The same call on the host makes one network ball, which both clients then see once.
        host.Do(() => zombie.GetComponent<EnemyEventBall>()!.RemoveBall());
        cluster.Cluster.RunSeconds(0.1);
        Assert.All(clients, c => Assert.Equal(1, Balls(c)));
        // The damage is read on the host although the hero belongs to the other client, so the
        // loss must also have travelled.
        var heroHealth = host.Get(() => hero.GetComponent<Health>()!);
        cluster.Cluster.RunUntil(() => host.Get(() => heroHealth.hp < heroHealth.maxHP), 3, "the ball's hit");
        cluster.Cluster.RunSeconds(0.5);
        Assert.All(clients, c => Assert.Equal(0, Balls(c)));
        // No client may have tried to give the network ball back to a pool it did not come from.
        Assert.All(clients, c => Assert.Empty(c.Game.LogsContaining("belongs to no pool")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlineABallEndsOnEveryClientAndAPlayerWhoJoinsLaterGetsNone(bool heroInTheWay)
    {
        using var cluster = new SignedInCluster();
        // Far aside, out of the thrower's sight and line: the test throws the one ball.
        var (clients, hero, zombie) = OnlineThrower(cluster, new Vector3(40, 0, 0));
        var host = clients[0];
        // Puts the hero 2 units ahead on the ball's line. In the other case nothing stands there
        // and the ball has to end by itself.
        if (heroInTheWay) clients[1].Do(() => hero.Transform.Position = new Vector3(0, 0, 2));
        cluster.Cluster.RunSeconds(0.1);
        host.Do(() => zombie.GetComponent<EnemyEventBall>()!.FireBall());
        cluster.Cluster.RunSeconds(0.1);
        Assert.All(clients, c => Assert.Equal(1, Balls(c)));

        cluster.Cluster.RunUntil(() => clients.All(c => Balls(c) == 0), 6, "the ball's end everywhere");
        // Gone before it throws again at the hero in its way.
        host.Do(() => host.Session.Destroy(zombie));
        // Joins after the ball has ended, so a ball here could only come from something the room
        // kept and replayed to newcomers.
        var late = cluster.Add("Cid");
        cluster.EnterRoom(late);
        cluster.Cluster.RunSeconds(0.3);
        Assert.Equal(0, Balls(late));
        Assert.All(clients.Append(late), c => Assert.Empty(c.Game.LogsContaining("belongs to no pool")));
    }

    [Fact]
    public void AFatZombiesDeathLetsOutThreeWormsThatEachBiteTheHeroOnceAndGo()
    {
        using var stage = Stage();
        var hero = stage.Hero(0, 2.5f);
        var fat = Kind(stage, nameof(EnemiesType.FatZombieSurvival), 0, 0);
        stage.Game.RunSeconds(2);
        // The fat zombie must have picked its target before it dies, since the worms are checked
        // below for having that same hero.
        Assert.Same(hero.Transform, stage.Get(() => fat.enemyTarget));
        var bites = 0;
        var worms = new List<WormControl>();
        stage.Do(() =>
        {
            hero.health!.onDamageTaken += (_, _) => bites++;
            Pool.Spawned += (t, item) => { if (item == DeathAction.Worm) worms.Add(t.Object.GetComponent<WormControl>()!); };
            // Far more damage than it can have, in the same step that attaches the counters, so
            // every later bite comes from a worm.
            fat.health!.Damage(10000, false, null);
        });
        stage.Game.RunSeconds(1.5f);
        Assert.Equal(3, worms.Count);
        Assert.All(worms, w => Assert.Same(hero.Transform, w.playerPosition));
        stage.Game.RunSeconds(3);
        // Three worms and three bites: none missed and none bit twice.
        Assert.Equal(3, bites);
        // Worms go back to the pool instead of being destroyed, so being inactive is what counts
        // as gone.
        Assert.Empty(stage.Get(() => Find.All<WormControl>().Where(w => w.IsActiveAndEnabled).ToList()));
    }

    /// <summary>
    /// What ends the worm in each case. Lifetime gives it no target, Bullet a distant one, and Bite
    /// one just 1 unit away.
    /// </summary>
    public enum WormEnd { Lifetime, Bullet, Bite }

    [Theory]
    [InlineData(WormEnd.Lifetime)]
    [InlineData(WormEnd.Bullet)]
    [InlineData(WormEnd.Bite)]
    public void AWormDiesOnABulletAfterItsBiteOrAtTheEndOfItsLifeWhicheverComesFirst(WormEnd end)
    {
        using var stage = Stage();
        var hero = stage.Hero(8, 8);
        var worm = stage.Get(() => Pool.Spawn("Worm", Vector3.Zero, Quaternion.Identity)!.GetComponent<WormControl>()!);
        // Read from the worm itself, so the waits below follow the content's value.
        var life = stage.Get(() => worm.delayDeath);
        if (end == WormEnd.Bite) stage.Do(() => hero.Transform.Position = new Vector3(1, 0, 0));
        if (end != WormEnd.Lifetime) stage.Do(() => worm.playerPosition = hero.Transform);
        stage.Game.RunSeconds(0.5f);
        if (end == WormEnd.Bullet)
        {
            stage.Do(() =>
            {
                // A bare trigger sphere with the Bullet tag, laid over the worm. It has no bullet
                // component, so tag and contact alone must kill.
                var bullet = SceneObject.Create("Bullet");
                bullet.Tag = "Bullet";
                bullet.Transform.Position = worm.Transform.Position + new Vector3(0, 0.15f, 0);
                var c = bullet.AddComponent<SphereCollider>();
                c.IsTrigger = true;
                c.radius = 0.3f;
            });
        }
        // With the 0.5 s already run, the lifetime case stands at life - 0.2 here and at life +
        // 0.2 after the later 0.4 s. For a life of 5 that is 4.8, still active, and 5.2, gone.
        stage.Game.RunSeconds(end == WormEnd.Lifetime ? life - 0.7f : 1f);
        // A worm without a target stays where it is until its life ends.
        if (end == WormEnd.Lifetime)
        {
            Assert.True(stage.Get(() => worm.IsActiveAndEnabled));
            Assert.True(stage.Get(() => worm.Transform.Position.Length()) < 0.01f);
            stage.Game.RunSeconds(0.4f);
        }
        Assert.False(stage.Get(() => worm.IsActiveAndEnabled));
        // The hero loses hit points only in the bite case; a worm ended by a bullet or by age does
        // no harm.
        Assert.Equal(end == WormEnd.Bite, stage.Get(() => hero.health!.hp < hero.health.maxHP));
    }

    [Fact]
    public void AWormTakenAgainAfterAnEarlyDeathLivesItsWholeLife()
    {
        using var stage = Stage();
        var worm = stage.Get(() => Pool.Spawn("Worm", Vector3.Zero, Quaternion.Identity)!.GetComponent<WormControl>()!);
        var life = stage.Get(() => worm.delayDeath);
        stage.Game.RunSeconds(1);
        stage.Do(worm.Death);
        // Leaves time for the early death to finish and the worm to return to its pool, so that
        // the next spawn reuses it.
        stage.Game.RunSeconds(1);
        // Respawned about 2 s after the first spawn. With a life of 5, the next check falls at 5.5
        // s, past the first use's end, while this use is 3.5 s old. The last check comes at an age
        // of 5.5 s, when it must be gone.
        var again = stage.Get(() => Pool.Spawn("Worm", Vector3.Zero, Quaternion.Identity)!.GetComponent<WormControl>()!);
        Assert.Same(worm, again);
        // The first use's call would have come now.
        stage.Game.RunSeconds(life - 1.5f);
        Assert.True(stage.Get(() => again.IsActiveAndEnabled));
        stage.Game.RunSeconds(2);
        Assert.False(stage.Get(() => again.IsActiveAndEnabled));
    }

    /// <summary>
    /// Builds a one-shot vomit emitter in code, pointing straight down, or along +z when down is
    /// false.
    /// </summary>
    private static SceneObject Spew(Vector3 at, int drops, float radius, bool down = true)
    {
        var obj = SceneObject.Create("Spew");
        // Kept inactive until every field is set: the emitter plays on enable and would otherwise
        // start with its default values.
        obj.SetActive(false);
        obj.Transform.Position = at;
        obj.Transform.Rotation = down ? Maths.Euler(new Vector3(90, 0, 0)) : Quaternion.Identity;
        var e = obj.AddComponent<ParticleEmitter>();
        e.looping = false;
        e.playOnEnable = true;
        // No steady stream, only the burst, so drops is the exact number of particles.
        e.ratePerSecond = 0;
        e.burstCount = drops;
        e.lifetime = 3;
        e.startSpeed = 4;
        e.shape = EmitterShape.Cone;
        // With no radius and no cone angle, the drops all fly along one line and strike the same
        // spot.
        e.shapeRadius = 0;
        e.coneAngle = 0;
        e.collides = true;
        e.collisionLayers = new List<string> { "Default", "Player" };
        var damage = obj.AddComponent<VomitingDamage>();
        damage.damage = 5;
        damage.radius = radius;
        obj.SetActive(true);
        return obj;
    }

    [Fact]
    public void VomitOnTheFloorLeavesADecalForEverySecondContact()
    {
        using var stage = Stage();
        var decals = 0;
        var contacts = 0;
        stage.Do(() =>
        {
            var floor = SceneObject.Create("Floor");
            floor.Tag = "Touch";
            var box = floor.AddComponent<BoxCollider>();
            // The box is 0.2 high around y 0, so its top lies at 0.1, just under 2 units below the
            // spew. Its centre is offset to x 20, away from the origin.
            box.Size = new Vector3(10, 0.2f, 10);
            box.Center = new Vector3(20, 0, 0);
            floor.Transform.Position = Vector3.Zero;
            Pool.Spawned += (_, item) => { if (item == VomitingDamage.Decal) decals++; };
        });
        var spew = stage.Get(() => Spew(new Vector3(20, 2, 0), 6, 0.05f));
        stage.Game.RunSeconds(2);
        // Rebuilds the contact total: each decal stands for two contacts, and numberCount holds
        // those since the last one. With 5 contacts that is 1 + 2 * 2 = 5, and 5 / 2 gives 2
        // decals. A remainder of two or more would fail the check.
        contacts = stage.Get(() => spew.GetComponent<VomitingDamage>()!.numberCount) + 2 * decals;
        Assert.True(decals > 0);
        Assert.Equal(contacts / 2, decals);
    }

    [Fact]
    public void VomitThatStrikesAHeroOnEveryClientHurtsItOnceThroughItsOwner()
    {
        using var cluster = new SignedInCluster();
        cluster.UseTemplate("Hero");
        cluster.UseTemplate("Mike");
        var clients = cluster.Room("Ann", "Ben");
        var hero = cluster.Spawn(clients[1], "Hero");
        clients[1].Do(() => hero.Transform.Position = new Vector3(0, 0, 0));
        cluster.Cluster.RunSeconds(1);
        // One count per client, since each listens to its own copy of the hero's health.
        var hits = clients.ToDictionary(c => c, _ => 0);
        foreach (var c in clients)
        {
            c.Do(() =>
            {
                Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
                Component.Instantiate(Content.Load<SceneObject>("Enemies/Pools/ZombieRemains")!);
                // Finds this client's own copy through the shared view id; the hero variable is
                // the object on the spawning client.
                var copy = Network.FindView(hero.GetComponent<NetView>()!.ViewId)!.GetComponent<Health>()!;
                copy.onDamageTaken += (_, _) => hits[c]++;
                // Each client makes its own local vomit, one drop from 3 units away. At speed 4 it
                // needs about 0.75 s, well within the 2 s run below.
                Spew(new Vector3(0, 1, -3), 1, 0.6f, down: false);
            });
        }
        cluster.Cluster.RunSeconds(2);
        // Two drops strike, one on each client, yet each copy takes damage once. If every client
        // applied its own strike for the whole room, the counts would be 2.
        Assert.All(clients, c => Assert.Equal(1, hits[c]));
    }
}
