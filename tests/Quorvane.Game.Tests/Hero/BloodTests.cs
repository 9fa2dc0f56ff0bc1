/*
 * Checks the choice of blood at two levels. The theory asks a zombie kind for its item names
 * directly, without a game; the other test sends hits through BulletDetect in a running arena and
 * counts what the pools spawned. Both build their kinds with Kind.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.LoadingSequence;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The blood a hit shows, chosen by the zombie kind's flags, each flag on its own.</summary>
public sealed class BloodTests
{
    /// <summary>
    /// Sets each named flag by reflection, so the names must match public fields of WichZombie
    /// exactly; a misspelt one makes the test throw instead of passing unnoticed.
    /// </summary>
    private static WichZombie Kind(string flags)
    {
        var kind = new WichZombie();
        foreach (var flag in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            typeof(WichZombie).GetField(flag)!.SetValue(kind, true);
        }
        return kind;
    }

    [Theory]
    [InlineData("", "")]                                    // a hero, or any object without the flags
    [InlineData("zombieFat zombieFatVomiting", "Blood_Green")]  // one green blood, not two
    [InlineData("zombieNormal zombieFast", "Blood_Blue Blood_Yellow")]
    [InlineData("zombie", "Blood_Purple")]
    [InlineData("zombieFastHard zombieFatExplode", "Blood_Red")]
    [InlineData("zombieBodyBuilder", "Blood_Pink")]
    [InlineData("zombieThrow", "")]                          // the thrower has none
    public void TheFlagsChooseTheBloodItems(string flags, string items) =>
        Assert.Equal(items.Split(' ', StringSplitOptions.RemoveEmptyEntries), Kind(flags).BloodItems());

    [Fact]
    public void AHitSpawnsTheBloodFromTheKeptPoolAndAPropShowsNone()
    {
        using var game = StartupContent.Create(SceneNames.SandboxArena, more: StartupContent.PastLoading);
        using (game.Enter())
        {
            var pool = SceneObject.Instantiate(ContentLibrary.Of(game.Instance).Template("PoolExtension")!);
            var zombie = SceneObject.Create("Zombie");
            zombie.AddComponent<Health>();
            var detect = zombie.AddComponent<BulletDetect>();
            // Two fat flags share one green blood and the fast flag adds a yellow one, so one hit
            // should spawn one of each.
            detect.zombies = Kind("zombieFat zombieFatVomiting zombieFast");
            var prop = SceneObject.Create("Crate");
            prop.AddComponent<Health>();
            var propDetect = prop.AddComponent<BulletDetect>();
            // The prop gets a bleeding kind on purpose: only objInteractive can hold its blood
            // back. If it bled, the green count below would be 2.
            propDetect.objInteractive = true;
            propDetect.zombies = Kind("zombieFat");
            game.RunTicks(1);
            detect.Hit(10, false, null);
            propDetect.Hit(10, false, null);
            var pools = PoolSystem.Of(game.Instance);
            Assert.Equal(1, pools.SpawnedCount(BloodNames.Green));
            Assert.Equal(1, pools.SpawnedCount(BloodNames.Yellow));
            Assert.Equal(0, pools.SpawnedCount(BloodNames.Red));
            // Both lose the 10 points, so a prop takes damage even though it shows no blood.
            Assert.Equal(90, zombie.GetComponent<Health>()!.hp);
            Assert.Equal(90, prop.GetComponent<Health>()!.hp);
        }
    }
}
