/*
 * Connects to the forwarder, sends the room name as its first message and from then on only counts
 * what comes in. Open blocks its caller until OnConnected sets the event, so that callback has to
 * come from within Connect or from another thread.
 */
using System.Text;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Bench;

/// <summary>A client of the plain forwarder on our UDP transport: joins by naming its room, then counts what arrives.</summary>
internal sealed class ForwardClient : IClientTransportHandler
{
    private readonly ManualResetEventSlim _connected = new();

    private ForwardClient(NetworkThread thread, int port) => Transport = new LiteNetLibClientTransport(thread, "127.0.0.1", port);

    public LiteNetLibClientTransport Transport { get; }

    public long Received;

    public bool Lost { get; private set; }

    public static ForwardClient Open(NetworkThread thread, int port, string room)
    {
        var c = new ForwardClient(thread, port);
        c.Transport.Connect(c);
        if (!c._connected.Wait(TimeSpan.FromSeconds(10)))
        {
            throw new InvalidOperationException("a forwarder client did not connect");
        }
        // The name must go out before anything else, since the forwarder takes a peer's first
        // message as its room and passes on only later ones.
        c.Transport.Send(Encoding.UTF8.GetBytes(room), NetChannel.ReliableOrdered);
        c.Transport.Flush();
        return c;
    }

    public void OnConnected() => _connected.Set();

    public void OnDisconnected(string cause) => Lost = true;

    /// <summary>
    /// Atomic because the measuring code reads the counter with Interlocked.Read while messages
    /// still arrive.
    /// </summary>
    public void OnReceived(byte[] message, NetChannel channel) => Interlocked.Increment(ref Received);
}
