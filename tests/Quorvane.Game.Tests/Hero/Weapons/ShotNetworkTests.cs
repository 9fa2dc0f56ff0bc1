using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Weapons;

/// <summary>A's hero shoots B's hero in a room of two: both clients fly the shot, only A's copy damages.</summary>
public sealed class ShotNetworkTests
{
    [Fact]
    public void BothClientsSeeTheShotAndOnlyTheOwnersCopyDamages()
    {
        using var stage = HeroStage.Online();
        var victim = stage.SpawnHero(stage.B);
        stage.B.Do(() => stage.On<CharModel>(stage.B, victim).team = 1);
        var clients = new[] { stage.A, stage.B };
        var projectiles = new Dictionary<SignedInClient, int>();
        var hits = new Dictionary<SignedInClient, int>();
        foreach (var c in clients)
        {
            projectiles[c] = hits[c] = 0;
            var shooterHero = stage.On<CharModel>(c);
            var target = stage.On<Health>(c, victim);
            c.Do(() =>
            {
                // No transform sync here: each client places the two heroes itself.
                shooterHero.Transform.Position = Vector3.Zero;
                target.Transform.Position = new Vector3(0.35f, 0, 5);
                Pool.Spawned += (_, name) => { if (name == "Pistol1") projectiles[c]++; };
                target.onDamageTaken += (_, _) => hits[c]++;
            });
            c.Game.RunUntil(() => c.Get(() => stage.On<Weapon>(c).bulletPrefab is not null), 3, "the gun loaded");
        }
        stage.Settle();

        var gun = stage.On<Weapon>(stage.A);
        stage.A.Do(() =>
        {
            // The shot's spread then grows to 0: it leaves straight along the facing.
            gun.aimVariation = -Weapon.SpreadPerShot;
            gun.Shoot();
        });
        stage.Cluster.Cluster.RunSeconds(1);

        foreach (var c in clients) Assert.Equal((1, 1), (projectiles[c], hits[c]));
        // The owner decided the shot from its magazine; the copy only replayed it.
        Assert.Equal((11, 12), (gun.bullets_in_mag, stage.B.Get(() => stage.On<Weapon>(stage.B).bullets_in_mag)));
        var hp = clients.Select(c => c.Get(() => stage.On<Health>(c, victim).hp)).ToArray();
        Assert.Equal(hp[0], hp[1]);
        Assert.InRange(hp[0], 120 - 18, 120 - 10);
    }
}
