/*
 * Pushes messages straight through ScriptedLink.Push and checks what MessagesHandler makes of
 * them: popups in Modals, events, friend list requests and log lines. Attached wires the handler
 * first, then a test sets net.InRoom and sends PushMessage records. The link records requests
 * without a service behind it, so a reload shows up as a RequestFriendList entry. Being in a room
 * holds back friend popups, notices and party invitations, but not the level-up popup.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;

namespace Quorvane.Game.Tests.Data.Messages;

public sealed class MessagesHandlerTests
{
    /// <summary>
    /// SetupEvent is what subscribes the handler to link.Push, so the tests can invoke Push only
    /// after it has run. The caller owns the returned game and disposes it through its own using
    /// variable.
    /// </summary>
    private static (Quorvane.Testing.TestGame, ScriptedLink, FakeNetwork) Attached()
    {
        var made = DataGame.Scripted();
        made.Game.Do(() => MessagesHandler.Instance.SetupEvent());
        return made;
    }

    [Fact]
    public void ALevelUpWithoutSomeListsShowsThePopupWithEmptyListsAlsoInARoom()
    {
        var (game, link, net) = Attached();
        using var _g = game;
        net.InRoom = true;
        // Just the hero list is present; the weapon skin and hero skin lists are left out on
        // purpose. They must arrive as empty lists, not as null and not as a reason to drop the
        // message.
        var data = new BackendRecord().Set("level", 4).Set("coin", 200).Set("cartridge", 5).Set("hero_reward", new[] { "h9" });
        game.Do(() => link.Push!(new PushMessage(ExtCodes.LevelUp, data)));
        game.Do(() =>
        {
            var shown = Modals.Instance.lastLevelUp!;
            Assert.Equal((4, 200, 5), (shown.level, shown.coin, shown.cartridge));
            Assert.Equal(new[] { "h9" }, shown.hero);
            Assert.Empty(shown.weaponSkin);
            Assert.Empty(shown.heroSkin);
        });
        Assert.Single(game.LogsContaining("Message received: LEVEL_UP"));
    }

    [Fact]
    public void AFriendRequestDuringAMatchShowsNoPopupButIsLogged()
    {
        var (game, link, net) = Attached();
        using var _g = game;
        // The room flag is read when the message arrives, so it has to be set before the push.
        net.InRoom = true;
        game.Do(() => link.Push!(new PushMessage(ExtCodes.FriendRequestMessage, new BackendRecord().Set("displayName", "Zed").Set("senderId", "z1"))));
        game.Do(() => Assert.Null(Modals.Instance.lastFriendRequest));
        Assert.Single(game.LogsContaining("Message received: friendRequestMessage"));
    }

    [Fact]
    public void AnAcceptedFriendDuringAMatchReloadsTheListsWithoutTheNotice()
    {
        var (game, link, net) = Attached();
        using var _g = game;
        net.InRoom = true;
        var notices = new List<string>();
        game.Do(() =>
        {
            MessagesHandler.Instance.onFriendMessage += notices.Add;
            link.Push!(new PushMessage(ExtCodes.FriendAcceptedMessage, new BackendRecord().Set("senderDisplayName", "Zed")));
        });
        Assert.Empty(notices);
        // Being in a room silences the notice but not the reload, which shows as one friend list
        // request.
        Assert.Single(link.Of(EventKeys.RequestFriendList));
    }

    [Fact]
    public void AFriendOnlineRaisesItsEventBeforeTheReloadAndPartyMessagesWaitOutsideRooms()
    {
        var (game, link, net) = Attached();
        using var _g = game;
        var seen = new List<string>();
        game.Do(() =>
        {
            var m = MessagesHandler.Instance;
            // The request count is captured at the moment of the event. "online:Zed:0" therefore
            // proves that subscribers run before the friend list request is sent.
            m.onFriendOnline += name => seen.Add($"online:{name}:{link.Requests.Count}");
            m.onPartyInvite += (name, id) => seen.Add($"invite:{name}:{id}");
            m.onPartyInviteResult += (ok, id, room) => seen.Add($"result:{ok}:{id}:{room}");
            link.Push!(new PushMessage(ExtCodes.FriendOnlineMessage, new BackendRecord().Set("displayName", "Zed").Set("senderId", "z1")));
            // Two identical invitations follow, one in a room and one outside. The expected list
            // holds a single invite, so the one received in the room is dropped, not kept for
            // later.
            net.InRoom = true;
            link.Push!(new PushMessage(ExtCodes.PartyInvite, new BackendRecord().Set("displayName", "Zed").Set("senderId", "z1")));
            net.InRoom = false;
            link.Push!(new PushMessage(ExtCodes.PartyInvite, new BackendRecord().Set("displayName", "Zed").Set("senderId", "z1")));
            // An empty room ID is a valid value and still raises the event, giving
            // "result:False:z1:" with nothing after the last colon.
            link.Push!(new PushMessage(ExtCodes.PartyInviteResponse, new BackendRecord().Set("response", false).Set("senderId", "z1").Set("roomID", "")));
            // An unknown code is logged and otherwise ignored; it adds nothing to the list and
            // requests no reload.
            link.Push!(new PushMessage("somethingElse", new BackendRecord()));
        });
        Assert.Equal(new[] { "online:Zed:0", "invite:Zed:z1", "result:False:z1:" }, seen);
        Assert.Single(link.Of(EventKeys.RequestFriendList));
        Assert.Single(game.LogsContaining("Message received: somethingElse"));
    }

    [Fact]
    public void APushLackingARequiredValueIsDroppedWithAWarning()
    {
        var (game, link, _) = Attached();
        using var _g = game;
        var results = 0;
        game.Do(() =>
        {
            MessagesHandler.Instance.onPartyInviteResult += (_, _, _) => results++;
            // The record has a sender but no "response". The handler must not take the missing
            // answer for a refusal, so no event is raised and the warning names the missing key.
            link.Push!(new PushMessage(ExtCodes.PartyInviteResponse, new BackendRecord().Set("senderId", "z1")));
        });
        Assert.Equal(0, results);
        Assert.Single(game.LogsContaining("lacks the required \"response\""));
    }

    [Fact]
    public void SetupOnEveryLoadingPassAttachesTheHandlerOnce()
    {
        var (game, link, _) = Attached();
        using var _g = game;
        game.Do(() =>
        {
            // With the call in Attached this makes three setups, yet Push must hold one
            // subscriber. A second one would handle every message twice.
            MessagesHandler.Instance.SetupEvent();
            MessagesHandler.Instance.SetupEvent();
        });
        Assert.Single(link.Push!.GetInvocationList());
    }
}
