/*
 * Plays a level-up end to end against the in-process service: granting fame makes the service push
 * the level-up, and the popup must show what the catalogue lists. Expected values are read from
 * the catalogue files instead of being written here, so content edits don't break the test. The
 * push link and the message handler are set up before the fame is granted.
 */
using System.Text.Json;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.Rewards;

public sealed class LevelUpFromServiceTests
{
    private static List<string> Ids(JsonElement level, string key) => level.GetProperty(key).EnumerateArray().Select(e => e.GetString()!).ToList();

    [Fact]
    public void FameThatReachesTheNextLevelBringsTheServicesLevelUpPushAndItsPopupWithTheCataloguesRewards()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "catalogue", "fame_levels.json")));
        var level2 = doc.RootElement.EnumerateArray().Single(l => l.GetProperty("level").GetInt32() == 2);
        // Heroes, hero skins, then weapon skins: the order in which the popup fills its slots.
        // Plain weapons are left out because it does not show them.
        var shown = Ids(level2, "hero").Concat(Ids(level2, "hero_skin")).Concat(Ids(level2, "weapon_skin")).ToList();
        using var properties = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "catalogue", "properties.json")));
        // The list starts at level 0, so index 1 is the fame that takes level 1 to level 2.
        var fameOfLevel2 = properties.RootElement.GetProperty("FAME").GetProperty("requirements")[1].GetInt32();
        using var backend = TestBackend.Sqlite();
        var (game, link) = OnService(backend);
        using var _g = game;
        link.OpenPush();
        game.Do(() =>
        {
            MessagesHandler.Instance.SetupEvent();
            CurrencyManager.Instance.GrantCurrency(fameOfLevel2, CurrencyType.FAME);
        });
        // Exists is asked first, so Instance is not touched until there is one.
        game.RunUntil(() => game.Get(() => Modals.Exists && Modals.Instance.levelupPopup is { ActiveInHierarchy: true }), 2, "the level-up popup");
        game.Do(() =>
        {
            var popup = Modals.Instance.levelupPopup!;
            Assert.Equal("2", Text(popup, "Window/Level"));
            Assert.Equal(level2.GetProperty("coin").GetInt32().ToString(), Text(popup, "Window/Coins/Amount"));
            Assert.Equal(level2.GetProperty("cartridge").GetInt32().ToString(), Text(popup, "Window/Tapes/Amount"));
            var slots = popup.GetComponent<PopupLevelUp>()!.icons;
            // Only active slots are compared, and the expected list is cut to the slot count: with
            // six slots, eight rewards would be checked on the first six.
            Assert.Equal(shown.Take(slots.Count), slots.Where(s => s.Object.ActiveSelf).Select(s => s.shownId));
        });
    }
}
