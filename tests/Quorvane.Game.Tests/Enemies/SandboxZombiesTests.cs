using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.LoadingSequence;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>The zombies of the developers' arena, on the repository's content.</summary>
public sealed class SandboxZombiesTests
{
    [Fact]
    public void TheArenasZombiesTurnOnTheHeroesAndBiteThem()
    {
        using var game = StartupContent.Create(SceneNames.SandboxArena, offline: false, more: StartupContent.PastLoading);
        List<StateControlEnemy> zombies;
        List<Health> heroes;
        using (game.Enter())
        {
            // The basic zombies; the time-bomb zombie of the props corner has tests of its own.
            zombies = Find.All<StateControlEnemy>().Where(z => z.GetComponent<TimeExplode>() is null).ToList();
            heroes = Find.All<CharModel>().Select(h => h.health!).ToList();
            Assert.Equal(4, Find.All<WayPoints>().Count);
        }
        Assert.Equal(3, zombies.Count);
        game.RunSeconds(12);
        Assert.All(zombies, z => Assert.Equal("Chase", z.currentState!.nameState));
        Assert.Contains(heroes, h => h.hp < h.maxHP);
    }
}
