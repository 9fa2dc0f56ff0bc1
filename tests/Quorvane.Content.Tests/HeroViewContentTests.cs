/*
 * Checks that the names used by the hero view lead to real content. Each test reads names from the
 * catalogue seed, the hero template or HeroViewNames, loads the matching assets in a test game and
 * collects those that are missing, so one failure lists them all. Fixed counts and presence checks
 * keep a test from passing on an empty list.
 */
using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Content.Tests;

/// <summary>What the hero view loads by the catalogue seed's names: every weapon skin's in-match model, the
/// cosmetics and death bursts in the kept pool, the body animator's parameters and states, and each hero
/// template's melee weapon record.</summary>
public sealed class HeroViewContentTests
{
    private static JsonElement Seed(string file) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "catalogue", file))).RootElement;

    private static string Oid(JsonElement e) => e.GetProperty("_id").GetProperty("$oid").GetString()!;

    [Fact]
    public void EveryWeaponSkinOfTheSeedHasItsInMatchModelWithAGunPartAndAMuzzle()
    {
        using var game = Quorvane.Testing.TestGame.Create(setup: i => ContentLibrary.Attach(i, RepoContent.Database));
        var weapons = Seed("weapons.json").EnumerateArray().ToDictionary(Oid, w => w.GetProperty("weapon_name").GetString()!);
        var missing = new List<string>();
        var count = 0;
        using (game.Enter())
        {
            foreach (var skin in Seed("weapon_skins.json").EnumerateArray())
            {
                count++;
                // The path is built from the weapon's name, found through weapon_id, and the
                // skin's name: "Weapon_Skins/<weapon>/Gameplay/<skin>".
                var path = "Weapon_Skins/" + weapons[skin.GetProperty("weapon_id").GetString()!] + "/Gameplay/" + skin.GetProperty("skin_name").GetString();
                var visual = Engine.Content.Load<SceneObject>(path)?.GetComponent<WeaponVisual>();
                // The first test also catches a model that is missing or has no WeaponVisual, so
                // the two after it can read visual directly.
                if (visual?.meshGun is null || visual.muzzlePoint is null || visual.materialGun is null) missing.Add(path);
            }
        }
        // Has to be changed along with the number of weapon skins in the seed.
        Assert.Equal(21, count);
        Assert.Empty(missing);
    }

    [Fact]
    public void TheKeptPoolHoldsEveryCosmeticOfTheSeedAndBothDeathBursts()
    {
        using var game = Quorvane.Testing.TestGame.Create(setup: i => ContentLibrary.Attach(i, RepoContent.Database));
        using (game.Enter())
        {
            // Items without a template are left out, so a name that is listed but has nothing to
            // spawn counts as absent.
            var items = Engine.Content.Load<SceneObject>("PoolExtension")!.GetComponent<PoolExtension>()!.items
                .Where(i => i.template is not null).Select(i => i.name).ToHashSet();
            // This seed file is an object with a "cosmetics" array inside, unlike the others here,
            // whose root is the array itself.
            var names = Seed("cosmetics.json").GetProperty("cosmetics").EnumerateArray().Select(c => c.GetProperty("name").GetString()!)
                .Append(HeroViewNames.FriendExplosion).Append(HeroViewNames.FoeExplosion);
            var absent = names.Where(n => !items.Contains(n)).ToList();
            Assert.Empty(absent);
        }
    }

    /// <summary>
    /// The state names come from the one "Hero" template but are played on any of the four bodies,
    /// so each body's controller must have them all.
    /// </summary>
    [Fact]
    public void TheBodyAnimatorHasEveryParameterAndEveryStateTheHeroTemplateNames()
    {
        using var game = Quorvane.Testing.TestGame.Create(setup: i => ContentLibrary.Attach(i, RepoContent.Database));
        using (game.Enter())
        {
            var view = Engine.Content.Load<SceneObject>("Hero")!.GetComponent<CharView>()!;
            foreach (var body in new[] { "Mike", "Jenny", "Tessa", "Claude" })
            {
                var controller = Engine.Content.Load<SceneObject>(body)!.GetComponent<Animator>()!.Controller!;
                var parameters = new[] { "WalkSpeed", "Horizontal", "Vertical", "AimLock", "Shooting", "Melee", "WhichMelee", "Dash", "Death", "Finish" }
                    .Concat(HeroViewNames.GunPoses);
                // A negative index means the controller has no such parameter.
                var noParameter = parameters.Where(p => controller.ParameterIndex(p) < 0).ToList();
                Assert.Empty(noParameter);
                // The list is fixed at eight names, so adding or removing one has to be matched
                // here.
                Assert.Equal(8, view.weaponsNameAnimation.Length);
                Assert.NotEmpty(view.damageNameAnimation);
                var noState = view.weaponsNameAnimation.Concat(view.damageNameAnimation).Where(s => !controller.HasState(s)).ToList();
                Assert.Empty(noState);
                Assert.True(controller.layers.Count >= 2);
            }
        }
    }

    [Fact]
    public void EveryHeroTemplatesMeleeIsTheSeedsMeleeWeapon()
    {
        // Single also fails if no weapon, or more than one, has an id with this ending.
        var melee = Seed("weapons.json").EnumerateArray().Select(Oid).Single(id => id.EndsWith("c0100", StringComparison.Ordinal));
        using var game = Quorvane.Testing.TestGame.Create(setup: i => ContentLibrary.Attach(i, RepoContent.Database));
        using (game.Enter())
        {
            // Looks through all templates, inactive children included, so a melee record on a
            // switched-off part is checked too.
            var ids = RepoContent.Database.TemplatePaths
                .Select(p => (Path: p, Data: Engine.Content.Load<SceneObject>(p)?.GetComponentInChildren<MeleeData>(includeInactive: true)))
                .Where(t => t.Data is not null)
                .ToList();
            // Makes sure the hero template was among those found. An empty list would satisfy the
            // check below.
            Assert.Contains(ids, t => t.Path == "Hero");
            Assert.Empty(ids.Where(t => t.Data!.id != melee).Select(t => t.Path));
        }
    }
}
