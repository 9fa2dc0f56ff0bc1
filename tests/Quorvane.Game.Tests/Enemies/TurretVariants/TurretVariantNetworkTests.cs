/*
 * Checks in a room of two clients which client acts for a bomb or launcher turret and that the
 * turret disappears from both. Client A instantiates the turret through its session and hands it
 * the owner, buff controller and buff; client B only receives a copy. Listeners registered on each
 * client before the turret exists collect damage or spawned shells under the client's index, and
 * the view id, read while the turret lives, later shows whether B still has its copy.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.TurretVariants;

/// <summary>Variant turrets deployed by the host's hero in a room of two.</summary>
public sealed class TurretVariantNetworkTests
{
    /// <summary>
    /// Its height of 0.72 is taken off again for the heroes, which puts them at height 0.
    /// </summary>
    private static readonly Vector3 Spot = new(0, 0.72f, 20);

    [Fact]
    public void AnOnlineBombDamagesEachHeroOnceWithTheDeployersSideRules()
    {
        using var stage = HeroStage.Online();
        stage.Cluster.UseTemplate("Turret_C4");
        stage.Cluster.UseTemplate("Explosion_C4");
        var deployer = stage.Hero;
        var foe = stage.SpawnHero(stage.B);
        stage.A.Do(() =>
        {
            deployer.GetComponent<CharModel>()!.team = 1;
            deployer.Transform.Position = Spot + new Vector3(1, -0.72f, 0);
        });
        stage.B.Do(() =>
        {
            foe.GetComponent<CharModel>()!.team = 2;
            foe.Transform.Position = Spot + new Vector3(-1, -0.72f, 0);
        });
        // The teams and positions were set on different clients, so time is given for them to
        // reach the other one before the blast.
        stage.Cluster.Cluster.RunSeconds(1);
        var hits = new List<(int Client, string Hero, int Damage)>();
        foreach (var (client, index) in new[] { (stage.A, 0), (stage.B, 1) })
        {
            foreach (var (hero, name) in new[] { (deployer, "deployer"), (foe, "foe") })
            {
                var health = stage.On<Health>(client, hero);
                client.Do(() => health.onDamageTaken += (d, _) => hits.Add((index, name, d)));
            }
        }
        var bomb = stage.A.Get(() =>
        {
            var obj = stage.A.Session.Instantiate("Turret_C4", Spot, Quaternion.Identity)!;
            var turret = obj.GetComponent<TurretExplosion>()!;
            var model = deployer.GetComponent<CharModel>()!;
            // Set before the cluster runs again, so the bomb's first tick already sees the timed
            // mode.
            turret.type = TurretExplosionType.ON_TIME;
            turret.ownerCharModel = model;
            turret.buffControl = model.GetComponent<BuffControl>();
            turret.buff = SceneObject.Create("Buff").AddComponent<Buff>();
            return obj;
        });
        var viewId = stage.A.Get(() => bomb.GetComponent<Quorvane.Net.NetView>()!.ViewId);
        stage.Cluster.Cluster.RunSeconds(1);
        hits.Sort();
        // Own side 30, other side 60, seen once on each of the two clients: four entries, and a
        // second application would make more.
        Assert.Equal(new[] { (0, "deployer", 30), (0, "foe", 60), (1, "deployer", 30), (1, "foe", 60) }, hits);
        Assert.False(bomb.IsAlive);
        Assert.Null(stage.B.Get(() => stage.B.Session.FindView(viewId)));
    }

    [Fact]
    public void ALauncherSpawnsOnlyOnTheDeployersClientAndGoesEverywhereWithItsBuff()
    {
        using var stage = HeroStage.Online();
        stage.Cluster.UseTemplate("Turret_Launcher");
        // One counter for each client, A at index 0 and B at 1.
        var shells = new int[2];
        foreach (var (client, index) in new[] { (stage.A, 0), (stage.B, 1) })
        {
            // The handler is registered on the client's own pool events and counts only objects
            // that carry a SkillProjectile.
            client.Do(() => Pool.Spawned += (t, _) => { if (t.Object.GetComponent<SkillProjectile>() is not null) shells[index]++; });
        }
        var buff = stage.A.Get(() => SceneObject.Create("Buff").AddComponent<Buff>());
        var launcher = stage.A.Get(() =>
        {
            var obj = stage.A.Session.Instantiate("Turret_Launcher", Spot + new Vector3(0, 10, 0), Quaternion.Identity)!;
            var turret = obj.GetComponent<TurretSpawner>()!;
            var model = stage.Hero.GetComponent<CharModel>()!;
            turret.ownerCharModel = model;
            turret.buffControl = model.GetComponent<BuffControl>();
            turret.buff = buff;
            return obj;
        });
        var viewId = stage.A.Get(() => launcher.GetComponent<Quorvane.Net.NetView>()!.ViewId);
        // The launcher's shells come at its start and 0.5 and 1 s later, so 1.5 s cover the
        // sequence of three.
        stage.Cluster.Cluster.RunSeconds(1.5);
        Assert.Equal(new[] { 3, 0 }, shells);
        // B spawned no shell, yet it does have the launcher; without this check a turret that
        // never reached B would pass as well.
        Assert.NotNull(stage.B.Get(() => stage.B.Session.FindView(viewId)));
        // The end is raised on A alone, so B's copy can only go through the network.
        stage.A.Do(() => buff.onBuffEnded!.Invoke());
        stage.Cluster.Cluster.RunSeconds(0.5);
        Assert.False(launcher.IsAlive);
        Assert.Null(stage.B.Get(() => stage.B.Session.FindView(viewId)));
        Assert.Empty(stage.B.Game.LogsContaining("refused"));
    }
}
