/*
 * Drives a hero's gun through loading, firing, damage, buffs, reloading and failed loading, and
 * checks the state the gun and its projectiles end up in. Each test builds its own GunStage,
 * changes the weapon record through Set where it needs other numbers, and touches game objects
 * inside A.Do or A.Get. Nothing moves on until Run advances the game, so cooldowns, staggered
 * pellets and reloads are checked only after a Run long enough to cover them. Shots are counted by
 * ShotEvents, and projectiles still in the air are listed by Flying.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Xunit;
using static Quorvane.Game.Hero.WeaponStatsModifiers;

namespace Quorvane.Game.Tests.Hero.Weapons;

public sealed class WeaponFiringTests
{
    /// <summary>
    /// Nothing is awaited here, so this also relies on GunStage returning only once the gun has
    /// loaded its skin, its projectile and its audio.
    /// </summary>
    [Fact]
    public void ANewAccountsPistolPreparesItsSkinsProjectileAndFillsTheMagazine()
    {
        using var gun = new GunStage();
        gun.A.Do(() =>
        {
            var g = gun.Gun;
            Assert.Equal((12, 12, 12), (g.magSize, g.bullets_in_mag, g.WorkingDamage));
            Assert.Equal(("Pistol1", "MuzzleFlash"), (g.bulletPrefab!.Name, g.FlashName));
            Assert.Equal("Pistol1(Clone)", g.oldBulletExtension!.Name);
            Assert.Equal(0.35f, g.WorkingRateOfFire);
            Assert.Equal(10f, gun.Hero.GetComponent<CharPhysics>()!.rangeFoV);
            Assert.NotNull(g.weaponAudio);
        });
    }

    [Fact]
    public void AHeldTriggerFiresAtItsRateAndAPressDuringTheCooldownIsDropped()
    {
        using var gun = new GunStage();
        // Ten bullets outlast the one second of held trigger below, so no reload can interrupt the
        // count.
        gun.Set(r => { r.MagSize = 10; r.RateOfFire = 0.2f; });
        gun.A.Do(() => gun.Gun.ShootWeapon());
        gun.Run(1f);
        gun.A.Do(() => gun.Gun.StopShooting());
        gun.Run(0.3f);
        // Shots at 0, 0.2, 0.4, 0.6 and 0.8 s make five; the one due at 1.0 s may fall on either
        // side of the release, so six is accepted too. The extra 0.3 s after the release would
        // show any shot fired without the trigger.
        Assert.InRange(gun.ShotEvents, 5, 6);
        Assert.Equal(10 - gun.ShotEvents, gun.A.Get(() => gun.Gun.bullets_in_mag));

        // One more shot, then a press inside its cooldown: nothing until a press after the cooldown.
        var before = gun.ShotEvents;
        gun.A.Do(() => gun.Gun.ShootWeapon());
        gun.Run(0.05f);
        gun.A.Do(() => gun.Gun.StopShooting());
        // This press comes about 0.05 s into a 0.2 s cooldown and is not released. The 0.3 s that
        // follow outlast the cooldown, so a press that was merely queued would fire and raise the
        // count by two.
        gun.A.Do(() => gun.Gun.ShootWeapon());
        gun.Run(0.3f);
        Assert.Equal(before + 1, gun.ShotEvents);
        // The dropped press must not leave the gun in its shooting state, or the next press could
        // not be told from a held trigger.
        Assert.False(gun.A.Get(() => gun.Gun.shooting));
        gun.A.Do(() => gun.Gun.ShootWeapon());
        gun.Run(0.1f);
        Assert.Equal(before + 2, gun.ShotEvents);
    }

    /// <summary>
    /// The rule is chance &gt;= roll: 99 against 99 passes on equality, while 5 against 6 and 0.01
    /// against 1 fail. A chance above 100 needs no special case.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0, true)]
    [InlineData(0.01f, 1, false)]
    [InlineData(0.01f, 99, false)]
    [InlineData(99f, 99, true)]
    [InlineData(120f, 50, true)]
    [InlineData(5f, 6, false)]
    public void ACriticalNeedsAChanceOfAtLeastTheRoll(float chance, int roll, bool critical) =>
        Assert.Equal(critical, Weapon.IsCritical(chance, roll));

    /// <summary>
    /// The two steps treat fractions differently. With 3 coins 25 becomes 32.5 and counts as 32,
    /// and 7 with 15 coins becomes 17.5 and counts as 17. A critical then multiplies that whole
    /// number by 1.5: 32 gives 48, and 25 gives 37.5, which comes out as 38.
    /// </summary>
    [Theory]
    [InlineData(25, 3, true, 48)]
    [InlineData(25, 3, false, 32)]
    [InlineData(25, 0, false, 25)]
    [InlineData(25, 0, true, 38)]
    [InlineData(7, 15, false, 17)]
    public void DamageGrowsATenthPerCoinAndHalfAgainWhenCritical(int damage, int coins, bool critical, int expected)
    {
        using var gun = new GunStage();
        gun.A.Do(() =>
        {
            gun.Hero.Coins = coins;
            gun.Gun.ChangeHandStatsGun(damage);
            Assert.Equal(expected, gun.Gun.Damage(critical));
            // The rifle keeps its base damage in a field of its own but must follow the same
            // formula, so both calls share one expected value.
            gun.Gun.rifleDamage = damage;
            Assert.Equal(expected, gun.Gun.DamageRifle(critical));
        });
    }

    [Fact]
    public void AShotgunsPelletsLeaveWithinItsSpreadAndTheSpreadGrowsByAQuarterBelowOne()
    {
        using var gun = new GunStage();
        // Six pellets spaced 0.01 s apart need only a small part of the 0.5 s run below, so the
        // whole shot is in the air when it is counted.
        gun.Set(r => { r.BulletsPerShot = 6; r.Stability = 50f; r.DelayBetweenShots = 0.01f; });
        gun.A.Do(() =>
        {
            gun.Gun.aimVariation = 0.25f;
            gun.Gun.Shoot();
            // The spread is raised within the Shoot call itself, from 0.25 to 0.5, before any time
            // passes.
            Assert.Equal(0.5f, gun.Gun.aimVariation, 4);
        });
        gun.Run(0.5f);
        var facing = gun.A.Get(() => gun.Hero.Transform.Forward);
        var pellets = gun.Flying();
        Assert.Equal(6, pellets.Count);
        foreach (var p in pellets)
        {
            var forward = gun.A.Get(() => p.Transform.Forward);
            // The height is dropped so that only the sideways angle to the hero's facing is
            // measured. The clamp matters because rounding can push the dot product of two unit
            // vectors just above 1, where Acos returns NaN.
            var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward with { Y = 0 }), facing), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(degrees, 0f, 1.5f + 1e-3f);
        }

        gun.A.Do(() =>
        {
            // The quarter is added whole whenever the spread is below one, without capping the
            // result: 0.9 becomes 1.15. From there the spread is no longer below one, so another
            // Shoot leaves it alone.
            gun.Gun.aimVariation = 0.9f;
            gun.Gun.Shoot();
            Assert.Equal(1.15f, gun.Gun.aimVariation, 4);
            gun.Gun.Shoot();
            Assert.Equal(1.15f, gun.Gun.aimVariation, 4);
        });
    }

    [Fact]
    public void ASniperShotCarriesOneProjectileWhateverTheShotsCount()
    {
        using var gun = new GunStage();
        // The record asks for six projectiles so that the single one found below can only come
        // from the rifle mode overriding that count.
        gun.Set(r => r.BulletsPerShot = 6);
        gun.A.Do(() =>
        {
            gun.Gun.onRifle = true;
            gun.Gun.rifleDamage = 40f;
            gun.Gun.Shoot();
        });
        gun.Run(0.5f);
        Assert.Single(gun.Flying());
        Assert.Equal(1, gun.ShotEvents);
    }

    [Fact]
    public void WeaponBuffsApplyInOrderOnTheRecordsStatsAndTheOnesStillRunningStay()
    {
        using var gun = new GunStage();
        gun.Set(r => { r.Damage = 20; r.RateOfFire = 0.4f; });
        // The increase is added before the multiplier is applied: (20 + 5) * 2 = 50, whereas the
        // other order would give 45.
        var damage = new[] { new WeaponStatsModifiers { weaponStat = WeaponStats.DAMAGE, multiplier = 2f, valueIncrease = 5 } };
        var rate = new[] { new WeaponStatsModifiers { weaponStat = WeaponStats.FIRERATE, multiplier = 0.5f, valueIncrease = 0 } };
        gun.A.Do(() =>
        {
            var g = gun.Gun;
            g.AddStatsModifier(damage);
            Assert.Equal(50, g.WorkingDamage);
            g.AddStatsModifier(rate);
            Assert.Equal((50, 0.2f), (g.WorkingDamage, g.WorkingRateOfFire));
            // Removing the first buff while the second still runs must recompute from the record:
            // damage returns to 20 and the rate stays at 0.4 * 0.5 = 0.2. Each buff is removed
            // with the same array that added it.
            g.RemoveStatsModifier(damage);
            Assert.Equal((20, 0.2f), (g.WorkingDamage, g.WorkingRateOfFire));
            g.RemoveStatsModifier(rate);
            Assert.Equal((20, 0.4f), (g.WorkingDamage, g.WorkingRateOfFire));
            // The record itself never changes.
            Assert.Equal(20, gun.Record.Damage);
        });
    }

    [Fact]
    public void AnEmptyMagazineReloadsOnceInRealTimeAndAReloadAskedMeanwhileIsIgnored()
    {
        using var gun = new GunStage();
        // With a magazine of one, a single shot empties it and starts the reload without any call
        // to Reload.
        gun.Set(r => { r.MagSize = 1; r.ReloadSpeed = 0.5f; });
        var (starts, ends) = (0, 0);
        gun.A.Do(() =>
        {
            gun.Gun.onReloadStart += () => starts++;
            gun.Gun.onReloadEnd += () => ends++;
            // At a tenth of normal speed the 0.8 s run in total amount to 0.08 s of scaled time,
            // too little for a 0.5 s reload. It can finish only by counting real time.
            Time.Scale = 0.1f;
            gun.Gun.Shoot();
        });
        gun.Run(0.2f);
        gun.A.Do(() =>
        {
            Assert.True(gun.Gun.reloading);
            Assert.False(gun.Gun.canShoot);
            // Both calls arrive in mid-reload. A second reload would raise the counts above one,
            // and an accepted shot would leave the magazine empty again.
            gun.Gun.Reload();
            gun.Gun.Shoot();
        });
        gun.Run(0.6f);
        Assert.Equal((1, 1), (starts, ends));
        Assert.Equal((true, 1, false), gun.A.Get(() => (gun.Gun.canShoot, gun.Gun.bullets_in_mag, gun.Gun.reloading)));
    }

    /// <summary>
    /// Loading goes from the weapon record to its skin record and on to the projectile content.
    /// Each case breaks one of these links.
    /// </summary>
    [Theory]
    [InlineData("skin", "the weapon skin \"nothing\" has no record")]
    [InlineData("content", "no content at \"Pistol9\"")]
    public void AMissingSkinRecordOrProjectileContentLeavesTheGunUnableToFire(string missing, string logged)
    {
        using var gun = new GunStage();
        gun.A.Do(() =>
        {
            if (missing == "skin")
            {
                gun.Record.EquippedWeaponSkin = "nothing";
            }
            else
            {
                MetaData.Instance.weaponSkin![gun.Record.EquippedWeaponSkin].Set(WeaponKeys.BulletResource, "Pistol9");
            }
            // The gun had already loaded, so filling the pool again must also withdraw its
            // permission to fire.
            gun.Gun.FillPool(gun.Record);
            Assert.False(gun.Gun.canShoot);
            gun.Gun.Shoot();
        });
        gun.Run(0.2f);
        Assert.Equal(0, gun.ShotEvents);
        // The failure is logged once, not again by the Shoot call, and the message names the
        // weapon's id.
        var log = Assert.Single(gun.A.Game.LogsContaining(logged));
        Assert.Contains(WeaponStage.Pistol, log.Text);
    }

    [Fact]
    public void TwoHeroesWithOneProjectileFireOnWhenTheFirstGunsPoolsLeaveAndUnmetShotsStillReturn()
    {
        using var gun = new GunStage();
        var other = gun.A.Get(() => SceneObject.Instantiate(Content.Load<SceneObject>("Hero")!).GetComponent<Weapon>()!);
        gun.A.Game.RunUntil(() => gun.A.Get(() => other.canShoot), 3, "the second gun loaded");
        gun.A.Do(() =>
        {
            // Both guns use the same projectile item, so the second must not depend on the pool
            // object owned by the first.
            SceneObject.Destroy(gun.Gun.oldBulletExtension);
            // Shoot adds SpreadPerShot to this value, which brings it to zero and makes the shot
            // leave straight.
            other.aimVariation = -Weapon.SpreadPerShot;
            other.Shoot();
        });
        gun.Run(0.3f);
        var shot = Assert.Single(gun.Flying());
        // The shot meets nothing, so only its lifetime can send it back to the pool. The 0.3 s
        // already run give the wait some margin.
        gun.Run(Weapon.ProjectileSeconds);
        Assert.False(gun.A.Get(() => Pool.IsSpawned(shot.Object)));
    }
}
