using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using global::LiteNetLib;
using global::LiteNetLib.Layers;

namespace Quorvane.Net.LiteNetLib;

/// <summary>Watches the fragment headers of what connected peers send, before the library reassembles
/// them. A peer whose group claims more parts than the largest accepted message needs, or that keeps
/// more unfinished groups than <see cref="MaxOpenGroups"/>, is reported once and its datagrams are
/// dropped from then on. Runs on the library's receive thread; peers are added and removed from others.</summary>
internal sealed class FragmentGuard : PacketLayerBase
{
    /// <summary>Unfinished groups one peer may keep; an honest sender finishes each group before its window moves on.</summary>
    public const int MaxOpenGroups = 16;

    private const int ChanneledProperty = 1;
    private const int MergedProperty = 13;
    private const int FragmentedBit = 0x80;
    private const int CompletedKept = 64;

    private readonly ConcurrentDictionary<(IPAddress, int), PeerFragments> _peers = new();
    private readonly Action<(IPAddress Address, int Port), string> _refused;

    /// <summary>A guard admitting groups of at most <paramref name="maxParts"/> parts, calling
    /// <paramref name="refused"/> (on the receive thread) once per peer that breaks a bound.</summary>
    public FragmentGuard(int maxParts, Action<(IPAddress Address, int Port), string> refused) : base(0)
    {
        MaxParts = maxParts;
        _refused = refused;
    }

    /// <summary>The most parts one group may claim.</summary>
    public int MaxParts { get; }

    /// <summary>The parts a message of <paramref name="bytes"/> needs at the smallest packet size.</summary>
    public static int PartsFor(int bytes)
    {
        var perPart = NetConstants.InitialMtu - NetConstants.FragmentedHeaderTotalSize;
        return (bytes + perPart - 1) / perPart;
    }

    /// <summary>Starts watching a connected peer.</summary>
    public void Watch(IPEndPoint peer) => _peers[(peer.Address, peer.Port)] = new PeerFragments();

    /// <summary>Stops watching a peer that left.</summary>
    public void Forget(IPEndPoint peer) => _peers.TryRemove((peer.Address, peer.Port), out _);

    /// <inheritdoc/>
    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        if (length <= 0 || !_peers.TryGetValue((endPoint.Address, endPoint.Port), out var peer))
        {
            return;
        }
        if (peer.Refused || !Admit(peer, data.AsSpan(0, length)))
        {
            if (!peer.Refused)
            {
                peer.Refused = true;
                _refused((endPoint.Address, endPoint.Port), peer.Reason);
            }
            length = 0;
        }
    }

    /// <inheritdoc/>
    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }

    private bool Admit(PeerFragments peer, ReadOnlySpan<byte> packet)
    {
        if ((packet[0] & 0x1F) == MergedProperty)
        {
            // Merged: [size:u16][packet] repeated after the one-byte header.
            var pos = 1;
            while (pos + 2 <= packet.Length)
            {
                int size = BinaryPrimitives.ReadUInt16LittleEndian(packet[pos..]);
                pos += 2;
                if (size == 0 || pos + size > packet.Length)
                {
                    break;
                }
                if (!AdmitOne(peer, packet.Slice(pos, size)))
                {
                    return false;
                }
                pos += size;
            }
            return true;
        }
        return AdmitOne(peer, packet);
    }

    private bool AdmitOne(PeerFragments peer, ReadOnlySpan<byte> packet)
    {
        if ((packet[0] & 0x1F) != ChanneledProperty || (packet[0] & FragmentedBit) == 0 || packet.Length < NetConstants.FragmentedHeaderTotalSize)
        {
            return true;
        }
        var id = BinaryPrimitives.ReadUInt16LittleEndian(packet[4..]);
        var part = BinaryPrimitives.ReadUInt16LittleEndian(packet[6..]);
        var total = BinaryPrimitives.ReadUInt16LittleEndian(packet[8..]);
        if (total > MaxParts)
        {
            peer.Reason = $"fragment group of {total} parts (at most {MaxParts})";
            return false;
        }
        if (part >= total || peer.Completed.Contains(id))
        {
            // A repeat of a finished group (its ack was lost) or a broken part: the library drops it.
            return true;
        }
        if (!peer.Open.TryGetValue(id, out var group))
        {
            if (peer.Open.Count >= MaxOpenGroups)
            {
                peer.Reason = $"more than {MaxOpenGroups} unfinished fragment groups";
                return false;
            }
            group = new OpenGroup(total);
            peer.Open[id] = group;
        }
        if (group.Add(part))
        {
            peer.Open.Remove(id);
            peer.Completed.Add(id);
            peer.CompletedOrder.Enqueue(id);
            if (peer.CompletedOrder.Count > CompletedKept)
            {
                peer.Completed.Remove(peer.CompletedOrder.Dequeue());
            }
        }
        return true;
    }

    private sealed class PeerFragments
    {
        public readonly Dictionary<ushort, OpenGroup> Open = [];
        public readonly HashSet<ushort> Completed = [];
        public readonly Queue<ushort> CompletedOrder = new();
        public volatile bool Refused;
        public string Reason = "";
    }

    private sealed class OpenGroup(int total)
    {
        private readonly bool[] _seen = new bool[total];
        private int _count;

        /// <summary>Marks a part; true once every part has been seen.</summary>
        public bool Add(int part)
        {
            if (!_seen[part])
            {
                _seen[part] = true;
                _count++;
            }
            return _count == _seen.Length;
        }
    }
}
