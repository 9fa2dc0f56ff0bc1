/*
 * Simulates the emitter's particles in world space, one fixed physics step at a time. Play arms a
 * cycle, and OnPhysicsStep then emits through EmitFor, ages and moves the live particles, and
 * records collisions. Once the particle loop is done, it raises those hits on the enabled
 * components of the emitter's own object. Hit lists last until the next step empties them, while
 * disabling the emitter stops the cycle and drops its particles.
 */
using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class ParticleEmitter
{
    private readonly List<Particle> particles = new();
    private readonly Dictionary<SceneObject, List<ParticleHit>> hits = new();
    private readonly List<SceneObject> hitOrder = new();
    private bool playing;
    private bool emission = true;
    private float cycleTime;
    /// <summary>
    /// Fraction of a particle still owed by the steady rate, carried between steps.
    /// </summary>
    private float rateCarry;
    /// <summary>
    /// Set by Play and by each loop; the burst itself waits for the next physics step.
    /// </summary>
    private bool burstDue;

    /// <summary>True while the emitter emits (a cycle runs or loops).</summary>
    public bool IsPlaying => playing;

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => playing || particles.Count > 0;

    /// <summary>Emission on or off without stopping the cycle (particles alive live on).</summary>
    public bool EmissionEnabled { get => emission; set => emission = value; }

    /// <summary>Diameter at emission, as code sets it.</summary>
    public float StartSize { get => startSize; set => startSize = value; }

    /// <summary>Burst size, as code sets it.</summary>
    public int BurstCount { get => burstCount; set => burstCount = value; }

    /// <summary>Colour at emission, as code sets it.</summary>
    public Color StartColor { get => startColor; set => startColor = value; }

    /// <summary>The live particles, for drawing.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Starts a cycle from its beginning (with its burst).</summary>
    public void Play()
    {
        playing = true;
        cycleTime = 0f;
        rateCarry = 0f;
        burstDue = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) particles.Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        // Particles beyond maxParticles are dropped, not queued for later; a count of zero or less
        // emits nothing.
        for (var i = 0; i < count && particles.Count < maxParticles; i++) particles.Add(Spawn());
    }

    /// <summary>Where particles hit <paramref name="other"/> in the last physics step.</summary>
    public IReadOnlyList<ParticleHit> GetHitEvents(SceneObject other) =>
        hits.TryGetValue(other, out var list) ? list : Array.Empty<ParticleHit>();

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Stop(clear: true);

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        var dt = GameClock.FixedStep;
        if (playing) EmitFor(dt);
        // The lists are emptied but kept for reuse, so one obtained earlier from GetHitEvents
        // changes here.
        foreach (var list in hits.Values) list.Clear();
        hitOrder.Clear();
        var pull = Physics.Gravity * gravity;
        var mask = collisionLayers.Count == 0 ? Layers.All : Layers.Mask(collisionLayers.ToArray());
        // Runs backwards so that RemoveAt shifts only particles already handled.
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            // Particle is a struct, so this is a copy; changes last only through the write-back at
            // the end of the loop.
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += pull * dt;
            var move = p.Velocity * dt;
            // The cast sweeps the whole step's path, so a fast particle can't jump over a thin
            // collider; a zero move has no direction to cast along.
            if (collides && move.LengthSquared() > 0f &&
                Physics.SphereCast(p.Position, collisionRadius, move, out var hit, move.Length(), mask))
            {
                Record(hit);
                particles.RemoveAt(i);
                continue;
            }
            p.Position += move;
            var life = p.Life;
            // Reads the settings anew, so changing StartSize also resizes live particles. From 0.2
            // to 0, half a life gives 0.1.
            p.Size = endSize < 0f ? startSize : startSize + (endSize - startSize) * life;
            p.Color = Color.Lerp(startColor, endColor, life);
            particles[i] = p;
        }
        // Raised after the loop, so handlers see the step's complete hits and may emit or clear
        // particles without upsetting the indexing.
        foreach (var other in hitOrder)
        {
            var comps = Object.Components;
            for (var c = 0; c < comps.Count; c++)
            {
                if (comps[c].IsActiveAndEnabled) comps[c].RaiseParticleHit(other);
            }
        }
    }

    private void EmitFor(float dt)
    {
        if (burstDue)
        {
            // Cleared even with emission off: that burst is lost, not postponed.
            burstDue = false;
            if (emission) Emit(burstCount);
        }
        if (emission && ratePerSecond > 0f)
        {
            rateCarry += ratePerSecond * dt;
            // At 50 per second and a 0.05 s step, 2.5 are due: 2 go out and 0.5 carries over, so
            // the next step emits 3.
            var n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
        }
        cycleTime += dt;
        // The tolerance keeps float rounding in the summed steps from stretching the cycle by one
        // step.
        if (cycleTime + 1e-6f < duration) return;
        if (looping)
        {
            // Subtracting keeps the overshoot, so loops don't drift: 1.01 of a 1 s cycle restarts
            // at 0.01.
            cycleTime -= duration;
            burstDue = true;
        }
        else
        {
            playing = false;
        }
    }

    private void Record(RaycastHit hit)
    {
        var other = hit.Object;
        if (!hits.TryGetValue(other, out var list)) hits[other] = list = new List<ParticleHit>();
        // An empty list means the first hit this step, so each object is queued once however many
        // particles strike it.
        if (list.Count == 0) hitOrder.Add(other);
        list.Add(new ParticleHit(hit.Collider, hit.Point, hit.Normal));
    }

    private Particle Spawn()
    {
        var rng = Game.Rng;
        var t = Transform;
        Vector3 dir;
        switch (shape)
        {
            case EmitterShape.Cone:
                var half = Math.Clamp(coneAngle, 0f, 180f) * Maths.Deg2Rad;
                // Picking the cosine evenly, not the angle, spreads directions evenly over the
                // cone's cap instead of crowding its axis. With a 60 degree half angle, a draw of
                // 0.5 gives 0.75, about 41 degrees.
                var cos = 1f - rng.Value * (1f - MathF.Cos(half));
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                var a = rng.Value * MathF.Tau;
                dir = t.TransformDirection(new Vector3(sin * MathF.Cos(a), sin * MathF.Sin(a), cos));
                break;
            case EmitterShape.Point:
                dir = t.Forward;
                break;
            default:
                dir = rng.InsideUnitSphere;
                // A vector too short to normalise reliably falls back to straight up.
                dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitY;
                break;
        }
        var start = t.Position + (shapeRadius > 0f ? rng.InsideUnitSphere * shapeRadius : Vector3.Zero);
        return new Particle { Position = start, Velocity = dir * startSpeed, Lifetime = lifetime, Size = startSize, Color = startColor };
    }
}
