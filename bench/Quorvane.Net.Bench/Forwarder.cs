using System.Net;
using System.Text;
using LiteNetLib;

namespace Quorvane.Net.Bench;

/// <summary>
/// The reference for the room load: a plain forwarder on the same UDP library, with no protocol. A
/// peer's first message names its room; every later message goes, as it is, to the room's other peers.
/// Runs as its own process (<c>--forwarder</c>), prints "listening on 127.0.0.1:PORT" and stops when
/// its stdin closes.
/// </summary>
internal static class Forwarder
{
    public static int Run()
    {
        var rooms = new Dictionary<string, List<LiteNetPeer>>();
        var roomOf = new Dictionary<int, string>();
        var gate = new Lock();
        var listener = new EventBasedLiteNetListener();
        LiteNetManager? manager = null;
        listener.ConnectionRequestEvent += r => r.AcceptIfKey(Quorvane.Net.LiteNetLib.LiteNetLibServerTransport.ConnectionKey);
        listener.NetworkReceiveEvent += (peer, reader, _) =>
        {
            var bytes = reader.GetRemainingBytes();
            reader.Recycle();
            lock (gate)
            {
                if (!roomOf.TryGetValue(peer.Id, out var room))
                {
                    room = Encoding.UTF8.GetString(bytes);
                    roomOf[peer.Id] = room;
                    if (!rooms.TryGetValue(room, out var members)) rooms[room] = members = [];
                    members.Add(peer);
                    return;
                }
                foreach (var other in rooms[room])
                {
                    if (other != peer) other.Send(bytes, DeliveryMethod.ReliableOrdered);
                }
            }
            // Out at once, as the relay flushes the sends of each pass.
            manager!.TriggerUpdate();
        };
        listener.PeerDisconnectedEvent += (peer, _) =>
        {
            lock (gate)
            {
                if (roomOf.Remove(peer.Id, out var room)) rooms[room].Remove(peer);
            }
        };
        // Events are handled as they arrive on the library's own threads: no polling loop of ours.
        manager = new LiteNetManager(listener) { UnsyncedEvents = true, IPv6Enabled = false, DisconnectTimeout = 5000 };
        manager.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
        Console.WriteLine($"listening on 127.0.0.1:{manager.LocalPort}");
        while (Console.In.ReadLine() is not null)
        {
        }
        manager.Stop();
        return 0;
    }
}
