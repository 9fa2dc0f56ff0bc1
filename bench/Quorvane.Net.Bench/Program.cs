using System.Globalization;
using Quorvane.Net.Bench;

// Whole-program benchmark of the networking path on loopback: round trips through the relay against a bare
// library echo in the same run, then the relay's CPU and memory for 10, 50 and 100 rooms against a plain
// forwarder on the same library, run alternately, the same for 50 rooms replaying a recorded kill race's
// messages (`--match`: that alone), and its memory under a fragment flood (`--flood`: that alone).
// `--seconds N` sets each measured run's length, `--pairs N` the forwarder/relay pairs of each room count.
if (args.Contains("--forwarder"))
{
    return Forwarder.Run();
}
var seconds = 5.0;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--seconds")
    {
        seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
}
var duration = TimeSpan.FromSeconds(seconds);
if (args.Contains("--flood"))
{
    // The fragment flood alone.
    var only = FragmentFlood.Run(attackers: 20, duration);
    Console.WriteLine(only);
    return only.FloodPeakRssMb < 150 ? 0 : 1;
}

var mix = MatchMix.Load(Path.Combine(AppContext.BaseDirectory, MatchMix.FileName));
var ok = true;
if (args.Contains("--match"))
{
    // The recorded kill race alone.
    MatchRun();
    return ok ? 0 : 1;
}

Console.WriteLine("Round trips on loopback (one outstanding message, reliable ordered):");
// Warm both paths up so the measured runs see jitted code.
RawEcho.Run(TimeSpan.FromSeconds(0.5), 16);
RelayRoundTrip.Run(TimeSpan.FromSeconds(0.5));
var echo = RawEcho.Run(duration, 16);
var relay = RelayRoundTrip.Run(duration);
Console.WriteLine("  " + echo);
Console.WriteLine("  " + relay);
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "  ratios relay/echo: round trips per second {0:F2}, p50 {1:F2}, p99 {2:F2}",
    relay.PerSecond / echo.PerSecond, relay.P50Micros / echo.P50Micros, relay.P99Micros / echo.P99Micros));

Console.WriteLine();
// The machine is shared: each room count runs the forwarder and the relay in turn, several pairs, and
// quotes the median of the pairs' ratios. The warm-up is long enough for the relay's later JIT tiers,
// which would otherwise be counted as its CPU (the forwarder has little code to compile).
var warmUp = TimeSpan.FromSeconds(3);
var pairs = 3;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--pairs") pairs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
}
Console.WriteLine($"Room load, 4 clients a room, each calling the others at 30 Hz ({warmUp.TotalSeconds:F0} s warm-up, then measured; {pairs} forwarder/relay pairs a room count):");
foreach (var rooms in new[] { 10, 50, 100 })
{
    var ratios = new List<double>();
    var peak = 0.0;
    for (var pair = 0; pair < pairs; pair++)
    {
        var forwarder = RoomLoad.Run(relay: false, rooms, 4, 30, warmUp, duration);
        var load = RoomLoad.Run(relay: true, rooms, 4, 30, warmUp, duration);
        Console.WriteLine("  " + forwarder);
        Console.WriteLine("  " + load);
        ratios.Add(load.CpuPercentPerRoom / forwarder.CpuPercentPerRoom);
        peak = Math.Max(peak, load.PeakRssMb);
    }
    var ratio = ratios.Order().ElementAt(ratios.Count / 2);
    var cpuMet = ratio <= 1.5;
    var memoryMet = peak <= 100;
    ok &= cpuMet && memoryMet;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "  {0} rooms: relay CPU per room against the plain forwarder's (same run), ratio per pair {1}; median {2:F2}; goal <= 1.5x: {3}; relay peak RSS {4:F0} MB, goal <= 100 MB: {5}",
        rooms, string.Join(", ", ratios.Select(r => r.ToString("F2", CultureInfo.InvariantCulture))), ratio, cpuMet ? "met" : "NOT met", peak, memoryMet ? "met" : "NOT met"));
}

Console.WriteLine();
MatchRun();

Console.WriteLine();
var flood = FragmentFlood.Run(attackers: 20, duration);
Console.WriteLine("  " + flood);
ok &= flood.FloodPeakRssMb < 150;
return ok ? 0 : 1;

// The recorded kill race's room load: the forwarder first, then the relay, with the ratio and the goals.
void MatchRun()
{
    Console.WriteLine("Room load from a recorded 2 v 2 kill race, 50 rooms of 4 replaying its messages (3 s warm-up, then measured):");
    Console.WriteLine("  running mix per room: " + mix.Describe());
    var forwarder = MatchLoad.Run(relay: false, mix, 50, TimeSpan.FromSeconds(3), duration);
    var load = MatchLoad.Run(relay: true, mix, 50, TimeSpan.FromSeconds(3), duration);
    Console.WriteLine("  " + forwarder);
    Console.WriteLine("  " + load);
    var ratio = load.CpuPercentPerRoom / forwarder.CpuPercentPerRoom;
    var cpuMet = ratio <= 1.5;
    var memoryMet = load.PeakRssMb <= 100;
    ok &= cpuMet && memoryMet;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "  kill race, 50 rooms: relay CPU per room {0:F3} %; reference (plain forwarder, same run) {1:F3} %; ratio {2:F2}; goal <= 1.5x: {3}; relay peak RSS {4:F0} MB, goal <= 100 MB: {5}",
        load.CpuPercentPerRoom, forwarder.CpuPercentPerRoom, ratio, cpuMet ? "met" : "NOT met", load.PeakRssMb, memoryMet ? "met" : "NOT met"));
}
