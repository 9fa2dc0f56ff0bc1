using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A small particle emitter: bursts at the start of each cycle and a steady rate, lifetime, speed,
/// size and colour over life, gravity, and optional collisions (each particle a small sphere cast
/// every physics step against solid colliders of its layers, reported to the emitter's object as
/// <see cref="Component.OnParticleHit"/>). Particles live in world space once emitted.
/// </summary>
public sealed partial class ParticleEmitter : Component, IContentChecked
{
    /// <summary>Starts again after each cycle.</summary>
    public bool looping = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;

    /// <summary>Plays when the object becomes active.</summary>
    public bool playOnEnable = true;

    /// <summary>Particles per second while emitting.</summary>
    public float ratePerSecond = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount;

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 1f;

    /// <summary>Speed at emission, m/s.</summary>
    public float startSpeed = 2f;

    /// <summary>Diameter at emission, m.</summary>
    public float startSize = 0.2f;

    /// <summary>Diameter at the end of life, m (negative: the start size throughout).</summary>
    public float endSize = -1f;

    /// <summary>Colour at emission.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at the end of life; its alpha fades the particle out.</summary>
    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Share of the physics gravity that pulls particles (0: none, 1: full).</summary>
    public float gravity;

    /// <summary>Where particles start and which way they fly.</summary>
    public EmitterShape shape = EmitterShape.Sphere;

    /// <summary>Radius of the starting sphere, m.</summary>
    public float shapeRadius;

    /// <summary>Half angle of the cone, degrees.</summary>
    public float coneAngle = 25f;

    /// <summary>Most particles alive at once.</summary>
    public int maxParticles = 200;

    /// <summary>Particles hit solid colliders of <see cref="collisionLayers"/> and die there.</summary>
    public bool collides;

    /// <summary>Layers particles hit (all when empty).</summary>
    public List<string> collisionLayers = new();

    /// <summary>Radius of a particle for collisions, m.</summary>
    public float collisionRadius = 0.05f;

    /// <inheritdoc/>
    public IEnumerable<string> CheckContent()
    {
        foreach (var l in collisionLayers)
        {
            if (Layers.NameToLayer(l) < 0) yield return $"unknown layer '{l}' in the collision layers";
        }
        if (lifetime <= 0f) yield return "lifetime must be above 0";
        if (duration <= 0f) yield return "duration must be above 0";
    }
}
