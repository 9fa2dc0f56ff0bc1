using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Frontend;

public sealed partial class ConnectAndJoinRandom
{
    /// <summary>Seconds between the lobby checks of the restart after a failed join by name.</summary>
    public const float LobbyCheckSeconds = 0.1f;

    private Routine? restart;

    /// <inheritdoc/>
    public override void OnJoinedLobby() => Network.Session.AutoCleanUpLeavers = true;

    /// <inheritdoc/>
    public override void OnJoinRandomFailed(FailureCode code, string message)
    {
        if (!isSearching) return;
        Log.Info(MatchmakingLog.Channel, $"Join random failed ({code}): {message}");
        lastModeTried = lastModeTried + 1 >= roomPool.Length ? 0 : lastModeTried + 1;
        tryCount++;
        JoinRandomMatch();
    }

    /// <inheritdoc/>
    public override void OnDisconnected(string cause)
    {
        if (!isSearching) return;
        Modals.ShowWarningPopup(MatchmakingLog.ConnectionWarning);
        Log.Error(MatchmakingLog.Channel, "Cause: " + cause);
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
        Log.Info(MatchmakingLog.Channel, $"Join by name failed ({code}): {message}");
        onJoinFriendRoomFailed?.Invoke();
        StopRoutine(restart);
        restart = StartRoutine(RestartMatchFinder());
    }

    /// <summary>Joins a friend's room by its name (the party flow).</summary>
    public void JoinFriendRoom(string roomID)
    {
        isSearching = true;
        Network.Session.JoinRoom(roomID);
    }

    /// <summary>Joins the room a friend's status entry names (the party flow).</summary>
    public void JoinFriendRoom(FriendInfo friend) => JoinFriendRoom(friend.RoomName);

    /// <summary>
    /// The room joined: records its mode and loads its map. A room found closed on arrival would give
    /// this player no team slot, so it is left and the search starts again; so is a room whose map
    /// names no scene of this build.
    /// </summary>
    public void CheckRoomAndJoin()
    {
        var room = Network.Room;
        if (room is null) return;
        var map = room.GetString(RoomNames.Map);
        if (!room.IsOpen)
        {
            Log.Info(MatchmakingLog.Channel, MatchmakingLog.RoomWasClosed);
            SearchAgainOutsideTheRoom();
            return;
        }
        if (!Game.Scenes.Exists(map))
        {
            Log.Warning(MatchmakingLog.Channel, $"The room '{room.Name}' names the map '{map}', which is no scene of this build.");
            SearchAgainOutsideTheRoom();
            return;
        }
        Log.Info(MatchmakingLog.Channel, "ROOM NAME: " + room.Name);
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.MultiplayerMatch,
            new Dictionary<string, object> { [RoomNames.Mode] = map });
        if (room.Properties.TryGetValue(RoomNames.Mode, out var mode) && mode.Kind == NetValueKind.Int)
        {
            DataModels.MatchData.SetCurrentMatchType(mode.AsInt);
        }
        Network.Session.LoadRoomScene(map);
    }

    private void SearchAgainOutsideTheRoom()
    {
        Network.Session.LeaveRoom();
        StopRoutine(restart);
        restart = StartRoutine(SearchWhenOutOfTheRoom());
    }

    private IEnumerator SearchWhenOutOfTheRoom()
    {
        var session = Network.Session;
        while (session.Room is not null || session.State is not (NetState.Connected or NetState.InLobby))
        {
            yield return Wait.Seconds(LobbyCheckSeconds);
        }
        FindMatch();
    }

    private IEnumerator RestartMatchFinder()
    {
        var session = Network.Session;
        while (!session.InLobby)
        {
            session.AutoJoinLobby = true;
            // Outside a room the session joins a lobby only when asked; a failed join leaves it connected.
            if (session.State == NetState.Connected) session.JoinLobby();
            yield return Wait.Seconds(LobbyCheckSeconds);
        }
        FindMatch();
    }
}
