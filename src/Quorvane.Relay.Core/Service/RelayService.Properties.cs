/*
 * Handles clients' requests to change a room's properties or flags, or their own player
 * properties, reached from Dispatch once a connection is Ready. Each property change is checked
 * before it is merged, and a refusal goes only to the requester. Accepted room changes are stored
 * first and then sent to the members, so the message reports what the room now holds.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

public sealed partial class RelayService
{
    private void SetRoomProperties(RelayConnection conn, SetRoomPropertiesMessage m)
    {
        if (RoomAsHost(conn, m) is not { } room)
        {
            return;
        }
        if (PropertyRules.CheckMerge(room.Properties, m.Changes) is { } bad)
        {
            Reject(conn, m, bad);
            return;
        }
        PropertyRules.Merge(room.Properties, m.Changes);
        // The writer gets it too: it applied the values already and only raises its callback.
        SendToRoom(room, new RoomPropertiesChangedMessage(conn.Actor, m.Changes));
    }

    private void SetRoomFlags(RelayConnection conn, SetRoomFlagsMessage m)
    {
        if (RoomAsHost(conn, m) is not { } room)
        {
            return;
        }
        // A null flag keeps the current value: on an open, visible room, IsOpen false with
        // IsVisible null stores and announces false and true.
        room.IsOpen = m.IsOpen ?? room.IsOpen;
        room.IsVisible = m.IsVisible ?? room.IsVisible;
        SendToRoom(room, new RoomFlagsChangedMessage(room.IsOpen, room.IsVisible));
    }

    private void SetPlayerProperties(RelayConnection conn, SetPlayerPropertiesMessage m)
    {
        if (PropertyRules.CheckMerge(conn.Properties, m.Changes) is { } bad)
        {
            Reject(conn, m, bad);
            return;
        }
        // A client writes only its own player's properties: the message names no player.
        PropertyRules.Merge(conn.Properties, m.Changes);
        // Outside a room nobody is told; the values stay on the connection, and ToPlayerInfo
        // includes them later.
        if (conn.Room is { } room)
        {
            SendToRoom(room, new PlayerPropertiesChangedMessage(conn.Actor, m.Changes));
        }
    }

    /// <summary>
    /// Returns the sender's room only if the sender is its host. On null the refusal has already
    /// been sent, so callers just return.
    /// </summary>
    private RelayRoom? RoomAsHost(RelayConnection conn, NetMessage m)
    {
        if (conn.Room is not { } room)
        {
            Reject(conn, m, "not in a room");
            return null;
        }
        if (room.HostActor != conn.Actor)
        {
            Reject(conn, m, "only the host may");
            return null;
        }
        return room;
    }
}
