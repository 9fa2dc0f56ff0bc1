/*
 * Checks that shots from the hero's first weapon lower a spawned zombie's hit points: it waits for
 * a spawn, lines the two up, starts the aim and compares hit points two seconds later.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Match.Survival;

/// <summary>The run's hero against the waves' zombies.</summary>
public sealed class SurvivalHitTests
{
    [Fact]
    public void TheHerosStartingGunHurtsTheWavesZombies()
    {
        using var s = SurvivalStage.SignedIn();
        s.UntilPlay();
        // Zero keeps the hero unhurt by the wave while the test waits.
        s.Do(() => s.Hero.health!.resistence = 0f);
        s.Game.RunSeconds(WaveSpawner.FirstSpawnDelay + 0.5f);
        var zombie = s.Zombies()[0];
        var health = s.Get(() => zombie.GetComponent<Health>()!);
        var before = s.Get(() => health.hp);
        s.Do(() =>
        {
            s.Hud.pause = true;
            zombie.Transform.Position = s.Hero.Transform.Position + new Vector3(0, 0, 6);
            // Cleared so that the hero faces the zombie just placed six units along +Z.
            s.Hero.Transform.LocalEulerAngles = Vector3.Zero;
            var gun = s.Hero.weapon!;
            gun.weaponData!.Stability = 100000f;
            gun.ResetStats(gun.weaponData);
            s.Hud.OnAimStart();
        });
        s.Game.RunSeconds(2f);
        Assert.True(s.Get(() => health.hp) < before, $"the zombie kept {before} hit points");
    }
}
