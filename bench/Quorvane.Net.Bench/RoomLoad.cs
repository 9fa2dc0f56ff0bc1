using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Bench;

/// <summary>Rooms of four clients each sending a call to the others at a fixed rate through the relay
/// program run as its own process, whose CPU time is measured over the run.</summary>
internal static partial class RoomLoad
{
    public sealed record Result(int Rooms, int ClientsPerRoom, double Hertz, double Seconds, double RelayCpuSeconds, long Delivered, long Expected)
    {
        public double CpuPercentPerRoom => RelayCpuSeconds / Seconds / Rooms * 100;

        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "{0} rooms x {1} clients at {2} Hz for {3:F1} s: relay CPU {4:F2} s = {5:F3} % of a core per room; delivered {6} of {7} forwarded calls ({8:F1} %)",
            Rooms, ClientsPerRoom, Hertz, Seconds, RelayCpuSeconds, CpuPercentPerRoom, Delivered, Expected, Expected == 0 ? 0 : Delivered * 100.0 / Expected);
    }

    public static Result Run(int rooms, int clientsPerRoom, double hertz, TimeSpan duration)
    {
        using var relay = StartRelayProcess(out var port);
        using var thread = new NetworkThread("bench clients");
        var clients = new List<BenchClient>();
        for (var r = 0; r < rooms; r++)
        {
            for (var i = 0; i < clientsPerRoom; i++)
            {
                var c = BenchClient.Open(thread, port, $"r{r}c{i}");
                c.Send(i == 0
                    ? new CreateRoomMessage($"room{r}", LobbyId.Default, true, true, clientsPerRoom, new Dictionary<string, NetValue>(), [], true)
                    : new JoinRoomMessage($"room{r}", true));
                c.WaitFor<JoinedRoomMessage>();
                c.StopKeeping();
                clients.Add(c);
            }
        }
        var call = MessageCodec.Encode(new CallMessage(1001, "RPCChangeTime", CallTarget.All, 0, Buffering.None, [NetValue.Of(120)]));
        var period = TimeSpan.FromSeconds(1 / hertz);
        var cpuBefore = relay.TotalProcessorTime;
        var receivedBefore = clients.Sum(c => Interlocked.Read(ref c.Received));
        var wall = Stopwatch.StartNew();
        long ticks = 0;
        while (wall.Elapsed < duration)
        {
            foreach (var c in clients)
            {
                c.Transport.Send(call, NetChannel.ReliableOrdered);
                c.Transport.Flush();
            }
            ticks++;
            var next = period * ticks;
            var wait = next - wall.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }
        var seconds = wall.Elapsed.TotalSeconds;
        relay.Refresh();
        var cpu = (relay.TotalProcessorTime - cpuBefore).TotalSeconds;
        // Let the last sends land before counting.
        Thread.Sleep(500);
        var delivered = clients.Sum(c => Interlocked.Read(ref c.Received)) - receivedBefore;
        var expected = ticks * clients.Count * (clientsPerRoom - 1);
        foreach (var c in clients)
        {
            c.Transport.Dispose();
        }
        relay.StandardInput.Close();
        relay.WaitForExit(10000);
        return new Result(rooms, clientsPerRoom, hertz, seconds, cpu, delivered, expected);
    }

    private static Process StartRelayProcess(out int port)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quorvane.Relay.dll"), "--port", "0", "--stdin-stop" })
        {
            info.ArgumentList.Add(a);
        }
        var p = Process.Start(info)!;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            var m = Listening().Match(line);
            if (m.Success)
            {
                port = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                _ = p.StandardOutput.ReadToEndAsync();
                return p;
            }
        }
        throw new InvalidOperationException("the relay program did not start");
    }

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex Listening();
}
