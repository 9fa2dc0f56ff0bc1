/*
 * Runs emitters in a test game for a set time and checks how many particles live, how they fade
 * and what they hit. The tests make their emitter through Emitter inside a game.Enter scope,
 * advance the game with RunSeconds and then read the emitter's state. HitLog sits beside an
 * emitter and records its collision callbacks for the last test.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Effects;

public sealed class ParticleEmitterTests
{
    /// <summary>Writes the particle hits its object gets.</summary>
    public sealed class HitLog : Component
    {
        public readonly List<(string Other, int Points)> hits = new();

        /// <summary>
        /// Adds one entry per callback with the number of hit points on that object. It needs a
        /// ParticleEmitter on the same object.
        /// </summary>
        protected override void OnParticleHit(SceneObject other) =>
            hits.Add((other.Name, GetComponent<ParticleEmitter>()!.GetHitEvents(other).Count));
    }

    /// <summary>
    /// The object is inactive while setup runs, so the emitter is first enabled with its final
    /// settings; otherwise a burst could start from the defaults. Call it inside game.Enter.
    /// </summary>
    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var obj = SceneObject.Create("Smoke");
        obj.SetActive(false);
        var e = obj.AddComponent<ParticleEmitter>();
        setup(e);
        obj.SetActive(true);
        return e;
    }

    /// <summary>
    /// The expected count is burst + rate * seconds, for example 5 + 30 * 0.5 = 20. The lifetime of
    /// 5 seconds outlasts the run, so no particle is lost from the count.
    /// </summary>
    [Theory]
    [InlineData("a burst only", 12, 0f, 0.5f, 12)]
    [InlineData("a rate only: 30 per second for half a second", 0, 30f, 0.5f, 15)]
    [InlineData("burst and rate", 5, 30f, 0.5f, 20)]
    public void EmissionCountsFollowBurstAndRate(string row, int burst, float rate, float seconds, int expected)
    {
        using var game = TestGame.Create();
        ParticleEmitter emitter;
        using (game.Enter()) emitter = Emitter(e => { e.burstCount = burst; e.ratePerSecond = rate; e.lifetime = 5f; e.looping = false; });
        game.RunSeconds(seconds);
        // Uses True instead of Equal so that a failure prints the row's description with the
        // count.
        Assert.True(expected == emitter.Particles.Count, $"{row}: {emitter.Particles.Count}");
    }

    [Fact]
    public void ParticlesAgeOutFadeAndAOneShotEmitterStops()
    {
        using var game = TestGame.Create();
        ParticleEmitter emitter;
        using (game.Enter())
            emitter = Emitter(e => { e.burstCount = 10; e.ratePerSecond = 0f; e.lifetime = 0.5f; e.duration = 0.2f; e.looping = false; e.startColor = Color.Red; });
        // At 0.25 s the duration of 0.2 s is over, so the emitter no longer plays, but its
        // particles are only halfway through their 0.5 s life. Alpha is then near 0.5, hence the
        // range 0.4 to 0.6.
        game.RunSeconds(0.25f);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(10, emitter.Particles.Count);
        Assert.All(emitter.Particles, p => Assert.InRange(p.Color.A, 0.4f, 0.6f));
        // Brings the total to 0.55 s, just past the lifetime.
        game.RunSeconds(0.3f);
        Assert.Empty(emitter.Particles);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void EmissionOffHoldsNewParticlesAndStopClearsOnRequest()
    {
        using var game = TestGame.Create();
        ParticleEmitter emitter;
        // With a lifetime of 10 seconds nothing dies during the test, so an unchanged count can
        // only mean that nothing new was emitted.
        using (game.Enter()) emitter = Emitter(e => { e.ratePerSecond = 60f; e.lifetime = 10f; });
        game.RunSeconds(0.5f);
        var count = emitter.Particles.Count;
        using (game.Enter()) emitter.EmissionEnabled = false;
        game.RunSeconds(0.5f);
        Assert.Equal(count, emitter.Particles.Count);
        // Switching emission off is not a stop: the emitter still plays until Stop is called.
        Assert.True(emitter.IsPlaying);
        using (game.Enter()) emitter.Stop(clear: true);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void CollidingParticlesDieOnSolidCollidersOfTheirLayersAndReportTheHits()
    {
        using var game = TestGame.Create();
        HitLog log;
        using (game.Enter())
        {
            var wall = SceneObject.Create("Wall");
            // The wall's near face is at 3 - 0.5 = 2.5, which a speed of 10 reaches in 0.25 s,
            // well within the half second run. The glass stands in between, at 1.4 to 1.6, but its
            // UI layer is not in collisionLayers, so particles must pass it.
            wall.Transform.Position = new Vector3(0, 0, 3);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
            var glass = SceneObject.Create("Glass");
            glass.Layer = Layers.NameToLayer("UI");
            glass.Transform.Position = new Vector3(0, 0, 1.5f);
            glass.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.2f);
            var emitter = Emitter(e =>
            {
                e.shape = EmitterShape.Point;
                e.burstCount = 4;
                e.ratePerSecond = 0f;
                e.startSpeed = 10f;
                e.lifetime = 2f;
                e.collides = true;
                e.collisionLayers = new() { "Default" };
                e.looping = false;
            });
            log = emitter.Object.AddComponent<HitLog>();
        }
        game.RunSeconds(0.5f);
        // All four particles hit in the same step, so they arrive as one callback with four
        // points, and Glass is absent.
        Assert.Equal([("Wall", 4)], log.hits);
        // Their 2 second lifetime is not over, so it was the hit that removed them.
        Assert.Empty(log.Object.GetComponent<ParticleEmitter>()!.Particles);
    }
}
