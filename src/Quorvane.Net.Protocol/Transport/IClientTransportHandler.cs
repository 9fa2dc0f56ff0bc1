namespace Quorvane.Net.Protocol;

/// <summary>Receives a client transport's events, possibly on the transport's thread.</summary>
public interface IClientTransportHandler
{
    /// <summary>The link is up.</summary>
    void OnConnected();

    /// <summary>The link could not be made or was lost.</summary>
    void OnDisconnected(string cause);

    /// <summary>One message arrived, in order for its channel.</summary>
    void OnReceived(byte[] message, NetChannel channel);
}
