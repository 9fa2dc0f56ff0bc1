/*
 * Checks pooled projectiles in flight: damage decay, which targets are hit and on whose client,
 * where a flight ends, and what a reused copy keeps. Each test builds a Range, which owns an
 * offline stage and records impact spawns. Target puts boxes on the line, Fire spawns and launches
 * a copy, Run advances time and Hp reads the outcome. Scene objects are touched inside stage A's
 * Get or Do, and disposing the Range disposes the stage.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Projectiles;

/// <summary>Projectiles of the content fired along +z from the origin at targets placed on the way, offline.</summary>
public sealed class ProjectileTests
{
    // A range whose decay steps are 10 s apart: the damage stays whole on a short flight.
    private const float LongRange = 4000f;

    private sealed class Range : IDisposable
    {
        public readonly HeroStage Stage = HeroStage.Offline();
        public readonly CharModel Shooter;
        /// <summary>
        /// Names of the pooled objects spawned with "Impact" in their name, one entry per spawn, so
        /// a single entry means that the projectile ended once.
        /// </summary>
        public readonly List<string> Impacts = new();

        public Range()
        {
            Shooter = Stage.Hero.GetComponent<CharModel>()!;
            // The shooter stands aside, so its own body is not on the line.
            Stage.A.Do(() =>
            {
                Shooter.Transform.Position = new Vector3(10, 0, 0);
                // Subscribed before a test can fire, so the first impact is recorded too.
                Pool.Spawned += (_, name) => { if (name.Contains("Impact")) Impacts.Add(name); };
            });
        }

        /// <summary>A box on the line at <paramref name="z"/> with hit points, a side, and optionally the wall tag.</summary>
        public Health Target(float z, int team, string tag = SceneObject.Untagged) => Stage.A.Get(() =>
        {
            var o = SceneObject.Create($"Target {z}");
            o.Tag = tag;
            o.Transform.Position = new Vector3(0, 1, z);
            // Centred at height 1 and 2 high, the box spans heights 0 to 2, and a shot fired at
            // height 1 meets its middle.
            o.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.5f);
            var health = o.AddComponent<Health>();
            // Current and maximum hit points both start at 100, so a hit of 20 reads as 80.
            health.maxHP = health._hp = 100;
            o.AddComponent<BulletDetect>().myTeam = team;
            return health;
        });

        /// <summary>
        /// Takes a copy from the pool at height 1, unrotated, and launches it as the shooter's.
        /// isMine tells the bullet whether it flies on the shooter's own client. At the default
        /// speed of 40 a target at z = 4 is reached in about 0.1 s.
        /// </summary>
        public BulletManager Fire(string projectile, int damage, float range, bool isMine, float speed = 40f) => Stage.A.Get(() =>
        {
            var copy = Pool.Spawn(Content.Load<SceneObject>(projectile)!, new Vector3(0, 1, 0), Quaternion.Identity);
            var bullet = copy.GetComponent<BulletManager>()!;
            bullet.Fire(damage, false, speed, range, Shooter, Shooter.Transform, isMine);
            return bullet;
        });

        public void Run(float seconds) => Stage.A.Game.RunSeconds(seconds);

        public int Hp(Health h) => Stage.A.Get(() => h.hp);

        public void Dispose() => Stage.Dispose();
    }

    /// <summary>
    /// The expected values fit a loss of a whole-number tenth: 100 - 10 = 90, 90 - 9 = 81, 81 - 8 =
    /// 73. A tenth of 9 comes to 0, so 9 stays 9.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 100, 90, 81, 73 })]
    [InlineData(9, new[] { 9 })]
    public void DamageLosesATenthAtEachStepOfARange40DecayOfATenthOfASecondInRealTime(int damage, int[] seen)
    {
        using var range = new Range();
        // The 21 frames below last 0.35 s of real time, enough for three steps of 0.1 s. In time
        // slowed to a quarter they would last under 0.09 s and show no step, so the values seen
        // prove that decay ignores the scale.
        range.Stage.A.Do(() => Time.Scale = 0.25f);
        // Speed 0 keeps the bullet where it was fired, so no hit cuts the decay short.
        var bullet = range.Fire("Pistol1", damage, 40f, isMine: true, speed: 0f);
        // Range 40 gives steps of 0.1 s and LongRange, 4000, gives 10 s; both fit range / 400.
        Assert.Equal(0.1f, range.Stage.A.Get(() => bullet.DecayStepSeconds), 4);
        var values = new List<int>();
        for (var i = 0; i < 21; i++)
        {
            range.Run(1 / 60f);
            var now = range.Stage.A.Get(() => bullet.damage);
            if (values.Count == 0 || values[^1] != now) values.Add(now);
        }
        // The full damage is put in front in case the first sample already comes after a step;
        // Distinct drops it again when it was sampled too.
        Assert.Equal(seen, values.Prepend(damage).Distinct());
    }

    [Fact]
    public void AShotPassesItsTeamMateAndEndsAtTheFirstEnemy()
    {
        using var range = new Range();
        var mate = range.Target(2, team: 0);
        var enemy = range.Target(4, team: 1);
        var behind = range.Target(6, team: 1);
        var bullet = range.Fire("Pistol1", 20, LongRange, isMine: true);
        // At speed 40 this is time for 24 units, well past the last box at 6, so its untouched 100
        // shows that the shot ended at the enemy and did not merely run out of time.
        range.Run(0.6f);
        Assert.Equal((100, 80, 100), (range.Hp(mate), range.Hp(enemy), range.Hp(behind)));
        // The end of a flight gives the copy back to the pool, so IsSpawned turns false.
        Assert.False(range.Stage.A.Get(() => Pool.IsSpawned(bullet.Object)));
        Assert.Single(range.Impacts);
    }

    [Theory]
    [InlineData(true, new[] { 70, 70, 70 })]
    [InlineData(false, new[] { 100, 100, 100 })]
    public void ASniperShotHitsEveryEnemyInItsLineOnlyOnTheShootersClient(bool isMine, int[] hp)
    {
        using var range = new Range();
        // All three stand on side 1 and in reach: 0.8 s at speed 40 covers 32 units. Each loses
        // the full 30, as the first decay step of LongRange comes only after 10 s.
        var line = new[] { range.Target(3, 1), range.Target(5, 1), range.Target(7, 1) };
        var bullet = range.Fire("Bullet_Sniper", 30, LongRange, isMine);
        range.Run(0.8f);
        Assert.Equal(hp, line.Select(range.Hp));
        // On the other clients the copy ends at the first enemy; on the shooter's it flies on.
        Assert.Equal(isMine, range.Stage.A.Get(() => bullet.Flying));
    }

    [Fact]
    public void AWallWithAHitReceiverTakesTheHitOnceAndEndsTheProjectileOnce()
    {
        using var range = new Range();
        // The box has both the wall tag and a BulletDetect, two grounds for ending the shot. 100 -
        // 25 = 75 shows that the damage is dealt once.
        var wall = range.Target(3, team: 1, tag: BulletManager.HousesTag);
        var bullet = range.Fire("Pistol1", 25, LongRange, isMine: true);
        range.Run(0.5f);
        Assert.Equal(75, range.Hp(wall));
        Assert.Single(range.Impacts);
        Assert.False(range.Stage.A.Get(() => Pool.IsSpawned(bullet.Object)));
        // An end asked again changes nothing.
        range.Stage.A.Do(bullet.DestroyBullet);
        Assert.Single(range.Impacts);
    }

    [Fact]
    public void FiredWithoutAShooterAProjectileFromThePoolTakesItsTemplatesSideAgain()
    {
        using var range = new Range();
        // Side 3 differs from the template's 0, so a side left over from the first flight would
        // show in the second.
        range.Stage.A.Do(() => range.Shooter.team = 3);
        var first = range.Fire("Pistol1", 10, 40f, isMine: true, speed: 0f);
        range.Stage.A.Do(() =>
        {
            Assert.Equal(3, first.team);
            Pool.Despawn(first.Object);
            var again = Pool.Spawn(Content.Load<SceneObject>("Pistol1")!, Vector3.Zero, Quaternion.Identity).GetComponent<BulletManager>()!;
            // The pool must hand back the very same copy; on a fresh one the checks below would
            // prove nothing about reuse.
            Assert.Same(first, again);
            again.Fire(10, false, 0f, 40f, null, null, true);
            Assert.Equal(0, again.team);
            Assert.Null(again.shooterTransform);
        });
    }

    [Fact]
    public void AnExplosiveProjectileDealsNoDirectDamageAndGoesOffOnceAtItsEnd()
    {
        using var range = new Range();
        var enemy = range.Target(4, team: 1);
        var bullet = range.Fire("Bullet_Rocket", 50, LongRange, isMine: true);
        var explosions = new List<BulletManager>();
        // The assignment replaces the handler with one that only records the call and returns the
        // copy to the pool. No blast damage comes from it, so the enemy's 100 speaks for the
        // direct hit alone.
        range.Stage.A.Do(() => bullet.onExplode = b => { explosions.Add(b); Pool.Despawn(b.Object); });
        range.Run(0.6f);
        Assert.Equal(100, range.Hp(enemy));
        Assert.Same(bullet, Assert.Single(explosions));
        Assert.False(range.Stage.A.Get(() => Pool.IsSpawned(bullet.Object)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABotHitByAnotherSideHearsTheShotOnEveryClient(bool isMine)
    {
        using var range = new Range();
        var (bot, health) = range.Stage.A.Get(() =>
        {
            var hero = SceneObject.Instantiate(Content.Load<SceneObject>("Hero")!);
            hero.Transform.Position = new Vector3(0, 0, 4);
            var model = hero.GetComponent<CharModel>()!;
            // A bot on side 1; the shot comes from another side, which is what makes it heard.
            model.isBot = true;
            model.team = 1;
            return (model, hero.GetComponent<Health>()!);
        });
        range.Run(0.1f);
        var heard = new List<CharModel>();
        range.Stage.A.Do(() => bot.onDetectShoot += (shooter, _) => heard.Add(shooter));
        var hp = range.Hp(health);
        range.Fire("Pistol1", 20, LongRange, isMine);
        range.Run(0.5f);
        Assert.Same(range.Shooter, Assert.Single(heard));
        // Hearing and damage are separate: the shot is heard in both rows, but the 20 points are
        // taken only where the shot is the client's own.
        Assert.Equal(isMine ? hp - 20 : hp, range.Hp(health));
    }
}
