namespace Quorvane.Net.Protocol;

/// <summary>A client's link to the service. Sends are queued by the caller's thread and leave at
/// <see cref="Flush"/>; events reach the handler from whatever thread the transport uses, so the handler
/// must hand them on (the session posts them to its instance's inbox).</summary>
public interface IClientTransport : IDisposable
{
    /// <summary>Starts connecting; the handler gets <see cref="IClientTransportHandler.OnConnected"/> or
    /// <see cref="IClientTransportHandler.OnDisconnected"/>.</summary>
    void Connect(IClientTransportHandler handler);

    /// <summary>Queues one encoded message on a channel; order per channel is kept.</summary>
    void Send(byte[] message, NetChannel channel);

    /// <summary>Hands every queued message to the wire now.</summary>
    void Flush();

    /// <summary>Closes the link; no event follows for a link closed by this call.</summary>
    void Disconnect();
}
