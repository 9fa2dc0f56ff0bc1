/*
 * Handles lobbies and the ways into a room: creating one, joining by name or joining the first
 * that fits. Rooms live in one dictionary per game version, keyed by name, so clients of different
 * versions never meet and may use the same room name. A lobby is only a label on the room, and its
 * rooms are found by filtering that dictionary. Each way in checks the request first and then
 * hands over to Enter, which does the actual joining; RemoveRoom takes the room out again once its
 * last player has left.
 */
using System.Security.Cryptography;
using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

public sealed partial class RelayService
{
    /// <summary>
    /// Creates the version's dictionary on first use, so callers never get null. Names compare
    /// ordinally, so "Arena" and "arena" are two rooms.
    /// </summary>
    private Dictionary<string, RelayRoom> RoomsOf(string gameVersion)
    {
        if (!_rooms.TryGetValue(gameVersion, out var rooms))
        {
            _rooms[gameVersion] = rooms = new Dictionary<string, RelayRoom>(StringComparer.Ordinal);
        }
        return rooms;
    }

    /// <summary>A lobby's rooms in creation order.</summary>
    private IEnumerable<RelayRoom> RoomsOfLobby(string gameVersion, LobbyId lobby) =>
        RoomsOf(gameVersion).Values.Where(r => r.Lobby == lobby).OrderBy(r => r.CreatedOrder);

    private void JoinLobby(RelayConnection conn, LobbyId lobby)
    {
        if (conn.Room is not null)
        {
            Reject(conn, new JoinLobbyMessage(lobby), "in a room");
            return;
        }
        // Replaces a lobby joined earlier without a separate leave message.
        conn.Lobby = lobby;
        Send(conn, new JoinedLobbyMessage(lobby));
    }

    private void LeaveLobby(RelayConnection conn)
    {
        if (conn.Lobby is null)
        {
            return;
        }
        conn.Lobby = null;
        Send(conn, new LeftLobbyMessage());
    }

    private void SendRoomList(RelayConnection conn, RequestRoomListMessage m)
    {
        if (!LobbyFilter.TryParse(m.Filter, out var filter, out var error))
        {
            Fail(conn, OperationKind.RoomList, FailureCode.InvalidFilter, error!);
            return;
        }
        // The lobby comes from the request, not from the one the client has joined. The limit
        // applies after the filter, so it counts matching rooms and keeps the oldest. Closed and
        // full rooms are listed too, as only visibility is checked.
        var rooms = RoomsOfLobby(conn.GameVersion, m.Lobby)
            .Where(r => r.IsVisible && filter.Matches(r.ListedProperties()))
            .Take(NetLimits.MaxListedRooms)
            .Select(r => r.ToInfo())
            .ToList();
        Send(conn, new RoomListMessage(m.Lobby, rooms));
    }

    private void CreateRoom(RelayConnection conn, CreateRoomMessage m)
    {
        if (conn.Room is not null)
        {
            Fail(conn, OperationKind.CreateRoom, FailureCode.InvalidOperation, "already in a room");
            return;
        }
        if (m.MaxPlayers < 1)
        {
            Fail(conn, OperationKind.CreateRoom, FailureCode.InvalidArguments, "max players must be 1 to 255");
            return;
        }
        // Checked as a merge into an empty set, before the room exists, so a refusal leaves
        // nothing behind. A non-null result is the reason.
        if (PropertyRules.CheckMerge(new Dictionary<string, NetValue>(), m.Properties) is { } bad)
        {
            Fail(conn, OperationKind.CreateRoom, FailureCode.InvalidArguments, bad);
            return;
        }
        var rooms = RoomsOf(conn.GameVersion);
        var name = m.Name;
        if (name.Length == 0)
        {
            // An empty name asks for a generated one: 16 random hex digits, drawn again while the
            // name is taken in this game version.
            do
            {
                name = RandomNumberGenerator.GetHexString(16, lowercase: true);
            }
            while (rooms.ContainsKey(name));
        }
        else if (rooms.ContainsKey(name))
        {
            Fail(conn, OperationKind.CreateRoom, FailureCode.GameIdAlreadyExists, "a room of that name exists");
            return;
        }
        // The rising counter gives the creation order by which lobby rooms are sorted.
        var room = new RelayRoom(name, conn.GameVersion, m.Lobby, ++_roomOrder)
        {
            MaxPlayers = m.MaxPlayers,
            IsOpen = m.IsOpen,
            IsVisible = m.IsVisible,
        };
        PropertyRules.Merge(room.Properties, m.Properties);
        room.ListedKeys.AddRange(m.ListedKeys.Distinct(StringComparer.Ordinal));
        // Registered before Enter, with properties and listed keys already filled in, because
        // Enter builds the creator's join snapshot from them.
        rooms[name] = room;
        _log.Info($"{conn} created {room} in lobby {m.Lobby}");
        Enter(conn, room, m.AutoCleanUp, created: true);
    }

    private void JoinRandomRoom(RelayConnection conn, JoinRandomRoomMessage m)
    {
        if (conn.Room is not null)
        {
            Fail(conn, OperationKind.JoinRandomRoom, FailureCode.InvalidOperation, "already in a room");
            return;
        }
        if (!LobbyFilter.TryParse(m.Filter, out var filter, out var error))
        {
            Fail(conn, OperationKind.JoinRandomRoom, FailureCode.InvalidFilter, error!);
            return;
        }
        // Not a random pick: rooms are tried in creation order and the first that passes all
        // checks is entered, so older rooms fill up first.
        foreach (var room in RoomsOfLobby(conn.GameVersion, m.Lobby))
        {
            if (!room.IsOpen || !room.IsVisible || room.IsFull)
            {
                continue;
            }
            // Zero means any size; otherwise the limit must be equal, so 4 does not match a room
            // for 8.
            if (m.ExpectedMaxPlayers != 0 && room.MaxPlayers != m.ExpectedMaxPlayers)
            {
                continue;
            }
            // The filter sees only the listed properties, while the expected ones are compared
            // with all room properties, listed or not. A missing key fails the match.
            if (!filter.Matches(room.ListedProperties()) || !m.ExpectedProperties.All(e => room.Properties.TryGetValue(e.Key, out var v) && v == e.Value))
            {
                continue;
            }
            Enter(conn, room, m.AutoCleanUp, created: false);
            return;
        }
        Fail(conn, OperationKind.JoinRandomRoom, FailureCode.NoMatchFound, "no fitting room");
    }

    private void JoinRoomByName(RelayConnection conn, JoinRoomMessage m)
    {
        if (conn.Room is not null)
        {
            Fail(conn, OperationKind.JoinRoom, FailureCode.InvalidOperation, "already in a room");
            return;
        }
        // Neither lobby nor visibility is checked, so a hidden room can be joined by its name. A
        // room both closed and full is reported as closed.
        if (!RoomsOf(conn.GameVersion).TryGetValue(m.Name, out var room))
        {
            Fail(conn, OperationKind.JoinRoom, FailureCode.GameDoesNotExist, "no such room");
            return;
        }
        if (!room.IsOpen)
        {
            Fail(conn, OperationKind.JoinRoom, FailureCode.GameClosed, "room closed");
            return;
        }
        if (room.IsFull)
        {
            Fail(conn, OperationKind.JoinRoom, FailureCode.GameFull, "room full");
            return;
        }
        Enter(conn, room, m.AutoCleanUp, created: false);
    }

    private void RemoveRoom(RelayRoom room)
    {
        // Frees the name for a new room; the version's dictionary stays, even when empty.
        RoomsOf(room.GameVersion).Remove(room.Name);
        _log.Info($"{room} removed");
    }
}
