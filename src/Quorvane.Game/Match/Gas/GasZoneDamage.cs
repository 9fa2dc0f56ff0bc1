using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// The harm of the gas, on the zone's collider object: once a second, while the zone is shown, every
/// living hero this client owns that stands outside the zone's radius takes <see cref="damage"/> with no
/// shooter, so a death in the gas is a stage death. Each client harms only its own heroes; the hit
/// points travel from there.
/// </summary>
public sealed class GasZoneDamage : Component
{
    /// <summary>Seconds between two hits.</summary>
    public const float Interval = 1f;

    /// <summary>Hit points taken per hit outside the zone.</summary>
    public int damage = 10;

    private float untilHit = Interval;

    /// <summary>Half the zone's width, on the ground plane.</summary>
    public float Radius => Transform.LocalScale.X * 0.5f;

    /// <summary>True when the point is outside the zone, on the ground plane.</summary>
    public bool IsOutside(Vector3 point)
    {
        var centre = Transform.Position;
        var d = new Vector2(point.X - centre.X, point.Z - centre.Z);
        return d.Length() > Radius;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => untilHit = Interval;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        untilHit -= Time.DeltaTime;
        if (untilHit > 0f) return;
        untilHit += Interval;
        foreach (var hero in Find.All<CharModel>())
        {
            if (hero.health is not { hp: > 0, IsOwnedHere: true } health) continue;
            if (IsOutside(hero.Transform.Position)) health.Damage(damage, false, null);
        }
    }
}
