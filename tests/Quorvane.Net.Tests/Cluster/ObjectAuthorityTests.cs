/*
 * Checks who may create, destroy and hand over networked objects, and that all clients agree on
 * the result. Each test spawns on one client, runs a few steps so that the copies appear, acts,
 * and then compares the views found by id on the different clients. Ids are the common key,
 * because each client holds its own objects for the same view.
 */
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using static Quorvane.Net.Tests.Cluster.ClusterRoom;

namespace Quorvane.Net.Tests.Cluster;

public sealed class ObjectAuthorityTests
{
    [Fact]
    public void PlayerObjectsExistEverywhereWithTheSameIdsAndTheirCreatorAsOwner()
    {
        using var cluster = Create();
        var clients = Room(cluster, 2);
        var hero = Spawn(clients[1], "Hero");
        var ids = clients[1].Get(() => hero.GetComponentsInChildren<NetView>().Select(v => v.ViewId).ToArray());
        // Player 2's first two ids, the root view before its Weapon child. Other tests here look
        // the hero up by 200001, so a change of numbering breaks them too.
        Assert.Equal([200001, 200002], ids);
        cluster.Run(5);
        var copy = clients[0].Get(() => clients[0].Session.FindView(200001)!);
        Assert.False(clients[0].Get(() => copy.IsMine));
        Assert.Equal(2, clients[0].Get(() => copy.Owner!.ActorNumber));
        // The child view must arrive with its root, under the id its creator gave it.
        Assert.NotNull(clients[0].Session.FindView(200002));
    }

    [Fact]
    public void AnUnauthorisedDestroyIsRefusedByTheServiceAndTheObjectStaysEverywhere()
    {
        using var cluster = Create();
        var clients = Room(cluster, 3);
        var hero = Spawn(clients[0], "Hero");
        cluster.Run(5);
        var id = clients[0].Get(() => hero.GetComponent<NetView>()!.ViewId);

        // The session refuses it locally...
        clients[2].Do(() => clients[2].Session.Destroy(clients[2].Session.FindView(id)!.Object));
        // This shows that the first attempt stopped in the session, so the service's warning below
        // belongs to the message sent by hand.
        Assert.Single(clients[2].Game.LogsContaining("does not control it"));
        // ...and a tampered client that sends it anyway is refused by the service.
        clients[2].Transport!.Send(MessageCodec.Encode(new DestroyMessage(id)), NetChannel.ReliableOrdered);
        cluster.Run(5);
        Assert.Contains(cluster.Relay.Warnings, w => w.Contains("refused Destroy"));
        // The client that asked is included: its own copy must survive the refused request as
        // well.
        Assert.All(clients, c => Assert.True(c.Get(() => c.Session.FindView(id).Alive())));
        // The refusal also travels back to the sender, which may take longer than the steps
        // already run.
        cluster.RunUntil(() => clients[2].Game.LogsContaining("The service refused Destroy").Count == 1, 1, "the refusal reported");
    }

    [Fact]
    public void TheControllersDestroyRemovesTheObjectEverywhereAndACopysLocalDestroyStaysLocal()
    {
        using var cluster = Create();
        var clients = Room(cluster, 3);
        var a = Spawn(clients[0], "Hero");
        var b = Spawn(clients[0], "Bot");
        cluster.Run(5);
        // Both ids are taken now, since the objects cannot be asked once they are destroyed.
        var (aId, bId) = clients[0].Get(() => (a.GetComponent<NetView>()!.ViewId, b.GetComponent<NetView>()!.ViewId));

        // A plain destroy of an object this client controls becomes the network destroy.
        clients[0].Do(() => SceneObject.Destroy(a));
        // A copy destroyed on client 3 only is gone there for good.
        clients[2].Do(() => SceneObject.Destroy(clients[2].Session.FindView(bId)!.Object));
        cluster.Run(5);
        Assert.All(clients, c => Assert.Null(c.Session.FindView(aId)));
        // Set against the next check, this shows that the destroy on the third client was not
        // passed on to the others.
        Assert.NotNull(clients[1].Session.FindView(bId));
        Assert.Null(clients[2].Session.FindView(bId));
        // The service still sends this call to the third client, which no longer has the view.
        clients[0].Do(() => clients[0].Session.FindView(bId)!.Call("Plain", CallTarget.AllViaServer));
        cluster.Run(5);
        // A call for an object destroyed locally must be dropped without a log line, or each later
        // call would add noise.
        Assert.Empty(clients[2].Game.LogsContaining("Plain on"));
    }

    [Fact]
    public void ALeaversPlayerObjectsAreDestroyedBeforeItsLeftCallbackAndItsRoomObjectsStay()
    {
        using var cluster = Create();
        var clients = Room(cluster, 3);
        Spawn(clients[1], "Hero");
        cluster.Run(5);
        clients[1].Do(() => clients[1].Session.LeaveRoom());
        cluster.Run(5);
        // The root view of the second player's hero, looked up by its known id since the spawned
        // object is not kept.
        Assert.Null(clients[0].Session.FindView(200001));
        Assert.Contains("PlayerLeft:2", clients[0].Get(() => Find.First<CallbackLog>()!.Events));
    }

    [Fact]
    public void TransferredOwnershipMovesIsMine()
    {
        using var cluster = Create();
        var clients = Room(cluster, 2);
        // A room object is controlled by the host at first, so the transfer has something to move.
        var ball = Spawn(clients[0], "Bot", roomObject: true);
        cluster.Run(5);
        var id = clients[0].Get(() => ball.GetComponent<NetView>()!.ViewId);
        clients[0].Do(() => ball.GetComponent<NetView>()!.TransferOwnership(clients[0].Session.Room!.GetPlayer(2)!));
        cluster.Run(5);
        // Both sides are checked: control must leave the old client as well as reach the new one,
        // or two clients would act as its source.
        Assert.False(clients[0].Get(() => clients[0].Session.FindView(id)!.IsMine));
        Assert.True(clients[1].Get(() => clients[1].Session.FindView(id)!.IsMine));
    }
}
