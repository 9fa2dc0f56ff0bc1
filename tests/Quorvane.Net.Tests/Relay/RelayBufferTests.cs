/*
 * Checks what a relay room keeps for players who join later. A test sends calls with a buffering
 * mode, changes the room by a leave, a destroy or a host change, and then lets a new client join
 * and reads what is replayed to it. Kept calls and object creations share one order in the room.
 * RelayOptions lowers the caps where a test needs to reach them.
 */
using Quorvane.Net.Protocol;
using Quorvane.Relay.Core;

namespace Quorvane.Net.Tests.Relay;

public sealed class RelayBufferTests
{
    /// <summary>
    /// A scene view, which no player creates, so calls kept for it do not disappear with a player's
    /// objects.
    /// </summary>
    private const int MatchView = 2001;

    [Fact]
    public void ALateJoinerGetsTheSnapshotThenObjectsAndKeptCallsInRoomOrderBeforeLiveTraffic()
    {
        var h = new RelayHarness();
        var room = h.Room(2);
        var hero = ViewIds.ForActor(2, 1);
        // These three are kept in this order, the creation between the two calls. A replay that
        // sent objects first, or calls first, would break the expected list, and a call to the
        // hero must not arrive before the hero exists.
        room[0].Call(MatchView, "SetState", buffering: Buffering.Append, args: NetValue.Of(1));
        room[1].Send(new InstantiateMessage([hero, hero + 1], "Hero", default, default, false));
        room[1].Call(hero, "RPCSetTeam", CallTarget.All, Buffering.Append, args: NetValue.Of(2));
        room[0].Call(MatchView, "Live"); // not kept

        var joiner = h.Connect("late");
        joiner.Send(new JoinRoomMessage("room", true));
        room[0].Call(MatchView, "AfterJoin");

        // Reduces each message to a short name, so that one comparison covers both content and
        // order. Live is missing from the expected list because it was sent without buffering
        // before the join.
        var kinds = joiner.Received.Select(m => m switch
        {
            CallDeliveredMessage c => c.Method,
            ObjectCreatedMessage o => "create " + o.TemplatePath,
            _ => m.Kind.ToString(),
        }).ToList();
        Assert.Equal(["JoinedRoom", "SetState", "create Hero", "RPCSetTeam", "AfterJoin"], kinds);
        var snapshot = joiner.Single<JoinedRoomMessage>();
        Assert.Equal(3, snapshot.LocalActor);
        Assert.Equal(1, snapshot.HostActor);
        Assert.Equal([1, 2, 3], snapshot.Players.Select(p => p.ActorNumber));
        Assert.Equal(3, room[0].Single<PlayerEnteredMessage>().Player.ActorNumber);
    }

    [Fact]
    public void ReplaceLastKeepsOnlyTheNewestCallOfThatViewAndMethodAtItsOwnPosition()
    {
        var h = new RelayHarness();
        var room = h.Room(1);
        // The last call removes this one and goes to the end of the order instead of taking its
        // place. The SetState of the other view stays, because view and method together decide
        // what is replaced.
        room[0].Call(MatchView, "SetState", buffering: Buffering.ReplaceLast, args: NetValue.Of(1));
        room[0].Call(MatchView, "AddItemToStructure", buffering: Buffering.Append);
        room[0].Call(MatchView + 1, "SetState", buffering: Buffering.ReplaceLast, args: NetValue.Of(7)); // another view
        room[0].Call(MatchView, "SetState", buffering: Buffering.ReplaceLast, args: NetValue.Of(2));

        var joiner = h.Connect();
        joiner.Send(new JoinRoomMessage("room", true));
        // A call without arguments shows as 0.
        var calls = joiner.Received.OfType<CallDeliveredMessage>().Select(c => (c.ViewId, c.Method, c.Args.Count > 0 ? c.Args[0].AsInt : 0));
        Assert.Equal([(MatchView, "AddItemToStructure", 0), (MatchView + 1, "SetState", 7), (MatchView, "SetState", 2)], calls);
    }

    [Fact]
    public void CallsThatReplaceTheirLastStayOneKeptCallWellUnderTheCapAcrossAHostChange()
    {
        // With room for 8 calls, 300 sends would soon hit the cap if replaced calls were still
        // counted.
        var h = new RelayHarness(new RelayOptions { BufferMaxCalls = 8 });
        var room = h.Room(2);
        for (var i = 0; i < 300; i++)
        {
            room[0].Call(MatchView, "RPCTransitionToState", buffering: Buffering.ReplaceLast, args: NetValue.Of("s" + i));
        }
        // The new host then sends the same method, which must replace the call kept from the
        // player who left; the sender is not part of the match.
        room[0].Send(new LeaveRoomMessage());
        room[1].Call(MatchView, "RPCTransitionToState", buffering: Buffering.ReplaceLast, args: NetValue.Of("last"));

        var joiner = h.Connect();
        joiner.Send(new JoinRoomMessage("room", true));
        Assert.Equal(["last"], joiner.Received.OfType<CallDeliveredMessage>().Select(c => c.Args[0].AsString));
        Assert.Empty(room[1].Received.OfType<BufferRefusedMessage>());
        Assert.DoesNotContain(h.Warnings, w => w.Contains("cap"));
    }

    [Theory]
    [InlineData("leaver had clean-up on: its hero and the calls to it go", true)]
    [InlineData("leaver had clean-up off: its hero becomes a room object and keeps its calls", false)]
    public void ALeaversCallsToViewsThatStayAreKept(string row, bool autoCleanUp)
    {
        var h = new RelayHarness();
        var host = h.Connect("host");
        // The host's own clean-up flag is true in both rows, so the difference can come just from
        // the flag the leaver joined with.
        host.Send(new CreateRoomMessage("room", LobbyId.Default, true, true, 4, new Dictionary<string, NetValue>(), [], true));
        var leaver = h.Connect("leaver");
        leaver.Send(new JoinRoomMessage("room", autoCleanUp));
        var hero = ViewIds.ForActor(2, 1);
        leaver.Send(new InstantiateMessage([hero], "Hero", default, default, false));
        leaver.Call(hero, "RPCSetCoin", CallTarget.Others, Buffering.Append);
        leaver.Call(MatchView, "SetPlayerTeam", CallTarget.All, Buffering.Append);
        host.Received.Clear();
        leaver.Send(new LeaveRoomMessage());

        if (autoCleanUp)
        {
            // The order counts: the object goes before its player does.
            Assert.Equal([MessageKind.ObjectDestroyed, MessageKind.PlayerLeft], host.Received.Select(m => m.Kind));
        }
        else
        {
            var change = host.Single<OwnershipChangedMessage>();
            Assert.True(change.IsRoomObject, row);
            Assert.Equal(0, change.Controller);
        }
        var joiner = h.Connect();
        joiner.Send(new JoinRoomMessage("room", true));
        // SetPlayerTeam is kept in both rows although its sender left, because it targets a scene
        // view that stays. RPCSetCoin shares the fate of the hero.
        var expected = autoCleanUp ? new[] { "SetPlayerTeam" } : ["RPCSetCoin", "SetPlayerTeam"];
        Assert.Equal(expected, joiner.Calls());
        Assert.Equal(!autoCleanUp, joiner.Received.OfType<ObjectCreatedMessage>().Any(o => o.IsRoomObject && o.ViewIds[0] == hero));
    }

    [Fact]
    public void DestroyingAnObjectPurgesTheCallsKeptForAnyOfItsViews()
    {
        var h = new RelayHarness();
        var room = h.Room(1);
        var hero = ViewIds.ForActor(1, 1);
        room[0].Send(new InstantiateMessage([hero, hero + 1], "Hero", default, default, false));
        // Sent to the second view of the hero, while the destroy names the first, so the purge has
        // to cover the whole object.
        room[0].Call(hero + 1, "RPCLoadData", buffering: Buffering.Append);
        room[0].Call(MatchView, "Kept", buffering: Buffering.Append);
        room[0].Send(new DestroyMessage(hero));

        var joiner = h.Connect();
        joiner.Send(new JoinRoomMessage("room", true));
        Assert.Equal(["Kept"], joiner.Calls());
        Assert.Empty(joiner.Received.OfType<ObjectCreatedMessage>());
    }

    [Fact]
    public void PastTheCapCallsAreForwardedButNotKeptAndTheSenderIsToldOncePerMethod()
    {
        var h = new RelayHarness(new RelayOptions { BufferMaxCalls = 2 });
        var room = h.Room(2);
        // With a cap of 2, the first two A calls are kept. The third is refused and reported, the
        // fourth is refused silently, and B is reported once as another method. All five still
        // reach the other player.
        for (var i = 0; i < 4; i++)
        {
            room[1].Call(MatchView, "A", CallTarget.All, Buffering.Append);
        }
        room[1].Call(MatchView, "B", CallTarget.All, Buffering.Append);
        Assert.Equal(5, room[0].Calls().Count);
        Assert.Equal(["A", "B"], room[1].Received.OfType<BufferRefusedMessage>().Select(r => r.Method));
        // The log gets a single warning, even though two methods were refused.
        Assert.Single(h.Warnings, w => w.Contains("cap"));

        var joiner = h.Connect();
        joiner.Send(new JoinRoomMessage("room", true));
        Assert.Equal(2, joiner.Calls().Count);
    }

    [Fact]
    public void TheByteCapCountsToo()
    {
        var h = new RelayHarness(new RelayOptions { BufferMaxBytes = 3000 });
        var room = h.Room(1);
        // Each call takes at least 1000 bytes for its text plus its other fields, so two fit into
        // 3000 and a third does not.
        var big = NetValue.Of(new string('x', 1000));
        for (var i = 0; i < 4; i++)
        {
            room[0].Call(MatchView, "Big", buffering: Buffering.Append, args: big);
        }
        var joiner = h.Connect();
        joiner.Send(new JoinRoomMessage("room", true));
        Assert.Equal(2, joiner.Calls().Count);
    }

    [Fact]
    public void AnEmptiedRoomIsRemovedWithEverythingItKept()
    {
        var h = new RelayHarness();
        var room = h.Room(1);
        room[0].Call(MatchView, "SetState", buffering: Buffering.Append);
        room[0].Send(new LeaveRoomMessage());
        Assert.Equal(0, h.Relay.RoomCount);

        // The name now leads to no room at all, so the kept call cannot reach a later player.
        var again = h.Connect();
        again.Send(new JoinRoomMessage("room", true));
        Assert.Equal(FailureCode.GameDoesNotExist, again.Single<OperationFailedMessage>().Code);
    }
}
