namespace Quorvane.Net.Protocol;

/// <summary>The kind byte that starts every message: below 64 from a client, from 64 from the service.</summary>
public enum MessageKind : byte
{
    /// <summary>Opens a session: the game version, the nickname and the backend sign-in token (never a user id).</summary>
    Hello = 1,
    /// <summary>Sent by a session that has sent nothing for a while, so the service knows its game loop runs.</summary>
    KeepAlive = 2,
    /// <summary>Renames this client, in its room too.</summary>
    SetNickName = 3,
    /// <summary>Enters a lobby (leaving the current one).</summary>
    JoinLobby = 4,
    /// <summary>Leaves the current lobby.</summary>
    LeaveLobby = 5,
    /// <summary>Creates a room and joins it as host; an empty name lets the service name it.</summary>
    CreateRoom = 6,
    /// <summary>Joins the oldest open, visible, not full room of a lobby that fits the max players and filter.</summary>
    JoinRandomRoom = 7,
    /// <summary>Joins a room by name.</summary>
    JoinRoom = 8,
    /// <summary>Leaves the current room.</summary>
    LeaveRoom = 9,
    /// <summary>Asks for a lobby's rooms that fit a filter.</summary>
    RequestRoomList = 10,
    /// <summary>Merges room properties (host only).</summary>
    SetRoomProperties = 11,
    /// <summary>Opens, closes, shows or hides the room (host only); an absent flag stays.</summary>
    SetRoomFlags = 12,
    /// <summary>Merges the sender's own player properties.</summary>
    SetPlayerProperties = 13,
    /// <summary>Creates a network object on every client: a player object, or a room object (host only).</summary>
    Instantiate = 14,
    /// <summary>Destroys a network object (or a scene object) by its first view id; controller only.</summary>
    Destroy = 15,
    /// <summary>Hands a view's object to another member; controller only.</summary>
    TransferOwnership = 16,
    /// <summary>A remote call by method name on a view, to a target, possibly kept for late joiners.</summary>
    Call = 17,
    /// <summary>Names another member host (host only).</summary>
    SetHost = 18,
    /// <summary>Transform or animator state of a view, on the sequenced channel.</summary>
    Sync = 19,
    /// <summary>Asks the online status of user ids.</summary>
    FindFriends = 20,
    /// <summary>The session is open; carries the user id the service assigned.</summary>
    Welcome = 64,
    /// <summary>The session is refused or ended by the service; the connection closes after it.</summary>
    ConnectRefused = 65,
    /// <summary>The client is in a lobby.</summary>
    JoinedLobby = 66,
    /// <summary>The client left its lobby.</summary>
    LeftLobby = 67,
    /// <summary>A lobby's rooms, oldest first.</summary>
    RoomList = 68,
    /// <summary>A room or lobby operation was refused.</summary>
    OperationFailed = 69,
    /// <summary>The client is in a room: its state, members and host. Its objects and kept calls follow as their own messages, before any live one.</summary>
    JoinedRoom = 70,
    /// <summary>The client left its room.</summary>
    LeftRoom = 71,
    /// <summary>Another player joined the room.</summary>
    PlayerEntered = 72,
    /// <summary>A player left the room (or timed out); its objects were destroyed by the messages before this one.</summary>
    PlayerLeft = 73,
    /// <summary>The room has a new host.</summary>
    HostSwitched = 74,
    /// <summary>Room properties the host changed.</summary>
    RoomPropertiesChanged = 75,
    /// <summary>The room's open and visible flags after a change.</summary>
    RoomFlagsChanged = 76,
    /// <summary>A player's properties changed (echoed to the writer, who applied them already).</summary>
    PlayerPropertiesChanged = 77,
    /// <summary>A network object exists; Controller 0 means the host controls it.</summary>
    ObjectCreated = 78,
    /// <summary>A network or scene object is gone, with every view of it.</summary>
    ObjectDestroyed = 79,
    /// <summary>A view's object has a new controller (0: the host) and possibly became a room object.</summary>
    OwnershipChanged = 80,
    /// <summary>A remote call to run here, stamped with its sender and room sequence.</summary>
    CallDelivered = 81,
    /// <summary>Sync state from a view's controller.</summary>
    SyncDelivered = 82,
    /// <summary>The room's kept-call cap is reached; calls of this method are forwarded but not kept.</summary>
    BufferRefused = 83,
    /// <summary>The status of the user ids asked for, in the order asked.</summary>
    FriendList = 84,
    /// <summary>A message of this client was refused; nothing changed.</summary>
    Refused = 85,
    /// <summary>A room member changed its nickname.</summary>
    PlayerRenamed = 86,
}
