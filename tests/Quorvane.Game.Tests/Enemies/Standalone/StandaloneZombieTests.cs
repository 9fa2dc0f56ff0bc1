/*
 * Places one stand-alone zombie on the arena's floor and drives it only through tagged trigger
 * objects laid over it. Place gives the zombie time to start, Touch makes a trigger, lets physics
 * see it and removes it again, and the test then reads the zombie's fields. The tag decides the
 * effect: hearing, instant death, a fixed loss or the bullet's own damage.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.Standalone;

/// <summary>The stand-alone zombie of the content on a walkable floor, offline, touched by tagged triggers as the
/// game's bullets, blasts, melee hits and the hero's hearing would touch it.</summary>
public sealed class StandaloneZombieTests
{
    private static readonly Vector3 Spot = new(0, 0, 20);

    [Fact]
    public void AnUnheardZombieStandsStillAndAHeardOneWalksToTheHero()
    {
        using var stage = new ZombieStage();
        var zombie = Place(stage);
        // The hero it would hear: a "Player" far enough not to touch it.
        stage.Do(() => SceneObject.Create("Hero").Tag = "Player");
        // The hero is 4 units away along X, so a zombie that heard it must move towards larger X.
        // The first 2 s show that being near isn't enough without a sound.
        stage.Do(() => Find.WithTag("Player")!.Transform.Position = Spot + new Vector3(4, 0, 0));
        stage.Game.RunSeconds(2f);
        Assert.Equal(Spot, stage.Get(() => zombie.Transform.Position));
        Assert.False(stage.Get(() => zombie._findPlayer));
        Touch(stage, zombie, "PlayerSound");
        stage.Game.RunSeconds(1f);
        Assert.True(stage.Get(() => zombie._findPlayer));
        Assert.True(stage.Get(() => zombie.Transform.Position.X) > Spot.X + 0.5f);
    }

    [Fact]
    public void ABlastKillsAtOnceAndTheZombieLeavesAfterItsDeath()
    {
        using var stage = new ZombieStage();
        var zombie = Place(stage);
        Touch(stage, zombie, "Explosion");
        Assert.True(stage.Get(() => zombie.deathZombie));
        Assert.False(stage.Get(() => zombie.boxCollider!.Enabled));
        // The collider goes off at once, but the body stays for its death; by 10.1 s the object is
        // switched off, which is why ActiveSelf is read.
        stage.Game.RunSeconds(10.1f);
        Assert.False(stage.Get(() => zombie.Object.ActiveSelf));
    }

    /// <summary>
    /// Rows: the toucher's tag, the damage set on the bullet, the health lost. A melee hit takes 1
    /// with no bullet involved, and a bullet of 0 takes nothing but still brings up the health bar.
    /// </summary>
    [Theory]
    [InlineData("MeleeHit", 0, 1)]
    [InlineData("Bullet", 3, 3)]
    [InlineData("Bullet", 0, 0)]
    public void AHitTakesItsShare(string tag, int bulletDamage, int taken)
    {
        using var stage = new ZombieStage();
        var zombie = Place(stage);
        stage.Do(() => zombie.hpZombie = 20);
        Touch(stage, zombie, tag, bulletDamage);
        Assert.Equal(20 - taken, stage.Get(() => zombie.hpZombie));
        Assert.False(stage.Get(() => zombie.deathZombie));
        Assert.True(stage.Get(() => zombie.hpObj!.ActiveSelf));
    }

    [Fact]
    public void AnOverkillingBulletKillsAndTheBarStopsAtNothing()
    {
        using var stage = new ZombieStage();
        var zombie = Place(stage);
        // Current and starting health are set together, so the bar is full before the hit. A
        // bullet of 50 against 5 goes far below zero, and the bar must stop at 0 instead of taking
        // a negative width.
        stage.Do(() => zombie.hpZombie = zombie.hpZombieInicial = 5);
        Touch(stage, zombie, "Bullet", 50);
        stage.Game.RunSeconds(0.2f);
        Assert.True(stage.Get(() => zombie.deathZombie));
        var bar = stage.Get(() => zombie.zombieHP!);
        Assert.Equal(0f, stage.Get(() => bar._liveBarSize));
        Assert.Equal(0f, stage.Get(() => bar._liveBar!.Transform.LocalScale.X));
    }

    private static ZombieManager Place(ZombieStage stage)
    {
        var zombie = stage.Get(() => Component.Instantiate(Content.Load<SceneObject>("Enemies/ZombieStandalone")!, Spot).GetComponent<ZombieManager>()!);
        // Two ticks let the zombie's components start before a test changes its health or touches
        // it.
        stage.Game.RunTicks(2);
        return zombie;
    }

    // A trigger of the tag over the zombie for a few physics steps, then gone.
    private static void Touch(ZombieStage stage, ZombieManager zombie, string tag, int bulletDamage = 0)
    {
        var toucher = stage.Get(() =>
        {
            var o = SceneObject.Create(tag);
            o.Tag = tag;
            o.Transform.Position = zombie.Transform.Position + new Vector3(0, 1, 0);
            o.AddComponent<SphereCollider>().isTrigger = true;
            if (tag == "Bullet") o.AddComponent<BulletManager>().damage = bulletDamage;
            return o;
        });
        // The trigger overlaps for three ticks, yet a hit must count once: a bullet of 3 leaves 17
        // of 20. The last tick lets the removal take effect before the test reads on.
        stage.Game.RunTicks(3);
        stage.Do(() => SceneObject.Destroy(toucher));
        stage.Game.RunTicks(1);
    }
}
