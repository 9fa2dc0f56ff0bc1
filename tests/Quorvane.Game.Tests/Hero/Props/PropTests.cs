/*
 * Checks what breaks a prop, how long it flashes or burns first, and what it leaves behind. Each
 * test opens an ArenaStage, finds props by their scene name and touches them inside a Game.Enter()
 * scope, while frames are run between those scopes. Breaks are set off by tagged trigger spheres,
 * by RaiseDeath or by a BulletDetect hit. They are observed through the Health's Enabled flag,
 * pool spawns, materials and whether the object is still alive.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Props;

/// <summary>The props corner of the offline arena: breaks by contact, the crate's roll, the flashes, the
/// barrel's burst and the explosive barrel's chain.</summary>
public sealed class PropTests
{
    [Theory]
    [InlineData("Fence")]
    [InlineData("CrateA")]
    [InlineData("RedBarrelA")]
    public void ABlastsContactBreaksAPropAtOnceWithItsHitPointsLeft(string prop)
    {
        using var arena = new ArenaStage();
        Health health;
        using (arena.Game.Enter())
        {
            var obj = Find.ObjectByName(prop)!;
            health = obj.GetComponent<Health>()!;
            // A bare trigger sphere with the tag and no component that deals damage, so a break
            // can only come from the contact itself.
            var blast = SceneObject.Create("Blast");
            blast.Tag = "Explosion";
            blast.Transform.Position = obj.Transform.Position + new Vector3(0, 0.5f, 0);
            blast.AddComponent<SphereCollider>().isTrigger = true;
        }
        arena.Game.RunTicks(3);
        using (arena.Game.Enter())
        {
            // A disabled Health marks the prop as broken, and full hit points show that it did not
            // break through damage.
            Assert.False(health.Enabled);
            Assert.Equal(health.maxHP, health.hp);
        }
    }

    /// <summary>
    /// Both bounds are exclusive: 0.29 still gives the coin and 0.3 the can, 0.49 still gives the
    /// can and 0.5 nothing.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "coin")]
    [InlineData(0.29f, "coin")]
    [InlineData(0.3f, "can")]
    [InlineData(0.49f, "can")]
    [InlineData(0.5f, null)]
    [InlineData(0.95f, null)]
    public void ACratesRollDropsACoinBelowItsCoinChanceAnItemBelowItsItemChanceElseNothing(float roll, string? dropped)
    {
        using var arena = new ArenaStage();
        using (arena.Game.Enter())
        {
            var crate = Find.ObjectByName("CrateA")!.GetComponent<InteractiveDrop>()!;
            // An instance's name carries "(Clone)", which is cut off to compare it with the
            // template's name. A roll without a drop returns null, and the ?. passes it on.
            Assert.Equal(dropped, crate.Drop(roll, local: true)?.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ACrateBurstsIntoOneToThreeCloudsAndBreaksOnce()
    {
        using var arena = new ArenaStage();
        var bursts = 0;
        using (arena.Game.Enter())
        {
            Pool.Spawned += (_, name) => bursts += name == "FX_CrateBurst" ? 1 : 0;
            var crate = Find.ObjectByName("CrateA")!.GetComponent<InteractiveDrop>()!;
            // changeDrop holds the number of clouds this crate will burst into.
            Assert.InRange(crate.changeDrop, 1, 3);
            crate.health!.RaiseDeath();
            // Asks for a second break after the death has caused the first. If it burst again, a
            // crate with changeDrop 2 would count 4 clouds.
            crate.DestroyObj();
            Assert.Equal(crate.changeDrop, bursts);
        }
    }

    [Fact]
    public void AFenceOfTwoAndAHalfHitsFlashesThreeStepsThenBursts()
    {
        using var arena = new ArenaStage();
        InteractiveItems fence;
        var bursts = 0;
        using (arena.Game.Enter())
        {
            Pool.Spawned += (_, name) => bursts += name == "FX_PropBurst" ? 1 : 0;
            fence = Find.ObjectByName("Fence")!.GetComponent<InteractiveItems>()!;
            // The burst must fall between 0.25 s and 0.35 s, which fits three steps of about 0.1
            // s: a half hit left over costs a whole step.
            fence.numberOfHits = 2.5f;
            // Keeps the fence in the scene after its burst, so that its material can still be read
            // at 0.35 s.
            fence.waitTimeDestroy = 1f;
            fence.health!.RaiseDeath();
            // The hit material is on as soon as RaiseDeath returns, before any frame has run.
            Assert.Equal("PropHit", fence.meshRender!.SharedMaterial!.Name);
        }
        arena.Game.RunSeconds(0.25f);
        Assert.Equal(0, bursts);
        arena.Game.RunSeconds(0.1f);
        Assert.Equal(1, bursts);
        using (arena.Game.Enter()) Assert.Equal("PropWood", fence.meshRender!.SharedMaterial!.Name);
    }

    [Fact]
    public void ABarrelShowsItsBurstForASecondBeforeItGoes()
    {
        using var arena = new ArenaStage();
        SceneObject barrel;
        using (arena.Game.Enter())
        {
            barrel = Find.ObjectByName("BlueBarrel")!;
            var bullet = SceneObject.Create("Shot");
            bullet.Tag = "Bullet";
            bullet.Transform.Position = barrel.Transform.Position + new Vector3(0, 0.6f, 0);
            bullet.AddComponent<SphereCollider>().isTrigger = true;
        }
        arena.Game.RunTicks(3);
        using (arena.Game.Enter())
        {
            var parts = barrel.GetComponent<Barrel>()!;
            // The barrel stays alive through its burst and only swaps its parts: the explosion is
            // shown and the intact barrel hidden.
            Assert.True(parts._explosionObject!.ActiveSelf);
            Assert.False(parts._barrelObject!.ActiveSelf);
        }
        // With the three ticks above this comes to about 0.95 s, just short of the second; the
        // next 0.2 s go past it.
        arena.Game.RunSeconds(0.9f);
        Assert.True(barrel.IsAlive);
        arena.Game.RunSeconds(0.2f);
        Assert.False(barrel.IsAlive);
    }

    [Fact]
    public void AnExplosiveBarrelBlinksThenBlowsUpTakingItsNeighbourAndHurtingAHeroNearby()
    {
        using var arena = new ArenaStage();
        var near = arena.OtherHero(new Vector3(4, 0, -2.5f), team: 0);
        Health second;
        using (arena.Game.Enter())
        {
            second = Find.ObjectByName("RedBarrelB")!.GetComponent<Health>()!;
            // Only the first barrel is hit; the second has to break through the first one's blast.
            Find.ObjectByName("RedBarrelA")!.GetComponent<BulletDetect>()!.Hit(100, false, null);
        }
        // Read after the hit but before any frame has run, so the blast is still to come and its
        // damage falls into the difference.
        var hp = HitPoints(arena, near);
        arena.Game.RunSeconds(0.5f);
        using (arena.Game.Enter()) Assert.True(second.Enabled);
        arena.Game.RunSeconds(0.3f);
        using (arena.Game.Enter()) Assert.False(second.Enabled);
        // 30 is all the hero has lost by 0.8 s, with both barrels broken.
        Assert.Equal(30, hp - HitPoints(arena, near));
    }

    /// <summary>
    /// Enters the game by itself, so the tests call it between their own scopes.
    /// </summary>
    private static int HitPoints(ArenaStage arena, CharModel hero)
    {
        using (arena.Game.Enter()) return hero.GetComponent<Health>()!.hp;
    }
}
