using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The arena hero's auto-target (radius 6, team 1) and its melee lists.</summary>
public sealed class AutoTargetTests
{
    /// <summary>
    /// Puts the hero on team 1, so that heroes the tests add on team 2 are enemies and those on
    /// team 1 are mates. The caller owns the stage and disposes it.
    /// </summary>
    private static ArenaStage Arena()
    {
        var arena = new ArenaStage();
        arena.Model.team = 1;
        return arena;
    }

    /// <summary>
    /// The offset is along the world's axes, whichever way the hero faces, and starts from where
    /// the hero stands at the moment of the call.
    /// </summary>
    private static Vector3 Near(ArenaStage arena, float x, float z) => arena.Hero.Transform.Position + new Vector3(x, 0, z);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithFireHeldTheNearerEnemyHeroAt2IsLockedOverAZombieAt3InEitherQueryOrder(bool zombieFirst)
    {
        using var arena = Arena();
        CharModel enemy;
        if (zombieFirst)
        {
            // The two branches differ only in the order of creation, so the same winner in both
            // shows that distance decides, not the order in which the colliders were made.
            arena.Zombie(Near(arena, 3, 0));
            enemy = arena.OtherHero(Near(arena, 0, 2), team: 2);
        }
        else
        {
            enemy = arena.OtherHero(Near(arena, 0, 2), team: 2);
            arena.Zombie(Near(arena, 3, 0));
        }
        arena.Game.RunTicks(1);
        Assert.False(arena.Model.lookEnemy);   // nothing is locked while fire is not held
        arena.Hud.buttomFireChar = true;
        arena.Game.RunTicks(1);
        Assert.True(arena.Model.lookEnemy);
        Assert.Same(enemy.Transform, arena.Model.targetedEnemy);
        Assert.True(arena.Control.lockTargetShooting);
        Assert.Equal(2f, arena.Physics.dist, 3);
    }

    [Fact]
    public void ATeamMateAStealthedEnemyAndTheHeroItselfAreNeverLocked()
    {
        using var arena = Arena();
        arena.OtherHero(Near(arena, 0, 2), team: 1);
        arena.OtherHero(Near(arena, 2, 0), team: 2, stealth: true);
        arena.Hud.buttomFireChar = true;
        arena.Game.RunTicks(3);
        // The hero's own collider is among the detected ones, so the missing lock below comes from
        // the choice of target and not from a query that skipped the hero.
        Assert.Contains(arena.Physics.playerDetect, c => c.Transform.Root == arena.Hero.Transform);
        Assert.False(arena.Model.lookEnemy);
        Assert.Null(arena.Model.targetedEnemy);
    }

    [Fact]
    public void AZombieThatMovesPastTheRadiusPlusOneIsLetGoButStillFaced()
    {
        using var arena = Arena();
        var zombie = arena.Zombie(Near(arena, 0, 3));
        arena.Hud.buttomFireChar = true;
        arena.Game.RunTicks(1);
        Assert.Same(zombie.Transform, arena.Model.targetedEnemy);
        Assert.Same(zombie.GetComponent<Health>(), arena.Physics.LockedZombie);

        // With the radius of 6 this is 7.5 away, past the limit of 7. The zombie also goes from
        // the +Z side to the +X side, so the hero has to turn a quarter circle to face it.
        zombie.Transform.Position = Near(arena, arena.Physics.rangeFoV + 1.5f, 0);
        arena.Game.RunTicks(1);
        Assert.False(arena.Model.lookEnemy);
        Assert.False(arena.Control.lockTargetShooting);
        Assert.Same(zombie.Transform, arena.Model.targetedEnemy);
        arena.Game.RunTicks(2);
        var facing = Vector3.Dot(arena.Hero.Transform.Forward, Vector3.Normalize(zombie.Transform.Position - arena.Hero.Transform.Position));
        Assert.True(facing > 0.999f);
    }

    [Fact]
    public void ALockedZombieWithoutHitPointsIsDropped()
    {
        using var arena = Arena();
        var zombie = arena.Zombie(Near(arena, 0, 3));
        arena.Hud.buttomFireChar = true;
        arena.Game.RunTicks(1);
        // The hit points reach zero and fire is let go before the same tick. Afterwards the
        // reference is gone too, unlike that of a zombie that only went out of range.
        using (arena.Game.Enter()) zombie.GetComponent<Health>()!.hp = 0;
        arena.Hud.buttomFireChar = false;
        arena.Game.RunTicks(1);
        Assert.False(arena.Model.lookEnemy);
        Assert.Null(arena.Model.targetedEnemy);
    }

    [Fact]
    public void ALockedEnemyHeroOutOfRangeStaysLockedUntilTheSelectionIsDropped()
    {
        using var arena = Arena();
        var enemy = arena.OtherHero(Near(arena, 0, 2), team: 2);
        arena.Hud.buttomFireChar = true;
        arena.Game.RunTicks(1);
        // At 20 a zombie would long be let go, but a locked hero is kept while fire is held, and
        // dist goes on following it.
        enemy.Transform.Position = Near(arena, 0, 20);
        arena.Game.RunTicks(5);
        Assert.True(arena.Model.lookEnemy);
        Assert.Same(enemy.Transform, arena.Model.targetedEnemy);
        Assert.Equal(20f, arena.Physics.dist, 3);

        // The aim stick drops it, as releasing fire does.
        arena.Aim(1f, 0f);
        // The fire flag is still set here, so the stick alone ends the lock.
        arena.Game.RunTicks(1);
        Assert.False(arena.Model.lookEnemy);
        Assert.Null(arena.Model.targetedEnemy);
        Assert.False(arena.Control.lockTargetShooting);
    }

    [Fact]
    public void AHeroInTheMeleeTriggerIsListedOnceAndLeavesWhenItLeavesAndAnyZombieLeavingClearsTheMeleeTarget()
    {
        using var arena = Arena();
        var physics = arena.Physics;
        using (arena.Game.Enter()) physics.colliderEye!.Enabled = true;
        var eye = physics.colliderEye!.Transform.Position;
        var enemy = arena.OtherHero(eye, team: 2);
        var first = arena.Zombie(eye);
        first.AddComponent<KnockbackAction>();
        var second = arena.Zombie(eye);
        arena.Game.RunTicks(2);
        Assert.Equal(new[] { enemy.GetComponent<KnockbackAction>(), first.GetComponent<KnockbackAction>() }, physics.knockbackAction);
        Assert.NotNull(physics.meleeTarget);

        // The second zombie stays at the eye, yet one zombie leaving is enough to clear
        // meleeTarget. The knockback list loses only the entry of the one that left.
        first.Transform.Position = eye + new Vector3(20, 0, 0);
        arena.Game.RunTicks(2);
        Assert.Null(physics.meleeTarget);   // kept: the other zombie is still inside
        Assert.Equal(new[] { enemy.GetComponent<KnockbackAction>() }, physics.knockbackAction);

        enemy.Transform.Position = eye + new Vector3(-20, 0, 0);
        arena.Game.RunTicks(2);
        Assert.Empty(physics.knockbackAction);
        Assert.True(second.IsAlive);
    }
}
