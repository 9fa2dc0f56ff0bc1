using Quorvane.Net;

namespace Quorvane.Game.Data;

/// <summary>The data managers' view of the current instance's networking session.</summary>
public sealed class SessionNetwork : INetworkLink
{
    /// <inheritdoc/>
    public bool IsConnected => Network.IsConnected;

    /// <inheritdoc/>
    public bool InRoom => Network.InRoom;

    /// <inheritdoc/>
    public void SetNickName(string nickName) => Network.NickName = nickName;

    /// <inheritdoc/>
    public void FindFriends(IReadOnlyList<string> userIds) => Network.Session.FindFriends(userIds);
}
