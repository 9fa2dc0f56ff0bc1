using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

public sealed partial class PlayerData
{
    /// <summary>The accepted friends, in the backend's order.</summary>
    public Friend[]? friendList;

    /// <summary>Incoming friend requests, in the backend's order.</summary>
    public Friend[]? pendingFriendList;

    /// <summary>Raised when a friend-list load completes (with the pending list).</summary>
    public Action? onFriendListRefreshed;

    /// <summary>Loads the accepted friends, then the incoming requests.</summary>
    public void LoadFriendList() =>
        BackendCalls.Send(EventKeys.RequestFriendList, Group(PlayerKeys.GroupAccepted), OnAcceptedListAnswer);

    /// <summary>Sends a friend request to a player by backend id; <paramref name="answered"/> gets the answer.</summary>
    public void InviteFriend(string userID, Action<EventAnswer>? answered = null) =>
        BackendCalls.Send(EventKeys.FriendRequest, new BackendRecord().Set(AttributeNames.PlayerId, userID), answer =>
        {
            if (answer.HasErrors) Log.Warning(LogChannels.Data, "Error: " + answer.Error!.GetString(AnswerKeys.ErrorUpper));
            answered?.Invoke(answer);
        });

    /// <summary>Accepts the request of a player by backend id.</summary>
    public void AcceptFriendRequest(string userID) =>
        BackendCalls.Send(EventKeys.AcceptFriendRequest, new BackendRecord().Set(AttributeNames.UserIdAccept, userID), answer =>
        {
            if (answer.HasErrors)
            {
                Log.Warning(LogChannels.Data, "Request Failed: " + answer.Error!.GetString(AnswerKeys.ErrorUpper));
                return;
            }
            Log.Info(LogChannels.Data, "Request Accepted");
            LoadFriendList();
        });

    /// <summary>Declines the request of a player by backend id (the attribute is "userId").</summary>
    public void RefuseFriendRequest(string userID) =>
        BackendCalls.Send(EventKeys.DeclineFriendRequest, new BackendRecord().Set(AttributeNames.UserIdDecline, userID), answer =>
        {
            if (answer.HasErrors)
            {
                Log.Warning(LogChannels.Data, "Rfuse Failed: " + answer.Error!.GetString(AnswerKeys.ErrorUpper));
                return;
            }
            Log.Info(LogChannels.Data, "Refused");
            LoadFriendList();
        });

    /// <summary>Searches players by friend code; the callback gets null when none is found.</summary>
    public void FindPlayer(Action<Friend[]?>? onFriendFound, string userID) =>
        BackendCalls.Send(EventKeys.FindPlayer, new BackendRecord().Set(AttributeNames.UserIdFind, userID), answer =>
        {
            if (answer.HasErrors)
            {
                Log.Warning(LogChannels.Data, "Search Error");
                Loading.End();
                return;
            }
            var list = answer.ScriptData.GetRecordList(AnswerKeys.PlayerList);
            var found = list is { Count: > 0 } ? list.Select(r => Friend.FromRecord(r, withNetId: false)).ToArray() : null;
            Log.Info(LogChannels.Data, "Searching player: " + userID);
            onFriendFound?.Invoke(found);
        });

    /// <summary>Removes a friend by backend id.</summary>
    public void RemoveFriend(string playerID)
    {
        Loading.Show(PlayerKeys.RemoveTerm);
        BackendCalls.Send(EventKeys.DeleteFriend, new BackendRecord().Set(AttributeNames.FriendId, playerID), answer =>
        {
            if (answer.HasErrors) Log.Warning(LogChannels.Data, "Sent Failed: " + answer.Error!.GetString(AnswerKeys.ErrorUpper));
            else Log.Info(LogChannels.Data, "REMOVED");
            LoadFriendList();
            Loading.End();
        });
    }

    /// <summary>Invites a friend into a party.</summary>
    public void SendPartyInvite(string playerID) =>
        BackendCalls.Send(EventKeys.PartyInviteFriend, new BackendRecord().Set(AttributeNames.PlayerIdParty, playerID), LogSent);

    /// <summary>Accepts a friend's party invitation with the room the inviter is to join.</summary>
    public void SendPartyInviteResponse(string playerID, string roomID)
    {
        var attributes = new BackendRecord()
            .Set(AttributeNames.Response, PlayerKeys.True)
            .Set(AttributeNames.Room, roomID)
            .Set(AttributeNames.OtherPlayer, playerID);
        BackendCalls.Send(EventKeys.PartyInviteResponse, attributes, LogSent);
    }

    private static BackendRecord Group(string group) => new BackendRecord().Set(AttributeNames.Group, group);

    private static void LogSent(EventAnswer answer)
    {
        if (answer.HasErrors) Log.Warning(LogChannels.Data, "Sent Failed: " + answer.Error!.GetString(AnswerKeys.ErrorUpper));
        else Log.Info(LogChannels.Data, "SENT");
    }

    private void OnAcceptedListAnswer(EventAnswer answer)
    {
        if (answer.HasErrors) Log.Warning(LogChannels.Data, "FriendList Error: " + answer.Error!.GetString(AnswerKeys.ErrorLower));
        var list = answer.ScriptData.GetRecordList(AnswerKeys.FriendsList);
        if (list is null) return;
        friendList = list.Select(r => Friend.FromRecord(r, withNetId: true)).ToArray();
        if (friendList.Length > 0) DataLinks.Current.Network.FindFriends(friendList.Select(f => f.netID).ToArray());
        BackendCalls.Send(EventKeys.RequestFriendList, Group(PlayerKeys.GroupPending), OnPendingListAnswer);
    }

    private void OnPendingListAnswer(EventAnswer answer)
    {
        if (answer.HasErrors) Log.Warning(LogChannels.Data, "Pending List Error: " + answer.Error!.GetString(AnswerKeys.ErrorLower));
        var list = answer.ScriptData.GetRecordList(AnswerKeys.FriendsList);
        if (list is null) return;
        pendingFriendList = list.Select(r => Friend.FromRecord(r, withNetId: false)).ToArray();
        onFriendListRefreshed?.Invoke();
    }
}
