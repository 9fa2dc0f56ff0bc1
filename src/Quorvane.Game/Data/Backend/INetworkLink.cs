namespace Quorvane.Game.Data;

/// <summary>The few facts of the networking session that the data managers read or set.</summary>
public interface INetworkLink
{
    /// <summary>True when connected to the networking service (or in offline mode).</summary>
    bool IsConnected { get; }

    /// <summary>True while this device is in a networking room (in a match or party).</summary>
    bool InRoom { get; }

    /// <summary>Sets the local player's nickname.</summary>
    void SetNickName(string nickName);

    /// <summary>Asks for the online status of these networking user ids.</summary>
    void FindFriends(IReadOnlyList<string> userIds);
}
