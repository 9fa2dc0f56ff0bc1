/*
 * Decodes messages from the service and applies them to the session. OnLinkMessage deals with
 * connection, lobby and join results straight away; other messages count as room traffic and pass
 * through HandleOrHold, which hands them to HandleRoomMessage at once or keeps them until the hold
 * begun on joining is released. Handlers update shared state such as State, Room, Lobby and
 * HostActor before raising the matching event, so listeners see the new situation. Room messages
 * depend on arrival order, because later ones refer to players and views that earlier ones set up.
 */
using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

public sealed partial class NetSession
{
    private void OnLinkMessage(Link link, byte[] bytes)
    {
        // Messages are posted from the transport's callback, so one may run after its connection
        // was closed or replaced; it must not change the state of the current one.
        if (link != _link)
        {
            return;
        }
        if (!MessageCodec.TryDecodeFromService(bytes, out var message, out var error))
        {
            Warn($"Unreadable message from the service dropped: {error}");
            return;
        }
        switch (message)
        {
            case WelcomeMessage m: OnWelcome(m); break;
            // A refusal takes the same path as a lost link. Before the welcome, that raises
            // ConnectFailed first and then Disconnected, both with this text as the cause.
            case ConnectRefusedMessage m: OnLinkDown(link, $"{m.Code}: {m.Reason}"); break;
            case JoinedLobbyMessage m: OnJoinedLobby(m); break;
            case LeftLobbyMessage: OnLeftLobby(); break;
            case RoomListMessage m: Raise(c => c.OnRoomListUpdated(m.Rooms), () => RoomListUpdated?.Invoke(m.Rooms)); break;
            case OperationFailedMessage m: OnOperationFailed(m); break;
            case JoinedRoomMessage m: OnJoinedRoom(m); break;
            case LeftRoomMessage: OnLeftRoom(); break;
            case FriendListMessage m: OnFriendList(m); break;
            case BufferRefusedMessage m:
                // The view is null when the id is not registered here; the event is raised all the
                // same, so listeners must expect null.
                var view = FindView(m.ViewId);
                Raise(c => c.OnBufferRefused(view, m.Method), () => BufferRefused?.Invoke(view, m.Method));
                break;
            case RefusedMessage m: Warn($"The service refused {m.RefusedKind}: {m.Reason}"); break;
            default:
                // The pattern covers both states, so this reads as a room being present and the
                // state being InRoom or LeavingRoom. Room traffic is thus still applied while a
                // leave is under way, and dropped without a log otherwise.
                if (Room is not null && State is NetState.InRoom or NetState.LeavingRoom)
                {
                    HandleOrHold(message!);
                }
                break;
        }
    }

    private void OnJoinedLobby(JoinedLobbyMessage m)
    {
        Lobby = m.Lobby;
        // In any other state, such as JoiningRoom, the state is left alone so that a late lobby
        // reply does not undo a newer request; Lobby and the event still follow.
        if (State is NetState.JoiningLobby or NetState.Connected)
        {
            State = NetState.InLobby;
        }
        Raise(c => c.OnJoinedLobby(), () => JoinedLobby?.Invoke());
    }

    private void OnLeftLobby()
    {
        Lobby = null;
        if (State == NetState.InLobby)
        {
            State = NetState.Connected;
        }
        Raise(c => c.OnLeftLobby(), () => LeftLobby?.Invoke());
    }

    private void OnOperationFailed(OperationFailedMessage m)
    {
        // The state goes back to what it was before the join, ahead of the event, so a failure
        // handler can start another attempt from there.
        if (State == NetState.JoiningRoom)
        {
            State = _stateBeforeJoin;
        }
        var (code, text) = (m.Code, m.Message);
        _instance.Log.Write(LogLevel.Info, Channel, $"{m.Operation} failed: {code} {text}");
        switch (m.Operation)
        {
            case OperationKind.CreateRoom: Raise(c => c.OnCreateRoomFailed(code, text), () => CreateRoomFailed?.Invoke(code, text)); break;
            case OperationKind.JoinRoom: Raise(c => c.OnJoinRoomFailed(code, text), () => JoinRoomFailed?.Invoke(code, text)); break;
            case OperationKind.JoinRandomRoom: Raise(c => c.OnJoinRandomFailed(code, text), () => JoinRandomFailed?.Invoke(code, text)); break;
        }
    }

    private void OnJoinedRoom(JoinedRoomMessage m)
    {
        var room = new NetRoom(this, m.Name, m.MaxPlayers, m.IsOpen, m.IsVisible);
        PropertyRules.Merge(room.PropertyValues, m.Properties);
        foreach (var p in m.Players)
        {
            var isLocal = p.ActorNumber == m.LocalActor;
            // The local player keeps the object made at the welcome, so references to it stay
            // valid. That object started with actor number 0, which is why the number is assigned
            // below. Its properties are not merged from the message; the values it already holds
            // stand.
            var player = isLocal && LocalPlayer is { } me ? me : new RoomPlayer(this, p.ActorNumber, p.UserId, p.NickName, isLocal);
            player.ActorNumber = p.ActorNumber;
            if (!isLocal)
            {
                PropertyRules.Merge(player.PropertyValues, p.Properties);
            }
            room.Members[p.ActorNumber] = player;
        }
        Room = room;
        LocalPlayer = room.GetPlayer(m.LocalActor);
        HostActor = m.HostActor;
        Lobby = null;
        State = NetState.InRoom;
        // Must come before the events: LoadRoomScene notes the awaited scene only while holding,
        // and a BeginHold after a JoinedRoom handler had called it would wipe that note. A creator
        // gets CreatedRoom first, then JoinedRoom.
        BeginHold();
        if (m.Created)
        {
            Raise(c => c.OnCreatedRoom(), () => CreatedRoom?.Invoke());
        }
        Raise(c => c.OnJoinedRoom(), () => JoinedRoom?.Invoke());
    }

    private void OnLeftRoom()
    {
        LeaveRoomLocally();
        State = NetState.Connected;
        Raise(c => c.OnLeftRoom(), () => LeftRoom?.Invoke());
        // The state is tested again because a LeftRoom handler may already have moved the session
        // on, for example by joining another room.
        if (AutoJoinLobby && State == NetState.Connected)
        {
            JoinLobby();
        }
    }

    private void OnFriendList(FriendListMessage m)
    {
        Friends = m.Friends;
        Raise(c => c.OnFriendListUpdated(), () => FriendListUpdated?.Invoke());
    }

    /// <summary>Handles one message of the room, in the room's order.</summary>
    private void HandleRoomMessage(NetMessage message)
    {
        // Room is not null here: OnLinkMessage tests it before passing a message on, and
        // ReleaseHeldIfDue tests it before each held one.
        var room = Room!;
        switch (message)
        {
            case PlayerEnteredMessage m:
                var entered = new RoomPlayer(this, m.Player.ActorNumber, m.Player.UserId, m.Player.NickName, false);
                PropertyRules.Merge(entered.PropertyValues, m.Player.Properties);
                room.Members[entered.ActorNumber] = entered;
                SendFullAnimatorStatesSoon();
                Raise(c => c.OnPlayerEntered(entered), () => PlayerEntered?.Invoke(entered));
                break;
            case PlayerLeftMessage m:
                // The player is removed before the event, so listeners get the object but no
                // longer find it in Members. An unknown actor raises nothing.
                if (room.Members.Remove(m.Actor, out var left))
                {
                    Raise(c => c.OnPlayerLeft(left), () => PlayerLeft?.Invoke(left));
                }
                break;
            case HostSwitchedMessage m:
                // IsHost flips while this message is handled, before any update of the step.
                HostActor = m.Actor;
                OnHostChanged();
                // HostActor has changed even if that player is unknown here; only the event is
                // left out.
                if (room.GetPlayer(m.Actor) is { } host)
                {
                    Raise(c => c.OnHostSwitched(host), () => HostSwitched?.Invoke(host));
                }
                break;
            case RoomPropertiesChangedMessage m:
                // Changes this client sent are not merged from the echo, so the code relies on
                // them being applied already; the event is raised for every sender.
                if (m.Sender != LocalActor)
                {
                    PropertyRules.Merge(room.PropertyValues, m.Changes);
                }
                Raise(c => c.OnRoomPropertiesChanged(m.Changes), () => RoomPropertiesChanged?.Invoke(m.Changes));
                break;
            case RoomFlagsChangedMessage m:
                room.SetFlags(m.IsOpen, m.IsVisible);
                break;
            case PlayerPropertiesChangedMessage m:
                if (room.GetPlayer(m.Actor) is { } changed)
                {
                    // The same rule as for room properties: the local player's values are not
                    // overwritten from the network, but its event is still raised.
                    if (!changed.IsLocal)
                    {
                        PropertyRules.Merge(changed.PropertyValues, m.Changes);
                    }
                    Raise(c => c.OnPlayerPropertiesChanged(changed, m.Changes), () => PlayerPropertiesChanged?.Invoke(changed, m.Changes));
                }
                break;
            case PlayerRenamedMessage m:
                if (room.GetPlayer(m.Actor) is { } renamed)
                {
                    renamed.NickName = m.NickName;
                }
                break;
            // These share one ordered stream with the player messages: a call handled before its
            // object's creation would find no view and be dropped.
            case ObjectCreatedMessage m: OnObjectCreated(m); break;
            case ObjectDestroyedMessage m: OnObjectDestroyed(m); break;
            case OwnershipChangedMessage m: OnOwnershipChanged(m); break;
            case CallDeliveredMessage m: OnCallDelivered(m); break;
            case SyncDeliveredMessage m: OnSyncDelivered(m); break;
        }
    }
}
