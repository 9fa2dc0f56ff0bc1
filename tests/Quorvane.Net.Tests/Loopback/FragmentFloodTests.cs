/*
 * Runs a relay on a free loopback port and checks that a peer flooding it with fragment groups is
 * disconnected for the expected reason, while two clients in another room carry on. Those clients
 * use the project's own transport and wait for each reply through a TransportProbe. HostilePeer
 * drives LiteNetLib directly and installs Rewrite, a packet layer that alters fragment headers as
 * packets leave. RecordingLog collects the relay's lines, which tell which of the two limits ended
 * the connection.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using LiteNetLib;
using LiteNetLib.Layers;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;
using Quorvane.Relay;
using Quorvane.Relay.Core;

namespace Quorvane.Net.Tests.Loopback;

public sealed class FragmentFloodTests
{
    public enum Flood
    {
        /// <summary>Every fragment claims a group of 65,535 parts.</summary>
        HugeGroups,
        /// <summary>Only the first part of each group is ever sent, so no group finishes.</summary>
        UnfinishedGroups,
    }

    [Theory]
    [InlineData(Flood.HugeGroups, "fragment group of 65535 parts")]
    [InlineData(Flood.UnfinishedGroups, "unfinished fragment groups")]
    public async Task APeerFloodingFragmentGroupsIsDisconnectedWhileAnotherRoomPlaysOn(Flood flood, string reason)
    {
        // Port 0 lets the system choose a free port; the clients use the actual one from
        // relay.Port.
        Assert.True(RelaySettings.TryParse(["--port", "0"], out var settings, out var error), error);
        var log = new RecordingLog();
        using var relay = RunningRelay.Start(settings, log);
        using var thread = new NetworkThread();
        var a = new TransportProbe();
        var b = new TransportProbe();
        using var ta = new LiteNetLibClientTransport(thread, "127.0.0.1", relay.Port);
        using var tb = new LiteNetLibClientTransport(thread, "127.0.0.1", relay.Port);
        ta.Connect(a);
        tb.Connect(b);
        await a.Connected();
        await b.Connected();
        Send(ta, new HelloMessage("1", "A", ""));
        Send(tb, new HelloMessage("1", "B", ""));
        a.Next<WelcomeMessage>();
        b.Next<WelcomeMessage>();
        Send(ta, new CreateRoomMessage("calm", LobbyId.Default, true, true, 2, new Dictionary<string, NetValue>(), [], true));
        // Waiting for the reply here guarantees that the room exists before the second client asks
        // to join it.
        a.Next<JoinedRoomMessage>();
        Send(tb, new JoinRoomMessage("calm", true));
        b.Next<JoinedRoomMessage>();

        using (var hostile = new HostilePeer(relay.Port, flood))
        {
            await hostile.Connected.WaitAsync(TimeSpan.FromSeconds(10));
            hostile.Send(MessageCodec.Encode(new HelloMessage("1", "H", "")));
            // Sent without waiting for the welcome; ordered delivery keeps the hello ahead of it.
            hostile.Send(MessageCodec.Encode(new CreateRoomMessage("loud", LobbyId.Default, true, true, 2, new Dictionary<string, NetValue>(), [], true)));
            // Two full parts each (so neither is merged with other packets), and the sender's window holds
            // enough of them for the unfinished groups to pile up.
            for (var i = 0; i < 40; i++)
            {
                // Too large for one packet at the initial MTU, so the library splits it and gives
                // Rewrite fragment headers to work on. The bytes stay zero because just the
                // headers matter.
                hostile.Send(new byte[2 * (NetConstants.InitialMtu - NetConstants.FragmentedHeaderTotalSize)]);
            }
            // The exact cause matters: RemoteConnectionClose means that the relay ended the
            // connection, while a peer that merely timed out would report something else.
            var cause = await hostile.Disconnected.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(cause == "RemoteConnectionClose", cause);
        }
        // The peer can notice the close before the relay's line is recorded, so the log is polled
        // for up to 5 seconds and printed whole on failure.
        Assert.True(SpinWait.SpinUntil(() => log.Lines.Any(l => l.Contains(reason, StringComparison.Ordinal)), TimeSpan.FromSeconds(5)),
            string.Join(Environment.NewLine, log.Lines));

        // The other room plays on, its largest messages included.
        var large = new CallMessage(2001, "StillHere", CallTarget.AllViaServer, 0, Buffering.None, [.. Enumerable.Range(0, 15).Select(_ => NetValue.Of(new string('x', 1_000)))]);
        // 15 strings of 1,000 characters come to at least 15,000 bytes. The message stays within
        // the client limit but needs fragments itself, so it shows that honest fragment groups
        // still pass.
        Assert.InRange(MessageCodec.Encode(large).Length, 15_000, NetLimits.MaxClientMessageBytes);
        Send(ta, large);
        // Turns a missing delivery into a failure that shows the relay's log, which a bare timeout
        // would not.
        try
        {
            Assert.Equal("StillHere", b.Next<CallDeliveredMessage>().Method);
        }
        catch (TimeoutException)
        {
            Assert.Fail(string.Join(Environment.NewLine, log.Lines));
        }
    }

    private static void Send(LiteNetLibClientTransport t, NetMessage m)
    {
        t.Send(MessageCodec.Encode(m), NetChannel.ReliableOrdered);
        t.Flush();
    }

    private sealed class RecordingLog : IRelayLog
    {
        /// <summary>
        /// The relay logs while the test is reading. A ConcurrentQueue can be enumerated during
        /// writes, so Lines needs no lock.
        /// </summary>
        private readonly ConcurrentQueue<string> _lines = new();

        public IEnumerable<string> Lines => _lines;

        /// <summary>
        /// Both levels go into one queue, so the search for the reason does not depend on the level
        /// used.
        /// </summary>
        public void Info(string message) => _lines.Enqueue(message);

        public void Warning(string message) => _lines.Enqueue(message);
    }

    /// <summary>A peer whose outgoing fragment headers are rewritten as the flood asks.</summary>
    private sealed class HostilePeer : IDisposable
    {
        /// <summary>
        /// The library completes these tasks from its own event callbacks. Running continuations
        /// asynchronously keeps the awaiting test code off the library's thread.
        /// </summary>
        private readonly TaskCompletionSource _connected = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource<string> _disconnected = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly LiteNetManager _manager;
        private readonly LiteNetPeer _peer;

        public HostilePeer(int port, Flood flood)
        {
            var listener = new EventBasedLiteNetListener();
            listener.PeerConnectedEvent += _ => _connected.TrySetResult();
            listener.PeerDisconnectedEvent += (_, info) => _disconnected.TrySetResult(info.Reason.ToString());
            // UnsyncedEvents raises events without PollEvents, which nothing here calls; without
            // it neither task would complete.
            _manager = new LiteNetManager(listener, new Rewrite(flood)) { UnsyncedEvents = true, IPv6Enabled = false, DisconnectTimeout = 5000 };
            _manager.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
            // The manager must be started first, and the key has to be the one the relay's
            // transport expects.
            _peer = _manager.Connect(new IPEndPoint(IPAddress.Loopback, port), LiteNetLibServerTransport.ConnectionKey)!;
        }

        public Task Connected => _connected.Task;

        public Task<string> Disconnected => _disconnected.Task;

        public void Send(byte[] message)
        {
            _peer.Send(message, DeliveryMethod.ReliableOrdered);
            // Wakes the library's update so that the message leaves without waiting for the next
            // one.
            _manager.TriggerUpdate();
        }

        public void Dispose() => _manager.Stop();
    }

    /// <summary>
    /// The 0 passed to the base says that this layer adds no bytes to a packet; it just edits or
    /// empties what is there.
    /// </summary>
    private sealed class Rewrite(Flood flood) : PacketLayerBase(0)
    {
        public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
        {
        }

        public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
        {
            var packet = data.AsSpan(offset, length);
            // Passes on whatever lacks the fragment mark in its first byte. The minimum of 10
            // covers the two-byte field read or written at offset 8, the last one touched here.
            if (packet.Length < 10 || (packet[0] & 0x1F) != 1 || (packet[0] & 0x80) == 0)
            {
                return;
            }
            if (flood == Flood.HugeGroups)
            {
                // Overwrites the group's part count: a message split in two goes out claiming
                // 65,535 parts, while its part numbers stay as they were.
                BinaryPrimitives.WriteUInt16LittleEndian(packet[8..], ushort.MaxValue);
            }
            else if (BinaryPrimitives.ReadUInt16LittleEndian(packet[6..]) != 0)
            {
                // Leaves nothing of any part but number 0. Of a two-part message the first part
                // arrives and the second does not, so the relay keeps the group open.
                length = 0;
            }
        }
    }
}
