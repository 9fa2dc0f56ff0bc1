/*
 * Checks the random zone layout from the bottom up. The roll and the folder name are tested as
 * plain functions of MapRegion, then the piece names in the repository's folders, and last the
 * region at work in a loaded scene and on objects built by hand. Count loads a scene in a separate
 * game to tell whether it holds an online match and how many regions it has.
 */
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Testing;

namespace Quorvane.Content.Tests;

/// <summary>The random zone layout: the rarity roll, the folders it reads and the zone stage that uses them.</summary>
public sealed class ZoneContentTests
{
    /// <summary>
    /// The rows sit on both sides of each threshold. A threshold counts only when the roll is
    /// strictly above it: 5 is still LEGENDARY, while 6 has passed the next one and is ULTRA_RARE.
    /// Rolls 0 and 1 pass none, so they give COMMON with the flag false, unlike 51 and above, which
    /// give COMMON as a chosen rarity.
    /// </summary>
    [Theory]
    [InlineData(0, ZoneRarity.COMMON, false)]
    [InlineData(1, ZoneRarity.COMMON, false)]
    [InlineData(2, ZoneRarity.LEGENDARY, true)]
    [InlineData(5, ZoneRarity.LEGENDARY, true)]
    [InlineData(6, ZoneRarity.ULTRA_RARE, true)]
    [InlineData(25, ZoneRarity.ULTRA_RARE, true)]
    [InlineData(26, ZoneRarity.RARE, true)]
    [InlineData(50, ZoneRarity.RARE, true)]
    [InlineData(51, ZoneRarity.COMMON, true)]
    [InlineData(99, ZoneRarity.COMMON, true)]
    public void TheRollPicksTheRarityOfTheLastThresholdBelowIt(int roll, ZoneRarity rarity, bool chosen) =>
        Assert.Equal((rarity, chosen), MapRegion.RarityOf(roll, new MapRegion().rarityChance));

    /// <summary>
    /// Counting the hundred rolls: 2 to 5 make 4 LEGENDARY, 6 to 25 make 20 ULTRA_RARE, 26 to 50
    /// make 25 RARE. COMMON gets 51 to 99, which is 49, plus the unchosen 0 and 1, hence 51.
    /// </summary>
    [Fact]
    public void TheOddsOverEveryRollAre51_25_20_4()
    {
        var odds = Enumerable.Range(0, 100).GroupBy(r => MapRegion.RarityOf(r, new[] { 1, 5, 25, 50 }).Rarity).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<ZoneRarity, int> { [ZoneRarity.COMMON] = 51, [ZoneRarity.RARE] = 25, [ZoneRarity.ULTRA_RARE] = 20, [ZoneRarity.LEGENDARY] = 4 }, odds);
    }

    [Fact]
    public void ASlotsFolderIsMadeOfItsSizeKindCategoryAndRarity()
    {
        var zone = new MapZone { zoneScale = LevelZoneSize.MEDIUM, zoneStyle = LevelZoneSpawnType.REWARDS, category = LevelCategory.INNER_CITY };
        Assert.Equal("Zones/MEDIUM/REWARDS/INNER_CITY/RARE", MapRegion.FolderOf(zone, ZoneRarity.RARE));
    }

    [Fact]
    public void EveryZoneFolderNumbersItsPiecesFromZeroWithoutGaps()
    {
        var folders = RepoContent.Database.TemplatePaths.Where(p => p.StartsWith(MapRegion.ZonesFolder, StringComparison.Ordinal))
            .GroupBy(p => p[..p.LastIndexOf('/')]).ToList();
        Assert.NotEmpty(folders);
        foreach (var folder in folders)
        {
            var names = folder.Select(p => p[(p.LastIndexOf('/') + 1)..]).OrderBy(n => n, StringComparer.Ordinal).ToList();
            // Both lists are sorted as text, where zone10 comes before zone2, so the order agrees
            // even past ten pieces. A gap such as zone0, zone2 fails against the expected zone0,
            // zone1.
            Assert.Equal(Enumerable.Range(0, names.Count).Select(k => "zone" + k).OrderBy(n => n, StringComparer.Ordinal), names);
        }
    }

    [Fact]
    public void NoOnlineMatchSceneCarriesARegion()
    {
        foreach (var scene in RepoContent.Database.SceneNames)
        {
            var (match, regions) = Count(scene);
            if (match) Assert.True(regions == 0, $"'{scene}' is an online match with a region: each client would roll its own layout");
        }
    }

    [Fact]
    public void TheStageFillsEverySlotOnceClearsThePlaceholdersAndLeavesAnEmptyFolderSlotEmpty()
    {
        for (var start = 0; start < 3; start++)
        {
            using var game = TestGame.Create(start, setup: i => ContentLibrary.Attach(i, RepoContent.Database));
            using (game.Enter()) Scenes.Load("SandboxZones");
            game.RunTicks(2);
            using (game.Enter())
            {
                var region = Find.First<MapRegion>()!;
                var slots = region.spawnedZones!;
                // The first three slots have pieces to draw from. The fourth asks for a folder
                // without any, so it must end up empty and leave the quantity 0 line in the log.
                foreach (var slot in slots.Take(3))
                {
                    var piece = Assert.Single(slot.Transform.Children);
                    Assert.StartsWith("zone", piece.Object.Name);
                    Assert.Equal(slot.Transform.Position, piece.Position);
                }
                Assert.Empty(slots[3].Transform.Children);
                Assert.NotEmpty(game.LogsContaining("Zone quantity 0 Zones/HUGE/EVENT/GENERIC/"));
                Assert.NotNull(region.Transform.FindChild("Scenario Objects/Sign"));
            }
        }
    }

    [Fact]
    public void TidyingMovesEveryObjectThatIsNotASlotUnderTheHolder()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var region = SceneObject.Create("Region").AddComponent<MapRegion>();
            var slot = SceneObject.Create("Zone 1");
            slot.Tag = MapRegion.ZoneTag;
            slot.Transform.SetParent(region.Transform);
            SceneObject.Create("Tree").Transform.SetParent(region.Transform);
            region.OrganizeObjects();
            // Sorting by name in descending order puts Zone 1 before Scenario Objects, so the
            // check does not depend on the order in which children were added or moved.
            Assert.Equal(new[] { "Zone 1", "Scenario Objects" }, region.Transform.Children.Select(c => c.Object.Name).OrderByDescending(n => n));
            Assert.NotNull(region.Transform.FindChild("Scenario Objects/Tree"));
        }
    }

    /// <summary>
    /// The scene is counted as loaded, with no tick run. Switched-off objects are walked as well,
    /// since a region or match that is inactive at load still belongs to the scene.
    /// </summary>
    private static (bool Match, int Regions) Count(string scene)
    {
        using var game = TestGame.Create(setup: i =>
        {
            ContentLibrary.Attach(i, RepoContent.Database);
            Quorvane.Net.NetSession.Of(i).OfflineMode = true;
        }, test: scene);
        using (game.Enter()) Scenes.Load(scene);
        var match = false;
        var regions = 0;
        game.Instance.Scenes.Walk(o =>
        {
            // One object with the match component settles the answer, and later objects without it
            // must not clear it.
            match |= o.GetComponent<MultiplayerMatch>() is not null;
            regions += o.GetComponents<MapRegion>().Count;
            return true;
        }, includeInactive: true);
        return (match, regions);
    }
}
