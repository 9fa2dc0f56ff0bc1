using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// The hit receiver beside a <see cref="Health"/>: the object's side, the sides that cannot hurt it, the
/// last shooter, and the blood of the zombie's kind. Projectiles and explosions test the sides before
/// they call <see cref="Hit"/>.
/// </summary>
public sealed class BulletDetect : Component
{
    /// <summary>Sides whose projectiles and explosions do not hurt this object.</summary>
    public List<int> teamImmunity = new();

    /// <summary>The object's side.</summary>
    public int myTeam;

    /// <summary>The object is a prop: a hit plays its hit animation instead of blood.</summary>
    public bool objInteractive;

    /// <summary>The shooter of the last hit applied on this client.</summary>
    public CharModel? shooter;

    /// <summary>Which zombie kind this is; chooses the blood.</summary>
    public WichZombie zombies = new();

    /// <summary>The prop's hit animations, found at start when <see cref="objInteractive"/> is set.</summary>
    public AnimaItens? interactiveItems;

    private Health? health;

    /// <summary>The object's health, found at start.</summary>
    public Health? Health => health;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        health = GetComponent<Health>();
        if (objInteractive) interactiveItems ??= GetComponent<AnimaItens>();
    }

    /// <summary>A hit on the client that applies it. A hit whose shooter another client controls is that
    /// client's to apply, and is ignored here.</summary>
    public void Hit(int damage, bool isCritical, CharModel? shooter)
    {
        if (shooter is not null && !shooter.IsOwnedHere) return;
        health ??= GetComponent<Health>();
        // Kept before the damage, so whoever handles a death this hit causes reads its killer.
        this.shooter = shooter;
        health?.Damage(damage, isCritical, shooter);
        if (!objInteractive)
        {
            foreach (var item in zombies.BloodItems()) Pool.Spawn(item, Transform.Position, Quaternion.Identity);
        }
        else
        {
            interactiveItems?.RandomAnimationHit();
        }
    }
}
