/*
 * Checks which Transform the spawn handler picks, against colliders standing in a real scene.
 * Stage builds a game with one team spawn at the origin, the requested respawn points along X and
 * the requested drop points along Z, and Hero places the colliders that may block a respawn point.
 * A test enters the game to change or query the scene and leaves it to run a tick, so that placed
 * heroes are in the world before the handler looks for them. Where picks are random, the tests
 * repeat the call and assert what holds for any draw or for the proportions.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.MatchEntry;

/// <summary>The picks of the spawn points among heroes standing in the scene.</summary>
public sealed class SpawnHandlerTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it, hence the using line at the top of each
    /// test. CallerMemberName passes the test's own name on to the game, so no test has to give it.
    /// </summary>
    private static (TestGame Game, SpawnHandler Spawns) Stage(int respawns, int drops = 0, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = TestGame.Create(test: test);
        SpawnHandler spawns;
        using (game.Enter())
        {
            spawns = SceneObject.Create("SpawnHandler").AddComponent<SpawnHandler>();
            spawns.teamSpawns.Add(Point("Team0", Vector3.Zero));
            // Points lie 40 apart, more than the reach of 16 plus the hero radius of 0.5, so a
            // hero at one point never blocks its neighbour.
            for (var i = 0; i < respawns; i++) spawns.randomSpawns.Add(Point("Respawn" + i, new Vector3(40f * i, 0f, 0f)));
            for (var i = 0; i < drops; i++) spawns.droneDropPoint.Add(Point("Drop" + i, new Vector3(0f, 0f, 40f * i)));
        }
        game.RunTicks(1);
        return (game, spawns);
    }

    private static Transform Point(string name, Vector3 at)
    {
        var point = SceneObject.Create(name);
        point.Transform.Position = at;
        return point.Transform;
    }

    /// <summary>
    /// The defaults describe a hero that blocks a point. Tag and layer can each be changed alone,
    /// to show that both must match.
    /// </summary>
    private static void Hero(Vector3 at, string tag = SpawnHandler.PlayerTag, string layer = "Player")
    {
        var hero = SceneObject.Create("Hero");
        hero.Tag = tag;
        hero.Layer = Layers.NameToLayer(layer);
        hero.Transform.Position = at;
        hero.AddComponent<SphereCollider>().radius = 0.5f;
    }

    /// <summary>
    /// Distances are to the hero's centre, and the collider reaches 0.5 closer: 15.9 leaves 15.4,
    /// inside sixteen, while 16.6 leaves 16.1, outside. The last two rows stand at 3, well inside,
    /// and are free only because the layer or the tag differs.
    /// </summary>
    [Theory]
    [InlineData(15.9f, "Player", "Player", false)]
    [InlineData(16.6f, "Player", "Player", true)]
    [InlineData(3f, "Player", "Enemies", true)]
    [InlineData(3f, "Untagged", "Player", true)]
    public void ARespawnPointIsFreeUnlessAPlayerColliderOfTheMaskIsWithinSixteen(float distance, string tag, string layer, bool free)
    {
        var (game, spawns) = Stage(respawns: 1);
        using var _ = game;
        using (game.Enter()) Hero(new Vector3(0f, 0f, distance), tag, layer);
        game.RunTicks(1);
        using (game.Enter()) Assert.Equal(free, spawns.GetBestSpawn() is not null);
    }

    [Fact]
    public void EveryRespawnPointNearAHeroStillYieldsOneOfThem()
    {
        var (game, spawns) = Stage(respawns: 3);
        using var _ = game;
        using (game.Enter())
        {
            foreach (var p in spawns.randomSpawns.ToList()) Hero(p.Position + new Vector3(1f, 0f, 0f));
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            Assert.Null(spawns.GetBestSpawn());
            // A set, because the draws may reorder the list and only membership matters.
            var all = spawns.randomSpawns.ToHashSet();
            for (var i = 0; i < 20; i++) Assert.Contains(spawns.GetRandomSpawn()!, all);
        }
    }

    [Fact]
    public void TheFreePointIsFoundWhereverTheShuffleMovesIt()
    {
        var (game, spawns) = Stage(respawns: 4);
        using var _ = game;
        Transform free;
        using (game.Enter())
        {
            // Held by reference before any draw, since index 2 may name another point once the
            // list is shuffled.
            free = spawns.randomSpawns[2];
            foreach (var p in spawns.randomSpawns.Where(p => p != free).ToList()) Hero(p.Position);
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            for (var i = 0; i < 10; i++) Assert.Same(free, spawns.GetRandomSpawn());
        }
    }

    [Fact]
    public void WithoutRespawnPointsTeamSpawnZeroIsUsedWithAnError()
    {
        var (game, spawns) = Stage(respawns: 0);
        using var _ = game;
        // Announced before the call that logs it, so that the error is expected when it comes.
        game.ExpectError("has no respawn point");
        using (game.Enter()) Assert.Same(spawns.teamSpawns[0], spawns.GetRandomSpawn());
    }

    [Fact]
    public void OneDropPointIsAlwaysTheOne()
    {
        var (game, spawns) = Stage(respawns: 1, drops: 1);
        using var _ = game;
        using (game.Enter())
        {
            for (var i = 0; i < 10; i++) Assert.Same(spawns.droneDropPoint[0], spawns.GetDroneDropPoint());
        }
    }

    [Fact]
    public void TwoDropPointsAlternateStartingWithTheSecond()
    {
        var (game, spawns) = Stage(respawns: 1, drops: 2);
        using var _ = game;
        using (game.Enter())
        {
            // ToArray runs the eight calls in order, and each depends on the pick before it.
            var picks = Enumerable.Range(0, 8).Select(_ => spawns.droneDropPoint.IndexOf(spawns.GetDroneDropPoint()!)).ToArray();
            Assert.Equal(new[] { 1, 0, 1, 0, 1, 0, 1, 0 }, picks);
        }
    }

    [Fact]
    public void ThreeDropPointsNeverRepeatAndTheStepPastTheLastWrapsToTheFirst()
    {
        var (game, spawns) = Stage(respawns: 1, drops: 3);
        using var _ = game;
        using (game.Enter())
        {
            var picks = Enumerable.Range(0, 300).Select(_ => spawns.droneDropPoint.IndexOf(spawns.GetDroneDropPoint()!)).ToArray();
            Assert.NotEqual(0, picks[0]);
            Assert.All(picks.Zip(picks.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
            // After 2, a draw of 0 or of 2 (stepped to 3, wrapped) gives 0: twice as often as 1.
            var afterTwo = picks.Zip(picks.Skip(1)).Where(p => p.First == 2).Select(p => p.Second).ToArray();
            // About a third of the 299 pairs start at 2, so roughly 67 zeros stand against 33
            // ones. That gap is wide enough for a plain greater-than to hold in practice without a
            // fixed seed.
            Assert.True(afterTwo.Count(p => p == 0) > afterTwo.Count(p => p == 1));
        }
    }

    [Fact]
    public void WithoutDropPointsTheDroneDropsAtARespawnPoint()
    {
        var (game, spawns) = Stage(respawns: 1);
        using var _ = game;
        // With a single respawn point the random fallback has one possible result, so the exact
        // Transform can be asserted.
        using (game.Enter()) Assert.Same(spawns.randomSpawns[0], spawns.GetDroneDropPoint());
    }
}
