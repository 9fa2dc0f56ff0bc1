using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Client;

/// <summary>
/// The transport to a service in the same process: the same JSON bodies as the HTTP wire, handed to
/// the service on a thread of its own, so no object is shared between the game and the service.
/// </summary>
public sealed class InProcessBackendTransport : IBackendTransport
{
    private readonly IBackendEndpoint endpoint;

    /// <summary>Reaches the given service.</summary>
    public InProcessBackendTransport(IBackendEndpoint endpoint) => this.endpoint = endpoint;

    /// <summary>When set, a send fails as if the service could not be reached (tests of the error path).</summary>
    public bool Unreachable { get; set; }

    /// <summary>When set, requests wait here until <see cref="Release"/> (tests of the time-out path).</summary>
    public bool Hold { get; set; }

    private readonly SemaphoreSlim released = new(0);
    private int waiting;

    /// <summary>Requests waiting at the hold.</summary>
    public int Waiting => Volatile.Read(ref waiting);

    /// <summary>Lets one held request through.</summary>
    public void Release() => released.Release();

    /// <summary>Ends the hold: every request waiting at it goes through, and later ones are not held.</summary>
    public void ReleaseAll()
    {
        Hold = false;
        var held = Waiting;
        if (held > 0) released.Release(held);
    }

    /// <inheritdoc />
    public async Task<WireReply> SendAsync(string path, string? token, string body, CancellationToken cancellation)
    {
        if (Hold)
        {
            Interlocked.Increment(ref waiting);
            try
            {
                await released.WaitAsync(cancellation);
            }
            finally
            {
                Interlocked.Decrement(ref waiting);
            }
        }
        if (Unreachable) throw new IOException("The service cannot be reached.");
        // A thread of its own: the service may block on its store's writer, and a busy pool (many
        // games in one process) would otherwise hold the request past the client's time-out.
        return await Task.Factory.StartNew(() => endpoint.Handle(path, token, body), cancellation,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <inheritdoc />
    public Task<IDisposable> OpenPushAsync(string token, Action<string> frame, Action closed, CancellationToken cancellation)
    {
        if (Unreachable) return Task.FromException<IDisposable>(new IOException("The service cannot be reached."));
        var channel = endpoint.OpenPush(token, frame, closed);
        return channel is null
            ? Task.FromException<IDisposable>(new UnauthorizedAccessException("The push channel was refused."))
            : Task.FromResult(channel);
    }

    /// <inheritdoc />
    public void Dispose() => released.Dispose();
}
