/*
 * Starts each survival scene from the repository's content in a game of its own and checks the
 * objects that result, not the data files behind them. Level does the starting for both tests and
 * hands back a running game, which the caller disposes. The tests then enter that game again,
 * because Find and the scene calls work on the entered instance. One test checks the fixed
 * furniture of both levels, the other the rolled map region of the first.
 */
using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Match;
using Quorvane.Testing;

namespace Quorvane.Content.Tests;

/// <summary>The survival levels as content: their build places, their wave tables and the first level's region.</summary>
public sealed class SurvivalLevelContentTests
{
    /// <summary>
    /// Content and offline mode are put in place during setup, before the scene is loaded. The
    /// start number goes to TestGame.Create, so different numbers can give different rolls. The
    /// test name defaults to the calling method; the theory passes the scene instead, which gives
    /// each of its rows a separate name.
    /// </summary>
    private static TestGame Level(string scene, int start, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = TestGame.Create(start, setup: i =>
        {
            ContentLibrary.Attach(i, RepoContent.Database);
            Quorvane.Net.NetSession.Of(i).OfflineMode = true;
            Scenes.KeepAcrossScenes(SceneObject.Create(ObjectNames.BackendClient));
        }, test: test);
        using (game.Enter()) Scenes.Load(scene);
        // Loading alone is not enough: these ticks let the scene's components do their starting
        // work, so the region has filled its slots before a caller looks at them.
        game.RunTicks(2);
        return game;
    }

    [Theory]
    [InlineData(SceneNames.Survival1)]
    [InlineData(SceneNames.Survival2)]
    public void EachSurvivalLevelIsBuiltWithItsSpawnZonesBotPointEventPiecesAndArcadeMachine(string scene)
    {
        Assert.Contains(scene, RepoContent.Database.SceneNames);
        using var game = Level(scene, 0, test: scene);
        using (game.Enter())
        {
            Assert.Contains(scene, game.Instance.Scenes.BuildList);
            var spawner = Find.First<WaveSpawner>()!;
            var mode = Find.First<SurvivalMode>()!;
            Assert.NotEmpty(spawner.waves);
            Assert.All(spawner.waves, w => Assert.NotEmpty(w.enemies));
            Assert.True(spawner.spawnsPoints.Count >= 2);
            Assert.NotNull(Find.ObjectByName(SurvivalShop.BotStartPointName));
            // An event every two waves, with the level's switched-off pieces for it, and the arcade machine.
            Assert.Equal(2, mode.tickNextEvent);
            var events = Find.First<SurvivalEvent>()!;
            Assert.All(new[] { events.bombPrefab, events.objLetters, events.objEventCoin }, o => Assert.False(o!.ActiveSelf));
            // The event needs one entry for each of the spawner's points, so adding a spawn point
            // to a level means adding one here too.
            Assert.Equal(spawner.spawnsPoints.Count, events.spawnZombiesEvent.Count);
            Assert.Equal(SurvivalEvent.EventCount, events.rouletteAnimations.Count);
            Assert.NotNull(Find.First<ArcadeBonus>());
            Assert.Equal(0, Find.First<SurvivalShop>()!.weaponsStats[0].HardPrice);
        }
    }

    [Fact]
    public void TheFirstLevelsRegionHasPiecesForEveryRollOfItsSlotsAndDressesItDifferentlyOnEachStart()
    {
        var layouts = new HashSet<string>();
        for (var start = 0; start < 4; start++)
        {
            using var game = Level(SceneNames.Survival1, start);
            using (game.Enter())
            {
                var region = Find.First<MapRegion>()!;
                var slots = region.spawnedZones!;
                Assert.True(slots.Count >= 4);
                foreach (var slot in slots)
                {
                    var zone = slot.GetComponent<MapZone>()!;
                    // A start shows just the rarity each slot happened to roll, so the folders of
                    // the other rarities are looked up by path. An empty folder would otherwise go
                    // unnoticed until a player rolled it.
                    foreach (var rarity in Enum.GetValues<ZoneRarity>().Where(r => r != ZoneRarity.OTHER))
                    {
                        Assert.True(RepoContent.Database.TemplatePaths.Any(p => p.StartsWith(MapRegion.FolderOf(zone, rarity) + "/zone", StringComparison.Ordinal)),
                            $"{slot.Name} may roll {MapRegion.FolderOf(zone, rarity)}, which holds no piece");
                    }
                    Assert.Single(slot.Transform.Children);
                }
                // A piece is told by its name and its parts (pieces of different folders share names).
                layouts.Add(string.Join("|", slots.Select(s => s.Transform.Children.Single())
                    .Select(p => p.Object.Name + ":" + string.Join(",", p.Children.Select(c => c.Object.Name)))));
            }
        }
        // Two starts may roll the same layout by chance, so two different layouts among the four
        // are enough.
        Assert.True(layouts.Count > 1, "four starts gave one layout");
    }
}
