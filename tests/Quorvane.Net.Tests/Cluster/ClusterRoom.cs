/*
 * Sets up what the cluster tests start from: a relay with templates, clients that know the scenes,
 * and a room with those clients in it. A test calls Create, adds templates of its own if it needs
 * them, then calls Room; a late joiner goes through Join and then EnterRoom. The remaining helpers
 * look up or spawn objects inside a given client by way of its Get, and expect that client to be
 * in the room already.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Relay.Core;
using Quorvane.Testing.Net;

namespace Quorvane.Net.Tests.Cluster;

/// <summary>A cluster with the scenes and templates the tests share: scene "Arena" (build index 1) holds a
/// match object with view 1001 and the recorders; template "Hero" is a root view with a child view.</summary>
internal static class ClusterRoom
{
    public const string Arena = "Arena";
    public const int MatchView = 1001;

    public static NetCluster Create(RelayOptions? options = null, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var cluster = new NetCluster(options, test);
        cluster.AddTemplate("Hero", instance =>
        {
            var proto = SceneObject.CreatePrototype(instance, "Hero");
            proto.AddComponent<NetView>();
            proto.AddComponent<CallRecorder>();
            proto.AddComponent<NetTransformSync>();
            var weapon = proto.CreateChild("Weapon");
            // A second view in one template makes a single spawn take two view ids.
            weapon.AddComponent<NetView>();
            weapon.AddComponent<CallRecorder>();
            return proto;
        });
        cluster.AddTemplate("Bot", instance =>
        {
            var proto = SceneObject.CreatePrototype(instance, "Bot");
            proto.AddComponent<NetView>();
            proto.AddComponent<CallRecorder>();
            return proto;
        });
        return cluster;
    }

    public static void RegisterScenes(GameInstance instance)
    {
        // Registered first so that Arena gets build index 1; swapping the two would change that.
        instance.Scenes.Register("Menu", _ => { });
        instance.Scenes.Register(Arena, scene =>
        {
            var match = scene.CreateObject("Match");
            // The id is fixed, so each client's own copy of the scene has the same view without
            // any spawn message.
            match.AddComponent<NetView>().ViewId = MatchView;
            match.AddComponent<CallRecorder>();
            // Both recorders have a "Plain" receiver, so one call on this view finds two
            // components.
            match.AddComponent<OtherRecorder>();
        });
    }

    /// <summary>Adds and connects a client, with the shared scenes and a callback log.</summary>
    public static ClusterClient Join(NetCluster cluster, string nick, LinkConditions? link = null)
    {
        var client = cluster.AddClient(i =>
        {
            RegisterScenes(i);
            var callbacks = SceneObject.Create("Callbacks");
            callbacks.AddComponent<CallbackLog>();
            // Without this the log would go away with its scene when the Arena loads, and its
            // events with it.
            i.Scenes.KeepAcrossScenes(callbacks);
        }, link);
        cluster.Run(1);
        cluster.Connect(client, nick);
        return client;
    }

    /// <summary><paramref name="count"/> clients in room "room" of the Arena; the first created it and is host.</summary>
    public static ClusterClient[] Room(NetCluster cluster, int count)
    {
        var clients = new ClusterClient[count];
        for (var i = 0; i < count; i++)
        {
            // Clients enter one at a time, so clients[0] is actor 1, clients[1] actor 2 and so on;
            // tests rely on these numbers.
            clients[i] = Join(cluster, "p" + (i + 1));
            EnterRoom(cluster, clients[i], create: i == 0);
        }
        return clients;
    }

    public static void EnterRoom(NetCluster cluster, ClusterClient client, bool create = false)
    {
        client.Do(() =>
        {
            var s = client.Session;
            // Subscribed before the request so that the join cannot be missed. The handler stays
            // attached, so call this once per client.
            s.JoinedRoom += () => s.LoadRoomScene(Arena);
            if (create)
            {
                s.CreateRoom("room", new RoomOptions { MaxPlayers = 8 });
            }
            else
            {
                s.JoinRoom("room");
            }
        });
        // Being in the room is not enough: messages are held while the scene loads, and views can
        // be looked up only after that.
        cluster.RunUntil(() => client.Session.InRoom && !client.Session.IsHoldingMessages, 5, $"{client.Instance.Name} in the room");
    }

    /// <summary>
    /// Needs the Arena loaded on the client, since the view comes with the scene.
    /// </summary>
    public static CallRecorder Match(ClusterClient c) => c.Get(() => c.Session.FindView(MatchView)!.GetComponent<CallRecorder>()!);

    public static NetView MatchViewOf(ClusterClient c) => c.Get(() => c.Session.FindView(MatchView)!);

    /// <summary>
    /// A refused spawn gives null in spite of the "!", and shows up only where the caller first
    /// uses the object.
    /// </summary>
    public static SceneObject Spawn(ClusterClient c, string template, bool roomObject = false) =>
        c.Get(() => roomObject
            ? c.Session.InstantiateRoomObject(template, Vector3.Zero, Quaternion.Identity)!
            : c.Session.Instantiate(template, Vector3.Zero, Quaternion.Identity)!);
}
