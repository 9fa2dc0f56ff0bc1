/*
 * Spells the codes that tell push messages apart; "LEVEL_UP" is upper case and the others are
 * camel case, so compare them exactly.
 */
namespace Quorvane.Backend.Protocol;

/// <summary>Extension codes of push messages.</summary>
public static class ExtCodes
{
    public const string LevelUp = "LEVEL_UP";
    public const string FriendRequestMessage = "friendRequestMessage";
    public const string FriendOnlineMessage = "friendOnlineMessage";
    public const string FriendAcceptedMessage = "friendAcceptedMessage";
    public const string FriendRequestDeclined = "friendRequestDeclined";
    public const string PartyInvite = "partyInvite";
    public const string PartyInviteResponse = "partyInviteResponse";
}
