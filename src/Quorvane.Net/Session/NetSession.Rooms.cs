/*
 * Turns lobby, room, friend, host and property calls into messages to the service, after checking
 * the session state. A call that starts a join or leave moves State to a pending value and returns
 * without waiting for the answer. Joins go through CanJoin, BeginJoin and Send in that order,
 * since BeginJoin records where the join started from. Refused joins, and results that need no
 * service, are queued with RaiseLater, so their callbacks run in the next inbound phase and not
 * inside the caller.
 */
using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

public sealed partial class NetSession
{
    private NetState _stateBeforeJoin;
    private LobbyId _joinLobby = LobbyId.Default;

    /// <summary>Joins a lobby; the default one unless named.</summary>
    public void JoinLobby(LobbyId? lobby = null)
    {
        if (!IsOnline || Room is not null)
        {
            Debug($"JoinLobby ignored in state {State}");
            return;
        }
        State = NetState.JoiningLobby;
        Send(new JoinLobbyMessage(lobby ?? LobbyId.Default));
    }

    /// <summary>Leaves the current lobby.</summary>
    public void LeaveLobby()
    {
        if (IsOnline && Lobby is not null)
        {
            Send(new LeaveLobbyMessage());
        }
    }

    /// <summary>Creates a room (named by the service when <paramref name="name"/> is null) and joins it as host.</summary>
    public void CreateRoom(string? name, RoomOptions options, LobbyId? lobby = null)
    {
        if (!CanJoin("CreateRoom", out var failure))
        {
            RaiseLater(() => Raise(c => c.OnCreateRoomFailed(FailureCode.InvalidOperation, failure), () => CreateRoomFailed?.Invoke(FailureCode.InvalidOperation, failure)));
            return;
        }
        // The lobby named wins, then the one the client is in, then the default. This comes before
        // Send because the message reads _joinLobby.
        BeginJoin(lobby ?? Lobby ?? LobbyId.Default);
        Send(new CreateRoomMessage(name ?? string.Empty, _joinLobby, options.IsOpen, options.IsVisible, Math.Clamp(options.MaxPlayers, 0, NetLimits.MaxPlayers),
            options.Properties, options.ListedProperties, AutoCleanUpLeavers));
    }

    /// <summary>Joins the oldest open, visible, not full room of the lobby whose max players equals
    /// <paramref name="expectedMaxPlayers"/> (0: any) and whose listed properties satisfy <paramref name="filter"/>.</summary>
    public void JoinRandomRoom(int expectedMaxPlayers, LobbyId lobby, string filter, IReadOnlyDictionary<string, NetValue>? expectedProperties = null)
    {
        if (!CanJoin("JoinRandomRoom", out var failure))
        {
            RaiseLater(() => Raise(c => c.OnJoinRandomFailed(FailureCode.InvalidOperation, failure), () => JoinRandomFailed?.Invoke(FailureCode.InvalidOperation, failure)));
            return;
        }
        BeginJoin(lobby);
        Send(new JoinRandomRoomMessage(lobby, Math.Clamp(expectedMaxPlayers, 0, NetLimits.MaxPlayers), filter ?? string.Empty,
            expectedProperties ?? new Dictionary<string, NetValue>(), AutoCleanUpLeavers));
    }

    /// <summary>Joins a room by name.</summary>
    public void JoinRoom(string name)
    {
        if (!CanJoin("JoinRoom", out var failure))
        {
            RaiseLater(() => Raise(c => c.OnJoinRoomFailed(FailureCode.InvalidOperation, failure), () => JoinRoomFailed?.Invoke(FailureCode.InvalidOperation, failure)));
            return;
        }
        BeginJoin(Lobby ?? LobbyId.Default);
        Send(new JoinRoomMessage(name, AutoCleanUpLeavers));
    }

    /// <summary>Leaves the room; <c>LeftRoom</c> follows. In offline mode the one-player room is left at once.</summary>
    public void LeaveRoom()
    {
        if (State == NetState.Offline)
        {
            LeaveRoomLocally();
            RaiseLater(() => Raise(c => c.OnLeftRoom(), () => LeftRoom?.Invoke()));
            return;
        }
        if (State != NetState.InRoom)
        {
            Debug($"LeaveRoom ignored in state {State}");
            return;
        }
        // Room is not cleared here; the new state makes a second LeaveRoom call stop at the check
        // above.
        State = NetState.LeavingRoom;
        Send(new LeaveRoomMessage());
    }

    /// <summary>Asks a lobby's rooms that fit a filter; <c>RoomListUpdated</c> follows.</summary>
    public void RequestRoomList(LobbyId lobby, string filter) => Send(new RequestRoomListMessage(lobby, filter ?? string.Empty));

    /// <summary>Asks the status of friends by user id (blank ids skipped, at most 100); <c>FriendListUpdated</c> follows.</summary>
    public void FindFriends(IEnumerable<string> userIds)
    {
        // Blank ids go before the cap is applied, so they use up none of it: 3 blanks and 100 real
        // ids still send all 100. ToArray reads the caller's sequence once, here.
        var ids = userIds.Where(id => !string.IsNullOrWhiteSpace(id)).Take(NetLimits.MaxFriendIds).ToArray();
        if (!IsOnline)
        {
            // With no service to ask, the list is emptied and the callback still comes, so a
            // caller waiting for it gets its answer.
            Friends = [];
            RaiseLater(() => Raise(c => c.OnFriendListUpdated(), () => FriendListUpdated?.Invoke()));
            return;
        }
        Send(new FindFriendsMessage(ids));
    }

    /// <summary>Names another member host; the host's alone. Every client gets <c>HostSwitched</c>.</summary>
    public void SetHost(RoomPlayer player)
    {
        if (!IsHost || Room?.GetPlayer(player.ActorNumber) is null)
        {
            Warn($"SetHost({player}) refused: only the host names a member host");
            return;
        }
        // The offline room has one member, who is host already, so there is nothing to send.
        if (State == NetState.Offline)
        {
            return;
        }
        Send(new SetHostMessage(player.ActorNumber));
    }

    internal void SetPlayerProperties(RoomPlayer player, IReadOnlyDictionary<string, NetValue> changes)
    {
        if (!player.IsLocal)
        {
            Warn($"Properties of {player} not written: a client writes only its own player's properties");
            return;
        }
        // Checked before the merge, so a change set with a fault is neither applied here nor sent.
        if (PropertyRules.CheckMerge(player.PropertyValues, changes) is { } bad)
        {
            _instance.Log.Write(LogLevel.Error, Channel, $"Player properties not written: {bad}");
            return;
        }
        // Visible here at once; the others see it at its place in this client's stream.
        PropertyRules.Merge(player.PropertyValues, changes);
        // A callback queued below runs later, so it gets a copy that the caller's later edits to
        // changes cannot alter.
        var copy = new Dictionary<string, NetValue>(changes);
        // Outside an online room the callback is raised from here: Offline only queues it,
        // Connected without a room sends and queues, and InRoom only sends.
        if (State == NetState.Offline || !IsOnline || Room is null)
        {
            if (IsOnline)
            {
                Send(new SetPlayerPropertiesMessage(copy));
            }
            RaiseLater(() => Raise(c => c.OnPlayerPropertiesChanged(player, copy), () => PlayerPropertiesChanged?.Invoke(player, copy)));
            return;
        }
        Send(new SetPlayerPropertiesMessage(copy));
    }

    internal void SetRoomProperties(IReadOnlyDictionary<string, NetValue> changes)
    {
        if (Room is not { } room || !IsHost)
        {
            Warn("Room properties not written: only the host writes them");
            return;
        }
        if (PropertyRules.CheckMerge(room.PropertyValues, changes) is { } bad)
        {
            _instance.Log.Write(LogLevel.Error, Channel, $"Room properties not written: {bad}");
            return;
        }
        PropertyRules.Merge(room.PropertyValues, changes);
        var copy = new Dictionary<string, NetValue>(changes);
        if (State == NetState.Offline)
        {
            RaiseLater(() => Raise(c => c.OnRoomPropertiesChanged(copy), () => RoomPropertiesChanged?.Invoke(copy)));
            return;
        }
        Send(new SetRoomPropertiesMessage(copy));
    }

    /// <summary>
    /// Returns false for a client that is not host, otherwise true, offline too, where nothing is
    /// sent. True does not mean the service has applied the flags.
    /// </summary>
    internal bool WriteRoomFlags(bool? isOpen, bool? isVisible)
    {
        if (!IsHost)
        {
            Warn("Room flags not written: only the host writes them");
            return false;
        }
        if (State != NetState.Offline)
        {
            Send(new SetRoomFlagsMessage(isOpen, isVisible));
        }
        return true;
    }

    private bool CanJoin(string operation, out string failure)
    {
        failure = string.Empty;
        // JoiningLobby counts as ready, so a join need not wait for the lobby answer. Other states
        // fail, Offline included: CreateRoom inside a room gives "CreateRoom was called in state:
        // InRoom", which is logged and handed to the failure callback.
        if (State is NetState.Connected or NetState.InLobby or NetState.JoiningLobby)
        {
            return true;
        }
        failure = $"{operation} was called in state: {State}";
        Warn(failure);
        return false;
    }

    private void BeginJoin(LobbyId lobby)
    {
        // Must read State before it is overwritten below. InLobby is kept as it is, but
        // JoiningLobby is stored as Connected, because that lobby was asked for and not yet
        // entered.
        _stateBeforeJoin = State == NetState.JoiningLobby ? NetState.Connected : State;
        _joinLobby = lobby;
        State = NetState.JoiningRoom;
    }

    /// <summary>Forgets the room here: players, views and held messages; objects go with the scene the game loads next.</summary>
    private void LeaveRoomLocally()
    {
        // State and callbacks are left to the callers: LeaveRoom stays Offline and raises
        // LeftRoom, while SetOfflineMode sets a new state.
        Room = null;
        if (LocalPlayer is { } me)
        {
            // The player object outlives the room; actor 0 marks it as outside one.
            me.ActorNumber = 0;
        }
        // HostActor and the local actor number are now both 0 and so equal; IsHost is false
        // because Room is null.
        HostActor = 0;
        ClearViews();
        ClearHeld();
    }
}
