/*
 * Plays one zombie's life in a room of three clients, from chase to bite to death to removal. The
 * host creates the hero and the zombie, each client finds its own copy through On, and the test
 * compares state names, pooled effects and views across all three. Effects are counted by a
 * Pool.Spawned handler that each client installs before the zombie exists, so no spawn is missed.
 * The steps build on one another: the bite needs the chase, and the kill comes after the bite.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>A zombie of the room between three clients: the host decides, everyone follows.</summary>
public sealed class ZombieNetworkTests
{
    [Fact]
    public void OnlyTheHostTicksAndEveryClientAppliesTheSwitchesTheBitesEffectAndOneDeath()
    {
        using var cluster = new SignedInCluster();
        cluster.UseTemplate(ZombieStage.ZombieTemplate);
        cluster.UseTemplate("Hero");
        // The starter's body, which the hero's view makes over the network.
        cluster.UseTemplate("Mike");
        // The coin a dying zombie may leave, made by the host as a room object.
        cluster.UseTemplate("coin");
        var clients = cluster.Room("Ann", "Ben", "Cid");
        var host = clients[0];
        var hits = new Dictionary<SignedInClient, int>();
        var bursts = new Dictionary<SignedInClient, int>();
        foreach (var c in clients)
        {
            // The handler below uses ++ on these entries, which throws for a missing key, so each
            // client starts at zero.
            hits[c] = 0;
            bursts[c] = 0;
            c.Do(() =>
            {
                var ground = SceneObject.Create("Walkable");
                var box = ground.AddComponent<BoxCollider>();
                box.Size = new Vector3(40, 1, 40);
                // A box one unit high centred at -0.5 has its top at y = 0, the height at which
                // the hero and zombie are placed.
                box.Center = new Vector3(0, -0.5f, 0);
                ground.AddComponent<NavSurface>();
                Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
                // The loop variable is fresh in each pass, so each handler counts for its own
                // client.
                Pool.Spawned += (_, item) =>
                {
                    if (item == StateControlEnemy.HitEffect) hits[c]++;
                    if (item == StateControlEnemy.PurpleBurst) bursts[c]++;
                };
            });
        }
        var hero = cluster.Spawn(host, "Hero");
        host.Do(() => hero.Transform.Position = new Vector3(0, 0, 5));
        var zombie = host.Get(() => host.Session.InstantiateRoomObject(ZombieStage.ZombieTemplate, Vector3.Zero, Quaternion.Identity)!);
        // Read while the zombie is alive, because the last checks look the view up after the
        // object has gone.
        var viewId = host.Get(() => zombie.GetComponent<Quorvane.Net.NetView>()!.ViewId);
        StateControlEnemy On(SignedInClient c) => c == host ? zombie.GetComponent<StateControlEnemy>()! : SignedInCluster.CopyOn<StateControlEnemy>(c, zombie);

        cluster.Cluster.RunUntil(() => clients.All(c => c.Get(() => On(c).currentState?.nameState) == "Chase"), 6, "the chase everywhere");
        Assert.NotNull(On(host).chaseTarget);
        // Only the host holds a target; the others reach "Chase" without one, so the state must
        // have come over the network.
        Assert.All(clients.Skip(1), c => Assert.Null(c.Get(() => On(c).chaseTarget)));
        cluster.Cluster.RunUntil(() => clients.All(c => hits[c] > 0), 6, "the bite's effect everywhere");
        var heroHealth = host.Get(() => hero.GetComponent<Health>()!);
        Assert.True(heroHealth.hp < heroHealth.maxHP);

        var victim = host.Get(() => hero.GetComponent<CharModel>()!);
        host.Do(() =>
        {
            // 500 is enough to kill, and both calls share one Do, so no step runs between them.
            zombie.GetComponent<BulletDetect>()!.Hit(500, false, victim);
            // Again before the host's own switch has come back: the death runs once.
            zombie.GetComponent<StateControlEnemy>()!.Death();
        });
        cluster.Cluster.RunUntil(() => clients.All(c => c.Get(() => On(c).currentState?.nameState) == "Death"), 3, "the death everywhere");
        cluster.Cluster.RunSeconds(1.3);
        // A second run of the death would show here as a count of 2.
        Assert.All(clients, c => Assert.Equal(1, bursts[c]));
        cluster.Cluster.RunSeconds(3);
        // About 4.3 seconds after the death state, no client may still have the view.
        Assert.All(clients, c => Assert.Null(c.Get(() => c.Session.FindView(viewId))));
        // The heroes keep their own match-end handler; no zombie's is left.
        Assert.All(clients, c => Assert.DoesNotContain(c.Get(() => Quorvane.Game.Match.MatchFSM.OnMatchEnded?.GetInvocationList() ?? Array.Empty<Delegate>()), d => d.Target is StateControlEnemy));
    }
}
