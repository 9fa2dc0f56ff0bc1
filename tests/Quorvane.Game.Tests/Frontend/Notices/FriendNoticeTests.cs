/*
 * Checks the notices about friends that appear in an area of the main menu. Raising an event on
 * MessagesHandler makes the area add a child with a FriendNotificationPopup, which removes itself
 * when its time is over. The tests read the children's texts to see which notices are alive, and
 * also check that leaving the menu unsubscribes the area.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Frontend.Support;

namespace Quorvane.Game.Tests.Frontend.Notices;

/// <summary>The friend notices of the real main menu.</summary>
public sealed class FriendNoticeTests
{
    private const string Area = "Canvas/FriendNotices";

    /// <summary>
    /// Lists the texts in child order, so comparisons also check the order in which the notices
    /// were added.
    /// </summary>
    private static string[] Texts() => MenuStage.Object(Area).Transform.Children
        .Select(c => c.Object.GetComponent<FriendNotificationPopup>()!.messageText!.Text).ToArray();

    [Fact]
    public void TwoFriendsOnlineAtOnceShowTwoNoticesThatEachLeaveAfterTheirTime()
    {
        using var game = MenuStage.Create();
        using (game.Enter())
        {
            MessagesHandler.Instance.onFriendOnline!("Anabel");
            MessagesHandler.Instance.onFriendMessage!("<b>Bobby</b> accepted");
        }
        // After one second both notices must still be there; five seconds later, at six in all,
        // both must be gone.
        game.RunSeconds(1f);
        using (game.Enter())
        {
            Assert.Equal(new[] { "Anabel", "<b>Bobby</b> accepted" }, Texts());
            // A name is shown as it was sent, never as markup.
            Assert.All(MenuStage.Object(Area).Transform.Children, c => Assert.False(c.Object.GetComponent<FriendNotificationPopup>()!.messageText!.RichText));
        }
        game.RunSeconds(5f);
        using (game.Enter()) Assert.Empty(Texts());
    }

    [Fact]
    public void ANoticeWithoutATimeEndsOnTheNextFrame()
    {
        using var game = MenuStage.Create();
        FriendNotificationPopup notice;
        using (game.Enter())
        {
            var area = MenuStage.Object(Area).GetComponent<FriendOnlineNotification>()!;
            var made = Component.Instantiate(area.onlinePopupGO!, parent: MenuStage.Object(Area).Transform);
            notice = made.GetComponent<FriendNotificationPopup>()!;
            // The time is set to zero before SetText, so the notice is visible at first and is
            // gone after a single tick.
            notice.timeToDisapear = 0f;
            notice.SetText("Anabel");
            Assert.Equal(new[] { "Anabel" }, Texts());
        }
        game.RunTicks(1);
        using (game.Enter()) Assert.Empty(Texts());
    }

    [Fact]
    public void TheAreaLetsGoOfTheNoticeEventsWhenTheMenuIsLeft()
    {
        using var game = MenuStage.Create();
        using (game.Enter())
        {
            // Proves that the area had subscribed, without which the null checks after leaving
            // would pass for nothing.
            Assert.NotNull(MessagesHandler.Instance.onFriendOnline);
            Scenes.Load(SceneNames.Loading);
        }
        // Gives the scene change time to run and the old menu time to release its handlers.
        game.RunTicks(2);
        using (game.Enter())
        {
            Assert.Null(MessagesHandler.Instance.onFriendOnline);
            Assert.Null(MessagesHandler.Instance.onFriendMessage);
        }
    }
}
