using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>The instance's one client of the networking service: connection and states, lobbies and rooms,
/// players and properties, network views and objects, remote calls by name, the host role, held room
/// messages, sync and offline mode. It runs on the main thread: the transport only posts what arrives
/// into the instance's inbox, callbacks run in the inbound phase, and queued sends leave in the flush phase.</summary>
public sealed partial class NetSession
{
    /// <summary>Log channel of the session.</summary>
    public const string Channel = "Net";

    private readonly GameInstance _instance;
    private readonly List<NetCallbacks> _callbacks = [];
    private readonly List<Action> _pendingCallbacks = [];
    private string _nickName = string.Empty;

    private NetSession(GameInstance instance)
    {
        _instance = instance;
        instance.AddHook(StepPhase.Inbound, OnInboundPhase);
        instance.AddHook(StepPhase.Flush, OnFlushPhase);
    }

    /// <summary>The session of <paramref name="instance"/>, made on first use.</summary>
    public static NetSession Of(GameInstance instance) => instance.Facility(static i => new NetSession(i));

    /// <summary>Makes the transport for <see cref="Connect"/> (the relay address is the maker's setting).</summary>
    public Func<IClientTransport>? TransportFactory { get; set; }

    /// <summary>Finds the template of a content path for network objects; null when unknown. Unset, the
    /// instance's content library answers.</summary>
    public Func<string, SceneObject?>? Templates { get; set; }

    /// <summary>Where the session is.</summary>
    public NetState State { get; private set; } = NetState.Disconnected;

    /// <summary>True in any connected state and in offline mode.</summary>
    public bool IsConnected => State is not (NetState.Disconnected or NetState.Connecting or NetState.Disconnecting);

    /// <summary>Connected with no join, leave or connect pending.</summary>
    public bool IsConnectedAndReady => State is NetState.Connected or NetState.InLobby or NetState.InRoom or NetState.Offline;

    /// <summary>True in offline mode.</summary>
    public bool OfflineMode
    {
        get => State == NetState.Offline;
        set => SetOfflineMode(value);
    }

    /// <summary>Join the default lobby after connecting and after leaving a room.</summary>
    public bool AutoJoinLobby { get; set; } = true;

    /// <summary>This client's player objects are destroyed when it leaves a room (sent with each join).</summary>
    public bool AutoCleanUpLeavers { get; set; } = true;

    /// <summary>The id the service gave this connection; empty before.</summary>
    public string UserId { get; private set; } = string.Empty;

    /// <summary>This client's nickname; after connecting a change is sent to the room at once.</summary>
    public string NickName
    {
        get => _nickName;
        set
        {
            _nickName = NickNames.Clean(value);
            if (LocalPlayer is { } me)
            {
                me.NickName = _nickName;
            }
            if (IsOnline)
            {
                Send(new SetNickNameMessage(_nickName));
            }
        }
    }

    /// <summary>The lobby this client is in, or null.</summary>
    public LobbyId? Lobby { get; private set; }

    /// <summary>True while in a lobby.</summary>
    public bool InLobby => State == NetState.InLobby;

    /// <summary>The room this client is in (the "offline" room in offline mode), or null.</summary>
    public NetRoom? Room { get; private set; }

    /// <summary>True while in a room (offline mode included).</summary>
    public bool InRoom => Room is not null && State is NetState.InRoom or NetState.Offline;

    /// <summary>True while in a room of the service, so calls and objects travel; false offline and outside a
    /// room, where game code does its work locally.</summary>
    public bool InOnlineRoom => Room is not null && State == NetState.InRoom;

    /// <summary>This client's player: from connecting (actor 0 outside a room, so properties such as "Team"
    /// can be set before joining and travel with the join) until disconnecting; null while disconnected.</summary>
    public RoomPlayer? LocalPlayer { get; private set; }

    /// <summary>The room's host, or null.</summary>
    public RoomPlayer? Host => Room?.GetPlayer(HostActor);

    /// <summary>True when this client is the room's host (always in offline mode).</summary>
    public bool IsHost => Room is not null && LocalPlayer is not null && HostActor == LocalPlayer.ActorNumber;

    /// <summary>The friends' status from the last <see cref="FindFriends"/>.</summary>
    public IReadOnlyList<FriendInfo> Friends { get; private set; } = [];

    /// <summary>Raised after connecting.</summary>
    public event Action? Connected;
    /// <summary>Raised when a connection could not be made.</summary>
    public event Action<string>? ConnectFailed;
    /// <summary>Raised after the connection ended.</summary>
    public event Action<string>? Disconnected;
    /// <summary>Raised after joining a lobby.</summary>
    public event Action? JoinedLobby;
    /// <summary>Raised after leaving a lobby.</summary>
    public event Action? LeftLobby;
    /// <summary>Raised when a room list arrives.</summary>
    public event Action<IReadOnlyList<RoomInfo>>? RoomListUpdated;
    /// <summary>Raised when this client created its room.</summary>
    public event Action? CreatedRoom;
    /// <summary>Raised when creating a room failed.</summary>
    public event Action<FailureCode, string>? CreateRoomFailed;
    /// <summary>Raised after joining a room.</summary>
    public event Action? JoinedRoom;
    /// <summary>Raised when joining by name failed.</summary>
    public event Action<FailureCode, string>? JoinRoomFailed;
    /// <summary>Raised when join random failed.</summary>
    public event Action<FailureCode, string>? JoinRandomFailed;
    /// <summary>Raised after leaving the room.</summary>
    public event Action? LeftRoom;
    /// <summary>Raised when a player joined.</summary>
    public event Action<RoomPlayer>? PlayerEntered;
    /// <summary>Raised when a player left.</summary>
    public event Action<RoomPlayer>? PlayerLeft;
    /// <summary>Raised when the host changed.</summary>
    public event Action<RoomPlayer>? HostSwitched;
    /// <summary>Raised when room properties changed.</summary>
    public event Action<IReadOnlyDictionary<string, NetValue>>? RoomPropertiesChanged;
    /// <summary>Raised when a player's properties changed.</summary>
    public event Action<RoomPlayer, IReadOnlyDictionary<string, NetValue>>? PlayerPropertiesChanged;
    /// <summary>Raised when friends' status arrived.</summary>
    public event Action? FriendListUpdated;
    /// <summary>Raised when the room stopped keeping calls of a method.</summary>
    public event Action<NetView?, string>? BufferRefused;

    internal int HostActor { get; private set; }

    internal int LocalActor => LocalPlayer?.ActorNumber ?? 0;

    /// <summary>Online and introduced: messages may be sent.</summary>
    private bool IsOnline => _link is not null && State is not (NetState.Disconnected or NetState.Connecting or NetState.Offline);

    internal void AddCallbacks(NetCallbacks c)
    {
        if (!_callbacks.Contains(c))
        {
            _callbacks.Add(c);
        }
    }

    internal void RemoveCallbacks(NetCallbacks c) => _callbacks.Remove(c);

    /// <summary>Calls every registered callback component, then the C# event.</summary>
    private void Raise(Action<NetCallbacks> each, Action? evt)
    {
        foreach (var c in _callbacks.ToArray())
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                each(c);
            }
            catch (Exception e)
            {
                _instance.Log.Write(LogLevel.Error, Channel, $"{c} failed in a network callback: {e}");
            }
        }
        try
        {
            evt?.Invoke();
        }
        catch (Exception e)
        {
            _instance.Log.Write(LogLevel.Error, Channel, $"A network event handler failed: {e}");
        }
    }

    /// <summary>Queues a callback for the next inbound phase (results of calls made outside it).</summary>
    private void RaiseLater(Action raise) => _pendingCallbacks.Add(raise);

    private void OnInboundPhase()
    {
        if (_pendingCallbacks.Count > 0)
        {
            var pending = _pendingCallbacks.ToArray();
            _pendingCallbacks.Clear();
            foreach (var p in pending)
            {
                p();
            }
        }
        ReleaseHeldIfDue();
    }

    private void Warn(string text) => _instance.Log.Write(LogLevel.Warning, Channel, text);

    private void Debug(string text) => _instance.Log.Write(LogLevel.Debug, Channel, text);
}
