using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A radiation sphere: everything with hit points inside it takes <see cref="damage"/> once every
/// <see cref="delayDamage"/> seconds (the first time after one period). Each victim is damaged on the client
/// that owns it (offline, here), so a hit counts once.
/// </summary>
public sealed class NuclearDamage : Component
{
    /// <summary>Layers hurt.</summary>
    public List<string> mask = new() { "Player" };

    /// <summary>Its radius is the sphere's.</summary>
    public SphereCollider? sphereCollider;

    /// <summary>Damage of one period.</summary>
    public int damage;

    /// <summary>Seconds between two hits.</summary>
    public float delayDamage;

    /// <summary>Seconds since the last hit.</summary>
    public float currentTime;

    private List<Collider> found = new();

    /// <summary>The colliders of the last search.</summary>
    public IReadOnlyList<Collider> Found => found;

    /// <inheritdoc/>
    protected override void OnCreated() => sphereCollider ??= GetComponent<SphereCollider>();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var radius = sphereCollider?.WorldRadius ?? 0f;
        found = Physics.OverlapSphere(Transform.Position, radius, Layers.Mask(mask.ToArray()));
        if (currentTime >= delayDamage)
        {
            var hit = new HashSet<Health>();
            foreach (var c in found)
            {
                Log.Debug(HeroLog.Channel, c.Object.Name);
                if (c.GetComponent<Health>() is not { } health || !hit.Add(health) || !health.IsOwnedHere) continue;
                health.Damage(damage, false, null);
            }
            currentTime = 0f;
        }
        currentTime += Time.DeltaTime;
    }
}
