using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Frontend;

/// <summary>One row of the friends screen: a friend with its online state, or a pending request.</summary>
public sealed class FriendItem : Component
{
    /// <summary>The online state label.</summary>
    public Label? statusText;

    /// <summary>The name label (plain text: names come from players).</summary>
    public Label? displayNameText;

    /// <summary>The level label.</summary>
    public Label? levelText;

    /// <summary>The invite button, for a friend in the menu.</summary>
    public SceneObject? inviteFriend;

    /// <summary>The join button, for a friend in a match.</summary>
    public SceneObject? joinFriend;

    /// <summary>The row's record.</summary>
    public Friend? friendSet;

    /// <summary>The row's entry of the networking layer's friend status list, if any.</summary>
    public FriendInfo? netFriendInfo;

    /// <summary>The screen, found when the row starts.</summary>
    public FriendList? friendList;

    /// <inheritdoc/>
    protected override void OnStarted() => friendList ??= Find.First<FriendList>();

    /// <summary>Fills the row.</summary>
    public void SetPlayer(Friend friend, FriendInfo? status)
    {
        friendSet = friend;
        netFriendInfo = status;
        displayNameText?.SetPlainText(friend.displayName);
        if (levelText is not null) levelText.Text = "LV.: " + friend.fameLevel.ToString(CultureInfo.InvariantCulture);
        if (statusText is null) return;
        if (status is { IsOnline: true })
        {
            statusText.Text = Localization.Text(FriendsTerms.Online) + " " + Localization.Text(status.IsInRoom ? FriendsTerms.OnlinePlaying : FriendsTerms.OnlineOnMenu);
            joinFriend?.SetActive(status.IsInRoom);
            inviteFriend?.SetActive(!status.IsInRoom);
        }
        else statusText.Text = Localization.Text(FriendsTerms.Offline);
    }

    /// <summary>Joins the friend's match room.</summary>
    public void JoinMatch()
    {
        if (netFriendInfo is { } status) Screen?.connectAndJoin?.JoinFriendRoom(status);
    }

    /// <summary>Accepts the pending request.</summary>
    public void AcceptFriendInvite()
    {
        if (friendSet is not null) PlayerData.Instance.AcceptFriendRequest(friendSet.playerID);
    }

    /// <summary>Declines the pending request.</summary>
    public void DeclineFriendInvite()
    {
        if (friendSet is not null) PlayerData.Instance.RefuseFriendRequest(friendSet.playerID);
    }

    /// <summary>Asks, then removes the friend.</summary>
    public void DeleteFriend()
    {
        if (friendSet is not { } friend) return;
        Modals.ShowQuestionPopup(() => PlayerData.Instance.RemoveFriend(friend.playerID), null, Localization.Text(FriendsTerms.ConfirmDelete));
    }

    /// <summary>Invites the friend into a party and shows the waiting popup.</summary>
    public void InviteFriend()
    {
        if (friendSet is null) return;
        PlayerData.Instance.SendPartyInvite(friendSet.playerID);
        Screen?.waitingResponsePopup?.SetActive(true);
    }

    private FriendList? Screen => friendList ??= Find.First<FriendList>();
}
