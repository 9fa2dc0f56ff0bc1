/*
 * Describes one listed room and is not a message itself: RoomListMessage passes Write and Read to
 * the list helpers, which apply them per room.
 */
namespace Quorvane.Net.Protocol;

/// <summary>A room as a lobby lists it.</summary>
public sealed record RoomInfo(string Name, bool IsOpen, int PlayerCount, int MaxPlayers, IReadOnlyDictionary<string, NetValue> ListedProperties)
{
    internal static void Write(NetWriter w, RoomInfo room)
    {
        w.WriteString(room.Name);
        w.WriteBool(room.IsOpen);
        w.WriteVarUInt((uint)room.PlayerCount);
        w.WriteVarUInt((uint)room.MaxPlayers);
        WireFormat.WriteProperties(w, room.ListedProperties);
    }

    /// <summary>
    /// Both counts are read against NetLimits.MaxPlayers, with the players present before the
    /// room's maximum.
    /// </summary>
    internal static RoomInfo Read(NetReader r) => new(
        r.ReadString(NetLimits.MaxRoomNameChars),
        r.ReadBool(),
        r.ReadCount(NetLimits.MaxPlayers),
        r.ReadCount(NetLimits.MaxPlayers),
        WireFormat.ReadProperties(r));
}
