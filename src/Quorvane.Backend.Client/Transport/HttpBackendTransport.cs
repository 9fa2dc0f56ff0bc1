/*
 * Reaches a remote service for the client. SendAsync makes one HTTP POST per wire request and
 * returns status and body. OpenPushAsync connects a WebSocket and starts a background loop that
 * joins fragments into messages for the frame callback until the socket ends. The loop only
 * reports that end; disposing the socket is left to the owner of the returned Connection.
 */
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Client;

/// <summary>The transport to a stand-alone service: JSON over HTTP and a WebSocket for pushes.</summary>
public sealed class HttpBackendTransport : IBackendTransport
{
    private readonly HttpClient http;
    private readonly Uri baseAddress;

    /// <summary>Reaches the service at an http:// or https:// address.</summary>
    public HttpBackendTransport(Uri baseAddress)
    {
        // OpenPushAsync maps https to wss and anything else to ws, so other schemes are refused
        // here.
        if (baseAddress.Scheme is not ("http" or "https")) throw new ArgumentException("The backend address must be http or https.", nameof(baseAddress));
        this.baseAddress = baseAddress;
        // The client's own 8 s bound answers first; this only ends sockets that hang.
        http = new HttpClient { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <inheritdoc />
    public async Task<WireReply> SendAsync(string path, string? token, string body, CancellationToken cancellation)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // A status such as 401 does not throw; it reaches the caller as an ordinary reply.
        using var response = await http.SendAsync(request, cancellation);
        return new WireReply((int)response.StatusCode, await response.Content.ReadAsStringAsync(cancellation));
    }

    /// <inheritdoc />
    public async Task<IDisposable> OpenPushAsync(string token, Action<string> frame, Action closed, CancellationToken cancellation)
    {
        var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("Authorization", "Bearer " + token);
        // The leading slash is trimmed so the path resolves below the base: with a base path of
        // /api/, "x" gives /api/x, while "/x" would give /x.
        var uri = new UriBuilder(new Uri(baseAddress, WirePaths.Push.TrimStart('/'))) { Scheme = baseAddress.Scheme == "https" ? "wss" : "ws" }.Uri;
        try
        {
            // When this fails the loop has not started, so the caller learns of it by the
            // exception and closed is not called.
            await socket.ConnectAsync(uri, cancellation);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var stop = new CancellationTokenSource();
        _ = Task.Run(async () =>
        {
            var buffer = new byte[16 * 1024];
            var message = new MemoryStream();
            try
            {
                while (socket.State == WebSocketState.Open)
                {
                    var result = await socket.ReceiveAsync(buffer, stop.Token);
                    if (result.MessageType == WebSocketMessageType.Close) break;
                    // A message larger than the buffer takes several reads. It is decoded only
                    // when complete, so a character split between two reads stays whole.
                    message.Write(buffer, 0, result.Count);
                    if (message.Length > WirePaths.MaxBodyBytes) break;
                    if (!result.EndOfMessage) continue;
                    frame(Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length));
                    message.SetLength(0);
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
            finally
            {
                // Runs on every way out of the loop, disposal of the Connection included; the
                // client ignores that late notice by its generation.
                closed();
            }
        });
        return new Connection(socket, stop);
    }

    /// <inheritdoc />
    public void Dispose() => http.Dispose();

    private sealed class Connection(ClientWebSocket socket, CancellationTokenSource stop) : IDisposable
    {
        public void Dispose()
        {
            // Cancelling first ends a receive in progress, and the loop then leaves through its
            // catch.
            stop.Cancel();
            socket.Dispose();
            stop.Dispose();
        }
    }
}
