using Quorvane.Engine.Bench;

// Plain timed runs: `dotnet run -c Release --project bench/Quorvane.Engine.Bench [agents] [frames]`.
// BENCH_SPIKES=1 lists the slowest frames; the early ones are the JIT recompiling hot code
// (DOTNET_TieredCompilation=0 takes them out of the measurement).
var agents = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 200;
var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1200;
var result = CrowdBench.Run(agents, frames);
Console.WriteLine(result);
return result.MeanMs <= 1000.0 / 60.0 ? 0 : 1;
