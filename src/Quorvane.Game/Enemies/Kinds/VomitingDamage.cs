using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Where the vomit's particles strike: heroes near the point are hurt, and every second floor contact
/// leaves a decal. Every client's particles collide, so a hero is hurt only on the client that owns
/// it (offline here) and its health tells the others.
/// </summary>
public sealed class VomitingDamage : Component
{
    /// <summary>The floor decal's pool item.</summary>
    public const string Decal = "SpriteVomiting";

    /// <summary>Damage per strike.</summary>
    public int damage;

    /// <summary>Reach around each strike.</summary>
    public float radius = 0.5f;

    /// <summary>The particles whose collisions hurt; its own when not set.</summary>
    public ParticleEmitter? part;

    /// <summary>The collision events with the object struck.</summary>
    public List<ParticleHit> collisionEvents = new();

    /// <summary>Floor contacts since the last decal.</summary>
    public int numberCount;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        part ??= GetComponent<ParticleEmitter>();
        collisionEvents = new List<ParticleHit>();
    }

    /// <inheritdoc/>
    protected override void OnParticleHit(SceneObject other)
    {
        if (part is null) return;
        collisionEvents.Clear();
        collisionEvents.AddRange(part.GetHitEvents(other));
        foreach (var hit in collisionEvents)
        {
            foreach (var c in Physics.OverlapSphere(hit.Point, radius))
            {
                if (c.Object.Tag == "Player")
                {
                    if (c.Object.GetComponentInParent<Health>() is { } health && OwnsHere(health)) health.Damage(damage, false, null);
                }
                else if (c.Object.Tag == "Touch")
                {
                    numberCount++;
                    if (numberCount < 2) continue;
                    Pool.Spawn(Decal, hit.Point, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
                    numberCount = 0;
                }
            }
        }
    }

    private bool OwnsHere(Health health)
    {
        var session = NetSession.Of(Game);
        return !session.InOnlineRoom || health.IsOwnedHere;
    }
}
