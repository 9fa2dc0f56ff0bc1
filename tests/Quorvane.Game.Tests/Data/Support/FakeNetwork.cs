using Quorvane.Game.Data;

namespace Quorvane.Game.Tests.Data.Support;

/// <summary>The networking facts the data managers read, set by the test.</summary>
public sealed class FakeNetwork : INetworkLink
{
    public bool IsConnected { get; set; }

    public bool InRoom { get; set; }

    public List<string> NickNames { get; } = new();

    public List<IReadOnlyList<string>> FriendQueries { get; } = new();

    public void SetNickName(string nickName) => NickNames.Add(nickName);

    public void FindFriends(IReadOnlyList<string> userIds) => FriendQueries.Add(userIds);
}
