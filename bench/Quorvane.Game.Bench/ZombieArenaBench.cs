using System.Diagnostics;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Bench;

/// <summary>
/// An offline headless arena on the repository's content: four heroes from the "Hero" template standing
/// among waypoints, and basic zombies from "Enemies/Zombie" that patrol, turn on them and bite them,
/// while the heroes' shots hit a zombie now and then (as a gun's hits do, through the hit receiver). The
/// heroes are healed so the fight goes on. The whole step is timed at 1/60 s, with the bytes it allocates.
/// </summary>
public static class ZombieArenaBench
{
    /// <summary>Frame times and allocations of one run.</summary>
    public sealed record Result(int Zombies, int Frames, double P50Ms, double P99Ms, double MaxMs, double BytesPerFrame, int ZombiesChasing)
    {
        /// <inheritdoc/>
        public override string ToString() =>
            $"{Zombies} zombies, {Frames} frames: p50 {P50Ms:0.000} ms, p99 {P99Ms:0.000} ms, max {MaxMs:0.000} ms per frame; {BytesPerFrame:0} bytes allocated per frame; {ZombiesChasing} chasing at the end";
    }

    private static readonly Lazy<ContentDatabase> Db = new(() => ContentDatabase.Load(Path.Combine(RepoRoot(), "content"), GameContentTypes.Create()));

    /// <summary>Builds the arena, warms up for five seconds, then times <paramref name="frames"/> steps.</summary>
    public static Result Run(int zombieCount, int frames)
    {
        var instance = new GameInstance(new GameInstanceOptions { Name = "bench", Seed = 4321 });
        var heroes = new List<CharModel>();
        var zombies = new List<StateControlEnemy>();
        using (instance.Enter())
        {
            ContentLibrary.Attach(instance, Db.Value);
            NetSession.Of(instance).OfflineMode = true;
            var floor = SceneObject.Create("Walkable");
            var box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector3(60, 1, 60);
            box.Center = new Vector3(0, -0.5f, 0);
            floor.AddComponent<NavSurface>();
            Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
            for (var i = 0; i < 8; i++)
            {
                var w = SceneObject.Create($"WayPoint{i}");
                w.Transform.Position = new Vector3(MathF.Cos(i * MathF.PI / 4) * 22, 0, MathF.Sin(i * MathF.PI / 4) * 22);
                w.AddComponent<WayPoints>();
            }
            var heroTemplate = Content.Load<SceneObject>("Hero")!;
            for (var i = 0; i < 4; i++)
            {
                var at = new Vector3(i % 2 == 0 ? -8 : 8, 0, i < 2 ? -8 : 8);
                heroes.Add(Component.Instantiate(heroTemplate, at).GetComponent<CharModel>()!);
            }
            var zombieTemplate = Content.Load<SceneObject>("Enemies/Zombie")!;
            for (var i = 0; i < zombieCount; i++)
            {
                var at = new Vector3(instance.Rng.Range(-26f, 26f), 0, instance.Rng.Range(-26f, 26f));
                zombies.Add(Component.Instantiate(zombieTemplate, at).GetComponent<StateControlEnemy>()!);
            }
        }
        var frame = 0;
        void Play()
        {
            using var scope = instance.Enter();
            frame++;
            foreach (var h in heroes)
            {
                if (h.health is { } hp && hp.hp < hp.maxHP / 2) hp.hp = hp.maxHP;
            }
            // Each hero lands a small hit every quarter second on one zombie.
            if (zombies.Count > 0 && frame % 15 == 0)
            {
                foreach (var h in heroes)
                {
                    var z = zombies[instance.Rng.Range(0, zombies.Count)];
                    if (z.Object.IsAlive) z.GetComponent<BulletDetect>()?.Hit(3, false, h);
                }
            }
        }
        for (var i = 0; i < 300; i++)
        {
            Play();
            instance.Step(1f / 60f);
        }
        var times = new double[frames];
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Play();
            instance.Step(1f / 60f);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var sorted = times.OrderBy(t => t).ToArray();
        var chasing = zombies.Count(z => z.Object.IsAlive && z.currentState?.nameState == "Chase");
        return new Result(zombieCount, frames, sorted[frames / 2], sorted[Math.Min(frames - 1, (int)(frames * 0.99))], sorted[^1], bytes / (double)frames, chasing);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorvane.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No Quorvane.sln above {AppContext.BaseDirectory}.");
    }
}
