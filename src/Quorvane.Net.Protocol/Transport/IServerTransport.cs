namespace Quorvane.Net.Protocol;

/// <summary>The service's side of the links: sends to one connection and closes one. Called only from the
/// service's own thread; sends leave at the end of the network loop's pass.</summary>
public interface IServerTransport
{
    /// <summary>Queues one encoded message to a connection; unknown or closed connections are ignored.</summary>
    void Send(int connectionId, byte[] message, NetChannel channel);

    /// <summary>Closes a connection after what was queued to it; no disconnect event follows for it.</summary>
    void Close(int connectionId, string reason);
}
