using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The friends screen of the main menu: the friends with their online state, the pending requests,
/// the search by friend code, and the party invitations. Its handlers of the friend list and of the
/// invitations are subscribed when the screen first starts and last until it is destroyed, so an
/// invitation reaches the menu on any screen once this one has been shown, and each is handled once.
/// </summary>
public sealed partial class FriendList : Component
{
    /// <summary>The row template of a friend.</summary>
    public SceneObject? friendPrefab;

    /// <summary>The row template of a pending request.</summary>
    public SceneObject? pendingFriendPrefab;

    /// <summary>The rows' parent.</summary>
    public SceneObject? friendGrid;

    /// <summary>The rows' parent's rectangle, as high as the rows.</summary>
    public UiRect? gridTransform;

    /// <summary>Shown while there is no friend.</summary>
    public SceneObject? emptyText;

    /// <summary>The add-by-code panel.</summary>
    public SceneObject? inviteFriend;

    /// <summary>The code entry.</summary>
    public InputField? inputField;

    /// <summary>The search result panel.</summary>
    public SceneObject? findFriendModal;

    /// <summary>Shown while a party invitation waits for its answer.</summary>
    public SceneObject? waitingResponsePopup;

    /// <summary>The menu's matchmaking, through which the party room is made and joined.</summary>
    public ConnectAndJoinRandom? connectAndJoin;

    /// <summary>The invited side's answer once its room is made.</summary>
    public PartyHost? partyHost;

    /// <summary>The current rows, friends first.</summary>
    public List<SceneObject> friendsGO = new();

    /// <summary>The networking layer's friend status list as last drawn.</summary>
    public List<FriendInfo> netFriends = new();

    /// <summary>The search callback.</summary>
    public Action<Friend[]?>? onPlayerFound;

    /// <summary>The backend id of the other side of the current invitation.</summary>
    public string invitationPlayerID = "";

    private bool subscribed;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        onPlayerFound = PlayerFound;
        subscribed = true;
        PlayerData.Instance.onFriendListRefreshed += RefreshUI;
        MessagesHandler.Instance.onPartyInviteResult += PartyInviteResult;
        MessagesHandler.Instance.onPartyInvite += PartyInviteMessage;
        // The status answer may come after the list's: the rows are drawn again with it.
        Network.Session.FriendListUpdated += RefreshUI;
        if (connectAndJoin is not null) connectAndJoin.onJoinFriendRoomFailed += HideWaiting;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        PhoneBackButton.Register(CloseFriendList);
        PlayerData.Instance.LoadFriendList();
        if (PlayerData.Instance.friendList is { Length: > 0 }) emptyText?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => PhoneBackButton.Forget(this);

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        subscribed = false;
        if (PlayerData.Exists) PlayerData.Instance.onFriendListRefreshed -= RefreshUI;
        if (MessagesHandler.Exists)
        {
            MessagesHandler.Instance.onPartyInviteResult -= PartyInviteResult;
            MessagesHandler.Instance.onPartyInvite -= PartyInviteMessage;
        }
        Network.Session.FriendListUpdated -= RefreshUI;
        if (connectAndJoin is not null) connectAndJoin.onJoinFriendRoomFailed -= HideWaiting;
    }

    /// <summary>Hides the screen and returns to the main screen.</summary>
    public void CloseFriendList()
    {
        Object.SetActive(false);
        if (Find.First<MainMenuControl>() is { IsSetUp: true } menu) menu.OpenMenu(MainMenuScreens.Main);
    }

    /// <summary>Asks for the friend list again.</summary>
    public void Refresh() => PlayerData.Instance.LoadFriendList();

    /// <summary>Draws the rows from the cached lists: friends with their status, then the pending requests.</summary>
    public void RefreshUI()
    {
        if (IsDestroyed) return;
        foreach (var row in friendsGO) Destroy(row);
        friendsGO.Clear();
        var data = PlayerData.Instance;
        netFriends = Network.Session.Friends.ToList();
        // The note stands while there is no friend, also after the last one was removed.
        emptyText?.SetActive(data.friendList is not { Length: > 0 });
        foreach (var friend in data.friendList ?? [])
        {
            var status = friend.netID.Length == 0 ? null : netFriends.LastOrDefault(f => f.UserId == friend.netID);
            AddRow(friendPrefab, friend, status);
        }
        foreach (var pending in data.pendingFriendList ?? []) AddRow(pendingFriendPrefab, pending, null);
        if (gridTransform is not null) gridTransform.sizeDelta = new Vector2(gridTransform.sizeDelta.X, FriendsTerms.RowHeight * friendsGO.Count);
    }

    /// <summary>Gives the back key back to this screen at the end of the frame.</summary>
    public void RefreshBack()
    {
        if (IsActiveAndEnabled) StartRoutine(RefreshBackRoutine());
    }

    private void AddRow(SceneObject? template, Friend friend, FriendInfo? status)
    {
        if (template is null) return;
        var row = Instantiate(template, parent: (friendGrid ?? Object).Transform);
        row.GetComponent<FriendItem>()?.SetPlayer(friend, status);
        friendsGO.Add(row);
    }

    private IEnumerator RefreshBackRoutine()
    {
        yield return Wait.EndOfFrame;
        PhoneBackButton.Register(CloseFriendList);
    }

    private void HideWaiting() => waitingResponsePopup?.SetActive(false);
}
