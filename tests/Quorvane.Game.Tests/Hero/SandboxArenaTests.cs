/*
 * Plays the sandbox scene through its hit and special keys and checks what each does to the heroes
 * on stage. Both tests start the game's content at that scene, run until the heroes they need are
 * there, and tap a key inside the game's scope. One tick then lets the game handle the key before
 * the result is read.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.LoadingSequence;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The developers' hero stage, on the repository's content.</summary>
public sealed class SandboxArenaTests
{
    [Fact]
    public void TheHitKeyFlashesTheRightHeroRedForAFifthOfASecondAndTakesItsHitPoints()
    {
        using var game = StartupContent.Create(SceneNames.SandboxArena, offline: false, more: StartupContent.PastLoading);
        // The level start makes the player's hero at the countdown's load start.
        game.RunSeconds(1.2f);
        ShapeRenderer body;
        Health health;
        using (game.Enter())
        {
            // The count includes the player's hero, so it also shows that the level start has run.
            Assert.Equal(3, Find.All<CharModel>().Count);
            var right = Find.ObjectByName("HeroRight")!;
            body = right.GetComponent<TextureChange>()!.skinnedMesh!;
            health = right.GetComponent<Health>()!;
            Assert.Equal(health.maxHP, health.hp);
            InputSystem.Of(game.Instance).Device.Tap(Keys.Named(HeroKeys.SandboxHit));
        }
        game.RunTicks(1);
        Assert.Equal("HeroHit", body.SharedMaterial!.Name);
        Assert.Equal(health.maxHP - 15, health.hp);
        // One tick plus 0.15 s is still inside the fifth of a second; the next 0.1 s go past it.
        game.RunSeconds(0.15f);
        Assert.Equal("HeroHit", body.SharedMaterial!.Name);
        game.RunSeconds(0.1f);
        // The flash gives back the skin the hero is dressed in.
        Assert.Equal("claude_viking_Skin", body.SharedMaterial!.Name);
    }

    [Fact]
    public void TheSpecialKeyDropsThePistolsGunTurretWhichOpensAndShootsTheOtherSide()
    {
        using var game = StartupContent.Create(SceneNames.SandboxArena, offline: false, more: StartupContent.PastLoading);
        // Past the countdown: the heroes play.
        game.RunSeconds(7.5f);
        var shots = 0;
        using (game.Enter())
        {
            // Subscribed before the key is tapped, so no shot of the turret is missed. The match
            // is by the start of the name, which lets any suffix through.
            PoolSystem.Of(game.Instance).Spawned += (t, _) =>
            {
                if (t.Object.Name.StartsWith("Bullet_Turret")) shots++;
            };
            InputSystem.Of(game.Instance).Device.Tap(Keys.Named(HeroKeys.SandboxSpecial));
        }
        game.RunTicks(1);
        Quorvane.Game.Enemies.TurretControl gun;
        using (game.Enter())
        {
            var turret = Assert.Single(Find.All<Quorvane.Game.Enemies.Turret>());
            Assert.StartsWith("Turret_Gun", turret.Object.Name);
            gun = turret.GetComponent<Quorvane.Game.Enemies.TurretControl>()!;
        }
        // Gives the turret time to open, pick a target and fire.
        game.RunSeconds(4f);
        using (game.Enter())
        {
            Assert.True(gun.activeTurret);
            Assert.NotNull(gun.enemyBulletDetect);
            // The turret stands on side 0 here, so any other number means that it aims at the
            // other side.
            Assert.NotEqual(0, gun.enemyBulletDetect!.myTeam);
        }
        Assert.True(shots > 0);
    }
}
