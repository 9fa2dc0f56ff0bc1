/*
 * Pairs a lobby with its rooms, each encoded by RoomInfo. Read caps the list at
 * NetLimits.MaxListedRooms, and list order is the order the rooms were given.
 */
namespace Quorvane.Net.Protocol;

/// <summary>A lobby's rooms, oldest first.</summary>
public sealed record RoomListMessage(LobbyId Lobby, IReadOnlyList<RoomInfo> Rooms) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.RoomList;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteLobby(w, Lobby);
        WireFormat.WriteList(w, Rooms, RoomInfo.Write);
    }

    internal static RoomListMessage Read(NetReader r) => new(
        WireFormat.ReadLobby(r),
        WireFormat.ReadList(r, NetLimits.MaxListedRooms, RoomInfo.Read));
}
