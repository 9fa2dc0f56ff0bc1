namespace Quorvane.Net;

/// <summary>Where the client session is; the names are printed in logs.</summary>
public enum NetState
{
    /// <summary>No connection.</summary>
    Disconnected,
    /// <summary>Connecting and introducing itself.</summary>
    Connecting,
    /// <summary>Connected, in no lobby or room.</summary>
    Connected,
    /// <summary>Asked to join a lobby.</summary>
    JoiningLobby,
    /// <summary>In a lobby.</summary>
    InLobby,
    /// <summary>Asked to create or join a room.</summary>
    JoiningRoom,
    /// <summary>In a room.</summary>
    InRoom,
    /// <summary>Asked to leave the room.</summary>
    LeavingRoom,
    /// <summary>Closing the connection (never seen from outside: disconnecting completes inside the call).</summary>
    Disconnecting,
    /// <summary>Offline mode: connected and in a one-player room without a socket.</summary>
    Offline,
}
