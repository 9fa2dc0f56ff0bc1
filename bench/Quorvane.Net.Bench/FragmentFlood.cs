/*
 * Measures how much memory the relay process takes while some peers send it fragments with
 * rewritten headers and a normal room of two keeps playing. Run starts the relay, fills the room,
 * plays two seconds alone for the quiet figure, then plays on while each tick also steps the
 * flooding peers and samples memory. Each of those peers owns a library manager whose packet
 * layer, HugeGroups, changes fragment headers on their way out. Connection events arrive on the
 * library's threads and steer what the next Step does.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using LiteNetLib;
using LiteNetLib.Layers;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Bench;

/// <summary>
/// The relay program under a fragment flood: peers that, once admitted, send fragments each claiming a
/// group of 65,535 parts and connect again whenever the relay drops them, while one honest room of two
/// calls at 30 Hz. The relay's resident memory is measured against its own with the honest room alone,
/// earlier in the same run.
/// </summary>
internal static class FragmentFlood
{
    /// <summary>
    /// Both memory figures are in units of 1,048,576 bytes, Delivered is a percentage, and Refused
    /// counts disconnects over all flooding peers, so one peer can add many.
    /// </summary>
    public sealed record Result(double QuietRssMb, double FloodPeakRssMb, int Attackers, long Refused, double Delivered)
    {
        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "fragment flood by {0} peers ({1} connections dropped): relay peak RSS {2:F0} MB; reference (the same relay with the honest room alone, same run) {3:F0} MB; ratio {4:F2}; goal < 150 MB: {5}; the honest room delivered {6:F1} % of its calls",
            Attackers, Refused, FloodPeakRssMb, QuietRssMb, FloodPeakRssMb / QuietRssMb, FloodPeakRssMb < 150 ? "met" : "NOT met", Delivered);
    }

    public static Result Run(int attackers, TimeSpan duration)
    {
        using var relay = RoomLoad.StartProcess(relay: true, out var port);
        using var thread = new NetworkThread("bench clients");
        var a = BenchClient.Open(thread, port, "a");
        var b = BenchClient.Open(thread, port, "b");
        a.Send(new CreateRoomMessage("calm", LobbyId.Default, true, true, 2, new Dictionary<string, NetValue>(), [], true));
        a.WaitFor<JoinedRoomMessage>();
        b.Send(new JoinRoomMessage("calm", true));
        b.WaitFor<JoinedRoomMessage>();
        a.StopKeeping();
        b.StopKeeping();
        var call = MessageCodec.Encode(new CallMessage(1001, "RPCChangeTime", CallTarget.Others, 0, Buffering.None, [NetValue.Of(120)]));
        // Tick n is due n/30 s after the start, measured from the start and not from the previous
        // tick, so delays do not add up. After 3 ticks at 70 ms it sleeps 30 ms; at 120 ms it goes
        // straight on and catches up.
        void Play(TimeSpan span, Action? each = null)
        {
            var wall = Stopwatch.StartNew();
            var ticks = 0L;
            while (wall.Elapsed < span)
            {
                foreach (var c in new[] { a, b })
                {
                    c.Transport.Send(call, NetChannel.ReliableOrdered);
                    c.Transport.Flush();
                }
                each?.Invoke();
                ticks++;
                var wait = TimeSpan.FromSeconds(ticks / 30.0) - wall.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }
        }
        Play(TimeSpan.FromSeconds(2));
        // Process keeps its memory figures until refreshed, so without this call, here and in each
        // flood tick, a stale number could be read.
        relay.Refresh();
        var quiet = relay.WorkingSet64 / 1048576.0;

        var peers = Enumerable.Range(0, attackers).Select(_ => new Attacker(port)).ToList();
        var before = Interlocked.Read(ref b.Received);
        var peak = 0.0;
        var sent = 0L;
        Play(duration, () =>
        {
            foreach (var p in peers) p.Step();
            // One per tick, which is also the number of calls a sends; b receives those, as its
            // own go to the others only. With 150 ticks and 147 receipts at b, the delivered share
            // is 98 %.
            sent++;
            relay.Refresh();
            peak = Math.Max(peak, relay.WorkingSet64 / 1048576.0);
        });
        // Gives calls still under way time to reach b before its counter is read.
        Thread.Sleep(500);
        var delivered = (Interlocked.Read(ref b.Received) - before) * 100.0 / sent;
        // Read before the peers are disposed, so that stopping them here cannot add to the count.
        var refused = peers.Sum(p => p.Dropped);
        foreach (var p in peers) p.Dispose();
        a.Transport.Dispose();
        b.Transport.Dispose();
        // The relay was started with --stdin-stop, so closing its input asks it to end; it is
        // killed only if it still runs after ten seconds.
        relay.StandardInput.Close();
        if (!relay.WaitForExit(10000)) relay.Kill();
        return new Result(quiet, peak, attackers, refused, delivered);
    }

    /// <summary>A peer whose outgoing fragments claim 65,535 parts; it connects again when dropped.</summary>
    private sealed class Attacker : IDisposable
    {
        private static readonly byte[] Hello = MessageCodec.Encode(new HelloMessage("bench", "flood", ""));
        /// <summary>
        /// Longer than one packet can carry at the initial MTU, so the library has to split it,
        /// which gives HugeGroups fragments to rewrite.
        /// </summary>
        private static readonly byte[] Large = new byte[4 * (NetConstants.InitialMtu - NetConstants.FragmentedHeaderTotalSize)];
        private readonly LiteNetManager _manager;
        private readonly int _port;
        private LiteNetPeer? _peer;
        /// <summary>
        /// Volatile because the library's threads set it while the benchmark's thread reads it in
        /// Step.
        /// </summary>
        private volatile bool _up;

        public Attacker(int port)
        {
            _port = port;
            var listener = new EventBasedLiteNetListener();
            listener.PeerConnectedEvent += _ => _up = true;
            listener.PeerDisconnectedEvent += (_, _) =>
            {
                _up = false;
                Interlocked.Increment(ref Dropped);
                // A null peer is what makes the next Step connect again.
                _peer = null;
            };
            _manager = new LiteNetManager(listener, new HugeGroups()) { UnsyncedEvents = true, IPv6Enabled = false, DisconnectTimeout = 5000 };
            _manager.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
        }

        public long Dropped;

        /// <summary>
        /// Does one thing per tick: starts a connection if there is none, waits while it is not yet
        /// up, or sends. A sending step queues the greeting and eight large messages, each four
        /// fragments long at the initial MTU, so 32 fragments, then has the library send without
        /// waiting for its next update.
        /// </summary>
        public void Step()
        {
            if (_peer is null)
            {
                _peer = _manager.Connect(new IPEndPoint(IPAddress.Loopback, _port), LiteNetLibServerTransport.ConnectionKey);
                return;
            }
            if (!_up) return;
            _peer.Send(Hello, DeliveryMethod.ReliableOrdered);
            for (var i = 0; i < 8; i++) _peer.Send(Large, DeliveryMethod.ReliableOrdered);
            _manager.TriggerUpdate();
        }

        public void Dispose() => _manager.Stop();
    }

    private sealed class HugeGroups() : PacketLayerBase(0)
    {
        public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
        {
        }

        /// <summary>
        /// Edits the packet in place and leaves its length alone, matching the zero extra bytes
        /// given to the base class. Only a first byte with the top bit set and 1 in its low five
        /// bits qualifies: 0x81 is rewritten, 0x01 is not. The length test comes first, so shorter
        /// packets are neither read nor written.
        /// </summary>
        public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
        {
            var packet = data.AsSpan(offset, length);
            if (packet.Length >= NetConstants.FragmentedHeaderTotalSize && (packet[0] & 0x1F) == 1 && (packet[0] & 0x80) != 0)
            {
                // A fresh group id each time, each claiming the most parts a header can.
                BinaryPrimitives.WriteUInt16LittleEndian(packet[4..], (ushort)Random.Shared.Next(ushort.MaxValue));
                BinaryPrimitives.WriteUInt16LittleEndian(packet[8..], ushort.MaxValue);
            }
        }
    }
}
