/*
 * Checks that a shell makes one blast per flight, that the blast takes over the shell's teamID and
 * shooterModel, and that a reused shell comes back cleared. Both tests spawn the shell from its
 * pool, set side and hero on it afterwards, let frames run and read the result in stage A. Blasts
 * are found by listening for pool spawns that carry an ExplosionManager.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Projectiles;

/// <summary>The launcher's falling shell of the content, offline: one blast per flight, with the launcher's
/// side and hero.</summary>
public sealed class SkillShellTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShellThatSinksBelowItsHeightExplodesOnceWithItsLaunchersSideAndHero(bool floorContactSameFrame)
    {
        using var stage = HeroStage.Offline();
        var hero = stage.Hero.GetComponent<CharModel>()!;
        var blasts = new List<Transform>();
        var shell = stage.A.Get(() =>
        {
            Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
            Pool.Spawned += (t, _) => { if (t.Object.GetComponent<ExplosionManager>() is not null) blasts.Add(t); };
            var s = Pool.Spawn(Content.Load<SceneObject>("Projectiles/SkillShell")!, new Vector3(0, 6, 30), Quaternion.Identity).GetComponent<SkillProjectile>()!;
            s.teamID = 2;
            s.shooterModel = hero;
            return s;
        });
        // Dropped from height 6, the shell is still in the air after 0.3 s, so there must be no
        // blast yet.
        stage.A.Game.RunSeconds(0.3f);
        Assert.Empty(blasts);
        // In the other row the shell is left alone and sinks to its height within the 2 s that
        // follow.
        if (floorContactSameFrame)
        {
            // Below its height and on the floor in one frame: the second cause finds it exploded.
            stage.A.Do(() =>
            {
                shell.Transform.Position = new Vector3(0, 0.1f, 30);
                shell.StartImpact();
                shell.StartImpact();
            });
        }
        stage.A.Game.RunSeconds(2f);
        var blast = Assert.Single(blasts).Object.GetComponent<ExplosionManager>()!;
        Assert.Equal(2, stage.A.Get(() => blast.myTeam));
        Assert.Same(hero, stage.A.Get(() => blast.shooterModel));
        Assert.False(stage.A.Get(() => Pool.IsSpawned(shell.Object)));
    }

    [Fact]
    public void AShellTakenAgainFromItsPoolCarriesNoSideOrHeroOfItsLastFlight()
    {
        using var stage = HeroStage.Offline();
        var template = stage.A.Get(() => Content.Load<SceneObject>("Projectiles/SkillShell")!);
        var first = stage.A.Get(() =>
        {
            // Spawned at height 0.1, the shell goes off almost at once and is back in the pool
            // after 0.2 s.
            var s = Pool.Spawn(template, new Vector3(0, 0.1f, 30), Quaternion.Identity).GetComponent<SkillProjectile>()!;
            s.teamID = 2;
            s.shooterModel = stage.Hero.GetComponent<CharModel>();
            return s;
        });
        stage.A.Game.RunSeconds(0.2f);
        var again = stage.A.Get(() => Pool.Spawn(template, new Vector3(0, 6, 30), Quaternion.Identity).GetComponent<SkillProjectile>()!);
        Assert.Same(first, again);
        // hasExploded must be reset with the rest: a shell still marked as exploded would make no
        // blast on its next flight.
        Assert.Equal((0, null, false), stage.A.Get(() => (again.teamID, again.shooterModel, again.hasExploded)));
    }
}
