using Quorvane.Net.Protocol;

namespace Quorvane.Testing.Net;

/// <summary>A client transport to an <see cref="InMemoryRelay"/>: flushed sends travel to the relay after
/// the link's delay; the relay's sends wait until the cluster delivers them, after the delay too.</summary>
public sealed class InMemoryTransport : IClientTransport
{
    private readonly InMemoryRelay _relay;
    private readonly List<(byte[] Bytes, NetChannel Channel)> _unflushed = [];
    private readonly Queue<(TimeSpan Due, Action<IClientTransportHandler> Event)> _toClient = new();
    private IClientTransportHandler? _handler;
    private int _connection;
    private long _sequencedUp;
    private long _sequencedDown;

    internal InMemoryTransport(InMemoryRelay relay, LinkConditions conditions)
    {
        _relay = relay;
        Conditions = conditions;
    }

    /// <summary>The link's delay and loss.</summary>
    public LinkConditions Conditions { get; }

    /// <summary>True while connected to the relay.</summary>
    public bool IsOpen => _connection != 0;

    /// <summary>Messages handed to the wire so far (both channels).</summary>
    public long MessagesSent { get; private set; }

    /// <inheritdoc/>
    public void Connect(IClientTransportHandler handler)
    {
        _handler = handler;
        _connection = _relay.Open(this);
        _toClient.Enqueue((_relay.Clock() + Conditions.Delay, h => h.OnConnected()));
    }

    /// <summary>Raised for every message the client hands over while connected, before it is queued.</summary>
    public event Action<byte[], NetChannel>? Sending;

    /// <inheritdoc/>
    public void Send(byte[] message, NetChannel channel)
    {
        if (IsOpen)
        {
            Sending?.Invoke(message, channel);
            _unflushed.Add((message, channel));
        }
    }

    /// <inheritdoc/>
    public void Flush()
    {
        if (!IsOpen)
        {
            _unflushed.Clear();
            return;
        }
        var due = _relay.Clock() + Conditions.Delay;
        foreach (var (bytes, channel) in _unflushed)
        {
            MessagesSent++;
            if (channel == NetChannel.Sequenced && Conditions.DropSequenced?.Invoke(_sequencedUp++) == true)
            {
                continue;
            }
            _relay.Arrive(_connection, bytes, channel, due);
        }
        _unflushed.Clear();
    }

    /// <inheritdoc/>
    public void Disconnect()
    {
        if (IsOpen)
        {
            var id = _connection;
            _connection = 0;
            _relay.Lost(id);
        }
        _toClient.Clear();
        _handler = null;
    }

    /// <inheritdoc/>
    public void Dispose() => Disconnect();

    /// <summary>The link breaks under both ends (a cable pulled): each side hears of it.</summary>
    public void Break()
    {
        if (!IsOpen)
        {
            return;
        }
        var id = _connection;
        _connection = 0;
        _relay.Lost(id);
        _toClient.Enqueue((_relay.Clock() + Conditions.Delay, h => h.OnDisconnected("connection lost")));
    }

    /// <summary>Hands the client every event due by now, in order; the session posts them into its inbox.</summary>
    public void Deliver()
    {
        var now = _relay.Clock();
        while (_toClient.TryPeek(out var e) && e.Due <= now)
        {
            _toClient.Dequeue();
            if (_handler is { } h)
            {
                e.Event(h);
            }
        }
    }

    /// <summary>Raised for every message the relay sends this client, as the relay sends it.</summary>
    public event Action<byte[], NetChannel>? Receiving;

    internal void QueueFromRelay(byte[] message, NetChannel channel, TimeSpan now)
    {
        Receiving?.Invoke(message, channel);
        if (channel == NetChannel.Sequenced && Conditions.DropSequenced?.Invoke(_sequencedDown++) == true)
        {
            return;
        }
        _toClient.Enqueue((now + Conditions.Delay, h => h.OnReceived(message, channel)));
    }

    internal void ClosedByRelay(string reason, TimeSpan now)
    {
        _connection = 0;
        _toClient.Enqueue((now + Conditions.Delay, h => h.OnDisconnected(reason)));
    }
}
