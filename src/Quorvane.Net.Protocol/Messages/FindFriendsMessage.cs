/*
 * Carries a list of user ids, which Read bounds twice: by how many ids there are and by how long
 * each one is.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Asks the online status of user ids.</summary>
public sealed record FindFriendsMessage(IReadOnlyList<string> UserIds) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.FindFriends;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteStrings(w, UserIds);
    }

    internal static FindFriendsMessage Read(NetReader r) => new(
        WireFormat.ReadStrings(r, NetLimits.MaxFriendIds, NetLimits.MaxUserIdChars));
}
