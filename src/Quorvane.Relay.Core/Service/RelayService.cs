using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

/// <summary>The networking service's logic with no transport inside: lobbies, rooms, players and their
/// properties, network objects, remote calls with buffering, host choice, liveness and friends' status.
/// One thread calls it, one message at a time in arrival order; every room message it accepts is forwarded
/// at once through <see cref="IServerTransport"/>, so all receivers see one room order.</summary>
public sealed partial class RelayService : IServerTransportHandler
{
    private readonly IServerTransport _transport;
    private readonly RelayOptions _options;
    private readonly Func<TimeSpan> _clock;
    private readonly IRelayLog _log;
    private readonly ITokenCheck? _tokenCheck;
    private readonly Dictionary<int, RelayConnection> _connections = [];
    private readonly Dictionary<string, List<RelayConnection>> _byUserId = new(StringComparer.Ordinal);

    /// <summary>Rooms by game version, then by name (names are unique per version).</summary>
    private readonly Dictionary<string, Dictionary<string, RelayRoom>> _rooms = new(StringComparer.Ordinal);
    private long _roomOrder;

    /// <summary>Makes the service. <paramref name="clock"/> gives monotonic time (virtual under test);
    /// <paramref name="tokenCheck"/> is required when <see cref="RelayOptions.RequireToken"/> is set.</summary>
    public RelayService(IServerTransport transport, RelayOptions options, Func<TimeSpan> clock, IRelayLog log, ITokenCheck? tokenCheck = null)
    {
        if (options.RequireToken && tokenCheck is null)
        {
            throw new ArgumentException("a token check is required when tokens are required", nameof(tokenCheck));
        }
        _transport = transport;
        _options = options;
        _clock = clock;
        _log = log;
        _tokenCheck = tokenCheck;
    }

    /// <summary>Connections currently open.</summary>
    public int ConnectionCount => _connections.Count;

    /// <summary>Rooms currently open, over all game versions.</summary>
    public int RoomCount => _rooms.Values.Sum(r => r.Count);

    /// <inheritdoc/>
    public void OnConnected(int connectionId)
    {
        if (_connections.ContainsKey(connectionId))
        {
            return;
        }
        _connections[connectionId] = new RelayConnection(connectionId, _clock(), _options);
    }

    /// <inheritdoc/>
    public void OnDisconnected(int connectionId, string reason)
    {
        if (_connections.TryGetValue(connectionId, out var conn))
        {
            _log.Info($"{conn} closed: {reason}");
            Forget(conn);
        }
    }

    /// <inheritdoc/>
    public void OnReceived(int connectionId, ReadOnlyMemory<byte> message, NetChannel channel)
    {
        if (!_connections.TryGetValue(connectionId, out var conn))
        {
            return;
        }
        var now = _clock();
        if (!MessageCodec.TryDecodeFromClient(message, out var decoded, out var error))
        {
            _log.Warning($"{conn} sent an unreadable message ({error}); disconnecting it");
            Drop(conn, "unreadable message");
            return;
        }
        conn.LastHeard = now;
        if (channel == NetChannel.ReliableOrdered && !conn.Rate.TryTake(now))
        {
            // Disconnecting rather than dropping keeps every receiver's view of this sender gap-free.
            _log.Warning($"{conn} sent {decoded!.Kind} over the message rate; disconnecting it");
            Drop(conn, "message rate exceeded");
            return;
        }
        if (conn.Stage != ConnectionStage.Ready)
        {
            HandleIntroduction(conn, decoded!);
            return;
        }
        Dispatch(conn, decoded!);
    }

    /// <summary>Applies time: drops clients not heard within the time-out and introductions that took too long.
    /// The host calls it from its loop, as often as it likes: the time-outs are seconds long.</summary>
    public void Update()
    {
        var now = _clock();
        List<RelayConnection>? gone = null;
        foreach (var conn in _connections.Values)
        {
            var late = conn.Stage == ConnectionStage.Ready
                ? now - conn.LastHeard > _options.ClientTimeout
                : now - conn.ConnectedAt > _options.HelloTimeout;
            if (late)
            {
                (gone ??= []).Add(conn);
            }
        }
        foreach (var conn in gone ?? [])
        {
            if (conn.Stage == ConnectionStage.Ready)
            {
                _log.Info($"{conn} timed out");
                Drop(conn, "timed out");
            }
            else
            {
                Refuse(conn, FailureCode.InvalidAuthentication, "no introduction in time");
            }
        }
    }

    private void Dispatch(RelayConnection conn, NetMessage message)
    {
        switch (message)
        {
            case KeepAliveMessage: break;
            case HelloMessage: Reject(conn, message, "already introduced"); break;
            case SetNickNameMessage m: SetNickName(conn, m); break;
            case JoinLobbyMessage m: JoinLobby(conn, m.Lobby); break;
            case LeaveLobbyMessage: LeaveLobby(conn); break;
            case CreateRoomMessage m: CreateRoom(conn, m); break;
            case JoinRandomRoomMessage m: JoinRandomRoom(conn, m); break;
            case JoinRoomMessage m: JoinRoomByName(conn, m); break;
            case LeaveRoomMessage: LeaveRoom(conn); break;
            case RequestRoomListMessage m: SendRoomList(conn, m); break;
            case SetRoomPropertiesMessage m: SetRoomProperties(conn, m); break;
            case SetRoomFlagsMessage m: SetRoomFlags(conn, m); break;
            case SetPlayerPropertiesMessage m: SetPlayerProperties(conn, m); break;
            case InstantiateMessage m: Instantiate(conn, m); break;
            case DestroyMessage m: Destroy(conn, m); break;
            case TransferOwnershipMessage m: TransferOwnership(conn, m); break;
            case CallMessage m: Call(conn, m); break;
            case SetHostMessage m: SetHost(conn, m); break;
            case SyncMessage m: Sync(conn, m); break;
            case FindFriendsMessage m: FindFriends(conn, m); break;
        }
    }

    /// <summary>Closes a connection and treats it as gone: out of its room, its objects cleaned up.</summary>
    private void Drop(RelayConnection conn, string reason)
    {
        Forget(conn);
        _transport.Close(conn.Id, reason);
    }

    private void Forget(RelayConnection conn)
    {
        if (!_connections.Remove(conn.Id))
        {
            return;
        }
        if (conn.Room is not null)
        {
            RemoveFromRoom(conn);
        }
        if (conn.UserId.Length > 0 && _byUserId.TryGetValue(conn.UserId, out var list))
        {
            list.Remove(conn);
            if (list.Count == 0)
            {
                _byUserId.Remove(conn.UserId);
            }
        }
    }
}
