/*
 * Drives the backend's friend and party events through signed-in test accounts, and checks both
 * the answers and the pushes the other side receives. A test builds its own Sqlite-backed backend,
 * signs in accounts, sends events, then reads an error code, a friend list or the messages waiting
 * in a push channel. Order matters: a channel receives only what is pushed after it was opened,
 * and Drain removes what it returns, so a check covers the pushes since the last drain. Expiry and
 * throttling are reached by moving backend.Clock, not by waiting.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;
using static Quorvane.Backend.Tests.Ids;
using static Quorvane.Backend.Tests.CurrencyTests;

namespace Quorvane.Backend.Tests;

public sealed class SocialTests
{
    /// <summary>
    /// The group picks the list: "none" gives confirmed friends, "pending" gives requests the
    /// account has received but not answered. The sender of a request does not see it under
    /// "pending".
    /// </summary>
    private static List<BackendRecord> Friends(TestAccount p, string group) =>
        p.Event(EventKeys.RequestFriendList, A("group", group)).ScriptData.GetRecordList("friendsList")!;

    /// <summary>
    /// Walks one friendship from search to deletion. The steps build on each other: the party
    /// invitation needs the accepted request, and the refusals in between rely on the state left by
    /// the step before.
    /// </summary>
    [Fact]
    public void TwoAccountsBecomeFriendsAndPartyWithTheirPushes()
    {
        using var backend = TestBackend.Sqlite();
        var ann = backend.SignIn();
        var bob = backend.SignIn();
        ann.ChangeName("Annie");
        bob.ChangeName("Bobby");
        using var annPush = ann.OpenPush();
        using var bobPush = bob.OpenPush();
        // Stored before the two are friends, so the test can show the net id is withheld from a
        // stranger's search and given once Ann lists Bob as a friend.
        Assert.Null(bob.Event(EventKeys.PartySetNetId, A("NetID", "net-bob")).Error);

        var code = bob.Account().ScriptData.GetString("UID")!;
        // The code is lower-cased and padded with spaces on purpose: the search has to ignore case
        // and surrounding blanks and still find exactly Bob.
        var found = ann.Event(EventKeys.FindPlayer, A("userID", "  " + code.ToLowerInvariant() + " ")).ScriptData.GetRecordList("playerList")!;
        Assert.Equal(bob.UserId, Assert.Single(found).GetString("playerID"));
        Assert.False(found[0].ContainsKey("netID"));
        // A player's own code gives an empty list, not an error.
        Assert.Empty(ann.Event(EventKeys.FindPlayer, A("userID", ann.Account().ScriptData.GetString("UID")!)).ScriptData.GetRecordList("playerList")!);
        // "%" is the SQL LIKE wildcard. It has to be taken literally, or the search would list
        // other accounts.
        Assert.Empty(ann.Event(EventKeys.FindPlayer, A("userID", "%")).ScriptData.GetRecordList("playerList")!);

        Assert.Null(ann.Event(EventKeys.FriendRequest, A("player_id", bob.UserId)).Error);
        var request = Assert.Single(Drain(bobPush));
        Assert.Equal(ExtCodes.FriendRequestMessage, request.ExtCode);
        Assert.Equal("Annie", request.Data.GetString("displayName"));
        Assert.Equal(ann.UserId, request.Data.GetString("senderId"));
        // The two refusals differ by side: repeating one's own request gives AlreadyRequested,
        // while a request crossing one already received gives IncomingRequestPending and does not
        // count as an acceptance.
        Assert.Equal(ErrorCodes.AlreadyRequested, ann.Event(EventKeys.FriendRequest, A("player_id", bob.UserId)).Error?.GetString("code"));
        Assert.Equal(ErrorCodes.IncomingRequestPending, bob.Event(EventKeys.FriendRequest, A("player_id", ann.UserId)).Error?.GetString("code"));
        Assert.Equal(ann.UserId, Assert.Single(Friends(bob, "pending")).GetString("playerID"));
        Assert.Empty(Friends(ann, "pending"));

        Assert.Null(bob.Event(EventKeys.AcceptFriendRequest, A("userID", ann.UserId)).Error);
        var accepted = Assert.Single(Drain(annPush));
        Assert.Equal(ExtCodes.FriendAcceptedMessage, accepted.ExtCode);
        Assert.Equal("Bobby", accepted.Data.GetString("senderDisplayName"));
        // Accepting uses up the request, so the same call made twice finds nothing to accept.
        Assert.Equal(ErrorCodes.NoRequest, bob.Event(EventKeys.AcceptFriendRequest, A("userID", ann.UserId)).Error?.GetString("code"));
        var annFriends = Friends(ann, "none");
        // Pins the exact keys of a friend entry and their order, so an added, dropped or moved key
        // fails here. The net id is part of it now that the two are friends.
        Assert.Equal(["displayName", "userName", "fameLevel", "playerID", "netID"], Assert.Single(annFriends).Keys);
        Assert.Equal("net-bob", annFriends[0].GetString("netID"));
        Assert.Equal(ann.UserId, Assert.Single(Friends(bob, "none")).GetString("playerID"));
        Assert.Equal(ErrorCodes.AlreadyFriends, ann.Event(EventKeys.FriendRequest, A("player_id", bob.UserId)).Error?.GetString("code"));

        Assert.Null(ann.Event(EventKeys.PartyInviteFriend, A("playerID", bob.UserId)).Error);
        var invite = Assert.Single(Drain(bobPush));
        Assert.Equal(ExtCodes.PartyInvite, invite.ExtCode);
        Assert.Equal(ann.UserId, invite.Data.GetString("senderId"));
        Assert.Null(bob.Event(EventKeys.PartyInviteResponse, A("ROOM", "party-room-1"), A("RESPONSE", "true"), A("OTHER_PLAYER", ann.UserId)).Error);
        var response = Assert.Single(Drain(annPush));
        Assert.Equal(ExtCodes.PartyInviteResponse, response.ExtCode);
        Assert.True(response.Data.GetBool("response"));
        Assert.Equal("party-room-1", response.Data.GetString("roomID"));
        // The invitation is closed: a stale second answer finds none and pushes nothing.
        Assert.Equal(ErrorCodes.NoInvitation, bob.Event(EventKeys.PartyInviteResponse, A("RESPONSE", "true"), A("ROOM", "r2"), A("OTHER_PLAYER", ann.UserId)).Error?.GetString("code"));
        Assert.Empty(Drain(annPush));
        Assert.Empty(Drain(bobPush));

        // One side's deletion ends the friendship for both, so both lists are checked, and a
        // second deletion is refused because nothing is left to delete.
        Assert.Null(ann.Event(EventKeys.DeleteFriend, A("friendID", bob.UserId)).Error);
        Assert.Empty(Friends(ann, "none"));
        Assert.Empty(Friends(bob, "none"));
        Assert.Equal(ErrorCodes.NotFriends, ann.Event(EventKeys.DeleteFriend, A("friendID", bob.UserId)).Error?.GetString("code"));
    }

    [Fact]
    public void SocialRefusalsProtectTheOtherAccount()
    {
        using var backend = TestBackend.Sqlite();
        var ann = backend.SignIn();
        var bob = backend.SignIn();
        var cat = backend.SignIn();
        using var annPush = ann.OpenPush();
        Assert.Equal(ErrorCodes.NotAllowed, ann.Event(EventKeys.FriendRequest, A("player_id", ann.UserId)).Error?.GetString("code"));
        // An id that belongs to none of the three accounts gives NotFound, whereas one's own id,
        // just above, gives NotAllowed.
        Assert.Equal(ErrorCodes.NotFound, ann.Event(EventKeys.FriendRequest, A("player_id", "ffffffffffffffffffffffff")).Error?.GetString("code"));
        Assert.Equal(ErrorCodes.NotFriends, ann.Event(EventKeys.PartyInviteFriend, A("playerID", bob.UserId)).Error?.GetString("code"));
        // Nobody can send a party answer to a player who did not invite them.
        Assert.Equal(ErrorCodes.NoInvitation, cat.Event(EventKeys.PartyInviteResponse, A("RESPONSE", "true"), A("ROOM", "evil"), A("OTHER_PLAYER", ann.UserId)).Error?.GetString("code"));
        // Ann's channel was open all along, so an empty drain proves the refused answer never
        // reached her.
        Assert.Empty(Drain(annPush));
        // Nor accept a request made to someone else.
        Assert.Null(ann.Event(EventKeys.FriendRequest, A("player_id", bob.UserId)).Error);
        Assert.Equal(ErrorCodes.NoRequest, cat.Event(EventKeys.AcceptFriendRequest, A("userID", ann.UserId)).Error?.GetString("code"));
        // The argument key is spelled "userId" here but "userID" when accepting. The keys differ
        // from event to event and have to be sent as each event expects them.
        Assert.Null(bob.Event(EventKeys.DeclineFriendRequest, A("userId", ann.UserId)).Error);
        Assert.Equal(ExtCodes.FriendRequestDeclined, Assert.Single(Drain(annPush)).ExtCode);
        // An offline friend is not invited.
        Assert.Null(ann.Event(EventKeys.FriendRequest, A("player_id", cat.UserId)).Error);
        // Cat can accept without a push channel. Being signed in is not being online: the
        // invitation below is refused because she has no open channel.
        Assert.Null(cat.Event(EventKeys.AcceptFriendRequest, A("userID", ann.UserId)).Error);
        Assert.Equal(ErrorCodes.TargetOffline, ann.Event(EventKeys.PartyInviteFriend, A("playerID", cat.UserId)).Error?.GetString("code"));
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
    }

    [Fact]
    public void AnExpiredInvitationCannotBeAnsweredAndOnlinePushesAreThrottled()
    {
        using var backend = TestBackend.Sqlite();
        var ann = backend.SignIn();
        var bob = backend.SignIn();
        Assert.Null(ann.Event(EventKeys.FriendRequest, A("player_id", bob.UserId)).Error);
        Assert.Null(bob.Event(EventKeys.AcceptFriendRequest, A("userID", ann.UserId)).Error);
        // Opened only after the friendship is made, so the pushes of the request and its
        // acceptance do not sit in these channels and upset the counts below.
        using var annPush = ann.OpenPush();
        using var bobPush = bob.OpenPush();
        Assert.Null(ann.Event(EventKeys.PartyInviteFriend, A("playerID", bob.UserId)).Error);
        // Moves past the invitation's lifetime. Even an answer of "false" is then refused, since
        // there is no longer an invitation to decline.
        backend.Clock.Advance(TimeSpan.FromSeconds(121));
        Assert.Equal(ErrorCodes.NoInvitation, bob.Event(EventKeys.PartyInviteResponse, A("RESPONSE", "false"), A("ROOM", ""), A("OTHER_PLAYER", ann.UserId)).Error?.GetString("code"));
        // Takes out the invitation push, which expiry leaves queued, so the next check sees only
        // the online message.
        Drain(bobPush);

        Assert.Null(ann.Event(EventKeys.PlayerConnected).Error);
        Assert.Equal(ExtCodes.FriendOnlineMessage, Assert.Single(Drain(bobPush)).ExtCode);
        // Thirty seconds after the first online push a new connection pushes nothing. The next
        // call comes 61 seconds after that push, though only 31 after the silent one, and pushes
        // again.
        backend.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Null(ann.Event(EventKeys.PlayerConnected).Error);
        Assert.Empty(Drain(bobPush));
        backend.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.Null(ann.Event(EventKeys.PlayerConnected).Error);
        Assert.Single(Drain(bobPush));
    }

    /// <summary>
    /// Follows Bob's two channels by hand. "first" is drained as it goes along while "second" is
    /// left to fill: Dan's request is its first waiting push, Ann's renewed request its second, and
    /// Cat coming online the third, one more than the queue holds.
    /// </summary>
    [Fact]
    public void PushesReachOnlyOpenChannelsAndAnOverfullChannelIsClosed()
    {
        using var backend = TestBackend.Sqlite(new BackendSettings { PushQueuePerChannel = 2 });
        var ann = backend.SignIn();
        var bob = backend.SignIn();
        var cat = backend.SignIn();
        var dan = backend.SignIn();
        Assert.Null(ann.Event(EventKeys.FriendRequest, A("player_id", bob.UserId)).Error); // bob offline: dropped
        using var first = bob.OpenPush();
        using var second = bob.OpenPush();
        Assert.Null(cat.Event(EventKeys.FriendRequest, A("player_id", bob.UserId)).Error);
        Assert.Single(Drain(first));
        Assert.Single(Drain(second));                      // each channel gets it once
        Assert.Null(dan.Event(EventKeys.FriendRequest, A("player_id", bob.UserId)).Error);
        Assert.Single(Drain(first));
        // Clears Ann's earlier request, which was stored although its push was dropped. Without
        // this her second request below would be refused as AlreadyRequested.
        Assert.Null(bob.Event(EventKeys.DeclineFriendRequest, A("userId", ann.UserId)).Error);
        // Makes Cat a friend, so that her connection below is pushed to Bob.
        Assert.Null(bob.Event(EventKeys.AcceptFriendRequest, A("userID", cat.UserId)).Error);
        // Dan's own currency change must not reach Bob: the list expected from "first" below has
        // no entry for it.
        Assert.Null(dan.Event(EventKeys.GrantCurrency, A("ID", 4), A("AMOUNT", 100), A("REASON", "Granting")).Error);
        Assert.Null(ann.Event(EventKeys.FriendRequest, A("player_id", bob.UserId)).Error);
        Assert.Null(cat.Event(EventKeys.PlayerConnected).Error);
        // These two messages exactly fill the queue of two, so the channel that was drained in
        // time stays open.
        Assert.Equal([ExtCodes.FriendRequestMessage, ExtCodes.FriendOnlineMessage], Drain(first).Select(m => m.ExtCode));
        Assert.True(second.IsClosed);                      // three undelivered pushes passed its queue of two
        Assert.False(first.IsClosed);
        // Losing one channel does not put the account offline while another is still open.
        Assert.True(backend.Service.Hub.IsOnline(bob.UserId));
    }
}
