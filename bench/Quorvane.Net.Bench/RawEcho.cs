/*
 * Runs a library server and client in one process and times a single message going back and forth
 * between them. Both managers raise events on the library's own threads, so the client's handler
 * releases a semaphore on which the timing loop waits. The next message is sent only after the
 * previous echo has arrived, so each sample is one full round trip with nothing else queued.
 */
using System.Diagnostics;
using System.Net;
using LiteNetLib;

namespace Quorvane.Net.Bench;

/// <summary>The baseline: a bare library echo server and one client ping-ponging one reliable message.</summary>
internal static class RawEcho
{
    private const string Key = "bench";

    public static LatencyStats Run(TimeSpan duration, int payloadBytes)
    {
        var serverListener = new EventBasedLiteNetListener();
        var server = new LiteNetManager(serverListener) { UnsyncedEvents = true, IPv6Enabled = false };
        serverListener.ConnectionRequestEvent += r => r.AcceptIfKey(Key);
        serverListener.NetworkReceiveEvent += (peer, reader, _) =>
        {
            // The bytes are copied out before the reader goes back to the library, after which it
            // must not be used.
            peer.Send(reader.GetRemainingBytes(), DeliveryMethod.ReliableOrdered);
            reader.Recycle();
            // Sends the echo now; otherwise it would wait for the manager's next periodic update
            // and that delay would show in the times.
            server.TriggerUpdate();
        };
        // Port 0 lets the system pick a free one, which the client then reads from LocalPort.
        server.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);

        using var arrived = new SemaphoreSlim(0);
        using var connected = new ManualResetEventSlim();
        var clientListener = new EventBasedLiteNetListener();
        clientListener.PeerConnectedEvent += _ => connected.Set();
        clientListener.NetworkReceiveEvent += (_, reader, _) =>
        {
            reader.Recycle();
            arrived.Release();
        };
        var client = new LiteNetManager(clientListener) { UnsyncedEvents = true, IPv6Enabled = false };
        client.Start();
        var peer = client.Connect("127.0.0.1", server.LocalPort, Key)!;
        if (!connected.Wait(TimeSpan.FromSeconds(5)))
        {
            throw new InvalidOperationException("the echo client did not connect");
        }
        var payload = new byte[payloadBytes];
        var times = new List<double>();
        var total = Stopwatch.StartNew();
        while (total.Elapsed < duration)
        {
            var t0 = Stopwatch.GetTimestamp();
            peer.Send(payload, DeliveryMethod.ReliableOrdered);
            client.TriggerUpdate();
            // A missing echo ends the run with an exception, so a time-out never enters the
            // samples.
            if (!arrived.Wait(TimeSpan.FromSeconds(2)))
            {
                throw new InvalidOperationException("an echo was lost");
            }
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        }
        // Taken after the last echo, so it runs slightly over the requested duration and matches
        // the samples counted.
        var seconds = total.Elapsed.TotalSeconds;
        client.Stop();
        server.Stop();
        return LatencyStats.From("plain library echo", times, seconds);
    }
}
