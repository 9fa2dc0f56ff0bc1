using Quorvane.Engine;

namespace Quorvane.Game.Data;

public sealed partial class Modals
{
    /// <summary>The last level-up rewards shown.</summary>
    public LevelRewardData? lastLevelUp;

    /// <summary>The texts and sender of the last friend request shown.</summary>
    public (string body, string yes, string no, string userID)? lastFriendRequest;

    /// <summary>Shows the friend-request popup for the sender's backend id.</summary>
    public static void ShowFriendRequest(string bodyText, string positiveBtnText, string negativeBtnText, string userID)
    {
        var m = Instance;
        m.lastFriendRequest = (bodyText, positiveBtnText, negativeBtnText, userID);
        m.Get<PopupFriendRequest>(ref m.friendRequestPopup, PopupPaths.FriendRequest)
            ?.ShowPopup(bodyText, positiveBtnText, negativeBtnText, userID);
    }
}
