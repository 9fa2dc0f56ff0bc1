/*
 * Checks that two games in one process stay apart and that the seeded random source is repeatable.
 * Which game a static call such as Find or DeviceStore reaches depends on the Enter() block around
 * it, so the isolation test switches between both games and looks for the same names in each.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.SceneLoading;

public sealed class InstanceIsolationTests
{
    [Fact]
    public void TwoInstancesInOneProcessDoNotSeeEachOthersObjectsValuesOrState()
    {
        using var a = TestGame.Create(index: 1);
        using var b = TestGame.Create(index: 2);
        using (a.Enter())
        {
            SceneObject.Create("OnlyInA").Tag = "Player";
            DeviceStore.SetInt("Terms", 1);
            // State is looked up by type within one game, so b gets a Counter of its own that
            // starts at 0.
            a.Instance.State<Counter>().Value = 5;
        }
        a.RunTicks(1);
        b.RunTicks(1);
        using (b.Enter())
        {
            Assert.Null(Find.ObjectByName("OnlyInA"));
            Assert.Null(Find.WithTag("Player"));
            Assert.False(DeviceStore.HasKey("Terms"));
            Assert.Equal(0, b.Instance.State<Counter>().Value);
        }
        using (a.Enter())
        {
            Assert.NotNull(Find.ObjectByName("OnlyInA"));
            Assert.Equal(1, DeviceStore.GetInt("Terms"));
        }
    }

    [Fact]
    public void AFacadeUsedWithNoCurrentInstanceThrowsNamingTheFacade()
    {
        // There is no Enter() here on purpose, so the call finds no current game.
        var e = Assert.Throws<InvalidOperationException>(() => Find.ObjectByName("x"));
        Assert.Contains("Find", e.Message);
    }

    [Fact]
    public void TheSameSeedGivesTheSameNumbersAndReversedBoundsAreAccepted()
    {
        var r1 = new SeededRandom(42);
        var r2 = new SeededRandom(42);
        // ToArray draws the numbers now. A lazy sequence would draw new ones from r1 each time it
        // is read, and the comparison would fail.
        var first = Enumerable.Range(0, 20).Select(_ => r1.Range(0, 100)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => r2.Range(0, 100)).ToArray());
        Assert.All(first, v => Assert.InRange(v, 0, 99));
        // The upper bound is exclusive for integers, as the 0 to 99 check shows, yet equal bounds
        // return that value.
        Assert.Equal(7, r1.Range(7, 7));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(r1.Range(5f, -5f), -5f, 5f));
    }

    private sealed class Counter
    {
        public int Value;
    }
}
