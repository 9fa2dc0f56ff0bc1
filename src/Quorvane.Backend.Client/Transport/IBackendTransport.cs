using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Client;

/// <summary>
/// How the client reaches the service: wire requests and a push channel. Transports may use their
/// own threads; the client hands everything to the game through the instance's inbox.
/// </summary>
public interface IBackendTransport : IDisposable
{
    /// <summary>Sends one wire request; a failure to reach the service throws.</summary>
    Task<WireReply> SendAsync(string path, string? token, string body, CancellationToken cancellation);

    /// <summary>
    /// Opens the push channel; throws when it cannot (an unknown token included). Frames and the one
    /// close notice arrive on the transport's threads. Disposing the result closes the channel.
    /// </summary>
    Task<IDisposable> OpenPushAsync(string token, Action<string> frame, Action closed, CancellationToken cancellation);
}
