/*
 * Maps the service's paths to HTTP handlers and runs the push socket. A request with a body is
 * read under a size cap, handed with its bearer token to the service, and answered with the
 * reply's status and JSON; a body that can't be read is answered without calling the service. A
 * push connection is authenticated before the upgrade, then runs two loops, one sending frames
 * from the account's channel and one watching for the client's close. Both loops share one
 * cancellation source, so the end of the reading loop stops the sending one.
 */
using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using Quorvane.Backend;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Host;

/// <summary>The HTTP routes and the push socket; every body goes to the service as JSON text.</summary>
internal static class Wire
{
    public static void Map(WebApplication app, BackendService service)
    {
        // Each pass has its own path variable, so every handler keeps the path it was mapped with.
        foreach (var path in new[] { WirePaths.DeviceSignIn, WirePaths.Account, WirePaths.Event, WirePaths.Details, WirePaths.TokenCheck })
            app.MapPost(path, (HttpContext context) => Answer(context, service, path));
        app.MapGet(WirePaths.Health, (HttpContext context) => Answer(context, service, WirePaths.Health));
        // Map takes any HTTP method, so both a GET upgrade and an HTTP/2 CONNECT reach Push.
        app.Map(WirePaths.Push, (HttpContext context) => Push(context, service));
    }

    private static async Task Answer(HttpContext context, BackendService service, string path)
    {
        // An empty body arrives as an empty text, not null, so a bodiless health GET still reaches
        // the service.
        var (body, refusal) = await ReadBody(context.Request);
        // The request already runs on a pool thread: the service's synchronous work runs on it, with no hop to another.
        var reply = body is null ? refusal : service.Handle(path, BearerToken(context.Request), body);
        context.Response.StatusCode = reply.Status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(reply.Body, Encoding.UTF8);
    }

    /// <summary>
    /// These three replies share one error code, so a client can tell them apart only by status and
    /// message.
    /// </summary>
    private static readonly WireReply TooLarge = new(413, BackendService.ErrorBody(ErrorCodes.BadRequest, "The body is larger than allowed."));
    private static readonly WireReply TimedOut = new(408, BackendService.ErrorBody(ErrorCodes.BadRequest, "The body did not arrive in time."));
    private static readonly WireReply Broken = new(400, BackendService.ErrorBody(ErrorCodes.BadRequest, "The body could not be read."));

    /// <summary>The body as text, or null with the refusal: too large, too slow (the server's minimum
    /// body rate), or otherwise unreadable.</summary>
    private static async Task<(string? Body, WireReply Refusal)> ReadBody(HttpRequest request)
    {
        // A body sent without a length gives null here, which compares false; the running count in
        // the loop catches it instead.
        if (request.ContentLength > WirePaths.MaxBodyBytes) return (null, TooLarge);
        // One pooled buffer of the announced size (or of a first guess, grown as the body comes) per request.
        var buffer = ArrayPool<byte>.Shared.Rent((int)Math.Clamp(request.ContentLength ?? 0, 0, WirePaths.MaxBodyBytes) + 1);
        var length = 0;
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(buffer.AsMemory(length))) > 0)
            {
                length += read;
                if (length > WirePaths.MaxBodyBytes) return (null, TooLarge);
                // A full buffer must grow before the next read: reading into an empty slice
                // returns 0, which would look like the end of the body.
                if (length == buffer.Length)
                {
                    // The length is at most the limit here, so the cap of limit plus one still
                    // leaves room for at least one more byte, enough to notice an oversized body.
                    var larger = ArrayPool<byte>.Shared.Rent(Math.Min(2 * buffer.Length, WirePaths.MaxBodyBytes + 1));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    // The old array is already back in the pool, so the finally block must see
                    // only the new one.
                    buffer = larger;
                }
            }
            // The refusal here is only a filler; Answer ignores it when the body is not null.
            return (Encoding.UTF8.GetString(buffer, 0, length), TooLarge);
        }
        catch (BadHttpRequestException e)
        {
            return (null, e.StatusCode switch
            {
                StatusCodes.Status408RequestTimeout => TimedOut,
                StatusCodes.Status413PayloadTooLarge => TooLarge,
                _ => Broken,
            });
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static string? BearerToken(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        // The scheme is matched case-sensitively: "Bearer abc" gives "abc", while "bearer abc" or
        // a missing header gives null.
        return header.StartsWith("Bearer ", StringComparison.Ordinal) && header.Length > 7 ? header[7..].Trim() : null;
    }

    private static async Task Push(HttpContext context, BackendService service)
    {
        var token = BearerToken(context.Request);
        var accountId = token is null ? null : service.Authenticate(token);
        if (accountId is null)
        {
            context.Response.StatusCode = 401;
            return;
        }
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = 400;
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        using var channel = service.Hub.Open(accountId);
        // An aborted request cancels both loops through this linked source.
        using var closing = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        // Receiving runs beside sending, since a socket allows one outstanding receive and one
        // outstanding send at a time.
        var reader = Task.Run(async () =>
        {
            // The client sends nothing; reading only notices its close.
            var sink = new byte[256];
            try
            {
                while (socket.State == WebSocketState.Open)
                {
                    var result = await socket.ReceiveAsync(sink, closing.Token);
                    if (result.MessageType == WebSocketMessageType.Close) break;
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
            }
            finally
            {
                // However reading ends, this wakes the sending loop, which may be waiting for a
                // frame that never comes.
                closing.Cancel();
            }
        });
        try
        {
            await foreach (var frame in channel.Frames.ReadAllAsync(closing.Token))
                await socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, closing.Token);
            // The channel closed on the service's side (its queue overflowed): tell the client to reopen.
            if (socket.State == WebSocketState.Open)
                await socket.CloseAsync(WebSocketCloseStatus.PolicyViolation, "push queue overflow", CancellationToken.None);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Push").LogWarning("push channel failed: {Error}", e.GetType().Name + ": " + e.Message);
        }
        // The reader uses the socket and the cancellation source, so it must finish before they
        // are disposed on return.
        await reader;
        // This state means the client sent its close and still awaits ours; after a completed
        // close handshake the step is skipped.
        if (socket.State == WebSocketState.CloseReceived)
        {
            try
            {
                // The shared source is already cancelled by now, so its token would stop this
                // closing frame from being sent.
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "closed", CancellationToken.None);
            }
            catch (WebSocketException)
            {
            }
        }
    }
}
