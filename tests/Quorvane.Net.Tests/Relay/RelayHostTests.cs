/*
 * Checks who holds the host role and what follows from it: succession when the host leaves or
 * falls silent, control of room objects, and the right to name a new host. Tests change the room
 * through one member and read the notices the others receive. Time-outs depend on the harness
 * clock, so silence is made by advancing it while chosen clients send nothing.
 */
using Quorvane.Net.Protocol;
using Quorvane.Relay.Core;

namespace Quorvane.Net.Tests.Relay;

public sealed class RelayHostTests
{
    [Theory]
    [InlineData("host 1 of 1,2,3 leaves", 3, 1, 2)]
    [InlineData("host 3 of 1,2,3 leaves: wraps to the lowest", 3, 3, 1)]
    [InlineData("host 2 of 1,2,3,4 leaves", 4, 2, 3)]
    public void WhenTheHostLeavesTheNextActorNumberBecomesHost(string row, int players, int host, int expected)
    {
        var h = new RelayHarness();
        var room = h.Room(players);
        // Actor 1 is host from the start, so only the other rows need to hand the role over first.
        if (host != 1)
        {
            room[0].Send(new SetHostMessage(host));
        }
        // Drops the notices of the handover above, which would otherwise break the exact list
        // compared below.
        foreach (var p in room)
        {
            p.Received.Clear();
        }
        room[host - 1].Send(new LeaveRoomMessage());
        foreach (var p in room.Where(p => p.Actor != host))
        {
            // The leave must be told before the switch, and nothing else may arrive.
            Assert.Equal([MessageKind.PlayerLeft, MessageKind.HostSwitched], p.Received.Select(m => m.Kind));
            // The next higher number takes over: with 1 to 4 present and 2 leaving it is 3. After
            // 3 of 3 there is none higher, so it goes back to 1.
            Assert.True(expected == p.Single<HostSwitchedMessage>().Actor, row);
        }
    }

    [Fact]
    public void AFrozenHostLosesTheRoleAtTheTimeOutAndRoomObjectsFollowTheNewHost()
    {
        var h = new RelayHarness(new RelayOptions { ClientTimeout = TimeSpan.FromSeconds(2) });
        var room = h.Room(3);
        var bot = ViewIds.ForActor(1, 1);
        var handed = ViewIds.ForActor(1, 2);
        room[0].Send(new InstantiateMessage([bot], "Bot", default, default, true));
        room[0].Send(new InstantiateMessage([handed], "Ball", default, default, true));
        room[0].Send(new TransferOwnershipMessage(handed, 3));
        foreach (var p in room)
        {
            p.Received.Clear();
        }

        // Only the host stops sending: the others' keep-alives keep them in.
        for (var i = 0; i < 4; i++)
        {
            h.Advance(TimeSpan.FromSeconds(0.6));
            room[1].Send(new KeepAliveMessage());
            room[2].Send(new KeepAliveMessage());
        }
        Assert.True(room[0].Closed);
        Assert.Equal(2, room[1].Single<HostSwitchedMessage>().Actor);
        Assert.Equal(1, room[1].Single<PlayerLeftMessage>().Actor);
        // Room objects survive their creator; the one handed to actor 3 stays with actor 3.
        Assert.Empty(room[1].Received.OfType<ObjectDestroyedMessage>());

        // The new host controls the bot: it may destroy it, actor 3 may not.
        room[2].Send(new DestroyMessage(bot));
        Assert.Single(room[2].Received.OfType<RefusedMessage>());
        room[1].Send(new DestroyMessage(bot));
        Assert.Equal(bot, room[2].Single<ObjectDestroyedMessage>().ViewId);
    }

    [Fact]
    public void ARoomObjectHandedToAPlayerReturnsToTheHostWhenThatPlayerLeaves()
    {
        var h = new RelayHarness();
        var room = h.Room(3);
        var ball = ViewIds.ForActor(1, 1);
        room[0].Send(new InstantiateMessage([ball], "Ball", default, default, true));
        room[0].Send(new TransferOwnershipMessage(ball, 3));
        // Removes the notice of the handover to actor 3, so that Single below finds just the
        // return.
        room[1].Received.Clear();
        room[2].Send(new LeaveRoomMessage());
        var change = room[1].Single<OwnershipChangedMessage>();
        // A return to the host is reported as controller 0 with the room object flag still set,
        // not as the host's actor number.
        Assert.Equal((ball, 0, true), (change.ViewId, change.Controller, change.IsRoomObject));
        Assert.Empty(room[1].Received.OfType<ObjectDestroyedMessage>());
    }

    [Fact]
    public void SetHostIsTheHostsAloneAndMustNameAMember()
    {
        var h = new RelayHarness();
        var room = h.Room(3);
        // Actor 2 names itself, a valid member, so the refusal can only rest on the sender not
        // being host.
        room[1].Send(new SetHostMessage(2));
        // Here the sender is host, but no actor 7 exists.
        room[0].Send(new SetHostMessage(7));
        Assert.Empty(room[2].Received.OfType<HostSwitchedMessage>());
        Assert.Single(room[1].Received.OfType<RefusedMessage>());
        Assert.Single(room[0].Received.OfType<RefusedMessage>());

        room[0].Send(new SetHostMessage(3));
        // Single also shows that the two refused attempts sent no switch to anyone.
        Assert.All(room, p => Assert.Equal(3, p.Single<HostSwitchedMessage>().Actor));
    }

    [Fact]
    public void KeepAlivesHoldAClientInAndSilenceTimesItOut()
    {
        var h = new RelayHarness(new RelayOptions { ClientTimeout = TimeSpan.FromSeconds(5) });
        var c = h.Connect();
        // Ten seconds pass in all, twice the time-out, so the client stays only because
        // keep-alives restart its count.
        for (var i = 0; i < 10; i++)
        {
            h.Advance(TimeSpan.FromSeconds(1));
            c.Send(new KeepAliveMessage());
        }
        Assert.False(c.Closed);
        h.Advance(TimeSpan.FromSeconds(5));
        Assert.False(c.Closed); // exactly the time-out is not past it
        h.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(c.Closed);
        // The relay must forget the client by itself, as the harness reports no disconnect after a
        // close.
        Assert.Equal(0, h.Relay.ConnectionCount);
    }
}
