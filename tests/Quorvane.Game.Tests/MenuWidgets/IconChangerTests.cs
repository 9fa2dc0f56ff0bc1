/*
 * Checks how an item id becomes a picture and two captions. One theory runs the real ItemIcon
 * template over every item in the catalogue's JSON files, so a new catalogue item becomes a new
 * case by itself. The other tests build a bare widget with rows of their own, to pin down which
 * row wins and how a caption is put together. A caption is prefix, blank, text, blank, suffix,
 * which is why expected texts without a prefix or suffix still begin and end with a blank.
 */
using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.MenuWidgets;

public sealed class IconChangerTests
{
    /// <summary>Every item of the catalogue's seed files: its id, the picture kind and the name it is shown with.</summary>
    public static TheoryData<string, string, string> CatalogueItems()
    {
        var data = new TheoryData<string, string, string>();
        // The kind is the folder in the expected sprite path. The name's key differs by file,
        // though both skin files use skin_name.
        foreach (var (file, kind, key) in new[] { ("heroes", "Heroes", "hero_name"), ("hero_skins", "HeroSkins", "skin_name"), ("weapons", "Weapons", "weapon_name"), ("weapon_skins", "WeaponSkins", "skin_name") })
        {
            // Closed after each file. The strings handed to the data are copies, so they outlive
            // the document.
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "catalogue", file + ".json")));
            foreach (var item in doc.RootElement.EnumerateArray())
                data.Add(item.GetProperty("_id").GetProperty("$oid").GetString()!, kind, item.GetProperty(key).GetString()!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogueItems))]
    public void TheItemIconShowsEachCatalogueItemsPictureAndName(string id, string kind, string name)
    {
        var (game, _) = Scripted(counters: false);
        using var _g = game;
        game.Do(() =>
        {
            var obj = Place("MenuWidgets/ItemIcon");
            obj.GetComponent<IconChanger>()!.SetIcon(id);
            Assert.Equal($"Icons/{kind}/{name}", obj.GetComponent<Image>()!.Sprite);
            Assert.Equal($" {name} ", Text(obj, "Caption"));
        });
    }

    /// <summary>
    /// Sets the rows and both labels but not the image, which the widget has to find on its own
    /// object. No tick runs, so a caller can ask for an icon before the widget has started.
    /// </summary>
    private static (IconChanger Icon, Image Image, Label Text1, Label Text2) Widget(params InterfaceIconStruct[] rows)
    {
        var obj = SceneObject.Create("Icon");
        var image = obj.AddComponent<Image>();
        var icon = obj.AddComponent<IconChanger>();
        var t1 = obj.CreateChild("T1").AddComponent<Label>();
        var t2 = obj.CreateChild("T2").AddComponent<Label>();
        icon.iconStructs = rows;
        icon.text1 = t1;
        icon.text2 = t2;
        return (icon, image, t1, t2);
    }

    private static InterfaceIconStruct Row(string sprite, string text1, string text2, params string[] ids) =>
        new() { ID = ids, iconImage = sprite, text1 = text1, text2 = text2 };

    [Fact]
    public void AnIdInTwoRowsShowsTheLaterRowAndAnUnknownIdChangesNothing()
    {
        var (game, _) = Scripted(counters: false);
        using var _g = game;
        game.Do(() =>
        {
            var w = Widget(Row("a", "yes", "no", "x", "y"), Row("b", "coin", "tape", "y"));
            // Asked before the widget started: it takes the image on its own object.
            w.Icon.SetIcon("y");
            // The id "y" is in both rows and the later one wins. The captions show the localised
            // words: "coin" reads "Coins" and "tape" reads "Tapes".
            Assert.Equal(("b", " Coins ", " Tapes "), (w.Image.Sprite, w.Text1.Text, w.Text2.Text));
            w.Icon.SetIcon("x");
            Assert.Equal(("a", " Yes ", " No "), (w.Image.Sprite, w.Text1.Text, w.Text2.Text));
            // Ids are matched by case, so "X" is as unknown as "z". The widget keeps row "a" from
            // the call before.
            w.Icon.SetIcon("X");
            w.Icon.SetIcon("z");
            Assert.Equal(("a", " Yes "), (w.Image.Sprite, w.Text1.Text));
        });
    }

    [Fact]
    public void CaptionsJoinTheLocalisedPrefixTheEntrysTextAndTheSuffixWithBlanks()
    {
        var (game, _) = Scripted(counters: false);
        using var _g = game;
        game.Do(() =>
        {
            var w = Widget(Row("p", "coin", "Raw <b>text</b>", "id"));
            w.Icon.text1Prefix = "Buy";
            w.Icon.text1Suffix = "for";
            w.Icon.localizeText2 = false;
            w.Icon.text2Suffix = "tape";
            w.Icon.SetIcon("id");
            Assert.Equal("Buy Coins for", w.Text1.Text);
            // With localizeText2 off the middle text is shown as it stands, markup included, while
            // the suffix "tape" is still localised to "Tapes". The flag covers the row's text
            // alone.
            Assert.Equal(" Raw <b>text</b> Tapes", w.Text2.Text);
        });
    }
}
