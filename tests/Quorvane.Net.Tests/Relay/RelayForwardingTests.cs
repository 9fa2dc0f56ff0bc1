/*
 * Checks how the relay hands calls, property writes and view syncs on to room members. Tests build
 * a room through RelayHarness, send as one member and then read what every member recorded, in
 * arrival order. Sending runs the relay on the same call stack, so the assertions follow directly
 * without waiting. Several tests end with a late joiner, whose messages show what the room kept
 * after the live delivery.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Relay;

public sealed class RelayForwardingTests
{
    /// <summary>
    /// Calls on this id are delivered although no test instantiates an object for it, unlike the
    /// ids built with ViewIds.ForActor.
    /// </summary>
    private const int SceneView = 2001;

    // Room of actors 1 (host), 2 and 3; actor 2 sends unless the row says otherwise. A late joiner (actor 4)
    // receives the call when it was buffered and reached every member.
    [Theory]
    [InlineData("All: the sender ran it", CallTarget.All, 0, 2, new[] { 1, 3 }, Buffering.None, false)]
    [InlineData("All buffered", CallTarget.All, 0, 2, new[] { 1, 3 }, Buffering.Append, true)]
    [InlineData("Others", CallTarget.Others, 0, 2, new[] { 1, 3 }, Buffering.None, false)]
    [InlineData("Others buffered", CallTarget.Others, 0, 2, new[] { 1, 3 }, Buffering.Append, true)]
    [InlineData("via server: the sender too", CallTarget.AllViaServer, 0, 2, new[] { 1, 2, 3 }, Buffering.None, false)]
    [InlineData("via server buffered", CallTarget.AllViaServer, 0, 2, new[] { 1, 2, 3 }, Buffering.Append, true)]
    [InlineData("via server replace-last", CallTarget.AllViaServer, 0, 2, new[] { 1, 2, 3 }, Buffering.ReplaceLast, true)]
    [InlineData("Host", CallTarget.Host, 0, 2, new[] { 1 }, Buffering.None, false)]
    [InlineData("Host, buffered: a joiner is never host", CallTarget.Host, 0, 2, new[] { 1 }, Buffering.Append, false)]
    [InlineData("Host from the host: ran at once", CallTarget.Host, 0, 1, new int[0], Buffering.None, false)]
    [InlineData("one player", CallTarget.Player, 3, 2, new[] { 3 }, Buffering.None, false)]
    [InlineData("one player, buffered", CallTarget.Player, 3, 2, new[] { 3 }, Buffering.Append, false)]
    [InlineData("the sender itself: ran at once", CallTarget.Player, 2, 2, new int[0], Buffering.None, false)]
    public void EveryTargetReachesItsReceivers(string row, CallTarget target, int targetActor, int sender, int[] receivers, Buffering buffering, bool joinerGetsIt)
    {
        var h = new RelayHarness();
        var room = h.Room(3);
        // Actor numbers start at 1 in join order, so actor 2 is room[1].
        room[sender - 1].Call(SceneView, "M", target, buffering, targetActor);
        // Where keeps room order, so a row must list its receivers by ascending actor number.
        var got = room.Where(p => p.Calls().Contains("M")).Select(p => p.Actor).ToArray();
        Assert.True(receivers.SequenceEqual(got), $"{row}: got {string.Join(",", got)}");
        // The receiver list shows who got the call, not how often; this catches a second delivery
        // to the same member.
        Assert.All(room, p => Assert.True(p.Calls().Count(c => c == "M") <= 1, row));
        // Rows with no receivers leave this null, because the sender ran the call itself and
        // nothing was delivered.
        var call = room.SelectMany(p => p.Received.OfType<CallDeliveredMessage>()).FirstOrDefault();
        Assert.True(call is null || call.Sender == sender, row);

        // The joiner comes after the live delivery, so a call it holds can only have come from the
        // room's buffer.
        var joiner = h.Connect("late");
        joiner.Send(new JoinRoomMessage("room", true));
        Assert.Equal(joinerGetsIt, joiner.Calls().Contains("M"));
    }

    [Fact]
    public void CallsThroughTheServerFromThreeSendersArriveInOneOrderEverywhere()
    {
        var h = new RelayHarness();
        var room = h.Room(3);
        for (var round = 0; round < 5; round++)
        {
            // Senders go 3, 1, 2, so an order sorted by actor number would not pass for arrival
            // order.
            foreach (var sender in new[] { room[2], room[0], room[1] })
            {
                sender.Call(SceneView, $"A{sender.Actor}-{round}");
            }
        }
        var orders = room.Select(p => p.Received.OfType<CallDeliveredMessage>().Select(c => (c.Sequence, c.Method)).ToList()).ToList();
        // Five rounds of three senders make 15 calls, and the senders receive their own calls too.
        Assert.Equal(15, orders[0].Count);
        Assert.All(orders, o => Assert.Equal(orders[0], o));
        // Members agreeing with each other is not enough; the sequence numbers must also rise in
        // the order of arrival.
        Assert.Equal(orders[0].OrderBy(o => o.Sequence), orders[0]);
        Assert.Equal(["A3-0", "A1-0", "A2-0"], orders[0].Take(3).Select(o => o.Method));
    }

    [Fact]
    public void APropertyWriteReachesTheOthersBeforeTheSendersNextCall()
    {
        var h = new RelayHarness();
        var room = h.Room(3);
        room[1].Send(new SetPlayerPropertiesMessage(new Dictionary<string, NetValue> { [RoomNames.Kills] = NetValue.Of(1) }));
        room[1].Call(SceneView, "RPCAddKill", CallTarget.AllViaServer, Buffering.Append);
        foreach (var p in room)
        {
            var kinds = p.Received.Select(m => m.Kind).ToList();
            // The whole list is compared, so the write must come first and nothing else may
            // arrive, for the writer as well as the others.
            Assert.Equal([MessageKind.PlayerPropertiesChanged, MessageKind.CallDelivered], kinds);
            Assert.Equal(2, p.Single<PlayerPropertiesChangedMessage>().Actor);
        }

        var joiner = h.Connect();
        joiner.Send(new JoinRoomMessage("room", true));
        // The joiner was not there for the change message, so the value must come with the player
        // list it gets on joining.
        var seen = joiner.Single<JoinedRoomMessage>().Players.Single(p => p.ActorNumber == 2);
        Assert.Equal(1, seen.Properties[RoomNames.Kills].AsInt);
    }

    [Fact]
    public void ACallOnAViewThatDoesNotExistIsDroppedAndACallToAnAbsentPlayerIsRefused()
    {
        var h = new RelayHarness();
        var room = h.Room(2);
        room[1].Call(ViewIds.ForActor(1, 1), "Gone");
        room[1].Call(SceneView, "ToNobody", CallTarget.Player, targetActor: 9);
        Assert.Empty(room[0].Calls());
        Assert.Empty(room[1].Calls());
        // Two bad calls give exactly one refusal: Single would throw if the call on the missing
        // view had been answered as well.
        Assert.Equal(MessageKind.Call, room[1].Single<RefusedMessage>().RefusedKind);
    }

    [Fact]
    public void SyncGoesOnTheSequencedChannelToOthersAndOnlyFromTheController()
    {
        var h = new RelayHarness();
        var room = h.Room(2);
        var hero = ViewIds.ForActor(2, 1);
        // Actor 2 creates the object, which makes it the controller whose syncs are accepted.
        room[1].Send(new InstantiateMessage([hero], "Hero", default, default, false));
        room[0].Received.Clear();
        room[1].Send(new SyncMessage(hero, [1, 2]), NetChannel.Sequenced);
        room[0].Send(new SyncMessage(hero, [3]), NetChannel.Sequenced); // not its view
        var sync = room[0].Single<SyncDeliveredMessage>();
        Assert.Equal([1, 2], sync.Payload);
        Assert.Equal(NetChannel.Sequenced, room[0].Channels[sync]);
        // Covers both directions: actor 2 gets neither its own sync back nor the one actor 1 tried
        // to send.
        Assert.Empty(room[1].Received.OfType<SyncDeliveredMessage>());
    }
}
