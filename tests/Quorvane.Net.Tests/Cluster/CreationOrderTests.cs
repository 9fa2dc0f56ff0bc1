/*
 * Checks that a buffered call made while an object is still being enabled is neither lost nor
 * doubled, on the clients present and on one that joins later.
 */
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using static Quorvane.Net.Tests.Cluster.ClusterRoom;

namespace Quorvane.Net.Tests.Cluster;

public sealed class CreationOrderTests
{
    /// <summary>Calls on its own view as soon as it is enabled, as a weapon that loads at its enable does.</summary>
    private sealed class CallsAtEnable : Component
    {
        protected override void OnEnabled()
        {
            var view = GetComponent<NetView>()!;
            // Only the owner calls. Each copy is enabled too, and without this check would add a
            // call of its own.
            if (view.IsMine) view.CallBuffered("Mark", CallTarget.All, Buffering.Append, "enabled");
        }
    }

    [Fact]
    public void CallsThatAnObjectMakesWhileItIsCreatedReachEveryCopyAndALateJoiner()
    {
        using var cluster = Create();
        cluster.AddTemplate("Eager", instance =>
        {
            var proto = SceneObject.CreatePrototype(instance, "Eager");
            proto.AddComponent<NetView>();
            proto.AddComponent<CallRecorder>();
            proto.AddComponent<CallsAtEnable>();
            return proto;
        });
        var clients = Room(cluster, 2);
        // The id is read on the spawning client and then used to find the same object on the
        // others.
        var id = clients[0].Get(() => Spawn(clients[0], "Eager").GetComponent<NetView>()!.ViewId);
        cluster.Run(5);
        var late = Join(cluster, "p3");
        EnterRoom(cluster, late);
        cluster.Run(5);
        foreach (var c in clients.Append(late))
        {
            // Exactly one entry, sent by actor 1: an empty list would mean the call overtook the
            // creation, two that it was replayed.
            Assert.Equal(["enabled@1"], c.Get(() => c.Session.FindView(id)!.GetComponent<CallRecorder>()!.Calls));
        }
    }
}
