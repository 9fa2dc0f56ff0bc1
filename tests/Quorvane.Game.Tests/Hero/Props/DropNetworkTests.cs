/*
 * Checks that a drop appears exactly once on every client of a room. The tests sign in three
 * clients, act on each inside its own Do or Get, and run the cluster between steps so that the
 * others can catch up. The zombie is one room object with a copy on each client, whereas the crate
 * is instantiated by each client for itself.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Enemies;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Props;

/// <summary>Drops in a room of three: every client runs the death or the break, the host alone makes the drop.</summary>
public sealed class DropNetworkTests
{
    [Fact]
    public void AZombiesCoinIsMadeOnceByTheHostAndSeenByEveryClient()
    {
        using var cluster = new SignedInCluster();
        cluster.UseTemplate(ZombieStage.ZombieTemplate);
        cluster.UseTemplate("coin");
        var clients = cluster.Room("Ann", "Ben", "Cid");
        var host = clients[0];
        var zombie = host.Get(() => host.Session.InstantiateRoomObject(ZombieStage.ZombieTemplate, Vector3.Zero, Quaternion.Identity)!);
        cluster.Cluster.RunSeconds(0.5);
        foreach (var c in clients)
        {
            // The host holds the zombie itself; the others look up their copy, which needs the
            // half second run above to have arrived.
            var copy = c == host ? zombie.GetComponent<DropItem>()! : SignedInCluster.CopyOn<DropItem>(c, zombie);
            // With a chance of 1 on every client, any client that made its own drop would push the
            // coin count above 1.
            c.Do(() => copy.chanceCoinDrop = 1f);
        }
        host.Do(() => zombie.GetComponent<BulletDetect>()!.Hit(500, false, null));
        cluster.Cluster.RunSeconds(1);
        Assert.All(clients, c => Assert.Equal(1, c.Get(() => Find.All<PickupCoin>().Count)));
    }

    [Fact]
    public void ACratesDropIsRolledByTheHostAndMadeOnceForTheRoom()
    {
        using var cluster = new SignedInCluster();
        cluster.UseTemplate("coin");
        cluster.UseTemplate("can");
        var clients = cluster.Room("Ann", "Ben", "Cid");
        foreach (var c in clients)
        {
            c.Do(() =>
            {
                Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
                var crate = Component.Instantiate(Content.Load<SceneObject>("Props/Crate")!, new Vector3(0, 0, 10)).GetComponent<InteractiveDrop>()!;
                crate.chanceCoinDrop = 1f;
            });
        }
        cluster.Cluster.RunSeconds(0.5);
        // The break is raised on all three clients, so three drops would appear if the host were
        // not the only one to make them.
        foreach (var c in clients) c.Do(() => Find.First<InteractiveDrop>()!.health!.RaiseDeath());
        cluster.Cluster.RunSeconds(1);
        Assert.All(clients, c => Assert.Equal(1, c.Get(() => Find.All<PickupCoin>().Count)));
    }
}
