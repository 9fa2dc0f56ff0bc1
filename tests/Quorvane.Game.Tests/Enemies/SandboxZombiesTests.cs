using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.LoadingSequence;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>The zombies and traps of the developers' arena, on the repository's content.</summary>
public sealed class SandboxZombiesTests
{
    [Fact]
    public void TheArenasSpawnersBringEveryKindWhichTurnsOnTheHeroesAndItsGateCountsTheirKills()
    {
        using var game = StartupContent.Create(SceneNames.SandboxArena, offline: false, more: StartupContent.PastLoading);
        List<Health> heroes;
        Gate gate;
        using (game.Enter())
        {
            // No zombie stands there by hand (but the props corner's time bomb, which has tests of its own):
            // the spawners bring them all.
            Assert.DoesNotContain(Find.All<StateControlEnemy>(), z => z.GetComponent<TimeExplode>() is null);
            heroes = Find.All<CharModel>().Select(h => h.health!).ToList();
            Assert.Equal(4, Find.All<WayPoints>().Count);
            gate = Find.First<Gate>()!;
            Assert.Equal("5", gate._textInfo!.Text);
        }
        game.RunSeconds(16);
        using (game.Enter())
        {
            var kinds = Find.All<StateControlEnemy>().Where(z => !z.IsDying).Select(z => z.enemyStats!.id).ToHashSet();
            foreach (var kind in new[] { "ZombieSlowStats", "ZombieStats", "ZombieFastStats", "ZombieFastHardStats", "ZombieThrowStats",
                                         "FatZombieStats", "FatZombieExplodeStats", "FatZombieVomitStats", "BodyBuilderStats" })
            {
                Assert.Contains(kind, kinds);
            }
            Assert.True(gate.gateStart);
        }
        game.RunSeconds(6);
        Assert.Contains(heroes, h => h.hp < h.maxHP);
    }
}
