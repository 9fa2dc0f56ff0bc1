using Quorvane.Game.Bench;

// Plain timed runs: `dotnet run -c Release --project bench/Quorvane.Game.Bench [zombies] [frames]`.
// The same arena is measured without zombies in the same run, and the ratio printed beside it.
// One unmeasured pass of the zombie arena goes first: the code of a fight (bites, hits, deaths, the
// pooled effects) is compiled and tuned by the runtime in its first seconds, and that is start-up cost,
// not the cost of a frame. Both measured arenas then run on the same warmed code.
var zombies = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 60;
var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3000;
var cold = ZombieArenaBench.Run(zombies, frames);
var reference = ZombieArenaBench.Run(0, frames);
var result = ZombieArenaBench.Run(zombies, frames);
Console.WriteLine($"cold pass: {cold} (not counted)");
Console.WriteLine($"reference: {reference}");
Console.WriteLine($"zombies:   {result}");
Console.WriteLine($"ratio p50 {result.P50Ms / Math.Max(1e-6, reference.P50Ms):0.00}, p99 {result.P99Ms / Math.Max(1e-6, reference.P99Ms):0.00}; goal p99 <= 2 ms: {(result.P99Ms <= 2.0 ? "met" : "missed")}");
return result.P99Ms <= 2.0 ? 0 : 1;
