using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A particle source whose particles hurt heroes: each particle hit counts with chance <see cref="ratio"/>,
/// and a counted hit damages the hero behind the hit point, on the client that owns that hero.
/// </summary>
public sealed class ParticleCollisionDamage : Component
{
    /// <summary>Damage of one counted hit.</summary>
    public int damage;

    /// <summary>Chance that a particle hit counts (1: every one).</summary>
    public float ratio = 1f;

    private ParticleEmitter? particles;
    private List<ParticleHit> collisionEvents = new();

    /// <inheritdoc/>
    protected override void OnStarted() => particles = GetComponent<ParticleEmitter>();

    /// <inheritdoc/>
    protected override void OnParticleHit(SceneObject other)
    {
        particles ??= GetComponent<ParticleEmitter>();
        if (particles is null) return;
        collisionEvents = particles.GetHitEvents(other).ToList();
        foreach (var e in collisionEvents)
        {
            if (ratio != 1f && !(ratio > Game.Rng.Value)) continue;
            if (!Physics.Raycast(e.Point, -e.Normal, out var hit, float.PositiveInfinity, Layers.Mask("Player"))) continue;
            if (hit.Collider.GetComponent<Health>() is { IsOwnedHere: true } health) health.Damage(damage, false, null);
        }
    }
}
