/*
 * Replays recorded messages into many rooms at once and measures what the server process spends on
 * it. Run starts the server, connects every client, sends the set-up messages once, then calls
 * Replay twice on one clock: for the warm-up and for the measured part. JoinRelay and
 * OpenForwarder hide the two kinds of server behind the same tuple, so the replay differs only in
 * the relay's keep-alives. Links are stored room by room, and every index calculation depends on
 * that order.
 */
using System.Diagnostics;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Bench;

/// <summary>Rooms of four clients replaying a recorded kill race's messages on its own schedule (looped),
/// through the relay or through the plain forwarder as the reference, each run as its own process whose
/// CPU time and memory are measured after a warm-up.</summary>
internal static class MatchLoad
{
    private static readonly byte[] KeepAliveBytes = MessageCodec.Encode(new KeepAliveMessage());

    public static RoomLoad.Result Run(bool relay, MatchMix mix, int rooms, TimeSpan warmUp, TimeSpan duration)
    {
        using var server = RoomLoad.StartProcess(relay, out var port);
        using var thread = new NetworkThread("match load clients");
        // Client c of room r sits at r * mix.Clients + c: with four clients a room, client 1 of
        // room 2 is link 9. The delegates read the live counter and state each time they are
        // called.
        var links = new List<(LiteNetLibClientTransport Transport, Func<long> Received, Func<bool> Lost)>();
        var keptAlive = Stopwatch.StartNew();
        try
        {
            for (var r = 0; r < rooms; r++)
            {
                for (var i = 0; i < mix.Clients; i++)
                {
                    links.Add(relay ? JoinRelay(thread, port, r, i, mix.Clients) : OpenForwarder(thread, port, r));
                    // Joining many rooms takes a while, and the clients already in send nothing
                    // else meanwhile, so about once a second all of them send a keep-alive.
                    if (relay && keptAlive.Elapsed > TimeSpan.FromSeconds(1))
                    {
                        foreach (var l in links) Send(l.Transport, KeepAliveBytes, NetChannel.ReliableOrdered);
                        keptAlive.Restart();
                    }
                }
            }
            // The set-up once, in the recorded order, every room alike: the objects exist before their syncs.
            foreach (var e in mix.SetUp)
            {
                for (var r = 0; r < rooms; r++) Send(links[r * mix.Clients + e.Client].Transport, e.Bytes, e.Channel);
            }
            // Starts only after the set-up is sent, so recorded time zero is the start of the
            // running match. The clock, next and lap are shared by both Replay calls, so the
            // measured part goes on where the warm-up stopped.
            var clock = Stopwatch.StartNew();
            var next = 0;
            var lap = 0;
            long sent = 0;
            // The argument is a point on the shared clock, not a length, which is why the second
            // call passes warmUp + duration. The running list must hold at least one entry, in
            // time order.
            void Replay(TimeSpan until)
            {
                while (clock.Elapsed < until)
                {
                    var now = clock.Elapsed.TotalSeconds;
                    // An entry is due at lap * mix.Seconds + At: with a 60 s recording, the entry
                    // at 12.5 s is due at 132.5 s in lap 2. The inner loop sends everything
                    // already due, so a late pass catches up instead of dropping messages.
                    while (lap * mix.Seconds + mix.Running[next].At <= now)
                    {
                        var e = mix.Running[next];
                        for (var r = 0; r < rooms; r++) Send(links[r * mix.Clients + e.Client].Transport, e.Bytes, e.Channel);
                        // One entry is sent once in each room, so it counts as that many messages.
                        sent += rooms;
                        if (++next == mix.Running.Count)
                        {
                            next = 0;
                            lap++;
                        }
                    }
                    if (relay && keptAlive.Elapsed > TimeSpan.FromSeconds(1))
                    {
                        foreach (var l in links) Send(l.Transport, KeepAliveBytes, NetChannel.ReliableOrdered);
                        keptAlive.Restart();
                    }
                    Thread.Sleep(1);
                }
            }
            Replay(warmUp);
            server.Refresh();
            var cpuBefore = server.TotalProcessorTime;
            // Taken after the warm-up, so set-up and warm-up traffic is subtracted from each
            // client's count.
            var receivedBefore = links.Select(l => l.Received()).ToArray();
            var started = clock.Elapsed;
            var sentBefore = sent;
            Replay(warmUp + duration);
            var seconds = (clock.Elapsed - started).TotalSeconds;
            server.Refresh();
            var cpu = (server.TotalProcessorTime - cpuBefore).TotalSeconds;
            var rss = server.WorkingSet64 / 1048576.0;
            // The peak covers the process's whole life, set-up and warm-up included, unlike the
            // CPU time, which is a difference.
            var peak = server.PeakWorkingSet64 / 1048576.0;
            // Lets messages still under way arrive before the counters are read; the CPU time is
            // already taken, so this pause is not in it.
            Thread.Sleep(500);
            var gained = links.Select((l, i) => l.Received() - receivedBefore[i]).ToArray();
            // A room counts as run only if all its clients are still connected and each got at
            // least one message in the measured part.
            var ran = Enumerable.Range(0, rooms).Count(r => Enumerable.Range(r * mix.Clients, mix.Clients).All(i => !links[i].Lost() && gained[i] > 0));
            // Each message reaches the room's other clients (a call through the server also comes back to its sender).
            var expected = (sent - sentBefore) * (mix.Clients - 1);
            // With four clients, 1,000 messages sent make 3,000 expected. Calls that also return
            // to their sender are received but not expected, so the delivered share can pass 100
            // %.
            return new RoomLoad.Result(relay ? "relay" : "forwarder", rooms, ran, seconds, cpu, rss, peak, gained.Sum(), expected);
        }
        finally
        {
            // Also reached when joining fails halfway: the clients opened so far are closed first,
            // then the server is asked to stop through its input.
            foreach (var l in links) l.Transport.Dispose();
            server.StandardInput.Close();
            if (!server.WaitForExit(10000)) server.Kill();
        }
    }

    /// <summary>
    /// Flushes after each message, so messages go out on their recorded schedule and are not held
    /// back for a batch.
    /// </summary>
    private static void Send(LiteNetLibClientTransport transport, byte[] bytes, NetChannel channel)
    {
        transport.Send(bytes, channel);
        transport.Flush();
    }

    /// <summary>
    /// Index 0 creates the room and the others join it by name, so index 0 must be called first.
    /// Waiting for the joined message before returning ensures the room exists when the next client
    /// asks for it.
    /// </summary>
    private static (LiteNetLibClientTransport, Func<long>, Func<bool>) JoinRelay(NetworkThread thread, int port, int room, int index, int clients)
    {
        var c = BenchClient.Open(thread, port, $"m{room}c{index}");
        c.Send(index == 0
            ? new CreateRoomMessage($"match{room}", LobbyId.Default, true, true, clients, new Dictionary<string, NetValue>(), [], true)
            : new JoinRoomMessage($"match{room}", true));
        c.WaitFor<JoinedRoomMessage>();
        c.StopKeeping();
        return (c.Transport, () => Interlocked.Read(ref c.Received), () => c.Lost);
    }

    private static (LiteNetLibClientTransport, Func<long>, Func<bool>) OpenForwarder(NetworkThread thread, int port, int room)
    {
        var c = ForwardClient.Open(thread, port, $"match{room}");
        return (c.Transport, () => Interlocked.Read(ref c.Received), () => c.Lost);
    }
}
