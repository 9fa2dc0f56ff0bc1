namespace Quorvane.Game.Data;

/// <summary>The popup factory's show of the friend-request popup, beside the popup it shows.</summary>
public static class ModalsMessages
{
    extension(Modals)
    {
        /// <summary>Shows the friend-request popup for the sender's backend id.</summary>
        public static void ShowFriendRequest(string bodyText, string positiveBtnText, string negativeBtnText, string userID)
        {
            var m = Modals.Instance;
            m.lastFriendRequest = (bodyText, positiveBtnText, negativeBtnText, userID);
            m.Get<PopupFriendRequest>(ref m.friendRequestPopup, PopupPaths.FriendRequest)
                ?.ShowPopup(bodyText, positiveBtnText, negativeBtnText, userID);
        }
    }
}
