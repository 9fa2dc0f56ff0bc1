using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

public sealed partial class Weapon
{
    // The projectile whose pool extension the gun holds.
    private string extensionProjectile = "";

    /// <summary>
    /// Prepares the projectile of a catalogue weapon: the one its carried skin names, with the pool
    /// extension of that projectile (made once per weapon change), and fills the magazine. A skin
    /// without a record, or a projectile without content, leaves the gun unable to fire, and says which.
    /// </summary>
    public void FillPool(WeaponData record)
    {
        var kept = oldBulletExtension is { IsAlive: true } ? oldBulletExtension : null;
        oldBulletExtension = null;
        weaponData = record;
        canShoot = false;
        var skin = MetaData.Instance.weaponSkin?.GetValueOrDefault(record.EquippedWeaponSkin);
        var name = skin?.GetString(WeaponKeys.BulletResource) ?? "";
        // A second fill with the same projectile keeps its extension: a new copy could not prepare the
        // pools that the old one holds until it goes at the end of the step, and would leave none.
        var same = kept is not null && name.Length > 0 && name == extensionProjectile;
        if (kept is not null && !same) Destroy(kept);
        if (name.Length == 0)
        {
            Log.Warning(HeroLog.Channel, $"Weapon {record.id}: the weapon skin \"{record.EquippedWeaponSkin}\" has no record with a projectile; the gun cannot fire.");
            return;
        }
        if (!PrepareProjectile(record.id, name))
        {
            if (same) Destroy(kept);
            return;
        }
        oldBulletExtension = same ? kept : Instantiate(Content.Load<SceneObject>(WeaponContent.ExtensionFolder + name)!);
        extensionProjectile = name;
        canShoot = true;
        magSize = record.MagSize;
        bullets_in_mag = magSize;
        SetAimPose(record);
    }

    /// <summary>
    /// The same for a survival weapon: the projectile is the record's pool name, and an extension of
    /// that name already in the scene is used as it is; one made here stays in the scene.
    /// </summary>
    public void FillPoolSurvival(WeaponData record)
    {
        SetupSound(record);
        weaponData = record;
        canShoot = false;
        if (!PrepareProjectile(record.id, record.poolName)) return;
        canShoot = true;
        magSize = record.MagSize;
        bullets_in_mag = magSize;
        if (Find.ObjectByName(record.poolName + "(Clone)") is not null) return;
        SetAimPose(record);
        Instantiate(Content.Load<SceneObject>(WeaponContent.ExtensionFolder + record.poolName)!);
    }

    /// <summary>Copies the record's stats into the working copies; the magazine's bullets stay.</summary>
    public void ResetStats(WeaponData record)
    {
        weaponData ??= record;
        var r = weaponData;
        _damage = r.Damage;
        _range = r.Range;
        _stability = r.Stability;
        handling = r.Handling;
        magSize = r.MagSize;
        _rateOfFire = r.RateOfFire;
        _delayBetweenShoots = r.DelayBetweenShots;
        _reloadSpeed = r.ReloadSpeed;
        _bulletSpeed = r.BulletSpeed;
        _criticalChance = r.CriticalChance;
        _bullets_per_shoot = r.BulletsPerShot;
    }

    /// <summary>Sets the working damage (a bot's hand-set gun).</summary>
    public void ChangeHandStatsGun(int damage) => _damage = damage;

    private void SetupSound(WeaponData record) =>
        weaponAudio = record.SoundName.Length > 0 ? Content.Load<AudioClip>(record.SoundName) : null;

    // The auto-target reaches a quarter of the gun's range.
    private void SetupRange(WeaponData record)
    {
        if (shooter?.GetComponent<CharPhysics>() is { } physics) physics.rangeFoV = record.Range * 0.25f;
    }

    // The projectile template and its extension must both exist; the flash is the template's own.
    private bool PrepareProjectile(string weaponId, string name)
    {
        var extension = WeaponContent.ExtensionFolder + name;
        foreach (var path in new[] { name, extension })
        {
            if (path.Length > 0 && Content.Exists(path)) continue;
            Log.Warning(HeroLog.Channel, $"Weapon {weaponId}: no content at \"{path}\"; the gun cannot fire.");
            return false;
        }
        bulletPrefab = Content.Load<SceneObject>(name);
        projectileName = name;
        flashName = bulletPrefab?.GetComponent<BulletManager>()?.flashPrefab?.Name ?? "";
        return bulletPrefab is not null;
    }

    private void SetAimPose(WeaponData record) =>
        shooter?.GetComponentInChildren<AimIK>(includeInactive: true)?.ChangeIKPosition(WeaponContent.PistolProjectiles.Contains(record.BulletResourceName));
}
