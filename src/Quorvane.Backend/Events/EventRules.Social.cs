/*
 * Handles friendships, friend requests and party invitations between the caller and one other
 * player. A stored request is either turned into a friendship by Accept or removed by a decline;
 * only friends can be invited to a party, and PartyResponse closes the invitation and tells the
 * inviter the outcome. State is kept in the session, and the other player is told through c.Push
 * with the caller's name or id, except when a friend is deleted, which sends nothing. FriendList
 * and the player search only read.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

internal static partial class EventRules
{
    /// <summary>
    /// Only the length is checked, so an id that belongs to nobody reaches the handler and is
    /// refused there by its own lookup.
    /// </summary>
    private static AttributeSpec AccountIdText(string name) => AttributeSpec.Text(name, 0, 64);

    private static IEnumerable<EventDefinition> SocialEvents() =>
    [
        new(EventKeys.RequestFriendList, [AttributeSpec.OneOf(AttributeNames.Group, "none", "pending")], FriendList, Reader: true),
        new(EventKeys.FindPlayer, [AttributeSpec.Text(AttributeNames.UserIdFind, 0, 64)], c =>
        {
            // Typed codes are normalised, so " ab12 " is searched as "AB12". The invariant culture
            // keeps the result independent of the host's language.
            var code = c.Text(AttributeNames.UserIdFind).Trim().ToUpperInvariant();
            var found = code.Length == 0 ? null : c.Session.FindAccountByFriendCode(code);
            // An unknown code, a blank one and the caller's own all give an empty list rather than
            // an error. The net id is withheld because the player found need not be a friend.
            var list = found is null || found.AccountId == c.Caller.AccountId ? [] : new List<BackendRecord> { PlayerRecord(found, withNetId: false) };
            return new BackendRecord().Set(AnswerKeys.PlayerList, list);
        }, Reader: true),
        new(EventKeys.FriendRequest, [AccountIdText(AttributeNames.PlayerId)], FriendRequest, Target: AttributeNames.PlayerId),
        new(EventKeys.AcceptFriendRequest, [AccountIdText(AttributeNames.UserIdAccept)], Accept, Target: AttributeNames.UserIdAccept),
        new(EventKeys.DeclineFriendRequest, [AccountIdText(AttributeNames.UserIdDecline)], c =>
        {
            var requester = c.Text(AttributeNames.UserIdDecline);
            // The removal doubles as the check: false means there was nothing to decline. The
            // requester comes first and the receiver second, the same order as in AddRequest.
            if (!c.Session.RemoveRequest(requester, c.Caller.AccountId)) throw EventContext.Refuse(ErrorCodes.NoRequest, "There is no request from this player.");
            c.Push(requester, ExtCodes.FriendRequestDeclined, new BackendRecord()
                .Set(AnswerKeys.SenderDisplayName, c.Caller.DisplayName).Set(AnswerKeys.SenderId, c.Caller.AccountId));
            return null;
        }, Target: AttributeNames.UserIdDecline),
        new(EventKeys.DeleteFriend, [AccountIdText(AttributeNames.FriendId)], c =>
        {
            var friend = c.Text(AttributeNames.FriendId);
            if (!c.Session.AreFriends(c.Caller.AccountId, friend)) throw EventContext.Refuse(ErrorCodes.NotFriends, "The player is not a friend.");
            c.Session.RemoveFriendship(c.Caller.AccountId, friend);
            // PartyResponse looks for an open invitation and does not check friendship again, so
            // one left open here could still be accepted by a former friend.
            c.Session.CloseInvitationsBetween(c.Caller.AccountId, friend);
            return null;
        }, Target: AttributeNames.FriendId),
        new(EventKeys.PartyInviteFriend, [AccountIdText(AttributeNames.PlayerIdParty)], c =>
        {
            var friend = c.Text(AttributeNames.PlayerIdParty);
            if (!c.Session.AreFriends(c.Caller.AccountId, friend)) throw EventContext.Refuse(ErrorCodes.NotFriends, "The player is not a friend.");
            // An invitation that cannot be delivered is refused: the inviter's waiting popup has no time limit.
            if (!c.IsOnline(friend)) throw EventContext.Refuse(ErrorCodes.TargetOffline, "The friend is not online.");
            // The expiry is in milliseconds: 30 seconds adds 30,000 to c.Now. The L suffix keeps
            // the multiplication in long.
            c.Session.AddInvitation(c.Caller.AccountId, friend, c.Now, c.Now + c.Settings.PartyInviteSeconds * 1000L);
            c.Push(friend, ExtCodes.PartyInvite, new BackendRecord().Set(AnswerKeys.DisplayName, c.Caller.DisplayName).Set(AnswerKeys.SenderId, c.Caller.AccountId));
            return null;
        }, Target: AttributeNames.PlayerIdParty),
        new(EventKeys.PartyInviteResponse,
            [AttributeSpec.OneOf(AttributeNames.Response, "true", "false"), AttributeSpec.Text(AttributeNames.Room, 0, 64), AccountIdText(AttributeNames.OtherPlayer)],
            PartyResponse, Target: AttributeNames.OtherPlayer),
    ];

    private static BackendRecord PlayerRecord(AccountRow a, bool withNetId)
    {
        var record = new BackendRecord()
            .Set(AnswerKeys.DisplayName, a.DisplayName).Set(AnswerKeys.UserName, a.FriendCode)
            .Set(AnswerKeys.FameLevel, a.Level).Set(AnswerKeys.PlayerIdRecord, a.AccountId);
        if (withNetId && a.NetId is not null) record.Set(AnswerKeys.NetIdRecord, a.NetId);
        return record;
    }

    private static BackendRecord FriendList(EventContext c)
    {
        // "none" asks for accepted friends, and "pending" for requests that others have sent to
        // the caller.
        var accepted = c.Text(AttributeNames.Group) == "none";
        var ids = accepted ? c.Session.FriendIds(c.Caller.AccountId) : c.Session.IncomingRequests(c.Caller.AccountId);
        // OfType drops the nulls of ids whose account is not found. Passing accepted as the flag
        // gives net ids for friends only, not for players who merely sent a request.
        var records = ids.Select(id => c.Session.FindAccount(id)).OfType<AccountRow>().Select(a => PlayerRecord(a, accepted));
        return new BackendRecord().Set(AnswerKeys.FriendsList, records);
    }

    private static BackendRecord? FriendRequest(EventContext c)
    {
        var me = c.Caller.AccountId;
        var targetId = c.Text(AttributeNames.PlayerId);
        if (targetId == me) throw EventContext.Refuse(ErrorCodes.NotAllowed, "Players cannot befriend themselves.");
        var target = c.Session.FindAccount(targetId) ?? throw EventContext.Refuse(ErrorCodes.NotFound, "The player does not exist.");
        if (c.Session.AreFriends(me, targetId)) throw EventContext.Refuse(ErrorCodes.AlreadyFriends, "The players are friends already.");
        if (c.Session.HasRequest(me, targetId)) throw EventContext.Refuse(ErrorCodes.AlreadyRequested, "The request has been sent already.");
        // A request in the other direction has to be accepted instead, so two crossing requests
        // between the same players never exist side by side.
        if (c.Session.HasRequest(targetId, me)) throw EventContext.Refuse(ErrorCodes.IncomingRequestPending, "The player has sent a request: accept it.");
        // Three limits share one error: the target's waiting requests, the caller's friends and
        // the target's friends. A pending request reserves no place in either list.
        if (c.Session.IncomingRequests(targetId).Count >= c.Settings.MaxIncomingRequests
            || c.Session.FriendCount(me) >= c.Settings.MaxFriends || c.Session.FriendCount(targetId) >= c.Settings.MaxFriends)
            throw EventContext.Refuse(ErrorCodes.LimitReached, "A friend list limit is reached.");
        c.Session.AddRequest(me, targetId, c.Now);
        c.Push(target.AccountId, ExtCodes.FriendRequestMessage, new BackendRecord().Set(AnswerKeys.DisplayName, c.Caller.DisplayName).Set(AnswerKeys.SenderId, me));
        return null;
    }

    private static BackendRecord? Accept(EventContext c)
    {
        var me = c.Caller.AccountId;
        var requester = c.Text(AttributeNames.UserIdAccept);
        if (!c.Session.HasRequest(requester, me)) throw EventContext.Refuse(ErrorCodes.NoRequest, "There is no request from this player.");
        // Both counts are checked again because either list may have filled up since the request
        // was sent.
        if (c.Session.FriendCount(me) >= c.Settings.MaxFriends || c.Session.FriendCount(requester) >= c.Settings.MaxFriends)
            throw EventContext.Refuse(ErrorCodes.LimitReached, "A friend list is full.");
        // The request has to go once the friendship exists, or it would stay in the caller's
        // pending list.
        c.Session.RemoveRequest(requester, me);
        c.Session.AddFriendship(me, requester, c.Now);
        c.Push(requester, ExtCodes.FriendAcceptedMessage, new BackendRecord().Set(AnswerKeys.SenderDisplayName, c.Caller.DisplayName).Set(AnswerKeys.SenderId, me));
        return null;
    }

    private static BackendRecord? PartyResponse(EventContext c)
    {
        var accepted = c.Text(AttributeNames.Response) == "true";
        var room = c.Text(AttributeNames.Room);
        // Refuses when both sides are equal: "true" with an empty room gives true == true, and
        // "false" with a room gives false == false.
        if (accepted == (room.Length == 0)) throw EventContext.Refuse(ErrorCodes.BadRequest, "A room is needed with \"true\" and none with \"false\".", AttributeNames.Room);
        var inviter = c.Text(AttributeNames.OtherPlayer);
        // Only an open invitation from that player to the caller is answered, so no client can send a room to anyone.
        var invitation = c.Session.OpenInvitation(inviter, c.Caller.AccountId);
        // An invitation can still be answered in the very millisecond it expires, and is refused
        // from the next one on.
        if (invitation is null || invitation.ExpiresAt < c.Now) throw EventContext.Refuse(ErrorCodes.NoInvitation, "There is no open invitation from this player.");
        // Closing it makes the answer final, since a second response finds no open invitation. The
        // room is stored only on acceptance, and a refusal pushes an empty room id.
        c.Session.CloseInvitation(invitation.Id, accepted ? "accepted" : "refused", accepted ? room : null);
        c.Push(inviter, ExtCodes.PartyInviteResponse, new BackendRecord()
            .Set(AnswerKeys.Response, accepted).Set(AnswerKeys.SenderId, c.Caller.AccountId).Set(AnswerKeys.RoomId, accepted ? room : ""));
        return null;
    }
}
