namespace Quorvane.Net.Protocol;

/// <summary>The status of the user ids asked for, in the order asked.</summary>
public sealed record FriendListMessage(IReadOnlyList<FriendInfo> Friends) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.FriendList;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteList(w, Friends, FriendInfo.Write);
    }

    internal static FriendListMessage Read(NetReader r) => new(
        WireFormat.ReadList(r, NetLimits.MaxFriendIds, FriendInfo.Read));
}
