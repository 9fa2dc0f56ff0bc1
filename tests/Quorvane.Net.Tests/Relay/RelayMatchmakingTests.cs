/*
 * Checks how rooms are created, found and joined: random joins with a filter, joins by name, the
 * room list and actor numbering. Create opens a fresh connection for each room, and that creator
 * stays inside as its first member. A seeker then connects and sends one request, and the test
 * reads either the joined room, the list or the failure code from its messages.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Relay;

public sealed class RelayMatchmakingTests
{
    private static readonly LobbyId Ranked = new(RoomNames.RankedLobby, LobbyKind.Filtered);

    /// <summary>
    /// The creator takes a place, so max 1 gives a room that is full from the start.
    /// </summary>
    private static TestClient Create(RelayHarness h, string name, int mode, int c1, int max = 4, bool open = true, bool visible = true, string version = "1")
    {
        var c = h.Connect(version: version);
        var props = new Dictionary<string, NetValue>
        {
            [RoomNames.Map] = NetValue.Of("Arena"),
            [RoomNames.C0] = NetValue.Of(mode),
            [RoomNames.C1] = NetValue.Of(c1),
        };
        // C0 and C1 are named as listed properties and Map is not, which the room list test relies
        // on.
        c.Send(new CreateRoomMessage(name, Ranked, open, visible, max, props, [RoomNames.C0, RoomNames.C1], true));
        return c;
    }

    [Theory]
    [InlineData("oldest fitting room first", "C0 = 2 AND C1 < 5", 4, "old2")]
    [InlineData("mode filter", "C0 = 3", 0, "mode3")]
    [InlineData("max players must match", "C0 = 2", 6, "six")]
    [InlineData("strict bound", "C0 = 2 AND C1 < 1", 0, null)]
    [InlineData("no mode 9", "C0 = 9", 0, null)]
    public void JoinRandomTakesTheOldestOpenVisibleNotFullRoomThatFits(string row, string filter, int expectedMax, string? expected)
    {
        var h = new RelayHarness();
        // Creation order is age order. The closed, hidden and full rooms come before old2 and pass
        // the same filter, so picking any of them would show that its state was ignored.
        Create(h, "closed", 2, 1, open: false);
        Create(h, "hidden", 2, 1, visible: false);
        var full = Create(h, "full", 2, 1, max: 1);
        Create(h, "old2", 2, 1);
        Create(h, "mode3", 3, 1);
        Create(h, "new2", 2, 1);
        Create(h, "six", 2, 1, max: 6);
        Create(h, "other version", 2, 1, version: "2");
        _ = full;

        var seeker = h.Connect();
        // An expectedMax of 0 accepts any size. With 6, old2 and new2 fit the filter but hold 4,
        // so "six" is taken. "C1 < 1" finds nothing because the rooms have C1 = 1.
        seeker.Send(new JoinRandomRoomMessage(Ranked, expectedMax, filter, new Dictionary<string, NetValue>(), true));
        if (expected is null)
        {
            Assert.True(FailureCode.NoMatchFound == seeker.Single<OperationFailedMessage>().Code, row);
        }
        else
        {
            Assert.True(expected == seeker.Single<JoinedRoomMessage>().Name, row);
        }
    }

    [Fact]
    public void AFilterOutsideTheGrammarIsInvalidAndNeverRun()
    {
        var h = new RelayHarness();
        // This room satisfies "C0 = 2", so a parser that read only the first part of the filter
        // would join it.
        Create(h, "r", 2, 1);
        var seeker = h.Connect();
        seeker.Send(new JoinRandomRoomMessage(Ranked, 0, "C0 = 2 OR 1 = 1", new Dictionary<string, NetValue>(), true));
        var failure = seeker.Single<OperationFailedMessage>();
        // The code must differ from NoMatchFound, so that a client can tell a bad filter from an
        // empty result.
        Assert.Equal((OperationKind.JoinRandomRoom, FailureCode.InvalidFilter), (failure.Operation, failure.Code));
    }

    [Theory]
    [InlineData("missing", FailureCode.GameDoesNotExist)]
    [InlineData("closed", FailureCode.GameClosed)]
    [InlineData("full", FailureCode.GameFull)]
    public void JoinByNameIsRefusedForAMissingClosedOrFullRoom(string name, FailureCode code)
    {
        var h = new RelayHarness();
        // Both rooms exist in all rows; "missing" is the name that nobody created.
        Create(h, "closed", 2, 1, open: false);
        Create(h, "full", 2, 1, max: 1);
        var c = h.Connect();
        c.Send(new JoinRoomMessage(name, true));
        var failure = c.Single<OperationFailedMessage>();
        Assert.Equal((OperationKind.JoinRoom, code), (failure.Operation, failure.Code));
    }

    [Fact]
    public void JoinByNameIgnoresVisibilityAndTheServiceNamesUnnamedRooms()
    {
        var h = new RelayHarness();
        var creator = h.Connect();
        // An empty name asks the service to choose one, and the second flag hides the room.
        creator.Send(new CreateRoomMessage("", LobbyId.Default, true, false, 2, new Dictionary<string, NetValue>(), [], true));
        var created = creator.Single<JoinedRoomMessage>();
        Assert.True(created.Created);
        Assert.InRange(created.Name.Length, 1, NetLimits.MaxRoomNameChars);

        var friend = h.Connect();
        // The hidden room is reachable for whoever knows its name, and the joiner becomes actor 2.
        friend.Send(new JoinRoomMessage(created.Name, true));
        Assert.Equal(2, friend.Single<JoinedRoomMessage>().LocalActor);
    }

    [Fact]
    public void CreatingWhileInARoomOrWithATakenNameFails()
    {
        var h = new RelayHarness();
        var a = Create(h, "r", 1, 1);
        // The name "s" is free, so this can fail only because the sender is still in "r".
        a.Send(new CreateRoomMessage("s", Ranked, true, true, 4, new Dictionary<string, NetValue>(), [], true));
        var b = h.Connect();
        // The reverse case: this sender is in no room, but the name is taken.
        b.Send(new CreateRoomMessage("r", Ranked, true, true, 4, new Dictionary<string, NetValue>(), [], true));
        Assert.Equal(FailureCode.InvalidOperation, a.Single<OperationFailedMessage>().Code);
        Assert.Equal(FailureCode.GameIdAlreadyExists, b.Single<OperationFailedMessage>().Code);
    }

    [Fact]
    public void TheRoomListShowsVisibleRoomsOfTheLobbyThatFit()
    {
        var h = new RelayHarness();
        Create(h, "a", 2, 1);
        Create(h, "b", 3, 1);
        Create(h, "hidden", 2, 1, visible: false);
        var c = h.Connect();
        c.Send(new RequestRoomListMessage(Ranked, "C0 = 2"));
        var list = c.Single<RoomListMessage>();
        // "b" fails the filter and "hidden" is not visible, which leaves one room.
        Assert.Equal(["a"], list.Rooms.Select(r => r.Name));
        Assert.Equal(2, list.Rooms[0].ListedProperties[RoomNames.C0].AsInt);
        Assert.False(list.Rooms[0].ListedProperties.ContainsKey(RoomNames.Map)); // not listed
    }

    [Fact]
    public void ActorNumbersCountFromOneInJoinOrderAndAreNeverReused()
    {
        var h = new RelayHarness();
        var room = h.Room(3);
        room[1].Send(new LeaveRoomMessage());
        var next = h.Connect();
        next.Send(new JoinRoomMessage("room", true));
        // Actor 2 has left, yet the newcomer gets 4: a freed number is not given out again, so an
        // old number cannot come to mean another player.
        Assert.Equal(4, next.Single<JoinedRoomMessage>().LocalActor);
        Assert.Equal([1, 3, 4], next.Single<JoinedRoomMessage>().Players.Select(p => p.ActorNumber));
    }
}
