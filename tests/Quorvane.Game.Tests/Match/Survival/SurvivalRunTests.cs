/*
 * Follows a run from scene load through the countdown to the end of the first wave's spawning. It
 * first compares the hero's weapon with the shop's entry 0, then checks the wave counters before a
 * zombie is out, and finally compares the zombies that appeared with the wave's row.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Match.Survival;

/// <summary>A survival run on "level_survivor_01", stepped headless from its load.</summary>
public sealed class SurvivalRunTests
{
    [Fact]
    public void TheStartingGunIsInHandAtTheCountdownsStartAndTheFirstWaveSpawnsItsRowFromThePools()
    {
        using var s = new SurvivalStage();
        var countStart = false;
        // Subscribed before the game is stepped, so the event cannot be missed.
        s.Do(() => s.Hud.countStart += () => countStart = true);
        s.Game.RunUntil(() => countStart, 4f, "the countdown's start");
        s.Game.RunSeconds(0.5f);
        var first = s.Get(() => s.Shop.weaponsStats[0]);
        var data = s.Get(() => s.Hero.GetComponentInChildren<WeaponData>()!);
        Assert.Equal((first.WeaponName, first.WeaponSkinName, first.Damage), s.Get(() => (data.WeaponName, data.EquippedWeaponSkin, data.Damage)));
        Assert.NotNull(s.Get(() => s.Hero.CharView!.weaponAppearence));

        var row = s.Get(() => s.Spawner.waves[0]);
        Assert.Equal((1, row.enemies.Count), s.Get(() => (s.Waves.lastWave, s.Waves.tickNextWave)));
        Assert.Empty(s.Zombies());
        // One delay is allowed for each enemy of the row after the first spawn's own delay.
        s.Game.RunSeconds(WaveSpawner.FirstSpawnDelay + row.delayNextEnemy * row.enemies.Count);
        var spawned = s.Zombies();
        // Both lists are sorted because the spawn order is not part of the check.
        Assert.Equal(row.enemies.Select(e => e.ToString()).OrderBy(n => n), spawned.Select(z => z.Name).OrderBy(n => n));
        var points = s.Get(() => s.Spawner.spawnsPoints.ToList());
        Assert.Equal(4, points.Count);
        Assert.Contains(s.Get(() => s.Spawner.currentSpawn), points);
        Assert.Contains(s.Get(() => Find.All<PoolExtension>()), p => p.Object.Scene?.Name == SceneNames.PoolEnemiesSurvival);
    }
}
