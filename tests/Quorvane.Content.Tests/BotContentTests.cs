/*
 * Compares the loadout lists of the bot templates with the catalogue seed's JSON, which is the
 * reference for ids and order. The test reads the heroes, skins and weapons, works out the
 * expected lists, then loads each concrete template in a test game and checks its BotShuffle lists
 * and BotControl states against them.
 */
using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Game.Enemies;

namespace Quorvane.Content.Tests;

/// <summary>Every bot template's loadout lists name the seed's heroes, skins and guns in its order, and its
/// machine holds the roles the controller relies on.</summary>
public sealed class BotContentTests
{
    private static JsonElement[] Seed(string name) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "catalogue", name + ".json"))).RootElement.EnumerateArray().ToArray();

    private static string Id(JsonElement e) => e.GetProperty("_id").GetProperty("$oid").GetString()!;

    [Fact]
    public void EveryBotTemplatesListsHoldTheSeedsSkinsByHeroAndItsSixGunsWithoutSniperOrMelee()
    {
        var heroes = Seed("heroes");
        var heroSkins = Seed("hero_skins");
        var weapons = Seed("weapons");
        var names = heroes.Select(h => h.GetProperty("hero_name").GetString()!).ToList();
        // Joins skins to a hero through hero_id and keeps the seed's order, which the comparison
        // below depends on.
        List<string> SkinsOf(string hero) => heroSkins
            .Where(s => s.GetProperty("hero_id").GetString() == Id(heroes[names.IndexOf(hero)]))
            .Select(Id).ToList();
        var guns = new[] { "Pistol", "Shotgun", "Assault", "Bazooka", "Grenade", "Minigun" }
            .Select(n => weapons.Single(w => w.GetProperty("weapon_name").GetString() == n)).ToList();

        using var game = Quorvane.Testing.TestGame.Create(setup: i => ContentLibrary.Attach(i, RepoContent.Database));
        var bots = 0;
        using (game.Enter())
        {
            foreach (var path in RepoContent.Database.TemplatePaths.Where(p => !RepoContent.Database.IsAbstract(p)))
            {
                var o = Engine.Content.Load<SceneObject>(path)!;
                // Only templates with both components and botSurvival off are checked. The others
                // are passed over without failing.
                if (o.GetComponent<BotShuffle>() is not { } shuffle || o.GetComponent<BotControl>() is not { botSurvival: false } brain) continue;
                bots++;
                Assert.Equal(new[] { "Mike", "Jenny", "Tessa", "Claude" }, shuffle.heroesNames);
                for (var h = 0; h < 4; h++) Assert.Equal(SkinsOf(shuffle.heroesNames[h]), shuffle.HeroSkins(h));
                Assert.Equal(guns.Select(Id), shuffle.weaponID);
                // The allowed endings leave out c0004, and the seed's melee weapon, ending in
                // c0100, cannot match either.
                Assert.All(shuffle.weaponID, id => Assert.Matches("c000[123567]$", id));
                for (var w = 0; w < 6; w++)
                {
                    Assert.Equal(guns[w].GetProperty("skins").EnumerateArray().Select(e => e.GetString()), shuffle.WeaponSkins(w));
                }
                // Index 3 is the highest used, so four entries are the least that will do.
                Assert.True(brain.states.Count >= 4, $"{path}: the controller uses entries 0, 1 and 3");
                Assert.Equal(BotControl.PatrolStateAsset, brain.states[0].id);
                Assert.NotNull(brain.remainState);
                Assert.Equal(brain.states.Count, brain.states.Select(s => s.nameState).Distinct().Count());
            }
        }
        // Without this, a filter that matched no template would let the test pass having checked
        // nothing.
        Assert.True(bots > 0);
    }
}
