using System.Threading.Channels;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>
/// One open push channel of an account. Messages wait in a bounded queue; a channel whose queue
/// overflows is closed (its client reopens it).
/// </summary>
public sealed class PushChannel : IDisposable
{
    private readonly Channel<string> queue;
    private readonly PushHub hub;
    private int closed;

    internal PushChannel(PushHub hub, string accountId, int capacity)
    {
        this.hub = hub;
        AccountId = accountId;
        queue = Channel.CreateBounded<string>(new BoundedChannelOptions(Math.Max(1, capacity)) { FullMode = BoundedChannelFullMode.Wait });
    }

    /// <summary>The account this channel belongs to.</summary>
    public string AccountId { get; }

    /// <summary>The JSON frames, in commit order; completes when the channel closes.</summary>
    public ChannelReader<string> Frames => queue.Reader;

    /// <summary>True once closed.</summary>
    public bool IsClosed => Volatile.Read(ref closed) != 0;

    internal void Offer(PushMessage message) => Offer(message.ToRecord().ToJson());

    internal void Offer(string frame)
    {
        if (IsClosed) return;
        if (!queue.Writer.TryWrite(frame)) Dispose();
    }

    /// <summary>Closes the channel; the account goes offline when it was its last one.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref closed, 1) != 0) return;
        queue.Writer.TryComplete();
        hub.Remove(this);
    }
}
