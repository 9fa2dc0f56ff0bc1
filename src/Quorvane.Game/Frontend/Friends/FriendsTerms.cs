namespace Quorvane.Game.Frontend;

/// <summary>Term keys, texts and names of the friends screen and the party.</summary>
public static class FriendsTerms
{
    /// <summary>The loading indicator of a search by code.</summary>
    public const string Searching = "searching";

    /// <summary>The warning for a code that found nobody.</summary>
    public const string NoPlayer = "nofriendsid";

    /// <summary>The warning after the own code was copied.</summary>
    public const string Copied = "textcopu";

    /// <summary>The question before a friend is removed.</summary>
    public const string ConfirmDelete = "confirmDelete";

    /// <summary>The start of a party invitation's question.</summary>
    public const string ThePlayer = "Ojogador";

    /// <summary>The end of a party invitation's question.</summary>
    public const string InvitedYou = "teconvidou";

    /// <summary>The accept button of an invitation.</summary>
    public const string Accept = "accept";

    /// <summary>The refuse button of an invitation.</summary>
    public const string Refuse = "refuse";

    /// <summary>The loading indicator while the party room is made.</summary>
    public const string Loading = "loading";

    /// <summary>A friend's online state.</summary>
    public const string Online = "Online";

    /// <summary>A friend in a match.</summary>
    public const string OnlinePlaying = "onlineplaying";

    /// <summary>A friend in the menu.</summary>
    public const string OnlineOnMenu = "onlineonmenu";

    /// <summary>A friend offline, or a pending request.</summary>
    public const string Offline = "Offline";

    /// <summary>The warning after a friend request was sent (a plain text, followed by the name).</summary>
    public const string InvitationSent = "Invitation sent to ";

    /// <summary>The player property naming the party partner's networking id.</summary>
    public const string FriendProperty = "FRIEND";

    /// <summary>Height of one row of the list, in canvas units.</summary>
    public const float RowHeight = 200f;
}
