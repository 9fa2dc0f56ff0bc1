using System.Globalization;
using Quorvane.Engine.Bench;

// Step times of a crowd against an empty scene's step in the same run:
//   dotnet run -c Release --project bench/Quorvane.Engine.Bench [agents[,agents...]] [frames] [warm-up seconds]
// Each run first steps for the warm-up's wall time (the JIT's later tiers, the crowd spreading out), then
// times its frames; 2400 frames (40 s of game time) bring the 400-agent crowd to its steady state.
// BENCH_SPIKES=1 lists the slowest frames.
var agents = args.Length > 0 ? args[0].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [200, 400];
var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2400;
var warmUp = TimeSpan.FromSeconds(args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 3);
const double Budget = 1000.0 / 60.0;
var ok = true;
foreach (var count in agents)
{
    var empty = CrowdBench.Run(0, frames, warmUp);
    var crowd = CrowdBench.Run(count, frames, warmUp);
    Console.WriteLine(empty);
    Console.WriteLine(crowd);
    var met = crowd.P99Ms <= Budget;
    ok &= met;
    // The empty step is microseconds, so the crowd is set against the frame it must fit in as well.
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "{0} agents: step p50 {1:F3} ms, p99 {2:F3} ms; reference (empty scene, same run) p50 {3:F1} us, p99 {4:F1} us; crowd p99 less the empty p99: {5:F3} ms = {6:F2} of a 60 Hz frame; goal p99 <= {7:F1} ms: {8}",
        count, crowd.P50Ms, crowd.P99Ms, empty.P50Ms * 1000, empty.P99Ms * 1000, crowd.P99Ms - empty.P99Ms, (crowd.P99Ms - empty.P99Ms) / Budget, Budget, met ? "met" : "NOT met"));
}
return ok ? 0 : 1;
