using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Frontend;

public sealed partial class FriendList
{
    /// <summary>Seconds the invited side's room creation may take before the search counts as stuck.</summary>
    public const float PartySearchSeconds = 100f;

    /// <summary>A friend invites the player into a party: the question, accept or refuse.</summary>
    public void PartyInviteMessage(string playerName, string playerID)
    {
        invitationPlayerID = playerID;
        Modals.ShowQuestionPopup(CreatePartyRoom, CancelInvite,
            Localization.Text(FriendsTerms.ThePlayer) + playerName + " " + Localization.Text(FriendsTerms.InvitedYou),
            Localization.Text(FriendsTerms.Accept), Localization.Text(FriendsTerms.Refuse));
    }

    /// <summary>Refuses the current invitation (the refuse button and the back key).</summary>
    public void CancelInvite()
    {
        RefreshBack();
        var attributes = new BackendRecord()
            .Set(AttributeNames.Response, PlayerKeys.False)
            .Set(AttributeNames.OtherPlayer, invitationPlayerID)
            .Set(AttributeNames.Room, "");
        BackendCalls.Send(EventKeys.PartyInviteResponse, attributes, answer =>
        {
            if (!answer.HasErrors)
            {
                Log.Info(LogChannels.Frontend, "Refuse sent");
                return;
            }
            Log.Warning(LogChannels.Frontend, "Refuse Failed: " + answer.Error!.GetString(AnswerKeys.ErrorUpper));
            if (!IsDestroyed) HideWaiting();
        });
    }

    /// <summary>Accepts the current invitation: this player creates a match room as its host and tells the inviter its name.</summary>
    public void CreatePartyRoom()
    {
        Modals.ShowLoading(FriendsTerms.Loading);
        RefreshBack();
        if (connectAndJoin is null)
        {
            Log.Error(LogChannels.Frontend, "The friends screen has no matchmaking: the party room cannot be made.");
            Modals.Instance.onLoadEnded?.Invoke();
            return;
        }
        connectAndJoin.isSearching = true;
        connectAndJoin.timeToFailSearch = PartySearchSeconds;
        WriteFriend(invitationPlayerID);
        partyHost?.Expect(invitationPlayerID);
        connectAndJoin.CreateRandomRoom();
    }

    /// <summary>The answer to the player's invitation: a refusal hides the waiting popup, an acceptance joins the friend's room.</summary>
    public void PartyInviteResult(bool accepted, string senderID, string roomID)
    {
        if (IsDestroyed) return;
        if (!accepted)
        {
            HideWaiting();
            return;
        }
        invitationPlayerID = senderID;
        WriteFriend(senderID);
        connectAndJoin?.JoinFriendRoom(roomID);
    }

    /// <summary>Refuses the current invitation while the device is not in a room.</summary>
    public void AutoStopSearch()
    {
        if (!DataLinks.Current.Network.InRoom) CancelInvite();
    }

    // The partner's networking id on the local player; nothing when the partner is not a friend.
    private static void WriteFriend(string playerID)
    {
        var friend = PlayerData.Instance.friendList?.LastOrDefault(f => f.playerID == playerID);
        if (friend is null) return;
        Network.LocalPlayer?.SetProperties(new Dictionary<string, NetValue> { [FriendsTerms.FriendProperty] = friend.netID });
    }
}
