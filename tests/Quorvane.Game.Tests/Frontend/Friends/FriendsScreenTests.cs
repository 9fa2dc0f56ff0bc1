/*
 * Follows friends, requests and party invitations between players who share a backend and a relay.
 * FriendsStage supplies the accounts, the connected clients and the waits; each test acts on one
 * player's screen and then runs the cluster until the effect reaches the other. Answers arrive
 * only while the cluster runs, so a check made straight after an action sees just what the client
 * did by itself. Results are read from the screens, from Modals, from the recorded service events
 * and from the network sessions.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Tests.Frontend.Friends;

/// <summary>The friends screen of the real menu, with players on one backend and one relay.</summary>
public sealed class FriendsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own backend and
    /// relay, closed by Dispose.
    /// </summary>
    private readonly FriendsStage stage = new();

    private static string Status(SceneObject row) => row.GetComponent<FriendItem>()!.statusText!.Text;

    /// <summary>
    /// Reads each button's own switch, whether or not the row is visible.
    /// </summary>
    private static (bool Join, bool Invite) Buttons(SceneObject row)
    {
        var item = row.GetComponent<FriendItem>()!;
        return (item.joinFriend!.ActiveSelf, item.inviteFriend!.ActiveSelf);
    }

    [Fact]
    public void RowsShowEachFriendsStateWithItsOneButtonAndPendingRequestsOfflineInAGridOfTwoHundredPerRow()
    {
        // Three kinds of player are needed: Anabel with the menu, two friends connected without
        // it, and accounts that never connect and so must read as offline.
        var ann = stage.Join("Anabel");
        var bob = stage.Join("Bobby", menu: false);
        var cid = stage.Join("Cidinha", menu: false);
        var dan = stage.Account("Danilo");
        FriendsStage.Befriend(ann.Account, bob.Account);
        FriendsStage.Befriend(ann.Account, cid.Account);
        FriendsStage.Befriend(ann.Account, dan);
        FriendsStage.Request(stage.Account("Edite"), ann.Account);
        FriendsStage.Request(stage.Account("Fabio"), ann.Account);
        // Being in a room is what separates Bobby's status and button from Cidinha's, who stays in
        // the lobby.
        bob.Do(() => Network.Session.CreateRoom(null, new RoomOptions { MaxPlayers = 2 }));
        stage.Cluster.RunUntil(() => bob.Client.Session.InRoom, 3, "Bobby in a room");

        stage.OpenFriends(ann);
        // Three friends and two pending requests make five rows.
        stage.RunUntilRows(ann, 5);
        // The rows come from the backend but the online state comes over the network, so they can
        // arrive apart. Two entries are expected because only Bobby and Cidinha are connected.
        stage.Cluster.RunUntil(() => ann.Screen.netFriends.Count == 2 && ann.Screen.friendsGO.Count == 5, 3, "the status of the friends");
        ann.Do(() =>
        {
            var rows = ann.Screen.friendsGO;
            string Name(SceneObject r) => r.GetComponent<FriendItem>()!.displayNameText!.Text;
            // Names must differ, as a repeated key would throw.
            var row = rows.ToDictionary(Name);
            // Friends first, in the service's order, then the pending requests.
            Assert.Equal(new[] { "Bobby", "Cidinha", "Danilo" }, rows.Take(3).Select(Name).Order());
            // Both sides are sorted, so this checks which names fill each block and not their
            // order within it.
            Assert.Equal(new[] { "Edite", "Fabio" }, rows.Skip(3).Select(Name).Order());
            Assert.Equal(Localization.Text("Online") + " " + Localization.Text("onlineplaying"), Status(row["Bobby"]));
            Assert.Equal((true, false), Buttons(row["Bobby"]));
            Assert.Equal(Localization.Text("Online") + " " + Localization.Text("onlineonmenu"), Status(row["Cidinha"]));
            Assert.Equal((false, true), Buttons(row["Cidinha"]));
            // Offline: both buttons as the template has them.
            Assert.Equal((false, false), Buttons(row["Danilo"]));
            Assert.All(new[] { "Danilo", "Edite", "Fabio" }, n => Assert.Equal(Localization.Text("Offline"), Status(row[n])));
            Assert.Equal("LV.: 1", row["Bobby"].GetComponent<FriendItem>()!.levelText!.Text);
            // 5 rows at 200 each give 1000.
            Assert.Equal(1000f, ann.Screen.gridTransform!.sizeDelta.Y);
            Assert.False(ann.Screen.emptyText!.ActiveSelf);
        });
    }

    [Fact]
    public void AFriendFoundByCodeIsToldOfOnlyOnTheServicesAnswerAndAcceptingShowsTheNoticeAndTheRowOnBothSides()
    {
        var ann = stage.Join("Anabel");
        var bob = stage.Join("Bobby");
        stage.OpenFriends(ann);
        stage.OpenFriends(bob);
        ann.Do(() =>
        {
            ann.Screen.OpenInviteFriend();
            ann.Screen.inputField!.Text = bob.Code;
            ann.Screen.SearchFriend();
            // The indicator is up before the cluster has run, so it comes from the press itself
            // and not from an answer.
            Assert.Equal(FriendsTerms.Searching, Modals.Instance.loadingMessage);
        });
        stage.Cluster.RunUntil(() => ann.Get(() => ann.Screen.findFriendModal!.ActiveSelf), 3, "the search result");
        ann.Do(() =>
        {
            Assert.Null(Modals.Instance.loadingMessage);
            var found = ann.Screen.findFriendModal!.GetComponent<PlayerListModal>()!;
            // One match fills the first of three slots; the switch sits on the parent of each name
            // text.
            Assert.Equal(new[] { true, false, false }, found.nameTexts.Select(t => t.Object.Transform.Parent!.Object.ActiveSelf));
            Assert.Equal("Bobby", found.nameTexts[0].Text);
            found.InvitePlayer(0);
            // Nothing is claimed before the service has answered.
            Assert.Null(Modals.Instance.lastWarning);
        });
        stage.Cluster.RunUntil(() => ann.Get(() => Modals.Instance.lastWarning) is not null, 3, "the request's answer");
        // The same property was null right after InvitePlayer, so this text can only have come
        // with the answer.
        Assert.Equal(FriendsTerms.InvitationSent + "Bobby", ann.Get(() => Modals.Instance.lastWarning));

        // Bobby's screen was opened before the request existed, so he refreshes to get its row.
        bob.Do(() => bob.Screen.Refresh());
        stage.RunUntilRows(bob, 1);
        bob.Do(() => bob.Screen.friendsGO[0].GetComponent<FriendItem>()!.AcceptFriendInvite());
        // Anabel never refreshes here; her row appears as a result of Bobby's acceptance.
        stage.RunUntilRows(ann, 1);
        stage.Cluster.RunUntil(() => ann.Get(() => Find.ObjectByPath("Canvas/FriendNotices")!.Transform.Children.Count) == 1, 3, "Anabel's notice");
        ann.Do(() =>
        {
            var notice = Find.ObjectByPath("Canvas/FriendNotices")!.Transform.Children[0].Object.GetComponent<FriendNotificationPopup>()!;
            Assert.Equal("Bobby" + Localization.Text("aceitouamizade"), notice.messageText!.Text);
        });
        stage.RunUntilRows(bob, 1);
        Assert.Equal("Anabel", bob.Get(() => bob.Screen.friendsGO[0].GetComponent<FriendItem>()!.displayNameText!.Text));

        // Removing asks first; yes removes the friend on both lists.
        ann.Do(() =>
        {
            ann.Screen.friendsGO[0].GetComponent<FriendItem>()!.DeleteFriend();
            Assert.Equal(Localization.Text("confirmDelete"), Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.bodyText!.Text);
            // Until the question is confirmed the friend stays, which is why the wait for zero
            // rows comes after it.
            Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.Confirm();
        });
        stage.RunUntilRows(ann, 0);
        // Asks the service directly, so an empty screen alone would not pass.
        Assert.Empty(ann.Account.Event(EventKeys.RequestFriendList, (AttributeNames.Group, "none")).ScriptData.GetRecordList("friendsList")!);
    }

    [Fact]
    public void ADeclinedRequestLeavesTheListAndTellsTheRequester()
    {
        var ann = stage.Join("Anabel");
        var bob = stage.Join("Bobby");
        stage.OpenFriends(bob);
        FriendsStage.Request(ann.Account, bob.Account);
        bob.Do(() => bob.Screen.Refresh());
        stage.RunUntilRows(bob, 1);
        bob.Do(() => bob.Screen.friendsGO[0].GetComponent<FriendItem>()!.DeclineFriendInvite());
        // The request's row was the only one, so declining it must leave none.
        stage.RunUntilRows(bob, 0);
        // Anabel has the menu but has not opened her friends screen; the notice reaches her all
        // the same.
        stage.Cluster.RunUntil(() => ann.Get(() => Find.ObjectByPath("Canvas/FriendNotices")!.Transform.Children.Count) == 1, 3, "Anabel's notice");
    }

    [Fact]
    public void ACodeThatFindsNobodyClosesTheIndicatorAndWarns()
    {
        var ann = stage.Join("Anabel");
        stage.OpenFriends(ann);
        ann.Do(() =>
        {
            ann.Screen.inputField!.Text = "NO-SUCH-CODE";
            ann.Screen.SearchFriend();
        });
        // The warning is null until the service has replied, so its first value marks the end of
        // the search.
        stage.Cluster.RunUntil(() => ann.Get(() => Modals.Instance.lastWarning) is not null, 3, "the warning");
        ann.Do(() =>
        {
            Assert.Null(Modals.Instance.loadingMessage);
            Assert.Equal(Localization.Text("nofriendsid"), Modals.Instance.lastWarning);
            ann.Screen.CopyCode();
            // The code copied is the one the service holds for Anabel, the same one others would
            // search for.
            Assert.Equal(ann.Code, App.Clipboard);
            Assert.Equal(Localization.Text("textcopu"), Modals.Instance.lastWarning);
        });
    }

    [Fact]
    public void APartyInvitationAcceptedMakesTheInvitedTheHostOfARoomThatTheInviterJoinsByNameAndBothLoadItsMap()
    {
        var ann = stage.Join("Anabel");
        var bob = stage.Join("Bobby");
        FriendsStage.Befriend(ann.Account, bob.Account);
        // Bobby's screen has been shown once; the invitation reaches him on the main screen.
        stage.OpenFriends(bob);
        stage.Cluster.Run(2);
        stage.CloseFriends(bob);
        stage.OpenFriends(ann);
        stage.RunUntilRows(ann, 1);
        // The invite button appears only once Bobby's online state has arrived, which may be later
        // than his row.
        stage.Cluster.RunUntil(() => ann.Get(() => ann.Screen.friendsGO[0].GetComponent<FriendItem>()!.inviteFriend!.ActiveSelf), 3, "Bobby in the menu");

        ann.Do(() => ann.Screen.friendsGO[0].GetComponent<FriendItem>()!.InviteFriend());
        // Shown at once on the inviter's side, before Bobby has been asked.
        Assert.True(ann.Get(() => ann.Screen.waitingResponsePopup!.ActiveSelf));
        stage.Cluster.RunUntil(() => bob.Get(() => Modals.Instance.questionPopup is { ActiveInHierarchy: true }), 3, "Bobby's question");
        bob.Do(() =>
        {
            var question = Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!;
            // The player's name stands between two localized pieces, with a space after it.
            Assert.Equal(Localization.Text("Ojogador") + "Anabel " + Localization.Text("teconvidou"), question.bodyText!.Text);
            question.Confirm();
        });
        // Waits for the room and the map on both clients, since being in the room does not yet
        // mean that the scene has loaded. The limit is longer than elsewhere because it spans the
        // answer, the join and two loads.
        stage.Cluster.RunUntil(() => ann.Client.Session.InRoom && bob.Client.Session.InRoom
            && ann.Get(() => Scenes.ActiveName) == "Arena1v1" && bob.Get(() => Scenes.ActiveName) == "Arena1v1", 10, "both in the party's map");

        Assert.Equal(bob.Client.Session.Room!.Name, ann.Client.Session.Room!.Name);
        // The one who accepts creates the room, so Bobby is host although Anabel sent the
        // invitation.
        Assert.True(bob.Client.Session.IsHost);
        Assert.Equal(1, bob.Client.Session.LocalPlayer!.GetInt(RoomNames.Team));
        // Each player carries the other's networking id as a property, checked in both directions.
        Assert.Equal(ann.NetId, bob.Client.Session.LocalPlayer!.GetString(FriendsTerms.FriendProperty));
        Assert.Equal(bob.NetId, ann.Client.Session.LocalPlayer!.GetString(FriendsTerms.FriendProperty));
        // One answer, for the room of the accepted invitation.
        Assert.Equal(1, bob.Link.Count(EventKeys.PartyInviteResponse));
        Assert.Contains("\"RESPONSE\":\"true\"", bob.Link.Sent.Single(s => s.Key == EventKeys.PartyInviteResponse).Attributes);
    }

    [Fact]
    public void ARefusedInvitationHidesTheWaitingPopupAndReopeningTheScreenHandlesEachInvitationOnce()
    {
        var ann = stage.Join("Anabel");
        var bob = stage.Join("Bobby");
        FriendsStage.Befriend(ann.Account, bob.Account);
        // Three rounds of opening and closing, each with a step to take effect, give a handler
        // three chances to be added again.
        for (var i = 0; i < 3; i++)
        {
            stage.OpenFriends(bob);
            stage.Cluster.Run(1);
            stage.CloseFriends(bob);
            stage.Cluster.Run(1);
        }
        // A subscription made at each opening and never removed would count 3 here, and one
        // invitation would then be handled three times.
        Assert.Equal(1, bob.Get(() => MessagesHandler.Instance.onPartyInvite!.GetInvocationList().Count(d => d.Target is FriendList)));
        stage.OpenFriends(ann);
        stage.RunUntilRows(ann, 1);
        ann.Do(() => ann.Screen.friendsGO[0].GetComponent<FriendItem>()!.InviteFriend());
        stage.Cluster.RunUntil(() => bob.Get(() => Modals.Instance.questionPopup is { ActiveInHierarchy: true }), 3, "Bobby's question");
        bob.Do(() => Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.Decline());
        // Bobby's refusal has to travel back to Anabel before her popup can close.
        stage.Cluster.RunUntil(() => !ann.Get(() => ann.Screen.waitingResponsePopup!.ActiveSelf), 3, "the waiting popup hidden");
        Assert.Contains("\"RESPONSE\":\"false\"", bob.Link.Sent.Single(s => s.Key == EventKeys.PartyInviteResponse).Attributes);
        // Refusing must not create a room.
        Assert.False(bob.Client.Session.InRoom);

        // An accepted answer whose room has gone: the join fails, the indicator and the waiting popup close.
        ann.Do(() =>
        {
            // The popup is raised by hand and the answer handed straight to the screen, which
            // stages an acceptance for a room that does not exist without involving Bobby.
            ann.Screen.waitingResponsePopup!.SetActive(true);
            ann.Screen.PartyInviteResult(true, bob.Id, "no-such-room");
        });
        stage.Cluster.RunUntil(() => !ann.Get(() => ann.Screen.waitingResponsePopup!.ActiveSelf), 3, "the waiting popup hidden after the failed join");
        Assert.False(ann.Client.Session.InRoom);
        // After the failed join Anabel is still in the menu, so no map was loaded ahead of the
        // room.
        Assert.Equal(SceneNames.MainMenu, ann.Get(() => Scenes.ActiveName));
    }

    public void Dispose() => stage.Dispose();
}
