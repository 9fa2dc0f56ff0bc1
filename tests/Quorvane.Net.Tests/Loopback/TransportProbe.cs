/*
 * Turns the callbacks of a client transport into results a test can wait for. The outcome of
 * connecting completes a task, and received bytes are decoded as a message from the service and
 * queued. A test hands the probe to the transport, awaits the connection, then takes messages by
 * type.
 */
using System.Collections.Concurrent;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Loopback;

/// <summary>Collects what a client transport delivers and waits, with a bound, for a message of a kind.</summary>
internal sealed class TransportProbe : IClientTransportHandler
{
    private readonly BlockingCollection<NetMessage> _messages = new();
    private readonly TaskCompletionSource _connected = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public string? DisconnectCause { get; private set; }

    public void OnConnected() => _connected.TrySetResult();

    public void OnDisconnected(string cause)
    {
        DisconnectCause = cause;
        // Has no effect once the connection succeeded; a later disconnect shows in DisconnectCause
        // alone.
        _connected.TrySetException(new InvalidOperationException(cause));
    }

    public void OnReceived(byte[] message, NetChannel channel)
    {
        Assert.True(MessageCodec.TryDecodeFromService(message, out var decoded, out var error), error);
        _messages.Add(decoded!);
    }

    public async Task Connected() => await _connected.Task.WaitAsync(TimeSpan.FromSeconds(10));

    /// <summary>
    /// Messages of other types met on the way are dropped, so ask in arrival order; the ten seconds
    /// restart after each one.
    /// </summary>
    public T Next<T>() where T : NetMessage
    {
        while (_messages.TryTake(out var m, TimeSpan.FromSeconds(10)))
        {
            if (m is T t)
            {
                return t;
            }
        }
        throw new TimeoutException($"no {typeof(T).Name} within 10 s");
    }
}
