/*
 * Transport callbacks feed two shared objects, _connected and _inbox, on which the bench blocks.
 * Open waits for the connection, sends the hello and returns only once a welcome has arrived, so a
 * caller gets a client past its handshake. Received counts each arriving message, whether or not
 * it is decoded and kept.
 */
using System.Collections.Concurrent;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Bench;

/// <summary>A bare protocol client on our UDP transport: decodes what arrives and lets the bench wait for a kind.</summary>
internal sealed class BenchClient : IClientTransportHandler
{
    private readonly BlockingCollection<NetMessage> _inbox = new();
    private readonly ManualResetEventSlim _connected = new();
    /// <summary>
    /// Volatile, so that OnReceived sees a StopKeeping made on another thread.
    /// </summary>
    private volatile bool _keep;

    private BenchClient(NetworkThread thread, int port, bool keep)
    {
        _keep = keep;
        Transport = new LiteNetLibClientTransport(thread, "127.0.0.1", port);
    }

    public LiteNetLibClientTransport Transport { get; }

    /// <summary>
    /// A field, since Interlocked.Increment needs a reference to it.
    /// </summary>
    public long Received;

    public static BenchClient Open(NetworkThread thread, int port, string nick, bool keepMessages = true)
    {
        var c = new BenchClient(thread, port, keepMessages);
        c.Transport.Connect(c);
        if (!c._connected.Wait(TimeSpan.FromSeconds(10)))
        {
            throw new InvalidOperationException("a bench client did not connect");
        }
        c.Send(new HelloMessage("bench", nick, ""));
        c.WaitFor<WelcomeMessage>();
        return c;
    }

    /// <summary>Stops decoding and keeping what arrives (load runs count messages only).</summary>
    public void StopKeeping() => _keep = false;

    public void Send(NetMessage m)
    {
        Transport.Send(MessageCodec.Encode(m), NetChannel.ReliableOrdered);
        Transport.Flush();
    }

    /// <summary>
    /// Takes messages in arrival order and discards those of other kinds: with A, Welcome, B
    /// queued, waiting for the welcome drops A and leaves B. The ten seconds apply to each take, so
    /// they start anew after every message.
    /// </summary>
    public T WaitFor<T>() where T : NetMessage
    {
        while (_inbox.TryTake(out var m, TimeSpan.FromSeconds(10)))
        {
            if (m is T t)
            {
                return t;
            }
        }
        throw new TimeoutException($"no {typeof(T).Name}");
    }

    public void OnConnected() => _connected.Set();

    public bool Lost { get; private set; }

    public void OnDisconnected(string cause)
    {
        Lost = true;
        Console.Error.WriteLine($"bench client lost: {cause}");
    }

    public void OnReceived(byte[] message, NetChannel channel)
    {
        Interlocked.Increment(ref Received);
        // _keep is tested first, which spares load runs the decoding; a message that fails to
        // decode is counted but not queued.
        if (_keep && MessageCodec.TryDecodeFromService(message, out var m, out _))
        {
            _inbox.Add(m!);
        }
    }
}
