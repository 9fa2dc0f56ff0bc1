using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

public sealed partial class Weapon
{
    /// <summary>Seconds between a projectile's shot event and the projectile.</summary>
    public const float ShotLeadSeconds = 0.05f;

    /// <summary>Seconds a projectile that meets nothing flies (as the projectile extensions' items).</summary>
    public const float ProjectileSeconds = 3f;

    /// <summary>Spread added by each shot while below 1.</summary>
    public const float SpreadPerShot = 0.25f;

    /// <summary>Spread lost per second.</summary>
    public const float SpreadRecovery = 0.7f;

    /// <summary>Trigger pressed: ignored while held or while the cooldown runs.</summary>
    public void ShootWeapon()
    {
        if (shooting || _shootCooldown > 0f) return;
        shooting = true;
    }

    /// <summary>Trigger released.</summary>
    public void StopShooting() => shooting = false;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        // Firing waits in real time, so a slowed game clock does not slow the gun.
        var dt = Time.RealDeltaTime;
        if (shooting && _shootCooldown <= 0f)
        {
            _shootCooldown = _rateOfFire;
            Shoot();
        }
        if (_shootCooldown > 0f) _shootCooldown -= dt;
        if (aimVariation > 0f && !onRifle) aimVariation -= SpreadRecovery * dt;
    }

    /// <summary>
    /// Fires one shot now: takes a bullet, grows the spread and draws one sideways variation per
    /// projectile (one in sniper mode). Offline the shot runs here; online the owner sends it through
    /// the server and runs it when it comes back, like every other client.
    /// </summary>
    public void Shoot()
    {
        if (!canShoot) return;
        if (bullets_in_mag <= 0)
        {
            if (!reloading) StartReload();
            OnBulletsChanged?.Invoke(magSize, bullets_in_mag);
            return;
        }
        bullets_in_mag--;
        OnBulletsChanged?.Invoke(magSize, bullets_in_mag);
        if (aimVariation < 1f && !onRifle) aimVariation += SpreadPerShot;

        var variations = DrawVariations();
        if (netView is null || Network.OfflineMode)
        {
            StartRoutine(ShotRoutine(variations));
        }
        else if (netView.IsMine)
        {
            netView.Call(WeaponContent.RPCShooting, CallTarget.AllViaServer, variations, shooter?.team ?? 0);
        }
    }

    /// <summary>The owner's shot: every client, the owner too, flies its projectiles.</summary>
    [RemoteCall]
    public void RPCShooting(float[] variations, int team, RemoteCallInfo info)
    {
        if (!FromOwner(info) || variations is null) return;
        this.team = team;
        StartRoutine(ShotRoutine(variations));
    }

    /// <summary>Damage of one projectile: the working damage grown by the shooter's coins, half again when critical.</summary>
    public int Damage(bool isCritical) => Scale(_damage, isCritical);

    /// <summary>The same for a sniper shot, from the damage built up while aiming.</summary>
    public int DamageRifle(bool isCritical) => Scale(rifleDamage, isCritical);

    /// <summary>A critical hit: the chance (percent) is at least the roll (0 to 99).</summary>
    public static bool IsCritical(float criticalChance, int roll) => criticalChance >= roll;

    private int Scale(float damage, bool isCritical)
    {
        var coins = shooter?.Coins ?? 0;
        var basis = MathF.Floor((coins / (float)coinDamageDivider + 1f) * damage);
        return (int)MathF.Ceiling((isCritical ? 1.5f : 1f) * basis);
    }

    private float[] DrawVariations()
    {
        if (onRifle) return new[] { Rng.Range(-aimVariation, aimVariation) };
        var spread = 150f / _stability * aimVariation;
        var list = new float[Math.Max(0, _bullets_per_shoot)];
        for (var i = 0; i < list.Length; i++) list[i] = Rng.Range(-spread, spread);
        return list;
    }

    // Each projectile of one shot: its shot event, the muzzle turned by its variation, flash, projectile, shell.
    private IEnumerator ShotRoutine(float[] variations)
    {
        var count = Math.Min(variations.Length, _bullets_per_shoot);
        for (var i = 0; i < count; i++)
        {
            onShootFired?.Invoke();
            yield return Wait.RealSeconds(ShotLeadSeconds);
            if (Muzzle is null) yield break;
            AimMuzzle(variations[i]);
            SpawnFlash();
            FireProjectile();
            EjectShell();
            if (bullets_in_mag <= 0 && !reloading) StartReload();
            yield return Wait.RealSeconds(_delayBetweenShoots);
        }
    }

    private void AimMuzzle(float variation)
    {
        var muzzle = Muzzle!;
        if (muzzleReference is not null) muzzle.Position = muzzleReference.Position;
        var root = (shooter?.Transform ?? Transform).Root;
        if (muzzle.Parent != root) muzzle.SetParent(root);
        muzzle.LocalRotation = Quaternion.Identity;
        var reference = muzzleReference?.LocalRotation ?? Quaternion.Identity;
        muzzle.Rotate(new Vector3(reference.X, variation, reference.Z));
    }

    private void SpawnFlash() => MuzzleFlash.Spawn(flashName, Muzzle!);

    private void FireProjectile()
    {
        if (bulletPrefab is null) return;
        var muzzle = Muzzle!;
        var copy = BulletManager.Take(projectileName, bulletPrefab, muzzle.Position, muzzle.Rotation);
        var critical = IsCritical(_criticalChance, Rng.Range(0, 100));
        var damage = onRifle ? DamageRifle(critical) : Damage(critical);
        copy.GetComponent<BulletManager>()?.Fire(damage, critical, _bulletSpeed * 20f, _range, shooter, shooterTransform, IsMine);
    }

    private void EjectShell()
    {
        if (shellMuzzle is null) return;
        Pool.Spawn(WeaponContent.ShellFor(weaponData?.AnimationName ?? ""), shellMuzzle.Position, shellMuzzle.Rotation);
    }

    private void WeaponSound()
    {
        if (aSource is null) return;
        // The manager gives the source the effects volume, so the shot's own loudness rides on the one-shot.
        aSource.pitch = Rng.Range(0.6f, 1.2f);
        AudioManager.PlaySFX(aSource, weaponAudio, Rng.Range(0.8f, 1.2f));
    }

    // Only the gun's owner (the host for a bot's) decides its shots; a call this client made runs here as its own.
    private bool FromOwner(RemoteCallInfo info) => OwnerCalls.FromOwner(netView, info);
}
