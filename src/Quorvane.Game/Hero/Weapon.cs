using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A hero's gun. Here only what the hub reads of it; firing, the magazine and the gun's record
/// come with the weapons.</summary>
public sealed class Weapon : Component
{
    /// <summary>Percent of the walking speed kept while aiming or firing (the gun record's handling).</summary>
    public float handling = 100f;

    /// <summary>Raised once per projectile, on every client.</summary>
    public Action? onShootFired;

    /// <summary>Template. Where projectiles leave the gun.</summary>
    public Transform? Muzzle;

    /// <summary>The gun's record.</summary>
    public WeaponData? weaponData;

    /// <summary>Arms the gun from a survival weapon's record (firing comes with the weapons).</summary>
    public void FillPoolSurvival(WeaponData data) => weaponData = data;

    /// <summary>Sets the working damage of the gun.</summary>
    public void ChangeHandStatsGun(int damage) => _damage = damage;

    /// <summary>True while the gun shoots.</summary>
    public bool shooting;

    /// <summary>Starts shooting (the hold-to-fire loop comes with the weapons).</summary>
    public void ShootWeapon() => shooting = true;

    /// <summary>Stops shooting.</summary>
    public void StopShooting() => shooting = false;

    /// <summary>The working damage, changed by modifiers.</summary>
    public int Damage => _damage;

    private int _damage;
}
