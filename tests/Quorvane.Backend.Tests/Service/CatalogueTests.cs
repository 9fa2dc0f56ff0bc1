/*
 * Loads the repository's catalogue seed and checks the values other code depends on, then proves
 * that damaged seeds and unsuitable settings stop the start. Each damaged case copies the whole
 * seed to a temporary folder, edits one JSON node and expects a CatalogueException that names the
 * culprit. The repository's own seed files are only read.
 */
using System.Text.Json.Nodes;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

public sealed class CatalogueTests
{
    [Fact]
    public void TheSeedLoadsWithTheLevelsAndRequirementsTheGameReads()
    {
        var c = CatalogueLoader.Load(RepoPaths.Catalogue);
        Assert.Equal(20, c.MaxLevel);
        // The level is the highest one whose fame threshold has been reached: 99 is still level 1,
        // 100 is level 2, and fame far beyond the last threshold stays at level 20.
        Assert.Equal(3, c.LevelOf(340));   // the profile bar reads 340/500 at level 3
        Assert.Equal(1, c.LevelOf(99));
        Assert.Equal(2, c.LevelOf(100));
        Assert.Equal(20, c.LevelOf(1_000_000));
        Assert.Equal(2, c.Items["5ac7af7d7f45b87c8afede8e"].Record.GetInt("requirement"));
        // An item without a requirement must lack the key altogether, not carry a zero.
        Assert.False(c.Items["5ac7af7d7f45b87c8afc0001"].Record.ContainsKey("requirement"));
        Assert.Equal(8, c.Weapons.Count);
        Assert.Empty(c.Items["5ac7af7d7f45b87c8afc0100"].Skins);
        Assert.Equal(1, c.DatabaseVersion);
    }

    /// <summary>
    /// Each row gives the file to damage, the edit, and the text that the error message must
    /// contain: a record id, a field or the file name.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BrokenSeeds => new()
    {
        { "heroes.json", n => n[0]!["_id"]!["$oid"] = "5AC7AF7D7F45B87C8AFA0001", "5AC7AF7D7F45B87C8AFA0001" },
        { "hero_skins.json", n => n[1]!["hero_id"] = "5ac7af7d7f45b87c8afa0002", "5ac7af7d7f45b87c8afb0102" },
        { "weapons.json", n => n[1]!["damage"] = "eight", "5ac7af7d7f45b87c8afc0002" },
        { "weapon_skins.json", n => n[4]!["soft_price"] = 10, "5ac7af7d7f45b87c8afd0202" },
        { "rewards.json", n => n["DefeatEXP"] = -10, "DefeatEXP" },
        { "rewards.json", n => n["victoryChest"]!["winsNeeded"] = 2, "victoryChest" },
        { "cosmetics.json", n => n["cosmetics"]![1]!["price"] = 50, "cosmetics.json" },
        { "fame_levels.json", n => n.AsArray().RemoveAt(3), "fame_levels.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenSeeds))]
    public void ABrokenSeedStopsTheStartNamingFileAndRecord(string file, Action<JsonNode> breakIt, string named)
    {
        // A unique folder per case keeps the rows from overwriting each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "quorvane-seed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // All files are copied because the loader takes a folder; with just one of them
            // edited, the expected error can be tied to that edit.
            foreach (var f in Directory.GetFiles(RepoPaths.Catalogue)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            var node = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, file)))!;
            breakIt(node);
            File.WriteAllText(Path.Combine(dir, file), node.ToJsonString());
            var error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(dir));
            Assert.Contains(named, error.Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A ceiling of 5 cartridges lies below a grant the seed itself makes, so creating the backend
    /// must throw, and the message must give the full settings key.
    /// </summary>
    [Fact]
    public void GrantCeilingsBelowTheSeedsLargestGrantStopTheStart()
    {
        var settings = new BackendSettings { MaxGrant = new Dictionary<string, long> { ["COIN"] = 20000, ["CARTRIDGE"] = 5, ["SODA"] = 0, ["FAME"] = 500 } };
        var error = Assert.Throws<CatalogueException>(() => TestBackend.Sqlite(settings));
        Assert.Contains("Economy:MaxGrant:CARTRIDGE", error.Message);
    }
}
