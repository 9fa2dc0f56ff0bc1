/*
 * Checks the friend request popup and the answer it sends to the backend. Stage puts a
 * ScriptedLink in the backend's place as the game is created, so a test can tap a button or press
 * the back key and then read link.Requests to see what went out. In the menu the back key declines
 * the request; in the arena it closes the popup and sends nothing.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using Xunit;
using static Quorvane.Game.Tests.Popups.PopupProbe;

namespace Quorvane.Game.Tests.Popups;

public sealed class FriendRequestPopupTests
{
    /// <summary>
    /// The link needs the game instance, so it is made in the callback, which has to run before
    /// Create returns for the tuple to hold it. The caller owns the game and disposes it.
    /// </summary>
    private static (TestGame Game, ScriptedLink Link) Stage(string scene = Quorvane.Game.SceneNames.MainMenu)
    {
        ScriptedLink link = null!;
        var game = PopupStage.Create(scene, more: i =>
        {
            link = new ScriptedLink(i);
            i.State<DataLinks>().Backend = link;
        });
        return (game, link);
    }

    private static SceneObject Popup => Modals.Instance.friendRequestPopup!;

    [Fact]
    public void AcceptingSendsOneAcceptForTheSenderAndClosesBeforeTheAnswer()
    {
        var (game, link) = Stage();
        using var _ = game;
        System.Numerics.Vector2 accept;
        using (game.Enter())
        {
            Modals.ShowFriendRequest("Anabel sent you a friend request", "Yes", "No", "player-a");
            accept = ScreenPoint(Popup, "Window/Yes");
        }
        PopupStage.Tap(game, accept);
        // The test gives the link no answer, so the popup closes without waiting for one.
        using (game.Enter()) Assert.False(Shown(Popup));
        var sent = Assert.Single(link.Requests);
        Assert.Equal(EventKeys.AcceptFriendRequest, sent.Key);
        Assert.Equal("player-a", sent.Attributes.GetString(AttributeNames.UserIdAccept));
    }

    [Fact]
    public void ASecondRequestReplacesTheSenderAndTheMenuBackKeyDeclinesOnlyThatOne()
    {
        var (game, link) = Stage();
        using var _ = game;
        using (game.Enter())
        {
            Modals.ShowFriendRequest("Anabel sent you a friend request", "Yes", "No", "player-a");
            var first = Popup;
            // The same popup object is reused, and player-a is dropped without an accept or a
            // decline.
            Modals.ShowFriendRequest("Bobby sent you a friend request", "Yes", "No", "player-b");
            Assert.Same(first, Popup);
            Assert.Equal("Bobby sent you a friend request", Text(Popup, "Window/Body"));
        }
        PopupStage.PressBack(game);
        var sent = Assert.Single(link.Requests);
        Assert.Equal(EventKeys.DeclineFriendRequest, sent.Key);
        Assert.Equal("player-b", sent.Attributes.GetString(AttributeNames.UserIdDecline));
    }

    [Fact]
    public void OutsideTheMenuTheBackKeyClosesWithoutAnswering()
    {
        var (game, link) = Stage(PopupStage.Arena);
        using var _ = game;
        using (game.Enter()) Modals.ShowFriendRequest("Anabel sent you a friend request", "Yes", "No", "player-a");
        PopupStage.PressBack(game);
        using (game.Enter()) Assert.False(Shown(Popup));
        Assert.Empty(link.Requests);
    }

    [Fact]
    public void MarkupInTheSendersNameShowsAsWritten()
    {
        var (game, _) = Stage();
        using var __ = game;
        using (game.Enter())
        {
            Modals.ShowFriendRequest("sent you a friend request<size=200>Big", "Yes", "No", "player-a");
            var body = Popup.Transform.FindChild("Window/Body")!.Object.GetComponent<Label>()!;
            // With rich text off, the size tag is drawn as plain characters and cannot enlarge the
            // text.
            Assert.False(body.RichText);
        }
    }
}
