/*
 * Checks that the content holds a body for each hero of the catalogue seed and three assets for
 * each hero skin. The test turns the seed's names into content paths, loads them inside a test
 * game and gathers what is absent in one list, so a single run reports all gaps.
 */
using System.Text.Json;
using Quorvane.Engine;

namespace Quorvane.Content.Tests;

/// <summary>Every hero and hero skin of the catalogue seed has its body, skin, skin mesh and skin material.</summary>
public sealed class HeroBodyContentTests
{
    private static JsonElement Seed(string file) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "catalogue", file))).RootElement;

    [Fact]
    public void EveryHeroOfTheSeedHasABodyWithTheSixLimbsAndEverySkinItsThreePaths()
    {
        using var game = Quorvane.Testing.TestGame.Create(setup: i => ContentLibrary.Attach(i, RepoContent.Database));
        // Maps id to name: the names are the body paths, and the ids resolve each skin's hero_id
        // below. A skin with an unknown hero_id throws there instead of being listed.
        var heroes = Seed("heroes.json").EnumerateArray().ToDictionary(h => h.GetProperty("_id").GetProperty("$oid").GetString()!, h => h.GetProperty("hero_name").GetString()!);
        Assert.Equal(4, heroes.Count);
        var missing = new List<string>();
        using (game.Enter())
        {
            foreach (var name in heroes.Values)
            {
                var body = Engine.Content.Load<SceneObject>(name);
                if (body is null)
                {
                    missing.Add(name);
                    // With no body there are no limbs to look for, so only the body is reported.
                    continue;
                }
                foreach (var bone in PoseBones.All)
                {
                    if (Deep(body.Transform, bone) is null) missing.Add($"{name}: limb {bone}");
                }
                if (Deep(body.Transform, "HandR") is null) missing.Add($"{name}: HandR");
            }
            var skins = 0;
            foreach (var skin in Seed("hero_skins.json").EnumerateArray())
            {
                skins++;
                // A skin's path is the hero's name, a slash and the skin's name, as in "Mike/"
                // plus skin_name. The mesh and material add "_Mesh" and "_Skin" to it.
                var path = heroes[skin.GetProperty("hero_id").GetString()!] + "/" + skin.GetProperty("skin_name").GetString();
                if (Engine.Content.Load<SceneObject>(path) is null) missing.Add(path);
                if (Engine.Content.Load<SceneObject>(path + "_Mesh") is null) missing.Add(path + "_Mesh");
                if (Engine.Content.Load<Material>(path + "_Skin") is null) missing.Add(path + "_Skin");
            }
            // The count guards against a shortened seed, and has to change when skins are added or
            // removed.
            Assert.Equal(12, skins);
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Searches depth first and returns the first match, or null. The starting transform's own name
    /// is not tested, only those below it.
    /// </summary>
    private static Transform? Deep(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.Name == name) return child;
            if (Deep(child, name) is { } found) return found;
        }
        return null;
    }
}
