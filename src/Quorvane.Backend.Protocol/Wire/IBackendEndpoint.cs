namespace Quorvane.Backend.Protocol;

/// <summary>
/// The service as the in-process transport reaches it: the same paths and JSON bodies as the HTTP
/// wire, and push channels that hand over JSON frames.
/// </summary>
public interface IBackendEndpoint
{
    /// <summary>Answers one wire request (path of <see cref="WirePaths"/>, bearer token or null, JSON body).</summary>
    WireReply Handle(string path, string? token, string body);

    /// <summary>
    /// Opens a push channel for a token, or gives null when the token is not live. Frames arrive on the
    /// service's thread, in order; <paramref name="closed"/> runs once when the channel closes.
    /// Disposing the result closes the channel.
    /// </summary>
    IDisposable? OpenPush(string token, Action<string> frame, Action closed);
}
