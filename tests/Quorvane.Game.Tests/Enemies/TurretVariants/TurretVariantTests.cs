/*
 * Exercises the bomb, launcher, chaser, healing and aura turrets on one offline client. Stage
 * prepares the hero stage with its pools, and Deploy instantiates a template and gives it the hero
 * as owner, a buff and the buff controller, with an optional callback for settings. The tests then
 * advance ticks or seconds and look at pool events, hit points or held buffs. Pool listeners must
 * be registered before the deployment, since they report only later spawns.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.TurretVariants;

/// <summary>The variant turrets of the content, offline, deployed by the stage's hero as its object buff
/// does: the turret knows the hero, a buff and the hero's buff controller.</summary>
public sealed class TurretVariantTests
{
    /// <summary>
    /// Ten units up, away from the heroes on the ground, so blasts and shells can be studied by
    /// themselves.
    /// </summary>
    private static readonly Vector3 Above = new(0, 10, 20);

    [Fact]
    public void AnOnTimeBombExplodesWhereItWasMadeWithTheDeployersSide()
    {
        using var stage = Stage();
        // The list is empty now and fills as blasts spawn, so it can be read again at any later
        // point.
        var blasts = Blasts(stage);
        var bomb = Deploy<TurretExplosion>(stage, "Turret_C4", Above, t => t.type = TurretExplosionType.ON_TIME);
        stage.A.Game.RunTicks(3);
        var blast = Assert.Single(blasts);
        Assert.Equal(Above, blast.Position);
        var manager = blast.Object.GetComponent<ExplosionManager>()!;
        // Team 1 comes from Deploy, which puts the hero on that side before the turret is made.
        Assert.Equal((1, stage.Hero.GetComponent<CharModel>()), stage.A.Get(() => (manager.myTeam, manager.shooterModel)));
        // The blast appears within three ticks, but the bomb itself is only required to be gone a
        // little later.
        stage.A.Game.RunSeconds(0.15f);
        Assert.False(bomb.Object.IsAlive);
    }

    [Fact]
    public void ABuffEndedBombWaitsForItsBuffAndAnOnCollisionBombForNothing()
    {
        using var stage = Stage();
        var blasts = Blasts(stage);
        var waiting = Deploy<TurretExplosion>(stage, "Turret_C4", Above, t => t.type = TurretExplosionType.ON_BUFF_ENDED);
        // Ten units to the side, so the two bombs can be told apart and are not in the same place.
        var idle = Deploy<TurretExplosion>(stage, "Turret_C4", Above + new Vector3(10, 0, 0), t => t.type = TurretExplosionType.ON_COLLISION);
        stage.A.Game.RunSeconds(2f);
        Assert.Empty(blasts);
        stage.A.Do(() => waiting.buff!.onBuffEnded!.Invoke());
        // The null-conditional call allows for a bomb that never subscribed to its buff's end,
        // whereas the waiting bomb must have done so.
        stage.A.Do(() => idle.buff!.onBuffEnded?.Invoke());
        stage.A.Game.RunSeconds(0.2f);
        // One blast in all, and the checks on the two objects show that it was the waiting bomb's.
        Assert.Single(blasts);
        Assert.False(waiting.Object.IsAlive);
        Assert.True(idle.Object.IsAlive);
    }

    [Theory]
    [InlineData(true, new[] { 1, 1, 2, 3, 3 })]
    [InlineData(false, new[] { 0, 0, 0, 0, 0 })]
    public void ALauncherSpawnsItsSequenceOnceFromItsStart(bool autoStart, int[] counts)
    {
        using var stage = Stage();
        // autoStart is set through the callback, before any tick, because the start reads it at
        // the first frame.
        var launcher = Deploy<TurretSpawner>(stage, "Turret_Launcher", Above, t => t.autoStart = autoStart);
        // The start runs at the first frame: the first shell with it, the others 0.5 and 1 s later.
        stage.A.Game.RunTicks(2);
        var seen = new List<int> { stage.A.Get(() => launcher.Spawned) };
        foreach (var wait in new[] { 0.4f, 0.2f, 0.5f, 2f })
        {
            stage.A.Game.RunSeconds(wait);
            seen.Add(stage.A.Get(() => launcher.Spawned));
        }
        Assert.Equal(counts, seen);
    }

    [Fact]
    public void ALaunchersShellsCarryItsSideAndTheDeployerAndItGoesWithItsBuff()
    {
        using var stage = Stage();
        var shells = new List<SkillProjectile>();
        stage.A.Do(() => Pool.Spawned += (t, _) => { if (t.Object.GetComponent<SkillProjectile>() is { } s) shells.Add(s); });
        var launcher = Deploy<TurretSpawner>(stage, "Turret_Launcher", Above);
        // Three ticks are well short of 0.5 s, so only the first shell can have been spawned.
        stage.A.Game.RunTicks(3);
        var shell = Assert.Single(shells);
        Assert.Equal((1, stage.Hero.GetComponent<CharModel>()), stage.A.Get(() => (shell.teamID, shell.shooterModel)));
        stage.A.Do(() => launcher.buff!.onBuffEnded!.Invoke());
        stage.A.Game.RunTicks(1);
        Assert.False(launcher.Object.IsAlive);
    }

    [Fact]
    public void AChaserTakesTheLastZombieTagItFindsAndOtherwiseStandsStill()
    {
        using var stage = Stage();
        // Nothing with the zombie tag exists yet, which makes this the case without a target.
        var alone = Deploy<TurretFollowDestroy>(stage, "Turret_Chaser", new Vector3(0, 0.72f, 20));
        stage.A.Game.RunSeconds(1f);
        Assert.Null(stage.A.Get(() => alone.Target));
        Assert.Equal(new Vector3(0, 0.72f, 20), stage.A.Get(() => alone.Transform.Position));
        var mark = stage.A.Get(() =>
        {
            var o = SceneObject.Create("Mark");
            // Tag, layer and collider are all given to the mark, which has no other sign of being
            // a zombie.
            o.Tag = "ZombieTag";
            o.Layer = Layers.NameToLayer("ElementesDetect");
            o.Transform.Position = new Vector3(3, 0, 40);
            o.AddComponent<SphereCollider>();
            return o;
        });
        // The mark gets two ticks to settle in the scene before the second chaser is deployed
        // three units from it.
        stage.A.Game.RunTicks(2);
        var chaser = Deploy<TurretFollowDestroy>(stage, "Turret_Chaser", new Vector3(0, 0.72f, 40));
        stage.A.Game.RunTicks(2);
        Assert.Same(mark.Transform, stage.A.Get(() => chaser.Target));
    }

    [Fact]
    public void TheHealPulseHealsOnlyTheDeployersSideWithinItsReach()
    {
        using var stage = Stage();
        var deployer = stage.Hero.GetComponent<CharModel>()!;
        // Each hero tests one condition: the deployer is near and on the right side, this one is
        // on the right side but ten units off, and the foe is near but on the other side.
        var friendFar = Hero(stage, team: 1, new Vector3(10, 0, 20));
        var foe = Hero(stage, team: 2, new Vector3(-1.5f, 0, 20));
        stage.A.Do(() => deployer.Transform.Position = new Vector3(1.5f, 0, 20));
        // The heroes' own set-up fills their hit points first.
        stage.A.Game.RunSeconds(1f);
        foreach (var h in new[] { deployer, friendFar, foe }) stage.A.Do(() => h.health!.hp = 50);
        Deploy<TurretHealth>(stage, "Turret_Heal", new Vector3(0, 0.72f, 20));
        // One pulse falls within 1.1 s and adds 10, so 50 becomes 60; the next second adds another
        // and gives 70.
        stage.A.Game.RunSeconds(1.1f);
        Assert.Equal(new[] { 60, 50, 50 }, stage.A.Get(() => new[] { deployer.health!.hp, friendFar.health!.hp, foe.health!.hp }));
        stage.A.Game.RunSeconds(1f);
        Assert.Equal(70, stage.A.Get(() => deployer.health!.hp));
    }

    [Fact]
    public void TheAuraBuffsAFriendWhileInsideAndNeverAFoe()
    {
        using var stage = Stage();
        var friend = stage.Hero.GetComponent<CharModel>()!;
        var foe = Hero(stage, team: 2, new Vector3(20, 0, 0));
        // Both heroes start far from the aura, so a buff found later must come from entering it.
        stage.A.Do(() => friend.Transform.Position = new Vector3(-20, 0, 0));
        var aura = Deploy<TurretBuff>(stage, "Turret_DoubleDamage", new Vector3(0, 0.72f, 20));
        stage.A.Game.RunSeconds(0.5f);
        // Counts the buffs with ID 31 on a hero; a count rather than a yes or no would also reveal
        // a buff granted twice.
        int Held(CharModel h) => stage.A.Get(() => h.GetComponent<BuffControl>()!.buffList.Count(b => b.ID == 31));
        foreach (var h in new[] { friend, foe }) stage.A.Do(() => h.Transform.Position = new Vector3(1, 0, 20));
        stage.A.Game.RunSeconds(0.2f);
        Assert.Equal((1, 0), (Held(friend), Held(foe)));
        // Twenty units from the aura, which must take the buff back and forget both players.
        foreach (var h in new[] { friend, foe }) stage.A.Do(() => h.Transform.Position = new Vector3(1, 0, 40));
        stage.A.Game.RunSeconds(0.2f);
        Assert.Equal((0, 0), (Held(friend), Held(foe)));
        Assert.Empty(stage.A.Get(() => aura.PlayersInRange));
        // Back inside when the turret goes: the aura takes its buff back.
        stage.A.Do(() => friend.Transform.Position = new Vector3(1, 0, 20));
        stage.A.Game.RunSeconds(0.2f);
        Assert.Equal(1, Held(friend));
        // Here the hero does not leave: the buff has to be removed by the turret's own
        // destruction.
        stage.A.Do(() => SceneObject.Destroy(aura.Object));
        stage.A.Game.RunTicks(2);
        Assert.Equal(0, Held(friend));
    }

    // The content's turret at a point, handed the stage's hero (team 1), a buff and its controller.
    private static T Deploy<T>(HeroStage stage, string template, Vector3 at, Action<T>? before = null) where T : Component
    {
        // Works on any template that has both a Turret and a T. The owner fields are set on the
        // Turret, the callback receives the T, and all of it happens in one call with no tick
        // between, so the turret's first frame finds everything in place.
        var hero = stage.Hero.GetComponent<CharModel>()!;
        var made = stage.A.Get(() =>
        {
            if (hero.team != 1) hero.team = 1;
            var obj = SceneObject.Instantiate(Content.Load<SceneObject>(template)!, at, Quaternion.Identity);
            var turret = obj.GetComponent<Turret>()!;
            turret.ownerCharModel = hero;
            turret.buffControl = hero.GetComponent<BuffControl>();
            turret.buff = SceneObject.Create("Buff").AddComponent<Buff>();
            var part = obj.GetComponent<T>()!;
            before?.Invoke(part);
            return part;
        });
        return made;
    }

    // The offline hero stage with the kept pools of the content.
    private static HeroStage Stage([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        // CallerMemberName fills in the name of the calling test, so each stage carries its own
        // test's name without being told.
        var stage = HeroStage.Offline(test: test);
        stage.A.Do(() => Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!));
        return stage;
    }

    private static CharModel Hero(HeroStage stage, int team, Vector3 at)
    {
        var hero = stage.A.Get(() => SceneObject.Instantiate(Content.Load<SceneObject>("Hero")!, at, Quaternion.Identity).GetComponent<CharModel>()!);
        // The hero's first ticks run before the team is set, so its set-up cannot overwrite the
        // side chosen here.
        stage.A.Game.RunTicks(2);
        stage.A.Do(() => hero.team = team);
        return hero;
    }

    private static List<Transform> Blasts(HeroStage stage)
    {
        var blasts = new List<Transform>();
        // Recognises a blast by its ExplosionManager, whatever the pool item is called.
        stage.A.Do(() => Pool.Spawned += (t, _) => { if (t.Object.GetComponent<ExplosionManager>() is not null) blasts.Add(t); });
        return blasts;
    }
}
