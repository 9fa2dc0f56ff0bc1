using Quorvane.Net.Protocol;
using Quorvane.Relay.Core;

namespace Quorvane.Testing.Net;

/// <summary>The real relay logic behind queues: clients' messages reach it through the real codec when
/// their link's delay has passed, one at a time in arrival order, and its sends wait in each link's queue
/// for the cluster to deliver. Nothing is shared between the relay and the clients but bytes.</summary>
public sealed class InMemoryRelay : IServerTransport, IRelayLog
{
    private readonly Dictionary<int, InMemoryTransport> _links = [];
    private readonly PriorityQueue<(int Connection, byte[] Bytes, NetChannel Channel), (TimeSpan Due, long Order)> _inbound = new();
    private long _order;
    private int _nextConnection = 1;

    /// <summary>A relay with <paramref name="options"/> on the cluster's virtual clock.</summary>
    public InMemoryRelay(RelayOptions options, Func<TimeSpan> clock)
    {
        Clock = clock;
        Service = new RelayService(this, options, clock, this);
    }

    /// <summary>The relay logic.</summary>
    public RelayService Service { get; }

    /// <summary>The virtual clock.</summary>
    public Func<TimeSpan> Clock { get; }

    /// <summary>Every warning the relay logged (refusals), in order.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>Every info line the relay logged.</summary>
    public List<string> Infos { get; } = [];

    /// <summary>Told of every message the relay logic is handed: the connection, the bytes and the channel.</summary>
    public Action<int, byte[], NetChannel>? Arrived { get; set; }

    /// <summary>Makes a client transport whose link has <paramref name="conditions"/>.</summary>
    public InMemoryTransport CreateTransport(LinkConditions conditions) => new(this, conditions);

    internal int Open(InMemoryTransport link)
    {
        var id = _nextConnection++;
        _links[id] = link;
        Service.OnConnected(id);
        return id;
    }

    internal void Arrive(int connection, byte[] bytes, NetChannel channel, TimeSpan due) =>
        _inbound.Enqueue((connection, bytes, channel), (due, ++_order));

    internal void Lost(int connection)
    {
        if (_links.Remove(connection))
        {
            Service.OnDisconnected(connection, "connection lost");
        }
    }

    /// <summary>Hands every message due by now to the relay logic in arrival order, then applies time-outs.</summary>
    public void Process()
    {
        var now = Clock();
        while (_inbound.TryPeek(out var item, out var key) && key.Due <= now)
        {
            _inbound.Dequeue();
            if (_links.ContainsKey(item.Connection))
            {
                Arrived?.Invoke(item.Connection, item.Bytes, item.Channel);
                Service.OnReceived(item.Connection, item.Bytes, item.Channel);
            }
        }
        Service.Update();
    }

    void IServerTransport.Send(int connectionId, byte[] message, NetChannel channel)
    {
        if (_links.TryGetValue(connectionId, out var link))
        {
            link.QueueFromRelay(message, channel, Clock());
        }
    }

    void IServerTransport.Close(int connectionId, string reason)
    {
        if (_links.Remove(connectionId, out var link))
        {
            link.ClosedByRelay(reason, Clock());
        }
    }

    void IRelayLog.Info(string message) => Infos.Add(message);

    void IRelayLog.Warning(string message) => Warnings.Add(message);
}
