namespace Quorvane.Net.Protocol;

/// <summary>Receives the service transport's events, one at a time on the service's thread.</summary>
public interface IServerTransportHandler
{
    /// <summary>A new connection is up.</summary>
    void OnConnected(int connectionId);

    /// <summary>A connection sent one message.</summary>
    void OnReceived(int connectionId, ReadOnlyMemory<byte> message, NetChannel channel);

    /// <summary>A connection was lost or closed by its client.</summary>
    void OnDisconnected(int connectionId, string reason);
}
