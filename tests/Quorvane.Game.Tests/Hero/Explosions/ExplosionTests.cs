/*
 * Spawns blasts and explosive projectiles in the offline arena and measures damage as the hit
 * points lost between two readings. Blast takes an explosion from the pool, fills in its damage,
 * side and shooter, and runs the time in which it does its harm; HitPoints reads several heroes at
 * once. The projectile tests go a step further back and check when a fuse or a destroyed rocket
 * brings the blast about. Game objects are touched inside Enter, and time is run outside it.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Explosions;

/// <summary>The pooled blast in the offline arena: who it spares, what each victim takes, and the explosive
/// projectiles that set it off.</summary>
public sealed class ExplosionTests
{
    /// <summary>
    /// The other heroes are placed around this point by small offsets, and the arena's own hero is
    /// near enough to be caught by a blast here.
    /// </summary>
    private static readonly Vector3 Feet = new(-2.5f, 0f, 0f);

    /// <summary>Damage taken by the shooter, an enemy hero, a same-side bot and a same-side human hero.</summary>
    [Theory]
    [InlineData("player", 40, 20, 40, 0, 0)]
    [InlineData("player", 0, 30, 30, 0, 0)]
    [InlineData("bot", 40, 0, 40, 0, 0)]
    [InlineData("none", 40, 40, 40, 40, 40)]
    public void ABlastSparesTheShootersSideButHurtsItsHumanShooterByHalf(string shooter, int damage, int own, int enemy, int mateBot, int mateHuman)
    {
        using var arena = new ArenaStage();
        var self = arena.Model;
        var foe = arena.OtherHero(Feet + new Vector3(1, 0, 0), team: 1);
        var bot = arena.OtherHero(Feet + new Vector3(0, 0, 1), team: 0);
        var mate = arena.OtherHero(Feet + new Vector3(-1, 0, 0), team: 0);
        using (arena.Game.Enter())
        {
            mate.isBot = false;
            if (shooter == "bot") self.isBot = true;
            // Blasts compare sides through BulletDetect, which keeps its own side number, so it is
            // brought into line with the model's team.
            foreach (var h in new[] { self, foe, bot, mate }) h.GetComponent<BulletDetect>()!.myTeam = h.team;
        }
        var before = HitPoints(arena, self, foe, bot, mate);
        // A missing shooter still goes with team 0, yet the "none" row has everybody take 40: the
        // side alone spares nobody. With damage 0 the blast takes 30, and the shooter gets that in
        // full rather than half.
        Blast(arena, Feet, damage, team: 0, shooter == "none" ? null : self);
        var after = HitPoints(arena, self, foe, bot, mate);
        Assert.Equal(new[] { own, enemy, mateBot, mateHuman }, before.Zip(after, (b, a) => b - a).ToArray());
    }

    [Fact]
    public void ABlastTakenAgainFromThePoolForgetsItsLastShooterSideAndDamage()
    {
        using var arena = new ArenaStage();
        var foe = arena.OtherHero(Feet + new Vector3(1, 0, 0), team: 1);
        using (arena.Game.Enter()) foe.GetComponent<BulletDetect>()!.myTeam = 1;
        // Goes off 20 units away, out of the foe's reach, with values that would show if they were
        // kept: 80 damage, the foe's own side and a shooter.
        var first = Blast(arena, new Vector3(0, 0, 20), 80, team: 1, arena.Model);
        // Two seconds let the blast finish and go back to its pool, so that the next spawn gets
        // the same object.
        arena.Game.RunSeconds(2f);
        using (arena.Game.Enter())
        {
            var again = Pool.Spawn("Explosion", Feet + new Vector3(1, 0, 0), Quaternion.Identity)!;
            Assert.Same(first, again);
            var blast = again.GetComponent<ExplosionManager>()!;
            Assert.Null(blast.shooterModel);
            Assert.Equal(0, blast.damageBullet);
        }
        var hp = HitPoints(arena, foe)[0];
        arena.Game.RunSeconds(0.2f);
        // 30 is what a blast with no damage of its own takes. A kept damage value would give 80.
        Assert.Equal(30, hp - HitPoints(arena, foe)[0]);
    }

    [Fact]
    public void AGrenadeThatLandsTwiceGoesOffOnceAfterItsFuse()
    {
        using var arena = new ArenaStage();
        var spawned = 0;
        SceneObject grenade;
        using (arena.Game.Enter())
        {
            // Counts just the names that begin with "Explosion", so the grenade's own spawn, which
            // comes after this line, isn't counted.
            Pool.Spawned += (_, name) => spawned += name.StartsWith("Explosion", StringComparison.Ordinal) ? 1 : 0;
            grenade = Pool.Spawn(ContentLibrary.Of(arena.Game.Instance).Template("Bullet_Grenade")!, new Vector3(0, 0.2f, 20), Quaternion.Identity);
            var fuse = grenade.GetComponent<StartExplode>()!;
            fuse.StartFuse();
            fuse.StartFuse();
        }
        // Stops 0.05 s short of the fuse, and the next run goes 0.25 s past it. Both fuses were
        // lit at the same moment, so a second blast would have come within that time too.
        arena.Game.RunSeconds(StartExplode.FuseSeconds(1f) - 0.05f);
        Assert.Equal(0, spawned);
        arena.Game.RunSeconds(0.3f);
        Assert.Equal(1, spawned);
        using (arena.Game.Enter()) Assert.False(Pool.IsSpawned(grenade));
    }

    [Fact]
    public void ATimedBombOfHalfASecondGoesOffAFifthOfASecondAfterItIsEnabled()
    {
        using var arena = new ArenaStage();
        StartExplode bomb;
        using (arena.Game.Enter())
        {
            bomb = Pool.Spawn(ContentLibrary.Of(arena.Game.Instance).Template("Explosions/Bullet_TimedBomb")!, new Vector3(0, 0.2f, 20), Quaternion.Identity).GetComponent<StartExplode>()!;
            bomb.timeDelay = 0.5f;
            // The delay is set after the spawn has already enabled the bomb, so it is switched off
            // and on to start again with the new value.
            bomb.Object.SetActive(false);
            bomb.Object.SetActive(true);
        }
        // 0.17 s and then 0.06 s more, 0.23 s in all, enclose the fifth of a second.
        arena.Game.RunSeconds(0.17f);
        Assert.False(bomb.Exploded);
        arena.Game.RunSeconds(0.06f);
        Assert.True(bomb.Exploded);
    }

    [Fact]
    public void ARocketHandsItsShooterSideAndDamageToTheBlastWhenItGoesOff()
    {
        using var arena = new ArenaStage();
        var foe = arena.OtherHero(Feet + new Vector3(0, 0, 3), team: 1);
        SceneObject rocket;
        using (arena.Game.Enter())
        {
            foe.GetComponent<BulletDetect>()!.myTeam = 1;
            rocket = Pool.Spawn(ContentLibrary.Of(arena.Game.Instance).Template("Bullet_Rocket")!, Feet + new Vector3(0, 1, 3), Quaternion.Identity);
            var bullet = rocket.GetComponent<BulletManager>()!;
            bullet.Fire(50, false, 0f, 100f, arena.Model, arena.Hero.Transform, isMine: true);
            bullet.DestroyBullet();
        }
        // Read after the rocket was destroyed and before time runs: the damage comes from the
        // blast during the next 0.2 s. It is 50, as given to Fire, and not the 30 of a blast
        // without damage.
        var hp = HitPoints(arena, foe)[0];
        arena.Game.RunSeconds(0.2f);
        Assert.Equal(50, hp - HitPoints(arena, foe)[0]);
        using (arena.Game.Enter()) Assert.False(Pool.IsSpawned(rocket));
    }

    /// <summary>
    /// The fields are filled in after the spawn but before any time runs, which is early enough
    /// because the harm is done during the 0.2 s run. Returns the object so a test can recognise it
    /// when the pool hands it out again.
    /// </summary>
    private static SceneObject Blast(ArenaStage arena, Vector3 at, int damage, int team, CharModel? shooter)
    {
        SceneObject obj;
        using (arena.Game.Enter())
        {
            obj = Pool.Spawn("Explosion", at, Quaternion.Identity)!;
            var blast = obj.GetComponent<ExplosionManager>()!;
            blast.damageBullet = damage;
            blast.myTeam = team;
            blast.shooterModel = shooter;
        }
        arena.Game.RunSeconds(0.2f);
        return obj;
    }

    private static int[] HitPoints(ArenaStage arena, params CharModel[] heroes)
    {
        // ToArray reads the values while the game is still entered; a lazy Select would read them
        // after the scope has closed. The order is that of the arguments.
        using (arena.Game.Enter()) return heroes.Select(h => h.GetComponent<Health>()!.hp).ToArray();
    }
}
