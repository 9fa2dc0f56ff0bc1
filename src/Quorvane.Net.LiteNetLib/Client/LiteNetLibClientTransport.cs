using System.Collections.Concurrent;
using global::LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.LiteNetLib;

/// <summary>A client's UDP link to the service: reliable ordered and sequenced channels over one peer.
/// Sends queue on the caller's thread and go out on the process's <see cref="NetworkThread"/> at
/// <see cref="Flush"/>, which also forces the library to put them on the wire at once; received messages
/// reach the handler on the library's receive thread.</summary>
public sealed class LiteNetLibClientTransport : IClientTransport
{
    private readonly NetworkThread _thread;
    private readonly string _host;
    private readonly int _port;
    private readonly ConcurrentQueue<(byte[] Message, NetChannel Channel)> _outgoing = new();
    private LiteNetManager? _manager;
    private LiteNetPeer? _peer;
    private IClientTransportHandler? _handler;
    private volatile bool _closedByUs;
    private volatile bool _connected;

    /// <summary>A transport to the service at <paramref name="host"/>:<paramref name="port"/>, driven by <paramref name="thread"/>.</summary>
    public LiteNetLibClientTransport(NetworkThread thread, string host, int port)
    {
        _thread = thread;
        _host = host;
        _port = port;
    }

    /// <inheritdoc/>
    public void Connect(IClientTransportHandler handler)
    {
        _handler = handler;
        _closedByUs = false;
        _thread.Enqueue(() =>
        {
            var listener = new EventBasedLiteNetListener();
            listener.PeerConnectedEvent += _ =>
            {
                _connected = true;
                _handler?.OnConnected();
            };
            listener.PeerDisconnectedEvent += (_, info) =>
            {
                var was = _connected;
                _connected = false;
                if (!_closedByUs)
                {
                    _handler?.OnDisconnected(was ? info.Reason.ToString() : "ConnectFailed: " + info.Reason);
                }
            };
            listener.NetworkReceiveEvent += (_, reader, method) =>
            {
                var bytes = reader.GetRemainingBytes();
                reader.Recycle();
                if (!_closedByUs)
                {
                    _handler?.OnReceived(bytes, Channels.ChannelOf(method));
                }
            };
            _manager = new LiteNetManager(listener)
            {
                UnsyncedEvents = true,
                IPv6Enabled = false,
                // A link that cannot be made or is lost is reported within 5 s, as the session promises.
                DisconnectTimeout = 4500,
                ReconnectDelay = 500,
                MaxConnectAttempts = 9,
            };
            _manager.Start();
            _peer = _manager.Connect(_host, _port, LiteNetLibServerTransport.ConnectionKey);
            if (_peer is null)
            {
                _handler?.OnDisconnected("ConnectFailed: could not start connecting");
            }
        });
    }

    /// <inheritdoc/>
    public void Send(byte[] message, NetChannel channel) => _outgoing.Enqueue((message, channel));

    /// <inheritdoc/>
    public void Flush()
    {
        if (!_outgoing.IsEmpty)
        {
            _thread.Enqueue(SendQueued);
        }
    }

    /// <inheritdoc/>
    public void Disconnect()
    {
        _closedByUs = true;
        _thread.Enqueue(() =>
        {
            SendQueued();
            _manager?.Stop(sendDisconnectMessages: true);
            _manager = null;
            _peer = null;
            _connected = false;
        });
    }

    /// <inheritdoc/>
    public void Dispose() => Disconnect();

    private void SendQueued()
    {
        var peer = _peer;
        var any = false;
        while (_outgoing.TryDequeue(out var item))
        {
            if (peer is null || !_connected)
            {
                continue;
            }
            peer.Send(item.Message, Channels.MethodOf(item.Channel));
            any = true;
        }
        if (any)
        {
            _manager?.TriggerUpdate();
        }
    }
}
