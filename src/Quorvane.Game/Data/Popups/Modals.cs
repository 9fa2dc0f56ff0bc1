namespace Quorvane.Game.Data;

/// <summary>
/// Stand-in of the popup factory with only the members the data managers call; the popups work
/// replaces this file. It keeps what was last shown so the managers' tests can see it.
/// </summary>
public sealed class Modals : Singleton<Modals>
{
    /// <summary>Raised by whoever ends the work behind the loading indicator; the open indicator closes on it.</summary>
    public Action? onLoadEnded;

    /// <summary>True while a popup is shown.</summary>
    public bool isPopupOpen;

    /// <summary>Term of the open loading indicator, or null when closed.</summary>
    public string? loadingMessage;

    /// <summary>Body of the last warning shown.</summary>
    public string? lastWarning;

    /// <summary>The last level-up data shown.</summary>
    public LevelRewardData? lastLevelUp;

    /// <summary>Body and sender of the last friend request shown.</summary>
    public (string body, string yes, string no, string userID)? lastFriendRequest;

    /// <summary>Opens (or re-opens) the loading indicator with a term.</summary>
    public static void ShowLoading(string message)
    {
        var m = Instance;
        m.isPopupOpen = true;
        if (m.loadingMessage is null) m.onLoadEnded += m.CloseLoading;
        m.loadingMessage = message;
    }

    /// <summary>Shows the one-button warning.</summary>
    public static void ShowWarningPopup(string bodyText, Action? posCallBack)
    {
        Instance.isPopupOpen = true;
        Instance.lastWarning = bodyText;
    }

    /// <summary>Shows the level-up popup.</summary>
    public static void ShowLevelUp(LevelRewardData data)
    {
        Instance.isPopupOpen = true;
        Instance.lastLevelUp = data;
    }

    /// <summary>Shows the friend-request popup.</summary>
    public static void ShowFriendRequest(string bodyText, string positiveBtnText, string negativeBtnText, string userID)
    {
        Instance.isPopupOpen = true;
        Instance.lastFriendRequest = (bodyText, positiveBtnText, negativeBtnText, userID);
    }

    private void CloseLoading()
    {
        onLoadEnded -= CloseLoading;
        loadingMessage = null;
        isPopupOpen = false;
    }
}
