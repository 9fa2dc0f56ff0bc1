/*
 * Runs friend and party flows end to end between Anabel (game a) and Bobby (game b) on a shared
 * TestBackend. A call on one game's PlayerData goes through its ServiceLink to the service, which
 * pushes a message to the other account, where MessagesHandler turns it into popups, events or
 * reloads. Run ticks both games in turn so that answers and pushes can travel between them.
 * Expected counts of one guard against a message being handled twice.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Player;

/// <summary>Two game instances against one in-process service, each with its own push channel.</summary>
public sealed class FriendsBetweenTwoAccountsTests : IDisposable
{
    /// <summary>
    /// Both accounts live in this one service, which is how one player's action can reach the
    /// other. It is created before the constructor body runs and disposed after both games.
    /// </summary>
    private readonly TestBackend backend = TestBackend.Sqlite();
    private readonly TestGame a;
    private readonly TestGame b;
    private readonly ServiceLink linkA;
    private readonly ServiceLink linkB;

    public FriendsBetweenTwoAccountsTests()
    {
        (a, linkA, _) = Player("Anabel", 0);
        (b, linkB, _) = Player("Bobby", 1);
    }

    /// <summary>
    /// Signs in a new account, names it and builds its game. ChangeName returns null when the name
    /// is accepted, so a refused name stops the setup here. The push channel is opened before any
    /// test sends a message.
    /// </summary>
    private (TestGame, ServiceLink, FakeNetwork) Player(string name, int index)
    {
        var account = backend.SignIn();
        Assert.Null(account.ChangeName(name));
        var made = DataGame.OnService(backend, account, index);
        made.Link.OpenPush();
        made.Game.Do(() =>
        {
            // Called twice on purpose, as repeated loading would do. The tests later expect one
            // log line per push, which would fail if the handler were attached twice.
            MessagesHandler.Instance.SetupEvent();
            MessagesHandler.Instance.SetupEvent();
        });
        return made;
    }

    /// <summary>
    /// Alternates single ticks instead of running one game to the end first, because a flow may
    /// need a, then b, then a again.
    /// </summary>
    private void Run(int ticks = 1)
    {
        for (var i = 0; i < ticks; i++)
        {
            a.RunTicks(1);
            b.RunTicks(1);
        }
    }

    /// <summary>
    /// Reads the code other players search by, which is separate from the UserId that invitations
    /// use.
    /// </summary>
    private static string Code(ServiceLink link) => link.Account.Account().ScriptData.GetString("UID")!;

    /// <summary>
    /// Brings both accounts to an accepted friendship for tests that start from there. The
    /// invitation gets ticks to arrive before it is accepted, and the longer second run leaves time
    /// for the reloads that follow.
    /// </summary>
    private void BecomeFriends()
    {
        a.Do(() => PlayerData.Instance.InviteFriend(linkB.Account.UserId));
        Run(3);
        b.Do(() => PlayerData.Instance.AcceptFriendRequest(linkA.Account.UserId));
        Run(6);
    }

    [Fact]
    public void ARequestFoundByCodeIsAcceptedAndBothSidesSeeTheFriendshipWithEachPushOnce()
    {
        Friend[]? found = null;
        a.Do(() => PlayerData.Instance.FindPlayer(f => found = f, Code(linkB)));
        Run(2);
        Assert.Equal(linkB.Account.UserId, found!.Single().playerID);
        Assert.Equal("Bobby", found![0].displayName);

        var notices = new List<string>();
        var refreshedA = 0;
        a.Do(() =>
        {
            MessagesHandler.Instance.onFriendMessage += notices.Add;
            // Subscribed before the invitation and checked at the very end: the count of 1 comes
            // from the acceptance, so sending an invitation must not refresh the list by itself.
            PlayerData.Instance.onFriendListRefreshed += () => refreshedA++;
            PlayerData.Instance.InviteFriend(found![0].playerID);
        });
        Run(3);
        b.Do(() =>
        {
            // Value throws if no popup was shown, so this line also checks that the request
            // arrived.
            var shown = Modals.Instance.lastFriendRequest!.Value;
            Assert.Equal(Localization.Text("pedidodeamizade") + "Anabel", shown.body);
            Assert.Equal(linkA.Account.UserId, shown.userID);
        });
        Assert.Single(b.LogsContaining("Message received: friendRequestMessage"));

        var pendingOnB = 0;
        b.Do(() =>
        {
            PlayerData.Instance.onFriendListRefreshed += () => pendingOnB++;
            // The pending list is loaded explicitly here, so that the request can be checked as
            // pending before it is accepted.
            PlayerData.Instance.LoadFriendList();
        });
        Run(4);
        b.Do(() => Assert.Equal(linkA.Account.UserId, PlayerData.Instance.pendingFriendList!.Single().playerID));

        b.Do(() => PlayerData.Instance.AcceptFriendRequest(linkA.Account.UserId));
        Run(6);
        Assert.Single(b.LogsContaining("Request Accepted"));
        b.Do(() =>
        {
            Assert.Equal("Anabel", PlayerData.Instance.friendList!.Single().displayName);
            Assert.Empty(PlayerData.Instance.pendingFriendList!);
        });
        Assert.Single(a.LogsContaining("Message received: friendAcceptedMessage"));
        // Localization is read inside game a, since the text belongs to the current game.
        // Comparing the whole list also proves that the notice came once.
        Assert.Equal(new[] { "Bobby" + a.Get(() => Localization.Text("aceitouamizade")) }, notices);
        Assert.Equal(1, refreshedA);
        a.Do(() => Assert.Equal(linkB.Account.UserId, PlayerData.Instance.friendList!.Single().playerID));
    }

    [Fact]
    public void ADeclinedRequestTellsTheRequesterAndReloadsItsList()
    {
        var notices = new List<string>();
        a.Do(() =>
        {
            MessagesHandler.Instance.onFriendMessage += notices.Add;
            PlayerData.Instance.InviteFriend(linkB.Account.UserId);
        });
        Run(3);
        var refreshedA = 0;
        // Subscribed after the invitation has settled, so the count covers just the reload caused
        // by the refusal.
        a.Do(() => PlayerData.Instance.onFriendListRefreshed += () => refreshedA++);
        b.Do(() => PlayerData.Instance.RefuseFriendRequest(linkA.Account.UserId));
        Run(6);
        Assert.Equal("{\"userId\":\"" + linkA.Account.UserId + "\"}", linkB.Sent.Last(s => s.Key == EventKeys.DeclineFriendRequest).Attributes);
        Assert.Single(b.LogsContaining("Refused"));
        Assert.Equal(new[] { "Bobby" + a.Get(() => Localization.Text("refusefriend")) }, notices);
        Assert.Equal(1, refreshedA);
        a.Do(() => Assert.Empty(PlayerData.Instance.friendList!));
        Assert.Single(a.LogsContaining("Message received: friendRequestDeclined"));
    }

    [Fact]
    public void RemovingAFriendReloadsTheListsAndClosesTheLoadingIndicator()
    {
        BecomeFriends();
        a.Do(() => PlayerData.Instance.RemoveFriend(linkB.Account.UserId));
        // No tick runs between the call and this check, so the indicator has to appear at once,
        // before the service has answered. It must be gone after the ticks below.
        a.Do(() => Assert.Equal("Removendo...", Modals.Instance.loadingMessage));
        Run(4);
        Assert.Single(a.LogsContaining("REMOVED"));
        a.Do(() =>
        {
            Assert.Null(Modals.Instance.loadingMessage);
            Assert.Empty(PlayerData.Instance.friendList!);
        });
    }

    [Fact]
    public void APartyInvitationAndItsAnswerArriveAsEvents()
    {
        BecomeFriends();
        var invites = new List<(string, string)>();
        var results = new List<(bool, string, string)>();
        b.Do(() => MessagesHandler.Instance.onPartyInvite += (name, sender) => invites.Add((name, sender)));
        a.Do(() =>
        {
            MessagesHandler.Instance.onPartyInviteResult += (ok, sender, room) => results.Add((ok, sender, room));
            PlayerData.Instance.SendPartyInvite(linkB.Account.UserId);
        });
        Run(3);
        Assert.Equal(new[] { ("Anabel", linkA.Account.UserId) }, invites);

        // The answer leaves as the text "true" and reaches the inviter as a bool, along with the
        // sender and the room. The two assertions check both ends of that conversion.
        b.Do(() => PlayerData.Instance.SendPartyInviteResponse(linkA.Account.UserId, "party-room-1"));
        Run(3);
        Assert.Equal("{\"RESPONSE\":\"true\",\"ROOM\":\"party-room-1\",\"OTHER_PLAYER\":\"" + linkA.Account.UserId + "\"}",
            linkB.Sent.Last(s => s.Key == EventKeys.PartyInviteResponse).Attributes);
        Assert.Equal(new[] { (true, linkB.Account.UserId, "party-room-1") }, results);
        Assert.Single(a.LogsContaining("Message received: partyInviteResponse"));
    }

    [Fact]
    public void TheAcceptedListAsksTheNetworkForTheFriendsOnlineStatus()
    {
        // A third game on Anabel's account, with its own FakeNetwork. It sees the same friends as
        // game a because the list belongs to the account, and its recorded queries come from this
        // game alone.
        var (game, link, net) = DataGame.OnService(backend, linkA.Account, 2);
        using var _g = game;
        BecomeFriends();
        // Bobby's network ID must be stored before the list is loaded, because the status query is
        // made with "net-bo" and not with his user ID.
        b.Do(() => PlayerData.Instance.SetNetID("net-bo"));
        Run(3);
        game.Do(() => PlayerData.Instance.LoadFriendList());
        game.RunTicks(3);
        Assert.Equal(new[] { "net-bo" }, net.FriendQueries.Single());
    }

    public void Dispose()
    {
        // The games go first, since their links still refer to the service.
        a.Dispose();
        b.Dispose();
        backend.Dispose();
    }
}
