/*
 * Checks what the relay demands of a connection: readable messages, a bounded rate, a cleaned
 * nickname and, if required, a valid token. It also covers friend lookup and the separation of
 * game versions. Most tests admit clients through the harness, while the token tests use Open and
 * send the hello themselves, because admission then waits for CompleteTokenCheck. The harness
 * clock drives the rate allowance and the hello time-out.
 */
using Quorvane.Net.Protocol;
using Quorvane.Relay.Core;

namespace Quorvane.Net.Tests.Relay;

public sealed class RelaySessionTests
{
    [Fact]
    public void AnUnreadableMessageDisconnectsItsSenderOnlyAndThrowsNothing()
    {
        var h = new RelayHarness();
        var room = h.Room(2);
        // A second room shows that the bad message harms neither the relay nor members elsewhere.
        var other = h.Room(1, "other");
        // The first byte names a real message kind, so the failure comes from the body that
        // follows it.
        room[1].SendRaw([(byte)MessageKind.Call, 0xFF, 0xFF]);
        Assert.True(room[1].Closed);
        Assert.Equal(2, room[0].Single<PlayerLeftMessage>().Actor);
        Assert.Contains(h.Warnings, w => w.Contains("unreadable"));

        other[0].Call(2001, "StillFine");
        Assert.Equal(["StillFine"], other[0].Calls());
    }

    [Fact]
    public void AClientOverTheRateIsDisconnectedRatherThanHavingMessagesDropped()
    {
        var h = new RelayHarness(new RelayOptions { MessagesPerSecond = 10, MessageBurst = 20 });
        var room = h.Room(2);
        // The hello and the join took two of the burst.
        for (var i = 0; i < 18; i++)
        {
            room[1].Call(2001, "M", CallTarget.Others);
        }
        // Two earlier messages and these 18 use up the burst of 20 exactly, which is still
        // allowed.
        Assert.False(room[1].Closed);
        // Half a second at 10 a second gives back five messages.
        h.Advance(TimeSpan.FromSeconds(0.5)); // five more allowed
        for (var i = 0; i < 5; i++)
        {
            room[1].Call(2001, "M", CallTarget.Others);
        }
        Assert.False(room[1].Closed);
        room[1].Call(2001, "M", CallTarget.Others);
        Assert.True(room[1].Closed);
        // 18 and 5 calls were delivered; the one over the limit closed its sender and was not
        // passed on.
        Assert.Equal(23, room[0].Calls().Count);
    }

    [Fact]
    public void TheUserIdIsTheServicesOwnAndTheNicknameIsCleaned()
    {
        var h = new RelayHarness();
        // The control character in the middle must vanish without splitting or cutting the name,
        // giving "ab".
        var a = h.Connect("a\u0001b");
        var b = h.Connect();
        // The id is 32 lower-case hex digits and owes nothing to the nickname or token the client
        // sent.
        Assert.Matches("^[0-9a-f]{32}$", a.UserId);
        Assert.NotEqual(a.UserId, b.UserId);
        a.Send(new CreateRoomMessage("r", LobbyId.Default, true, true, 2, new Dictionary<string, NetValue>(), [], true));
        Assert.Equal("ab", a.Single<JoinedRoomMessage>().Players[0].NickName);
        b.Send(new JoinRoomMessage("r", true));
        a.Send(new SetNickNameMessage("renamed\n"));
        var renamed = b.Single<PlayerRenamedMessage>();
        Assert.Equal((1, "renamed"), (renamed.Actor, renamed.NickName));
    }

    [Theory]
    [InlineData("valid token", true)]
    [InlineData("refused token", false)]
    public void WithTokensRequiredAConnectionIsAdmittedOnlyAfterTheCheckSaysValid(string row, bool valid)
    {
        var h = new RelayHarness(new RelayOptions { RequireToken = true });
        var c = h.Open();
        c.Send(new HelloMessage("1", "n", "secret-token"));
        // The hello gets no answer yet, neither welcome nor refusal, while the check is open.
        Assert.Empty(c.Received);
        Assert.Equal((c.Id, "secret-token"), h.TokenChecks.Single());
        c.Send(new KeepAliveMessage()); // nothing else counts while the check runs
        Assert.True(c.Closed, row);

        // The first connection is closed by now, so the verdict is tried on a fresh one.
        var d = h.Open();
        d.Send(new HelloMessage("1", "n", "secret-token"));
        h.Relay.CompleteTokenCheck(d.Id, valid);
        Assert.Equal(valid, d.Received.OfType<WelcomeMessage>().Any());
        Assert.Equal(!valid, d.Closed);
        if (!valid)
        {
            Assert.Equal(FailureCode.InvalidAuthentication, d.Single<ConnectRefusedMessage>().Code);
        }
        // The token must stay out of both logs, whatever the verdict.
        Assert.DoesNotContain(h.Warnings.Concat(h.Infos), l => l.Contains("secret-token"));
    }

    [Fact]
    public void ATokenCheckThatNeverAnswersRefusesAtTheHelloTimeOut()
    {
        var h = new RelayHarness(new RelayOptions { RequireToken = true, HelloTimeout = TimeSpan.FromSeconds(5) });
        var c = h.Open();
        c.Send(new HelloMessage("1", "n", "t"));
        // Six seconds pass the limit of five, so an unanswered check ends like a refused one.
        h.Advance(TimeSpan.FromSeconds(6));
        Assert.True(c.Closed);
        Assert.Equal(FailureCode.InvalidAuthentication, c.Single<ConnectRefusedMessage>().Code);
        h.Relay.CompleteTokenCheck(c.Id, true); // a late answer changes nothing
        Assert.Empty(c.Received.OfType<WelcomeMessage>());
    }

    [Fact]
    public void FriendsStatusIsByUserIdAcrossGameVersionsWithTheRoomName()
    {
        var h = new RelayHarness();
        var inRoom = h.Room(1, "party")[0];
        var idle = h.Connect(version: "other");
        var asker = h.Connect();
        // Four ids are asked for and three come back, in the order asked: an unknown id is
        // reported as offline, while the blank one is left out.
        asker.Send(new FindFriendsMessage([inRoom.UserId, idle.UserId, "nobody", " "]));
        var friends = asker.Single<FriendListMessage>().Friends;
        Assert.Equal(
            [(inRoom.UserId, true, true, "party"), (idle.UserId, true, false, ""), ("nobody", false, false, "")],
            friends.Select(f => (f.UserId, f.IsOnline, f.IsInRoom, f.RoomName)));
    }

    [Fact]
    public void RoomsAreSeparatePerGameVersion()
    {
        var h = new RelayHarness();
        h.Room(1, "r");
        // Room connects its members with version "1", so the same name does not exist for this
        // client.
        var other = h.Connect(version: "2");
        other.Send(new JoinRoomMessage("r", true));
        Assert.Equal(FailureCode.GameDoesNotExist, other.Single<OperationFailedMessage>().Code);
    }
}
