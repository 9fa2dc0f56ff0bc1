/*
 * Follows basic zombies through patrol, chase, bites, death and reuse from the pool. Tests place
 * actors on a ZombieStage, call Activate so that the zombies start up and hook themselves to the
 * Hud, then advance game time by ticks, by seconds or until a condition holds. Expected speeds,
 * damage and delays are read from the zombie's enemyStats instead of being written as numbers, so
 * tuning the content does not break them. Handlers that count spawns or sounds are attached before
 * the event they must catch.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>One offline basic zombie and its heroes: patrol, sight, chase, bites and death.</summary>
public sealed class ZombieFightTests
{
    [Fact]
    public void AZombiePatrolsTwoWaypointsAtHalfItsDrawnSpeed()
    {
        using var stage = new ZombieStage();
        var a = stage.WayPoint(-5, 0);
        var b = stage.WayPoint(5, 0);
        var zombie = stage.Zombie(0, 0);
        stage.Activate();
        Assert.Equal("Patrol", zombie.currentState!.nameState);
        Assert.InRange(zombie.currentSpeed, zombie.enemyStats!.minSpeed, zombie.enemyStats.maxSpeed);
        Assert.Equal(zombie.currentSpeed * 0.5f, zombie.agent!.Speed, 4);
        // Starting from the largest float, the first tick's distance always replaces these.
        var nearA = float.MaxValue;
        var nearB = float.MaxValue;
        // Steps 2400 single ticks so that a short pass close to a waypoint is not missed between
        // samples.
        for (var i = 0; i < 40 * 60; i++)
        {
            stage.Game.RunTicks(1);
            var at = zombie.Transform.Position;
            nearA = MathF.Min(nearA, Vector3.Distance(at, a.Position));
            nearB = MathF.Min(nearB, Vector3.Distance(at, b.Position));
            // Only an upper bound, with a small tolerance, so a zombie that slows down or stops
            // still passes. Other states may move faster and are left out.
            if (zombie.currentState!.nameState == "Patrol") Assert.True(zombie.agent.Speed <= zombie.currentSpeed * 0.5f + 1e-4f);
        }
        Assert.True(nearA < 1.5f && nearB < 1.5f, $"nearest to A {nearA}, to B {nearB}");
    }

    [Fact]
    public void AZombieSeesAHeroChasesAtFullSpeedAndBitesOnceAtContactThenEveryAttackRate()
    {
        using var stage = new ZombieStage();
        var zombie = stage.Zombie(0, 0);
        var hero = stage.Hero(0, 5);
        stage.Activate();
        var stats = zombie.enemyStats!;
        var hp = hero.health!;
        stage.Game.RunUntil(() => zombie.currentState!.nameState == "Chase", 2, "the chase");
        // Gives the chase a few ticks to set the target and raise the agent from half to full
        // speed.
        stage.Game.RunTicks(8);
        Assert.Same(hero.Transform, zombie.chaseTarget);
        Assert.Equal(zombie.currentSpeed, zombie.agent!.Speed, 4);
        stage.Game.RunUntil(() => zombie.attacking, 5, "the first swing");
        // The first swing comes on contact, without waiting a full attack rate.
        stage.Game.RunUntil(() => hp.hp < hp.maxHP, 1, "the first bite");
        Assert.Equal(hp.maxHP - stats.damage, hp.hp);
        // Three more attack rates after the first bite make four bites in all; the extra 0.05 s
        // lets the last one land. With 100 hit points and a damage of 10, that would read 90 first
        // and 60 here.
        stage.Game.RunSeconds(stats.attackRate * 3 + 0.05f);
        Assert.Equal(hp.maxHP - 4 * stats.damage, hp.hp);
    }

    /// <summary>
    /// What spoils the swing. HeroImmortal is set before the stage is activated, the other two only
    /// once a swing has begun.
    /// </summary>
    public enum Spoiler { HeroLeftReach, ZombieDied, HeroImmortal }

    [Theory]
    [InlineData(Spoiler.HeroLeftReach)]
    [InlineData(Spoiler.ZombieDied)]
    [InlineData(Spoiler.HeroImmortal)]
    public void ASwingLandsNoHitWhenTheHeroLeftReachTheZombieDiedOrTheHeroIsImmortal(Spoiler spoiler)
    {
        using var stage = new ZombieStage();
        var zombie = stage.Zombie(0, 0);
        var hero = stage.Hero(0, 4);
        if (spoiler == Spoiler.HeroImmortal) hero.immortalChar = true;
        stage.Activate();
        // Remembers that the animator's Attack flag was up on any tick. The immortal case waits
        // for this flag, the others for attacking.
        var flag = false;
        stage.Game.RunUntil(() =>
        {
            flag |= zombie.enemyAnimator!.animaZombie!.GetBool(EnemyAnimator.Attack);
            return spoiler == Spoiler.HeroImmortal ? flag : zombie.attacking;
        }, 6, "a swing");
        switch (spoiler)
        {
            // Adds 6 units to the hero's position in mid swing, so the hit has to be judged when
            // it lands and not when the swing starts.
            case Spoiler.HeroLeftReach: stage.Do(() => hero.Transform.Position += new Vector3(0, 0, 6)); break;
            case Spoiler.ZombieDied: stage.Do(() => zombie.health!.hp = 0); break;
        }
        // The immortal hero stays in reach for 3 s. The other cases need only enough time for the
        // swing already under way to land.
        stage.Game.RunSeconds(spoiler == Spoiler.HeroImmortal ? 3f : 0.6f);
        Assert.Equal(hero.health!.maxHP, hero.health.hp);
    }

    [Fact]
    public void AKilledZombieDiesIntoDeathOnceWithItsDeathSoundAndBurstAndIsRemovedAfterItsDeathTime()
    {
        using var stage = new ZombieStage();
        var output = stage.Get(() =>
        {
            // The recording output is in place before the zombie exists, so the death sound cannot
            // slip past it.
            var o = new RecordingAudioOutput(stage.Game.Instance);
            AudioSystem.Of(stage.Game.Instance).Output = o;
            SceneObject.Create("Ears").AddComponent<AudioListener>();
            return o;
        });
        var zombie = stage.Zombie(0, 0);
        var shooter = stage.Hero(0, 20);
        stage.Activate();
        var bursts = 0;
        stage.Do(() => Pool.Spawned += (_, item) => bursts += item == StateControlEnemy.PurpleBurst ? 1 : 0);
        stage.Do(() => zombie.GetComponent<BulletDetect>()!.Hit(500, false, shooter));
        // A second death call right after the lethal hit must change nothing; the single burst
        // counted below proves it.
        stage.Do(() => zombie.Death());
        Assert.Equal("Death", zombie.currentState!.nameState);
        Assert.False(zombie.agent!.Enabled);
        Assert.Contains(output.PlayedClips, c => c.StartsWith("Sounds/Zombie/death", StringComparison.Ordinal));
        // At 1.2 s the burst has come but the body is still there. Another full deathTime then
        // takes the clock safely past its removal.
        stage.Game.RunSeconds(1.2f);
        Assert.Equal(1, bursts);
        Assert.True(zombie.Object.IsAlive);
        stage.Game.RunSeconds(zombie.enemyStats!.deathTime);
        Assert.False(zombie.Object.IsAlive);
    }

    [Fact]
    public void AZombieKilledByTheLocalHeroCountsOneAndOneKilledByAnotherHeroNone()
    {
        using var stage = new ZombieStage();
        var local = stage.Hero(0, 20);
        var other = stage.Hero(20, 0);
        // Kills are credited by comparing the shooter with this hero, so it must be set before the
        // hits.
        stage.Hud.charModel = local;
        var mine = stage.Zombie(-10, -10);
        var theirs = stage.Zombie(10, -10);
        stage.Activate();
        // Taken as a baseline, since the totals need not start at zero. Two zombies die below, but
        // each total may rise by one only.
        var before = stage.Get(() => (GameServicesCheck.totalZombieKilled, GameServicesCheck.totalBasicZombieKilled));
        stage.Do(() => mine.GetComponent<BulletDetect>()!.Hit(500, false, local));
        stage.Do(() => theirs.GetComponent<BulletDetect>()!.Hit(500, false, other));
        var after = stage.Get(() => (GameServicesCheck.totalZombieKilled, GameServicesCheck.totalBasicZombieKilled));
        Assert.Equal((before.Item1 + 1, before.Item2 + 1), after);
    }

    [Fact]
    public void TheKillAllEventKillsAZombieWithoutTouchingItsHitPointsAndItsHooksEndWithIt()
    {
        using var stage = new ZombieStage();
        var zombie = stage.Zombie(0, 0);
        stage.Activate();
        Assert.NotNull(stage.Hud.onKillZombies);
        stage.Do(() => stage.Hud.onKillZombies!());
        Assert.Equal("Death", zombie.currentState!.nameState);
        Assert.False(zombie.agent!.Enabled);
        // Full hit points after death show that the event goes straight to the death path and not
        // through damage.
        Assert.Equal(zombie.enemyStats!.hp, zombie.health!.hp);
        // A C# delegate with no subscribers is null, so the zombie let go of this hook on dying,
        // before its body was removed.
        Assert.Null(stage.Hud.onKillZombies);
        stage.Game.RunSeconds(zombie.enemyStats.deathTime + 0.2f);
        Assert.False(zombie.Object.IsAlive);
        Assert.Null(stage.Hud.specialUI!.OnInvisible);
    }

    [Fact]
    public void APooledZombieDespawnedAliveSubscribesAfreshOncePerUse()
    {
        using var stage = new ZombieStage();
        var template = stage.Get(() => Content.Load<SceneObject>(ZombieStage.ZombieTemplate)!);
        var first = stage.Get(() => Pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        stage.Activate();
        // Exactly one handler per use. A handler left from an earlier use would make this two
        // after the respawn.
        Assert.Single(stage.Hud.onKillZombies!.GetInvocationList());
        // Returned while alive, so no death runs and the despawn itself has to remove the hook.
        stage.Do(() => Pool.Despawn(first));
        Assert.Null(stage.Hud.onKillZombies);
        var again = stage.Get(() => Pool.Spawn(template, new Vector3(2, 0, 0), Quaternion.Identity));
        // The pool must hand back the same object, or the check for leftover hooks would prove
        // nothing.
        Assert.Same(first, again);
        stage.Activate();
        Assert.Single(stage.Hud.onKillZombies!.GetInvocationList());
        var zombie = again.GetComponent<StateControlEnemy>()!;
        Assert.Equal(zombie.enemyStats!.hp, zombie.health!.hp);
        stage.Do(() => stage.Hud.onKillZombies!());
        stage.Game.RunSeconds(zombie.enemyStats.deathTime + 0.2f);
        // A pooled zombie goes back to its pool when its death time ends: no longer spawned, but
        // not destroyed, unlike the zombies of the other tests.
        Assert.False(stage.Get(() => Pool.IsSpawned(again)));
        Assert.True(again.IsAlive);
    }
}
