namespace Quorvane.Net.Protocol;

/// <summary>The operations whose refusal the service reports.</summary>
public enum OperationKind : byte
{
    /// <summary>Creating a room.</summary>
    CreateRoom = 1,
    /// <summary>Joining a room by name.</summary>
    JoinRoom = 2,
    /// <summary>Joining a random fitting room.</summary>
    JoinRandomRoom = 3,
    /// <summary>Asking for a lobby's room list.</summary>
    RoomList = 4,
}
