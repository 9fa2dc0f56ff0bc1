/*
 * Checks who may do what in a relay room. RelayHarness supplies connected players, the tests send
 * messages as one of them, and the outcome is read from what the players received and from the
 * logged warnings. The player at index 0 is actor 1 and the host, so an actor number minus one
 * gives the index. Where the relay's own state matters, a late joiner's snapshot reveals it.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Relay;

public sealed class RelayAuthorityTests
{
    /// <summary>
    /// The int is the actor that sends the message. The ids of the hero and the bot must be the
    /// ones the test method creates, since these rows are built without a room.
    /// </summary>
    public static TheoryData<string, int, NetMessage> Unauthorised()
    {
        var hostHero = ViewIds.ForActor(1, 1);
        var bot = ViewIds.ForActor(1, 2);
        var props = new Dictionary<string, NetValue> { ["MAP"] = NetValue.Of("x") };
        return new()
        {
            { "destroy another player's object", 2, new DestroyMessage(hostHero) },
            { "destroy a room object as a non-host", 2, new DestroyMessage(bot) },
            { "destroy a scene object as a non-host", 2, new DestroyMessage(2001) },
            { "transfer another player's object", 2, new TransferOwnershipMessage(hostHero, 2) },
            { "take a room object to oneself", 2, new TransferOwnershipMessage(bot, 2) },
            { "hand a room object to the host as a non-host", 2, new TransferOwnershipMessage(bot, 1) },
            { "create a room object as a non-host", 2, new InstantiateMessage([ViewIds.ForActor(2, 1)], "Bot", default, default, true) },
            { "create with a view id of another actor's range", 2, new InstantiateMessage([ViewIds.ForActor(1, 9)], "Hero", default, default, false) },
            { "create with a view id in use", 1, new InstantiateMessage([hostHero], "Hero", default, default, false) },
            { "create with a scene view id", 2, new InstantiateMessage([2005], "Hero", default, default, false) },
            { "write room properties as a non-host", 2, new SetRoomPropertiesMessage(props) },
            { "close the room as a non-host", 2, new SetRoomFlagsMessage(false, null) },
            { "name a host as a non-host", 2, new SetHostMessage(2) },
            { "a player property with an empty key", 2, new SetPlayerPropertiesMessage(new Dictionary<string, NetValue> { [""] = NetValue.Of(1) }) },
        };
    }

    [Theory]
    [MemberData(nameof(Unauthorised))]
    public void WhatTheSenderMayNotDoIsRefusedLoggedAndChangesNothing(string row, int sender, NetMessage message)
    {
        var h = new RelayHarness();
        var room = h.Room(3);
        // The last argument makes the difference: false gives a player object controlled by actor
        // 1, true a room object that belongs to no player.
        room[0].Send(new InstantiateMessage([ViewIds.ForActor(1, 1)], "Hero", default, default, false));
        room[0].Send(new InstantiateMessage([ViewIds.ForActor(1, 2)], "Bot", default, default, true));
        foreach (var p in room)
        {
            // Drops the traffic of the set-up, so that what follows is a reaction to the tested
            // message alone.
            p.Received.Clear();
        }

        room[sender - 1].Send(message);

        // The sender must get exactly one refusal, and it names the kind of message that was
        // refused.
        Assert.True(message.Kind == room[sender - 1].Single<RefusedMessage>().RefusedKind, row);
        Assert.Contains(h.Warnings, w => w.Contains($"connection {room[sender - 1].Id}") && w.Contains(message.Kind.ToString()));
        foreach (var other in room.Where(p => p.Actor != sender))
        {
            Assert.True(other.Received.Count == 0, $"{row}: {other.Received.FirstOrDefault()}");
        }
        // A newcomer is told the state the relay holds, so it shows whether the refused message
        // left a trace: both objects are still there, the bot with controller 0 and the hero with
        // 1, and the host, the open flag and the properties are as at the start.
        var joiner = h.Connect();
        joiner.Send(new JoinRoomMessage("room", true));
        var snapshot = joiner.Single<JoinedRoomMessage>();
        Assert.Equal(2, joiner.Received.OfType<ObjectCreatedMessage>().Count());
        Assert.All(joiner.Received.OfType<ObjectCreatedMessage>(), o => Assert.Equal(o.IsRoomObject ? 0 : 1, o.Controller));
        Assert.Equal(1, snapshot.HostActor);
        Assert.True(snapshot.IsOpen);
        Assert.Empty(snapshot.Properties);
    }

    [Fact]
    public void PropertiesPast32KeysAreRefusedEvenWhenEachWriteIsSmall()
    {
        var h = new RelayHarness();
        var room = h.Room(2);
        // The first write stores 30 keys, the second adds a and b to reach 32, and c would be the
        // 33rd. No single message is over the limit, so the refusal must come from the merged
        // total.
        room[1].Send(new SetPlayerPropertiesMessage(Enumerable.Range(0, 30).ToDictionary(i => "k" + i, i => NetValue.Of(i))));
        room[1].Send(new SetPlayerPropertiesMessage(new Dictionary<string, NetValue> { ["k0"] = NetValue.Of(5), ["a"] = NetValue.Of(1), ["b"] = NetValue.Of(1) }));
        Assert.Empty(room[1].Received.OfType<RefusedMessage>()); // a rewrite of k0 adds nothing
        room[1].Send(new SetPlayerPropertiesMessage(new Dictionary<string, NetValue> { ["c"] = NetValue.Of(1) }));
        Assert.Single(room[1].Received.OfType<RefusedMessage>());
        // The two accepted writes were passed on to the other player; the refused one was not.
        Assert.Equal(2, room[0].Received.OfType<PlayerPropertiesChangedMessage>().Count());
    }

    [Fact]
    public void TheServiceStampsTheSenderSoNoClientSpeaksAsAnother()
    {
        var h = new RelayHarness();
        var room = h.Room(2);
        // Neither message has a field for its sender, so the 2 seen by the other player must come
        // from the connection it arrived on.
        room[1].Send(new SetPlayerPropertiesMessage(new Dictionary<string, NetValue> { ["Team"] = NetValue.Of(2) }));
        room[1].Call(2001, "M", CallTarget.All);
        Assert.Equal(2, room[0].Single<PlayerPropertiesChangedMessage>().Actor);
        Assert.Equal(2, room[0].Single<CallDeliveredMessage>().Sender);
    }

    [Fact]
    public void RoomTrafficIsRefusedOutsideARoomAndEverythingBeforeTheHello()
    {
        var h = new RelayHarness();
        var lone = h.Connect();
        // This client has been greeted but is in no room, so it gets a refusal.
        lone.Call(2001, "M");
        Assert.Single(lone.Received.OfType<RefusedMessage>());

        // Open, unlike Connect, leaves out the hello; here the relay closes the connection instead
        // of answering with a refusal.
        var early = h.Open();
        early.Send(new JoinRoomMessage("room", true));
        Assert.True(early.Closed);
    }

    [Fact]
    public void TheControllerMayDestroyAndTransferAndAHandedObjectFollowsItsNewController()
    {
        var h = new RelayHarness();
        var room = h.Room(3);
        // The object comes from actor 2 but is handed to actor 3. From then on the right to
        // destroy it follows the controller and no longer the creator, even though its id stays in
        // actor 2's range.
        var body = ViewIds.ForActor(2, 1);
        room[1].Send(new InstantiateMessage([body], "Body", default, default, false));
        room[1].Send(new TransferOwnershipMessage(body, 3));
        Assert.Equal(3, room[0].Single<OwnershipChangedMessage>().Controller);
        room[1].Send(new DestroyMessage(body)); // no longer the controller
        Assert.Single(room[1].Received.OfType<RefusedMessage>());
        room[2].Send(new DestroyMessage(body));
        Assert.Equal(body, room[0].Single<ObjectDestroyedMessage>().ViewId);
        Assert.Equal(body, room[1].Single<ObjectDestroyedMessage>().ViewId);
    }
}
