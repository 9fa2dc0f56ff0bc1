using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The main menu's way into a match room: it creates a room of a random pool entry or joins a room by
/// its name (a party), and loads the joined room's map on the networking layer's scene loading. The
/// random search over existing rooms is not part of it yet; the party needs only these two ways in.
/// </summary>
public sealed class ConnectAndJoinRandom : NetCallbacks
{
    /// <summary>Seconds a search may stay stuck before it starts again.</summary>
    public const float SearchTimeOut = 15f;

    /// <summary>The pool of mode entries; at least one.</summary>
    public List<RoomConfiguration> roomPool = new();

    /// <summary>True from the start of a room creation or a join by name; the room callbacks act only then.</summary>
    public bool isSearching;

    /// <summary>Seconds left before a stuck search starts again.</summary>
    public float timeToFailSearch = SearchTimeOut;

    /// <summary>Raised when a join by name fails (the room is full, closed or gone).</summary>
    public Action? onJoinFriendRoomFailed;

    /// <inheritdoc/>
    protected override void OnUpdate() => timeToFailSearch -= Time.DeltaTime;

    /// <summary>Creates a room for an entry chosen at random from the pool.</summary>
    public void CreateRandomRoom()
    {
        if (roomPool.Count == 0)
        {
            Log.Error(LogChannels.Frontend, "The matchmaking pool is empty: no room can be created.");
            return;
        }
        CreateRoom(Rng.Range(0, roomPool.Count));
    }

    /// <summary>While searching, creates a room for the pool entry at <paramref name="modeIndex"/>; this client becomes its host.</summary>
    public void CreateRoom(int modeIndex)
    {
        if (!isSearching || modeIndex < 0 || modeIndex >= roomPool.Count) return;
        var entry = roomPool[modeIndex];
        var map = entry.modeSceneMaps.Count > 0 ? entry.modeSceneMaps[Rng.Range(0, entry.modeSceneMaps.Count)] : "";
        Network.Session.CreateRoom(null, new RoomOptions
        {
            MaxPlayers = entry.maxPlayers,
            Properties = new Dictionary<string, NetValue>
            {
                [RoomNames.Map] = map,
                [RoomNames.C0] = entry.modeID,
                [RoomNames.C1] = 1,
                [RoomNames.Mode] = entry.modeID,
            },
            ListedProperties = [RoomNames.C0, RoomNames.C1],
        }, Network.RankedLobby);
        DataModels.MatchData.SetCurrentMatchType(entry.modeID);
    }

    /// <summary>Joins the room a friend's status entry names.</summary>
    public void JoinFriendRoom(FriendInfo friend) => JoinFriendRoom(friend.RoomName);

    /// <summary>Joins a room by its name.</summary>
    public void JoinFriendRoom(string roomID)
    {
        isSearching = true;
        Network.Session.JoinRoom(roomID);
    }

    /// <inheritdoc/>
    public override void OnJoinedRoom()
    {
        if (!isSearching) return;
        CheckRoomAndJoin();
    }

    /// <inheritdoc/>
    public override void OnJoinRoomFailed(FailureCode code, string message)
    {
        if (!isSearching) return;
        isSearching = false;
        Log.Warning(LogChannels.Frontend, $"Joining the room by its name failed: {code} {message}");
        Modals.Instance.onLoadEnded?.Invoke();
        onJoinFriendRoomFailed?.Invoke();
    }

    /// <inheritdoc/>
    public override void OnCreateRoomFailed(FailureCode code, string message)
    {
        if (!isSearching) return;
        isSearching = false;
        Log.Warning(LogChannels.Frontend, $"Creating a room failed: {code} {message}");
        Modals.Instance.onLoadEnded?.Invoke();
    }

    /// <summary>Reads the joined room's mode and loads its map.</summary>
    public void CheckRoomAndJoin()
    {
        var room = Network.Room!;
        if (!room.IsOpen) Log.Info(LogChannels.Frontend, "SALA ESTAVA FECHADA");
        Log.Info(LogChannels.Frontend, "ROOM NAME: " + room.Name);
        if (room.Properties.ContainsKey(RoomNames.Mode)) DataModels.MatchData.SetCurrentMatchType(room.GetInt(RoomNames.Mode));
        var map = room.GetString(RoomNames.Map);
        if (map.Length == 0)
        {
            Log.Warning(LogChannels.Frontend, $"The room {room.Name} names no map.");
            return;
        }
        Network.Session.LoadRoomScene(map);
    }
}
