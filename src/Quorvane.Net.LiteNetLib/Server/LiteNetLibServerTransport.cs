using System.Collections.Concurrent;
using System.Net;
using global::LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.LiteNetLib;

/// <summary>The service's UDP side. The library's threads only queue what arrives; every pass of the
/// <see cref="NetworkThread"/> hands the queued events to the handler one at a time, runs the caller's
/// per-pass work, and puts the sends of the pass on the wire at once.</summary>
public sealed class LiteNetLibServerTransport : IServerTransport, IDisposable
{
    /// <summary>The protocol tag a client presents when connecting (not a secret).</summary>
    public const string ConnectionKey = "Quorvane/1";

    private const int CloseDelayMs = 200;

    private readonly NetworkThread _thread;
    private readonly ConcurrentQueue<Action<IServerTransportHandler>> _events = new();
    private readonly ConcurrentDictionary<int, LiteNetPeer> _peers = new();
    private readonly HashSet<int> _closing = [];
    private readonly List<(LiteNetPeer Peer, long Due)> _toClose = [];
    private readonly ConcurrentDictionary<int, string> _refusals = new();
    private readonly FragmentGuard _fragments;
    private LiteNetManager? _manager;
    private IServerTransportHandler? _handler;
    private Action? _perPass;
    private bool _sentThisPass;

    /// <summary>A server transport driven by <paramref name="thread"/>.</summary>
    public LiteNetLibServerTransport(NetworkThread thread)
    {
        _thread = thread;
        // No client message needs more parts than the largest one the service accepts.
        _fragments = new FragmentGuard(FragmentGuard.PartsFor(NetLimits.MaxClientMessageBytes), (endPoint, reason) => Queue(_ => Refuse(endPoint, reason)));
    }

    /// <summary>The UDP port bound, once started.</summary>
    public int Port { get; private set; }

    /// <summary>Binds <paramref name="address"/>:<paramref name="port"/> (0 picks a free port) and starts handing
    /// events to <paramref name="handler"/>; <paramref name="perPass"/> runs on every pass (time-outs).
    /// Returns once bound; throws when the port cannot be bound.</summary>
    public void Start(IServerTransportHandler handler, IPAddress address, int port, Action? perPass = null)
    {
        var started = new TaskCompletionSource();
        _thread.Enqueue(() =>
        {
            try
            {
                _handler = handler;
                _perPass = perPass;
                var listener = new EventBasedLiteNetListener();
                listener.ConnectionRequestEvent += request => request.AcceptIfKey(ConnectionKey);
                listener.PeerConnectedEvent += peer =>
                {
                    _peers[peer.Id] = peer;
                    _fragments.Watch(peer);
                    Queue(h => h.OnConnected(peer.Id));
                };
                listener.PeerDisconnectedEvent += (peer, info) =>
                {
                    _fragments.Forget(peer);
                    Queue(h =>
                    {
                        _peers.TryRemove(peer.Id, out _);
                        var refused = _refusals.TryRemove(peer.Id, out var reason);
                        if (!_closing.Remove(peer.Id))
                        {
                            h.OnDisconnected(peer.Id, refused ? reason! : info.Reason.ToString());
                        }
                    });
                };
                listener.NetworkReceiveEvent += (peer, reader, method) =>
                {
                    var bytes = reader.GetRemainingBytes();
                    reader.Recycle();
                    var channel = Channels.ChannelOf(method);
                    Queue(h => h.OnReceived(peer.Id, bytes, channel));
                };
                _manager = new LiteNetManager(listener, _fragments)
                {
                    MaxFragmentsCount = (ushort)_fragments.MaxParts,
                    UnsyncedEvents = true,
                    IPv6Enabled = false,
                    DisconnectTimeout = 5000,
                };
                if (!_manager.Start(address, IPAddress.IPv6None, port))
                {
                    throw new InvalidOperationException($"cannot bind {address}:{port}");
                }
                Port = _manager.LocalPort;
                _thread.AddPass(Pass);
                started.SetResult();
            }
            catch (Exception e)
            {
                started.SetException(e);
            }
        });
        started.Task.GetAwaiter().GetResult();
    }

    /// <inheritdoc/>
    public void Send(int connectionId, byte[] message, NetChannel channel)
    {
        if (_peers.TryGetValue(connectionId, out var peer) && !_closing.Contains(connectionId))
        {
            peer.Send(message, Channels.MethodOf(channel));
            _sentThisPass = true;
        }
    }

    /// <inheritdoc/>
    public void Close(int connectionId, string reason)
    {
        if (_peers.TryGetValue(connectionId, out var peer) && _closing.Add(connectionId))
        {
            // A disconnect drops what is still queued to the peer, so the last messages (the reason for a
            // refusal) get a moment on the wire first.
            _manager?.TriggerUpdate();
            _toClose.Add((peer, Environment.TickCount64 + CloseDelayMs));
        }
    }

    /// <summary>Stops listening and closes every connection.</summary>
    public void Dispose()
    {
        var done = new ManualResetEventSlim();
        _thread.Enqueue(() =>
        {
            _thread.RemovePass(Pass);
            _manager?.Stop(sendDisconnectMessages: true);
            _manager = null;
            done.Set();
        });
        done.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Disconnects a peer that broke the fragment bounds; the handler hears why.</summary>
    private void Refuse((System.Net.IPAddress Address, int Port) endPoint, string reason)
    {
        foreach (var peer in _peers.Values)
        {
            if (peer.Port == endPoint.Port && peer.Address.Equals(endPoint.Address))
            {
                _refusals[peer.Id] = "refused: " + reason;
                peer.Disconnect();
                return;
            }
        }
    }

    private void Queue(Action<IServerTransportHandler> e)
    {
        _events.Enqueue(e);
        _thread.Wake();
    }

    private void Pass()
    {
        if (_handler is null)
        {
            return;
        }
        while (_events.TryDequeue(out var e))
        {
            e(_handler);
        }
        _perPass?.Invoke();
        if (_toClose.Count > 0)
        {
            var now = Environment.TickCount64;
            _toClose.RemoveAll(c =>
            {
                if (c.Due > now)
                {
                    return false;
                }
                c.Peer.Disconnect();
                return true;
            });
        }
        if (_sentThisPass)
        {
            _sentThisPass = false;
            _manager?.TriggerUpdate();
        }
    }
}
