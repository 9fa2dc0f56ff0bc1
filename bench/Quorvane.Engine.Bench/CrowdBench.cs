using System.Diagnostics;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Bench;

/// <summary>
/// A crowd of agents on one 60 × 60 m surface with scattered obstacles, each with a capsule collider
/// and a sensing trigger like the game's zombies, walking to random points and picking a new one on
/// arrival. The instance steps headless at 1/60 s; the time of each whole step is measured.
/// </summary>
public static class CrowdBench
{
    /// <summary>Frame times of one run.</summary>
    public sealed record Result(int Agents, int Frames, double MeanMs, double P50Ms, double P99Ms, double MaxMs, long Plans)
    {
        /// <inheritdoc/>
        public override string ToString() =>
            $"{(Agents == 0 ? "empty scene" : Agents + " agents")}, {Frames} frames: p50 {P50Ms:0.000} ms, p99 {P99Ms:0.000} ms, mean {MeanMs:0.000} ms, max {MaxMs:0.000} ms per step; {Plans} paths planned";
    }

    /// <summary>
    /// Builds the crowd (none for <paramref name="agentCount"/> 0: an empty scene), steps it for
    /// <paramref name="warmUp"/> of wall time (the JIT's later tiers and the crowd's spread settle), then
    /// times <paramref name="frames"/> steps.
    /// </summary>
    public static Result Run(int agentCount, int frames, TimeSpan warmUp)
    {
        var instance = new GameInstance(new GameInstanceOptions { Name = "bench", Seed = 1234 });
        var crowd = new List<NavAgent>();
        using (instance.Enter())
        {
            if (agentCount == 0) goto built;
            var floor = SceneObject.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
            floor.AddComponent<NavSurface>();
            for (var i = 0; i < 24; i++)
            {
                var wall = SceneObject.Create($"Block{i}");
                wall.Transform.Position = new Vector3(instance.Rng.Range(-25f, 25f), 1, instance.Rng.Range(-25f, 25f));
                wall.AddComponent<BoxCollider>().Size = new Vector3(instance.Rng.Range(1f, 6f), 2, instance.Rng.Range(1f, 6f));
            }
            for (var i = 0; i < agentCount; i++)
            {
                var zombie = SceneObject.Create($"Zombie{i}");
                zombie.Layer = Layers.NameToLayer("Enemies");
                zombie.Transform.Position = new Vector3(instance.Rng.Range(-28f, 28f), 0, instance.Rng.Range(-28f, 28f));
                var body = zombie.AddComponent<CapsuleCollider>();
                body.Center = new Vector3(0, 1, 0);
                body.Radius = 0.4f;
                var sense = zombie.AddComponent<SphereCollider>();
                sense.IsTrigger = true;
                sense.Radius = 2f;
                var agent = zombie.AddComponent<NavAgent>();
                agent.Radius = 0.4f;
                agent.StoppingDistance = 0.5f;
                agent.AvoidancePriority = instance.Rng.Range(10, 90);
                crowd.Add(agent);
            }
        built:;
        }

        void Wander()
        {
            using var scope = instance.Enter();
            foreach (var a in crowd)
            {
                if (!a.HasPath || (!a.PathPending && a.RemainingDistance <= a.StoppingDistance + 0.5f))
                    a.SetDestination(new Vector3(instance.Rng.Range(-28f, 28f), 0, instance.Rng.Range(-28f, 28f)));
            }
        }

        var warming = Stopwatch.StartNew();
        for (var i = 0; i < 120 || warming.Elapsed < warmUp; i++)
        {
            Wander();
            instance.Step(1f / 60f);
        }
        var times = new double[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Wander();
            instance.Step(1f / 60f);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var sorted = times.OrderBy(t => t).ToArray();
        if (Environment.GetEnvironmentVariable("BENCH_SPIKES") is not null)
            Console.WriteLine("slowest frames: " + string.Join(", ", times.Select((t, i) => (t, i)).OrderByDescending(x => x.t).Take(8).Select(x => $"#{x.i} {x.t:0.0} ms")) + $"; gen0 collections {GC.CollectionCount(0)}, gen2 {GC.CollectionCount(2)}");
        double Percentile(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * frames) - 1, 0, frames - 1)];
        return new Result(agentCount, frames, times.Average(), Percentile(0.50), Percentile(0.99), sorted[^1],
            NavWorld.Of(instance).PlansCompleted);
    }
}
