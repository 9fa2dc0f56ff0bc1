/*
 * Checks over two connected clients that one networked bomb hurts each hero a single time, with
 * the damage depending on the hero's side. Client A owns the deployer and the bomb, client B owns
 * the foe, and damage listeners on both clients record what each sees of both heroes. The bomb is
 * instantiated through A's session and wired by hand with owner, buff controller and buff, then
 * the cluster runs until the blast is over.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.TurretVariants;

/// <summary>A bomb turret deployed by the host's hero in a room of two: its network blast is applied once,
/// on the deployer's client, with the deployer's side rules.</summary>
public sealed class BombNetworkTests
{
    /// <summary>
    /// The heroes are placed 0.72 lower, on the ground, and one unit to either side, so both are
    /// equally far from the blast.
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
        stage.Cluster.Cluster.RunSeconds(1);
        var hits = new List<(int Client, string Hero, int Damage)>();
        foreach (var (client, index) in new[] { (stage.A, 0), (stage.B, 1) })
        {
            foreach (var (hero, name) in new[] { (deployer, "deployer"), (foe, "foe") })
            {
                var health = stage.On<Health>(client, hero);
                // Each client has its own copy of each hero, so there are four listeners and a
                // blast applied twice would add entries.
                client.Do(() => health.onDamageTaken += (d, _) => hits.Add((index, name, d)));
            }
        }
        var bomb = stage.A.Get(() =>
        {
            var obj = stage.A.Session.Instantiate("Turret_C4", Spot, Quaternion.Identity)!;
            var turret = obj.GetComponent<TurretExplosion>()!;
            var model = deployer.GetComponent<CharModel>()!;
            turret.type = TurretExplosionType.ON_TIME;
            turret.ownerCharModel = model;
            turret.buffControl = model.GetComponent<BuffControl>();
            turret.buff = SceneObject.Create("Buff").AddComponent<Buff>();
            return obj;
        });
        // The id is read while the bomb still exists, as it is needed to look for B's copy
        // afterwards.
        var viewId = stage.A.Get(() => bomb.GetComponent<Quorvane.Net.NetView>()!.ViewId);
        stage.Cluster.Cluster.RunSeconds(1);
        // Tuples sort by client, then hero name, then damage, so the order of arrival does not
        // matter.
        hits.Sort();
        Assert.Equal(new[] { (0, "deployer", 30), (0, "foe", 60), (1, "deployer", 30), (1, "foe", 60) }, hits);
        Assert.False(bomb.IsAlive);
        Assert.Null(stage.B.Get(() => stage.B.Session.FindView(viewId)));
    }
}
