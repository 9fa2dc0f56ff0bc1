using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

public sealed partial class NetSession
{
    /// <summary>Longest silence before the flush phase sends a keep-alive, in real seconds.</summary>
    public const double KeepAliveSeconds = 1.0;

    private Link? _link;
    private string _gameVersion = string.Empty;
    private string _authToken = string.Empty;
    private double _lastSentAt;
    private bool _welcomed;

    /// <summary>Connects with this client's nickname, the game version and the backend sign-in token; the
    /// service assigns the user id. Does nothing but a debug log in any state but <see cref="NetState.Disconnected"/>.</summary>
    public void Connect(string gameVersion, string authToken)
    {
        if (State != NetState.Disconnected)
        {
            Debug($"Connect ignored in state {State}");
            return;
        }
        if (TransportFactory is null)
        {
            _instance.Log.Write(LogLevel.Error, Channel, "Connect called with no transport configured");
            return;
        }
        _gameVersion = gameVersion;
        _authToken = authToken;
        _welcomed = false;
        State = NetState.Connecting;
        var link = new Link(this, TransportFactory());
        _link = link;
        link.Transport.Connect(link);
    }

    /// <summary>Closes the connection at once: the state is <see cref="NetState.Disconnected"/> when this
    /// returns and <c>Disconnected</c> follows in the next inbound phase. Leaves offline mode too.</summary>
    public void Disconnect()
    {
        if (State == NetState.Disconnected)
        {
            return;
        }
        CloseLink();
        LeaveRoomLocally();
        LocalPlayer = null;
        State = NetState.Disconnected;
        RaiseLater(() => RaiseDisconnected("DisconnectByClientLogic"));
    }

    /// <summary>Hands every queued outgoing message to the transport now (before the app pauses).</summary>
    public void FlushNow() => _link?.Transport.Flush();

    private void CloseLink()
    {
        var link = _link;
        _link = null;
        if (link is null)
        {
            return;
        }
        link.Closed = true;
        if (_welcomed && Room is not null)
        {
            link.Transport.Send(MessageCodec.Encode(new LeaveRoomMessage()), NetChannel.ReliableOrdered);
        }
        link.Transport.Flush();
        link.Transport.Disconnect();
        link.Transport.Dispose();
        _welcomed = false;
        UserId = string.Empty;
        Lobby = null;
    }

    private void RaiseDisconnected(string cause)
    {
        _instance.Log.Write(LogLevel.Info, Channel, $"Disconnected: {cause}");
        Raise(c => c.OnDisconnected(cause), () => Disconnected?.Invoke(cause));
    }

    private void Send(NetMessage message, NetChannel channel = NetChannel.ReliableOrdered)
    {
        if (_link is not { } link || !_welcomed && message is not HelloMessage)
        {
            return;
        }
        link.Transport.Send(MessageCodec.Encode(message), channel);
        if (channel == NetChannel.ReliableOrdered)
        {
            _lastSentAt = _instance.Time.RealNow;
        }
    }

    private void OnFlushPhase()
    {
        SendDestroys();
        if (_link is not { } link)
        {
            _destroyedThisStep.Clear();
            return;
        }
        SendSyncStates();
        // Liveness is measured from this loop: a frozen game sends nothing, so the service lets it go.
        if (_welcomed && _instance.Time.RealNow - _lastSentAt >= KeepAliveSeconds)
        {
            Send(new KeepAliveMessage());
        }
        link.Transport.Flush();
    }

    private void OnLinkUp(Link link)
    {
        if (link != _link)
        {
            return;
        }
        link.Transport.Send(MessageCodec.Encode(new HelloMessage(_gameVersion, _nickName, _authToken)), NetChannel.ReliableOrdered);
        link.Transport.Flush();
        _lastSentAt = _instance.Time.RealNow;
    }

    private void OnLinkDown(Link link, string cause)
    {
        if (link != _link)
        {
            return;
        }
        var wasWelcomed = _welcomed;
        _link = null;
        link.Transport.Dispose();
        _welcomed = false;
        UserId = string.Empty;
        Lobby = null;
        LeaveRoomLocally();
        LocalPlayer = null;
        State = NetState.Disconnected;
        if (!wasWelcomed)
        {
            Raise(c => c.OnConnectFailed(cause), () => ConnectFailed?.Invoke(cause));
        }
        RaiseDisconnected(cause);
    }

    private void OnWelcome(WelcomeMessage m)
    {
        _welcomed = true;
        UserId = m.UserId;
        LocalPlayer = new RoomPlayer(this, 0, UserId, _nickName, true);
        State = NetState.Connected;
        _instance.Log.Write(LogLevel.Info, Channel, "Connected");
        Raise(c => c.OnConnected(), () => Connected?.Invoke());
        if (AutoJoinLobby && State == NetState.Connected)
        {
            JoinLobby();
        }
    }

    /// <summary>One transport connection; events from a closed one are ignored.</summary>
    private sealed class Link(NetSession session, IClientTransport transport) : IClientTransportHandler
    {
        public IClientTransport Transport { get; } = transport;

        public volatile bool Closed;

        public void OnConnected()
        {
            if (!Closed)
            {
                session._instance.Post(() => session.OnLinkUp(this));
            }
        }

        public void OnDisconnected(string cause)
        {
            if (!Closed)
            {
                session._instance.Post(() => session.OnLinkDown(this, cause));
            }
        }

        public void OnReceived(byte[] message, NetChannel channel)
        {
            if (!Closed)
            {
                session._instance.Post(() => session.OnLinkMessage(this, message));
            }
        }
    }
}
