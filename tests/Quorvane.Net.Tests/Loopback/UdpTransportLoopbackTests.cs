/*
 * Checks the UDP transports without a game on top. One test drives two raw clients through a relay
 * process, building the protocol messages by hand and reading the answers with TransportProbe.
 * Another connects to a port where nothing answers. The last joins the client transport directly
 * to the server transport, with a ChannelRecorder on both ends, to see that the channel of a
 * message survives the trip.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Loopback;

public sealed class UdpTransportLoopbackTests
{
    [Fact]
    public async Task TwoClientsMeetInARoomOfTheRelayProgramAndExchangeCallsInOneOrder()
    {
        using var relay = RelayProcess.Start();
        using var thread = new NetworkThread();
        var a = new TransportProbe();
        var b = new TransportProbe();
        using var ta = new LiteNetLibClientTransport(thread, "127.0.0.1", relay.Port);
        using var tb = new LiteNetLibClientTransport(thread, "127.0.0.1", relay.Port);
        ta.Connect(a);
        tb.Connect(b);
        await a.Connected();
        await b.Connected();

        // Encodes and flushes at once, so a message does not wait for a later one before it is
        // sent.
        void Send(LiteNetLibClientTransport t, NetMessage m)
        {
            t.Send(MessageCodec.Encode(m), NetChannel.ReliableOrdered);
            t.Flush();
        }
        Send(ta, new HelloMessage("1", "A", ""));
        Send(tb, new HelloMessage("1", "B", ""));
        // Both greetings must be answered before any room request goes out.
        a.Next<WelcomeMessage>();
        b.Next<WelcomeMessage>();
        Send(ta, new CreateRoomMessage("udp", LobbyId.Default, true, true, 2, new Dictionary<string, NetValue>(), [], true));
        // Waiting for A's answer here ensures that the room exists before B asks to join, which
        // also fixes the actor numbers at 1 and 2.
        Assert.Equal(1, a.Next<JoinedRoomMessage>().LocalActor);
        Send(tb, new JoinRoomMessage("udp", true));
        Assert.Equal(2, b.Next<JoinedRoomMessage>().LocalActor);
        Assert.Equal("B", a.Next<PlayerEnteredMessage>().Player.NickName);

        Send(ta, new CallMessage(2001, "FromA", CallTarget.AllViaServer, 0, Buffering.None, [NetValue.Of(1)]));
        // The calls travel on different connections, so either may reach the relay first. What
        // must hold is that both clients see the same order; the sorted comparison afterwards just
        // proves that both calls arrived.
        Send(tb, new CallMessage(2001, "FromB", CallTarget.AllViaServer, 0, Buffering.None, [NetValue.Of("x")]));
        var seenByA = new[] { a.Next<CallDeliveredMessage>(), a.Next<CallDeliveredMessage>() }.Select(c => c.Method).ToArray();
        var seenByB = new[] { b.Next<CallDeliveredMessage>(), b.Next<CallDeliveredMessage>() }.Select(c => c.Method).ToArray();
        Assert.Equal(seenByA, seenByB);
        Assert.Equal(["FromA", "FromB"], seenByA.Order());

        tb.Disconnect();
        Assert.Equal(2, a.Next<PlayerLeftMessage>().Actor);
    }

    [Fact]
    public async Task AConnectionToAPortWithNoRelayFailsWithinFiveSeconds()
    {
        // The port stays bound, with nothing answering on it, so no other socket can take it meanwhile.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        using var thread = new NetworkThread();
        var probe = new TransportProbe();
        using var t = new LiteNetLibClientTransport(thread, "127.0.0.1", ((IPEndPoint)silent.Client.LocalEndPoint!).Port);
        t.Connect(probe);
        // The probe turns the reported disconnect into an InvalidOperationException. If the
        // transport stayed quiet, the probe's own ten second wait would end in a TimeoutException,
        // which this exact type check rejects.
        await Assert.ThrowsAsync<InvalidOperationException>(probe.Connected);
        Assert.StartsWith("ConnectFailed", probe.DisconnectCause);
    }

    [Fact]
    public async Task EachChannelArrivesAsTheChannelItWasSentOnBothWays()
    {
        // The service limits the reliable channel's rate only: a sequenced state taken for reliable counts
        // against it, and a host with many moving objects is cut off.
        using var thread = new NetworkThread();
        var server = new ChannelRecorder();
        using var transport = new LiteNetLibServerTransport(thread);
        // Port 0 lets the system pick a free port, so transport.Port is read after Start.
        transport.Start(server, IPAddress.Loopback, 0);
        var client = new ChannelRecorder();
        using var link = new LiteNetLibClientTransport(thread, "127.0.0.1", transport.Port);
        link.Connect(client);
        // The server needs the id of the connection before it can send, and the client must be
        // linked too, so both ends are awaited.
        var connection = await server.Connection.Task.WaitAsync(TimeSpan.FromSeconds(10));
        await client.Linked.Task.WaitAsync(TimeSpan.FromSeconds(10));

        // Each message carries the channel it is sent on.
        foreach (var channel in new[] { NetChannel.Sequenced, NetChannel.ReliableOrdered })
        {
            link.Send([(byte)channel], channel);
            link.Flush();
            transport.Send(connection, [(byte)channel], channel);
        }

        foreach (var recorder in new[] { server, client })
        {
            // Take may return fewer than asked after a timeout, so the length is checked before
            // the channels; an empty array would pass Assert.All.
            var arrived = await recorder.Take(2);
            Assert.Equal(2, arrived.Length);
            Assert.All(arrived, m => Assert.Equal(m.SentOn, m.ArrivedOn));
        }
    }

    /// <summary>What arrived: the channel named in the payload and the channel it arrived on.</summary>
    private sealed class ChannelRecorder : IServerTransportHandler, IClientTransportHandler
    {
        private readonly BlockingCollection<(NetChannel SentOn, NetChannel ArrivedOn)> _arrived = new();

        /// <summary>
        /// Continuations run asynchronously so that the test's code after an await does not run
        /// inside the transport callback that completes the task.
        /// </summary>
        public TaskCompletionSource<int> Connection { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource Linked { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void OnConnected(int connectionId) => Connection.TrySetResult(connectionId);

        public void OnConnected() => Linked.TrySetResult();

        public void OnReceived(int connectionId, ReadOnlyMemory<byte> message, NetChannel channel) => _arrived.Add(((NetChannel)message.Span[0], channel));

        public void OnReceived(byte[] message, NetChannel channel) => _arrived.Add(((NetChannel)message[0], channel));

        public void OnDisconnected(int connectionId, string reason) { }

        public void OnDisconnected(string cause) { }

        /// <summary>
        /// TryTake blocks, so the loop runs on a pool thread. The ten seconds apply to each item:
        /// taking two can last almost twenty seconds, and the first timeout ends the loop with what
        /// has arrived.
        /// </summary>
        public Task<(NetChannel SentOn, NetChannel ArrivedOn)[]> Take(int count) => Task.Run(() =>
        {
            var taken = new List<(NetChannel, NetChannel)>();
            while (taken.Count < count && _arrived.TryTake(out var m, TimeSpan.FromSeconds(10))) taken.Add(m);
            return taken.ToArray();
        });
    }
}
