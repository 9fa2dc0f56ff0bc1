/*
 * Loads a server process with rooms whose clients all send at a fixed rate, and measures its CPU
 * time, memory and deliveries. Run starts the process, connects the clients room by room, calls
 * Drive once to warm up and once to measure, and compares each client's counter before and after.
 * ILoadClient lets the same loop drive relay and forwarder clients. StartProcess also serves the
 * other load runs; its callers stop the process by closing its standard input.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Bench;

/// <summary>Rooms of four clients each sending a call to the others at a fixed rate, through a program
/// run as its own process (the relay, or the plain forwarder as the reference), whose CPU time and
/// resident memory are measured over the run after a warm-up.</summary>
internal static partial class RoomLoad
{
    /// <summary>
    /// CpuSeconds covers only the measured part. 2 CPU seconds over 5 s are 40 % of a core, or 4 %
    /// per room if 10 rooms ran. With no room run the share is NaN, which fails a "&lt;=" goal
    /// check.
    /// </summary>
    public sealed record Result(string Target, int Rooms, int RoomsRan, double Seconds, double CpuSeconds, double RssMb, double PeakRssMb, long Delivered, long Expected)
    {
        /// <summary>Percent of one core per room that ran to the end.</summary>
        public double CpuPercentPerRoom => RoomsRan == 0 ? double.NaN : CpuSeconds / Seconds / RoomsRan * 100;

        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "{0,-9} {1,3} rooms ({2,3} ran): CPU {3,6:F2} % of a core = {4:F3} % per room; RSS {5,5:F0} MB (peak {6:F0}); delivered {7:F1} % of {8} calls",
            Target, Rooms, RoomsRan, CpuSeconds / Seconds * 100, CpuPercentPerRoom, RssMb, PeakRssMb, Expected == 0 ? 0 : Delivered * 100.0 / Expected, Expected);
    }

    private interface ILoadClient
    {
        void Send(byte[] message);
        void KeepAlive();
        long Received { get; }
        bool Lost { get; }
        void Close();
    }

    /// <summary>
    /// Needs the rooms filled one after another: client i of room r must end up at r *
    /// clientsPerRoom + i, and the first client of a room creates it for the rest.
    /// </summary>
    public static Result Run(bool relay, int rooms, int clientsPerRoom, double hertz, TimeSpan warmUp, TimeSpan duration)
    {
        using var server = StartProcess(relay, out var port);
        using var thread = new NetworkThread("bench clients");
        var clients = new List<ILoadClient>();
        var keptAlive = Stopwatch.StartNew();
        try
        {
            for (var r = 0; r < rooms; r++)
            {
                for (var i = 0; i < clientsPerRoom; i++)
                {
                    clients.Add(relay ? RelayClient.Join(thread, port, r, i, clientsPerRoom) : new ForwarderClient(ForwardClient.Open(thread, port, $"room{r}")));
                    // Set-up is slow next to the relay's client time-out: the clients already in keep their connections alive.
                    if (keptAlive.Elapsed > TimeSpan.FromSeconds(1))
                    {
                        foreach (var c in clients) c.KeepAlive();
                        keptAlive.Restart();
                    }
                }
            }
            // Encoded once, so every send reuses the same bytes and the clients spend no time on
            // encoding.
            var call = MessageCodec.Encode(new CallMessage(1001, "RPCChangeTime", CallTarget.Others, 0, Buffering.None, [NetValue.Of(120)]));
            // The warm-up's tick count is dropped. From here on no keep-alives are sent; the calls
            // themselves are each client's regular traffic.
            Drive(clients, call, hertz, warmUp);
            var cpuBefore = server.TotalProcessorTime;
            // Counters are never reset, so this snapshot is what separates the measured part from
            // the warm-up.
            var receivedBefore = clients.Select(c => c.Received).ToArray();
            var (ticks, seconds) = Drive(clients, call, hertz, duration);
            // The memory figures are kept by Process until refreshed, so they must be renewed
            // before the reads below.
            server.Refresh();
            var cpu = (server.TotalProcessorTime - cpuBefore).TotalSeconds;
            var rss = server.WorkingSet64 / 1048576.0;
            var peak = server.PeakWorkingSet64 / 1048576.0;
            // Let the last sends land before counting.
            Thread.Sleep(500);
            var gained = clients.Select((c, i) => c.Received - receivedBefore[i]).ToArray();
            // Each client hears every other client of its room once per tick: 150 ticks with four
            // clients make 450 messages each.
            var expectedEach = ticks * (clientsPerRoom - 1);
            // A room ran if nobody in it lost the connection and each client got at least 90 % of
            // that, so 405 of 450. Rooms that fail this are left out of the per-room CPU share.
            var ran = Enumerable.Range(0, rooms).Count(r => Enumerable.Range(r * clientsPerRoom, clientsPerRoom).All(i => !clients[i].Lost && gained[i] >= expectedEach * 0.9));
            return new Result(relay ? "relay" : "forwarder", rooms, ran, seconds, cpu, rss, peak, gained.Sum(), expectedEach * clients.Count);
        }
        finally
        {
            // Runs on failure too, so an exception during joining still closes the clients and
            // ends the child process.
            foreach (var c in clients) c.Close();
            server.StandardInput.Close();
            if (!server.WaitForExit(10000)) server.Kill();
        }
    }

    /// <summary>
    /// Every client sends once per tick. Ticks are due at multiples of the period from the start,
    /// about 33.3 ms at 30 Hz, so a slow pass is followed by passes without sleep until the
    /// schedule is met. The time returned is the real one, since the last sleep can run past the
    /// duration.
    /// </summary>
    private static (long Ticks, double Seconds) Drive(List<ILoadClient> clients, byte[] call, double hertz, TimeSpan duration)
    {
        var period = TimeSpan.FromSeconds(1 / hertz);
        var wall = Stopwatch.StartNew();
        long ticks = 0;
        while (wall.Elapsed < duration)
        {
            foreach (var c in clients) c.Send(call);
            ticks++;
            var wait = period * ticks - wall.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        }
        return (ticks, wall.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Starts the relay or this same program as the forwarder, and returns once it has printed its
    /// port. Both choose a free port themselves, so the printed line is the only way to learn it.
    /// The caller owns the process and must end it.
    /// </summary>
    internal static Process StartProcess(bool relay, out int port)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        string[] arguments = relay
            ? [Path.Combine(AppContext.BaseDirectory, "Quorvane.Relay.dll"), "--port", "0", "--stdin-stop"]
            : [Path.Combine(AppContext.BaseDirectory, "Quorvane.Net.Bench.dll"), "--forwarder"];
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        // Lines before the listening line are skipped; null means the output was closed, so the
        // program ended without listening, and the throw below reports it.
        while (p.StandardOutput.ReadLine() is { } line)
        {
            var m = Listening().Match(line);
            if (m.Success)
            {
                port = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                // Keeps reading the rest in the background, since a child whose output pipe fills
                // up would block on its next write.
                _ = p.StandardOutput.ReadToEndAsync();
                return p;
            }
        }
        throw new InvalidOperationException("the server program did not start");
    }

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex Listening();

    private sealed class RelayClient(BenchClient client) : ILoadClient
    {
        private static readonly byte[] KeepAliveBytes = MessageCodec.Encode(new KeepAliveMessage());

        /// <summary>
        /// Returns only when the relay has confirmed the entry, so a room made by index 0 exists
        /// before the next client joins it.
        /// </summary>
        public static RelayClient Join(NetworkThread thread, int port, int room, int index, int clientsPerRoom)
        {
            var c = BenchClient.Open(thread, port, $"r{room}c{index}");
            c.Send(index == 0
                ? new CreateRoomMessage($"room{room}", LobbyId.Default, true, true, clientsPerRoom, new Dictionary<string, NetValue>(), [], true)
                : new JoinRoomMessage($"room{room}", true));
            c.WaitFor<JoinedRoomMessage>();
            c.StopKeeping();
            return new RelayClient(c);
        }

        /// <summary>
        /// An atomic read, as the counter is a 64-bit field that keeps changing while messages
        /// arrive.
        /// </summary>
        public long Received => Interlocked.Read(ref client.Received);

        public bool Lost => client.Lost;

        /// <summary>
        /// Flushes at once, so each tick's call leaves on that tick.
        /// </summary>
        public void Send(byte[] message)
        {
            client.Transport.Send(message, NetChannel.ReliableOrdered);
            client.Transport.Flush();
        }

        public void KeepAlive() => Send(KeepAliveBytes);

        public void Close() => client.Transport.Dispose();
    }

    private sealed class ForwarderClient(ForwardClient client) : ILoadClient
    {
        public long Received => Interlocked.Read(ref client.Received);

        public bool Lost => client.Lost;

        public void Send(byte[] message)
        {
            client.Transport.Send(message, NetChannel.ReliableOrdered);
            client.Transport.Flush();
        }

        // The forwarder has no time-out of its own; the library's pings keep the connection.
        public void KeepAlive()
        {
        }

        public void Close() => client.Transport.Dispose();
    }
}
