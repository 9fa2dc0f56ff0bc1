/*
 * Checks which clients run a remote call, in what order they run it, and what a client that joins
 * later is given. A test builds a room with the ClusterRoom helpers, sends calls from inside a
 * client's Do callback, steps the cluster so that messages can travel, and then reads the calls
 * recorded on the clients. Entries recorded by "Mark" have the form text@actor, so one list shows
 * both the argument and the sender. An assertion placed before the first step sees just what ran
 * inside the call itself.
 */
using Quorvane.Net.Protocol;
using static Quorvane.Net.Tests.Cluster.ClusterRoom;

namespace Quorvane.Net.Tests.Cluster;

public sealed class RemoteCallTargetTests
{
    // Three clients (actors 1 host, 2, 3); actor 2 calls "Mark" on the match object. "now" marks that the
    // sender ran it inside the call. A late joiner (actor 4) gets it only when kept and meant for everyone.
    [Theory]
    [InlineData("All", CallTarget.All, 0, Buffering.None, true, new[] { 1, 2, 3 }, false)]
    [InlineData("All buffered", CallTarget.All, 0, Buffering.Append, true, new[] { 1, 2, 3 }, true)]
    [InlineData("Others", CallTarget.Others, 0, Buffering.None, false, new[] { 1, 3 }, false)]
    [InlineData("Others buffered", CallTarget.Others, 0, Buffering.Append, false, new[] { 1, 3 }, true)]
    [InlineData("via server", CallTarget.AllViaServer, 0, Buffering.None, false, new[] { 1, 2, 3 }, false)]
    [InlineData("via server buffered", CallTarget.AllViaServer, 0, Buffering.Append, false, new[] { 1, 2, 3 }, true)]
    [InlineData("Host", CallTarget.Host, 0, Buffering.None, false, new[] { 1 }, false)]
    [InlineData("Host buffered", CallTarget.Host, 0, Buffering.Append, false, new[] { 1 }, false)]
    [InlineData("player 3", CallTarget.Player, 3, Buffering.None, false, new[] { 3 }, false)]
    [InlineData("player 3 buffered", CallTarget.Player, 3, Buffering.Append, false, new[] { 3 }, false)]
    [InlineData("player 2: the sender itself", CallTarget.Player, 2, Buffering.None, true, new[] { 2 }, false)]
    public void EveryTargetWithAndWithoutBufferingReachesItsReceivers(string row, CallTarget target, int actor, Buffering buffering, bool ranAtOnce, int[] receivers, bool lateJoinerGetsIt)
    {
        using var cluster = Create();
        var clients = Room(cluster, 3);
        var sender = clients[1];
        sender.Do(() =>
        {
            var view = sender.Session.FindView(MatchView)!;
            // A single player is addressed by its player object, looked up in the sender's own
            // room, so the actor column matters in this branch alone.
            if (target == CallTarget.Player)
            {
                view.CallPlayer("Mark", sender.Session.Room!.GetPlayer(actor)!, row);
            }
            else
            {
                view.CallBuffered("Mark", target, buffering, row);
            }
        });
        // Must stay ahead of the run below. AllViaServer also reaches the sender, but not until
        // the call has come back, so its rows expect false here and still list actor 2 as a
        // receiver.
        Assert.True(ranAtOnce == Match(sender).Calls.Contains($"{row}@2"), $"{row}: ran inside the call");
        cluster.Run(10);

        // The filter keeps the clients' order, so the receivers in the rows have to be listed in
        // ascending actor order for SequenceEqual to match.
        var got = clients.Where(c => Match(c).Calls.Contains($"{row}@2")).Select(c => c.Session.LocalPlayer!.ActorNumber);
        Assert.True(receivers.SequenceEqual(got), $"{row}: reached {string.Join(",", got)}");
        // Catches a sender that runs the call at once and then again when it comes back. Clients
        // that are not addressed have a count of 0, hence "at most one".
        Assert.All(clients, c => Assert.True(Match(c).Calls.Count <= 1, $"{row}: ran twice on {c.Instance.Name}"));

        // The call has long been delivered by now, so an entry on this client can only come from
        // the kept calls.
        var late = Join(cluster, "late");
        EnterRoom(cluster, late);
        Assert.Equal(lateJoinerGetsIt, Match(late).Calls.Contains($"{row}@2"));
    }

    [Fact]
    public void CallsThroughTheServerFromThreeSendersRunInOneOrderOnEveryClient()
    {
        using var cluster = Create();
        var clients = Room(cluster, 3);
        for (var round = 0; round < 4; round++)
        {
            // All three send in the same tick; the relay's arrival order decides, the same for everyone.
            foreach (var c in clients.Reverse())
            {
                c.Do(() => MatchViewOf(c).Call("Mark", CallTarget.AllViaServer, $"r{round}"));
            }
            cluster.Step();
        }
        cluster.Run(10);
        var first = Match(clients[0]).Calls;
        // 4 rounds of 3 senders make 12 calls. Fixing the count first keeps the comparison below
        // from passing on lists that are equally short or empty.
        Assert.Equal(12, first.Count);
        Assert.All(clients, c => Assert.Equal(first, Match(c).Calls));
    }

    [Fact]
    public void ALateJoinerRunsTheKeptCallsInTheirOrderBeforeAnyLiveCall()
    {
        using var cluster = Create();
        var clients = Room(cluster, 2);
        clients[0].Do(() => MatchViewOf(clients[0]).CallBuffered("Mark", CallTarget.AllViaServer, Buffering.Append, "state1"));
        // A step after each send settles the order in which the calls are kept: state1, team,
        // state2.
        cluster.Step();
        // Target All runs on the sender at once, unlike its neighbours, yet the call must keep its
        // place between the two sent through the server.
        clients[1].Do(() => MatchViewOf(clients[1]).CallBuffered("Mark", CallTarget.All, Buffering.Append, "team"));
        cluster.Step();
        clients[0].Do(() => MatchViewOf(clients[0]).CallBuffered("Mark", CallTarget.AllViaServer, Buffering.Append, "state2"));
        cluster.Run(5);

        var late = Join(cluster, "late");
        late.Do(() =>
        {
            // The match object belongs to the scene loaded here, so the kept calls have no
            // receiver on this client until the load is done.
            late.Session.JoinedRoom += () => late.Session.LoadRoomScene(Arena);
            late.Session.JoinRoom("room");
        });
        // A live call sent while the joiner is still loading arrives after the kept ones.
        cluster.RunUntil(() => late.Session.InRoom, 5, "joined");
        clients[0].Do(() => MatchViewOf(clients[0]).Call("Mark", CallTarget.AllViaServer, "live"));
        // The view is tested first because Match needs the object, which is missing while the
        // scene loads. Four is three kept calls plus the live one.
        cluster.RunUntil(() => late.Session.FindView(MatchView) is not null && Match(late).Calls.Count == 4, 5, "all four calls");
        Assert.Equal(["state1@1", "team@2", "state2@1", "live@1"], Match(late).Calls);
    }

    [Fact]
    public void APropertyWriteIsSeenLocallyAtOnceAndByTheOthersBeforeTheSendersNextCall()
    {
        using var cluster = Create();
        var clients = Room(cluster, 3);
        var killer = clients[2];
        killer.Do(() =>
        {
            // Write and call leave in the same callback, with no step between them, so only the
            // sending order can put the property first.
            killer.Session.LocalPlayer!.SetProperties(new Dictionary<string, NetValue> { [RoomNames.Kills] = 1 });
            Assert.Equal(1, killer.Session.LocalPlayer.GetInt(RoomNames.Kills));
            // ReadKills carries no argument: a client records the value it holds when the call
            // runs. "kills=1" therefore shows that the write had arrived before the call.
            MatchViewOf(killer).Call("ReadKills", CallTarget.AllViaServer);
        });
        cluster.Run(10);
        Assert.All(clients, c => Assert.Equal(["kills=1"], Match(c).Calls));
    }

    [Fact]
    public void DispatchRunsEveryComponentsReceiverOfThatNameAndDropsMismatchedArguments()
    {
        using var cluster = Create();
        var clients = Room(cluster, 2);
        clients[0].Do(() =>
        {
            MatchViewOf(clients[0]).Call("Plain", CallTarget.AllViaServer);
            MatchViewOf(clients[0]).Call("Typed", CallTarget.AllViaServer, 3, 1.5f, true, new[] { 1f, 2f });
            // One string where the receiver takes four values: the call is dropped with a log
            // line, and the calls after it still go through.
            MatchViewOf(clients[0]).Call("Typed", CallTarget.AllViaServer, "wrong");
            MatchViewOf(clients[0]).Call("Nobody", CallTarget.AllViaServer);
        });
        cluster.Run(10);
        // This recorder sits on the same object as the CallRecorder, so a single "Plain" call must
        // leave an entry in both.
        var other = clients[1].Get(() => MatchViewOf(clients[1]).GetComponent<OtherRecorder>()!);
        Assert.Equal(["Plain", "3,1.5,True,2"], Match(clients[1]).Calls);
        Assert.Equal(["Other.Plain"], other.Calls);
        Assert.Single(clients[1].Game.LogsContaining("do not match"));
        Assert.Single(clients[1].Game.LogsContaining("no component defines"));
    }
}
