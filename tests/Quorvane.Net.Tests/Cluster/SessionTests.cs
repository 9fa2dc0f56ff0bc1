/*
 * Exercises a client's session: connecting, entering and losing rooms, matchmaking, holding
 * messages back during a scene load, transform sync and offline mode. In the cluster tests clients
 * act inside Do, the cluster is then run so that replies and callbacks can arrive, and results are
 * read from the session or through Get. The offline test uses a single TestGame instead and
 * expects results without waiting for any reply. View ids and actor numbers in the assertions
 * follow from the order in which clients join and spawn objects.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Quorvane.Testing;
using Quorvane.Testing.Net;
using static Quorvane.Net.Tests.Cluster.ClusterRoom;

namespace Quorvane.Net.Tests.Cluster;

public sealed class SessionTests
{
    [Fact]
    public void ConnectingAssignsAUserIdAndJoinsTheDefaultLobby()
    {
        using var cluster = Create();
        var c = Join(cluster, "Nick");
        Assert.Equal(NetState.InLobby, c.Session.State);
        // 32 lower-case hex digits, the form of a GUID without dashes.
        Assert.Matches("^[0-9a-f]{32}$", c.Session.UserId);
        Assert.True(c.Session.IsConnectedAndReady);
        // Being connected and ready is not enough for this flag; the client is still in the lobby.
        Assert.False(c.Session.InOnlineRoom);
    }

    [Fact]
    public void PlayerPropertiesSetBeforeJoiningTravelWithTheJoin()
    {
        using var cluster = Create();
        var host = Room(cluster, 1)[0];
        var joiner = Join(cluster, "joiner");
        // Written while the client is in the lobby, where there is no room to send to, so the
        // session has to hold the values until the join.
        joiner.Do(() => joiner.Session.LocalPlayer!.SetProperties(new Dictionary<string, NetValue> { [RoomNames.Team] = 0, [RoomNames.HeroId] = "h1" }));
        cluster.Run(2);
        EnterRoom(cluster, joiner);
        cluster.Run(3);
        // The joiner is the second to enter, which makes it actor 2.
        var seen = host.Session.Room!.GetPlayer(2)!;
        // The fallback of -1 tells a missing team from the real value 0.
        Assert.Equal((0, "h1"), (seen.GetInt(RoomNames.Team, -1), seen.GetString(RoomNames.HeroId)));
        Assert.Equal("h1", joiner.Session.LocalPlayer!.GetString(RoomNames.HeroId));
        Assert.False(joiner.Session.IsHost);
    }

    [Fact]
    public void DisconnectCompletesInsideTheCallAndItsCallbackFollowsInTheNextStep()
    {
        using var cluster = Create();
        var c = Room(cluster, 1)[0];
        // Takes the event list itself before disconnecting. The same list is read before and after
        // the step, so an entry added later shows up in it.
        var log = c.Get(() => Find.First<CallbackLog>()!.Events);
        c.Do(() =>
        {
            // State changes before the call returns, which is what lets the Connect below start in
            // the same callback.
            c.Session.Disconnect();
            Assert.Equal(NetState.Disconnected, c.Session.State);
            // A connect right after the disconnect is not refused for a lingering state.
            c.Session.Connect("test", "token");
            Assert.Equal(NetState.Connecting, c.Session.State);
            c.Session.Connect("test", "token"); // ignored: not disconnected
        });
        // No step has run yet, so the callback is still pending although a new connection attempt
        // has already begun.
        Assert.DoesNotContain("Disconnected", log);
        cluster.Step();
        Assert.Contains("Disconnected", log);
        cluster.RunUntil(() => c.Session.State == NetState.InLobby, 5, "connected again");
        // Exactly one line shows that the first Connect was accepted and just the second was
        // ignored.
        Assert.Single(c.Game.LogsContaining("Connect ignored in state Connecting"));
    }

    [Fact]
    public void ALostLinkGivesDisconnectedAndTheRoomSeesThePlayerLeave()
    {
        using var cluster = Create();
        var clients = Room(cluster, 2);
        // Called on the cluster's client and not on its session, so the session has to find out
        // about the loss by itself.
        clients[1].Disconnect();
        cluster.Run(3);
        Assert.Equal(NetState.Disconnected, clients[1].Session.State);
        Assert.Null(clients[1].Session.Room);
        Assert.Equal(1, clients[0].Session.Room!.PlayerCount);
        // The remaining player is alone but still in an online room, while the dropped one is not.
        Assert.Equal((true, false), (clients[0].Session.InOnlineRoom, clients[1].Session.InOnlineRoom));
    }

    [Fact]
    public void JoinFailuresComeBackAsCallbacksAndTheClientStaysInTheLobby()
    {
        using var cluster = Create();
        var c = Join(cluster, "x");
        var failures = new List<string>();
        c.Do(() =>
        {
            // The prefixes show which of the two callbacks fired, since both add to the same list.
            c.Session.JoinRoomFailed += (code, _) => failures.Add("join " + code);
            c.Session.JoinRandomFailed += (code, _) => failures.Add("random " + code);
            c.Session.JoinRoom("nowhere");
        });
        cluster.Run(3);
        // A filter with OR is refused as invalid. The plain "C0 = 1" further down is accepted and
        // merely finds no room, so the two failures carry different codes.
        c.Do(() => c.Session.JoinRandomRoom(0, Network.RankedLobby, "C0 = 1 OR 1 = 1"));
        cluster.Run(3);
        c.Do(() => c.Session.JoinRandomRoom(0, Network.RankedLobby, "C0 = 1"));
        cluster.Run(3);
        // The run after each request lets its answer arrive before the next is sent, which fixes
        // the order of this list.
        Assert.Equal(["join GameDoesNotExist", "random InvalidFilter", "random NoMatchFound"], failures);
        Assert.True(c.Session.IsConnectedAndReady);
    }

    [Fact]
    public void MatchmakingFindsTheRoomWithTheFilterAndRoomPropertiesArriveWithTheJoin()
    {
        using var cluster = Create();
        var host = Join(cluster, "host");
        // No room name is given, so the test later compares the seeker's room with the name the
        // host sees.
        host.Do(() => host.Session.CreateRoom(null, new RoomOptions
        {
            MaxPlayers = 4,
            Properties = new Dictionary<string, NetValue> { [RoomNames.Map] = Arena, [RoomNames.C0] = 2, [RoomNames.C1] = 1 },
            ListedProperties = [RoomNames.C0, RoomNames.C1],
        }, Network.RankedLobby));
        cluster.RunUntil(() => host.Session.InRoom, 2, "host in room");
        var seeker = Join(cluster, "seeker");
        // The room has C0 = 2 and C1 = 1, so both halves hold: 2 = 2 and 1 < 5. The filter uses
        // just the two listed properties.
        seeker.Do(() => seeker.Session.JoinRandomRoom(4, Network.RankedLobby, "C0 = 2 AND C1 < 5"));
        cluster.RunUntil(() => seeker.Session.InRoom, 2, "seeker in room");
        Assert.Equal(host.Session.Room!.Name, seeker.Session.Room!.Name);
        // The map is not among the listed properties, so the seeker can have it only from the join
        // itself.
        Assert.Equal(Arena, seeker.Session.Room.GetString(RoomNames.Map));
        Assert.Equal(["host", "seeker"], seeker.Session.Room.Players.Select(p => p.NickName));
    }

    [Fact]
    public void RoomMessagesWaitForTheRoomSceneAndArriveOnceItsObjectsStarted()
    {
        using var cluster = Create();
        var clients = Room(cluster, 1);
        // The first object spawned by actor 1 gets view id 100001, which the lookups below rely
        // on.
        var hero = Spawn(clients[0], "Hero");
        clients[0].Do(() => hero.GetComponent<NetView>()!.CallBuffered("Mark", CallTarget.AllViaServer, Buffering.Append, "kept"));
        cluster.Run(3);

        var late = Join(cluster, "late");
        var sawHeroBeforeScene = false;
        late.Do(() => late.Session.JoinedRoom += () =>
        {
            late.Session.LoadRoomScene(Arena);
            // Looked up right after the load is requested, still inside the join callback: the
            // hero must not have been created ahead of the scene.
            sawHeroBeforeScene = late.Session.FindView(100001) is not null;
        });
        late.Do(() => late.Session.JoinRoom("room"));
        cluster.RunUntil(() => late.Session.InRoom, 2, "joined");
        // The client is in the room, but the scene is still loading, so neither the hero's spawn
        // nor its kept call may have been applied.
        Assert.True(late.Session.IsHoldingMessages);
        Assert.Null(late.Session.FindView(100001));
        cluster.RunUntil(() => !late.Session.IsHoldingMessages, 2, "released");
        Assert.False(sawHeroBeforeScene);
        var copy = late.Get(() => late.Session.FindView(100001)!.GetComponent<CallRecorder>()!);
        // The call needs the hero to run on, so this entry also shows that the spawn was applied
        // before the call.
        Assert.Equal(["kept@1"], copy.Calls);
        // Reaching this point with the match object started shows that messages are not released
        // to a scene whose objects are not ready.
        Assert.True(late.Get(() => Match(late).IsStarted));
    }

    [Fact]
    public void TransformSyncMovesTheCopyBehindTheOwnerThroughDelayAndLoss()
    {
        using var cluster = Create();
        // Drops one sequenced packet in three (numbers 1, 4, 7 and so on) on top of the delay, so
        // the copy has to bridge regular gaps.
        var owner = Join(cluster, "owner", new LinkConditions { Delay = TimeSpan.FromMilliseconds(50), DropSequenced = i => i % 3 == 1 });
        EnterRoom(cluster, owner, create: true);
        var watcher = Join(cluster, "watcher");
        EnterRoom(cluster, watcher);
        var hero = Spawn(owner, "Hero");
        cluster.Run(10);
        // One move per step; the last has i = 59, which gives 59 * 0.05 = 2.95.
        for (var i = 0; i < 60; i++)
        {
            owner.Do(() => hero.Transform.Position = new Vector3(i * 0.05f, 0, 0));
            cluster.Step();
        }
        var copy = watcher.Get(() => watcher.Session.FindView(100001)!.Object);
        var x = watcher.Get(() => copy.Transform.Position.X);
        // The owner is at 2.95 m; the copy trails by the delays and the 100 ms buffer, not by the lost packets.
        Assert.InRange(x, 2.3f, 2.95f);
        owner.Do(() => hero.Transform.Position = new Vector3(50, 0, 0)); // a warp snaps
        cluster.Run(10);
        // From about 3 m to 50 m within ten steps: a copy that kept gliding at its former pace
        // would still be far away.
        Assert.Equal(50f, watcher.Get(() => copy.Transform.Position.X), 0.01f);
    }

    [Fact]
    public void OfflineModeOpensNoSocketAndRunsCallsThatWouldReachThisClientAtOnce()
    {
        // The scene is registered during setup so that LoadRoomScene can find it later by name.
        using var game = TestGame.Create(setup: i => i.Scenes.Register(Arena, s =>
        {
            var m = s.CreateObject("Match");
            m.AddComponent<NetView>().ViewId = MatchView;
            m.AddComponent<CallRecorder>();
        }));
        var session = NetSession.Of(game.Instance);
        var transports = 0;
        // Counts and throws: a connection attempt fails loudly, and the count still gives it away
        // if the exception is caught somewhere.
        session.TransportFactory = () =>
        {
            transports++;
            throw new InvalidOperationException("offline mode must not open a socket");
        };
        var proto = SceneObject.CreatePrototype(game.Instance, "Hero");
        proto.AddComponent<NetView>();
        proto.AddComponent<CallRecorder>();
        session.Templates = p => p == "Hero" ? proto : null;
        var callbacks = 0;
        // Subscribed before offline mode is switched on, so a callback raised by entering the
        // offline room would be counted. None is expected.
        session.JoinedRoom += () => callbacks++;
        session.Disconnected += _ => callbacks++;

        using (game.Enter())
        {
            // Takes effect within the assignment: the checks below run without a tick in between.
            Network.OfflineMode = true;
            Assert.True(Network.IsConnected);
            Assert.True(Network.InRoom);
            Assert.False(Network.InOnlineRoom); // the offline room is this client's alone
            Assert.Equal(RoomNames.OfflineRoom, Network.Room!.Name);
            Assert.True(Network.IsHost);
            session.LoadRoomScene(Arena);
        }
        // Gives the scene load time to finish before an object is spawned into the room.
        game.RunTicks(2);
        using (game.Enter())
        {
            var hero = Network.Instantiate("Hero", Vector3.Zero, Quaternion.Identity)!;
            var view = hero.GetComponent<NetView>()!;
            Assert.True(view.IsMine);
            Assert.Equal(100001, view.ViewId);
            var rec = hero.GetComponent<CallRecorder>()!;
            view.Call("Mark", CallTarget.All, "all");
            view.Call("Mark", CallTarget.AllViaServer, "server");
            // In a room of one there are no others, so this is the one call missing from the
            // expected list.
            view.Call("Mark", CallTarget.Others, "others");
            view.Call("Mark", CallTarget.Host, "host");
            view.CallBuffered("Mark", CallTarget.All, Buffering.Append, "buffered");
            // Read with no tick after the calls. Even AllViaServer has run by now, whereas online
            // it would first have to come back from the relay.
            Assert.Equal(["all@1", "server@1", "host@1", "buffered@1"], rec.Calls);
        }
        game.RunTicks(2);
        Assert.Equal(0, transports);
        Assert.Equal(0, callbacks);
    }
}
