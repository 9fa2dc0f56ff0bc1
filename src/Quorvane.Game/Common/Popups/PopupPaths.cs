namespace Quorvane.Game;

/// <summary>Content paths of the popup templates and the tag of the canvas that holds them.</summary>
public static class PopupPaths
{
    /// <summary>The yes/no question.</summary>
    public const string Question = "PopupModals/ShowQuestionPopup";

    /// <summary>The buy prompt.</summary>
    public const string QuestionBuy = "PopupModals/ShowQuestionPopupBuy";

    /// <summary>The one-button warning.</summary>
    public const string Warning = "PopupModals/WarningPopup";

    /// <summary>The loading indicator.</summary>
    public const string Loading = "PopupModals/LoadingPopup";

    /// <summary>The weapon information popup.</summary>
    public const string WeaponInfo = "PopupModals/WeaponModal";

    /// <summary>The level-up popup.</summary>
    public const string LevelUp = "PopupModals/LevelUp";

    /// <summary>The friend-request popup.</summary>
    public const string FriendRequest = "PopupModals/ShowFriendRequest";

    /// <summary>The currency fly-in overlay.</summary>
    public const string ResourcesFeedback = "PopupModals/ResourcesFeedback";

    /// <summary>Tag of the UI canvas that becomes the popups' parent.</summary>
    public const string MainCanvasTag = "MainCanvas";
}
