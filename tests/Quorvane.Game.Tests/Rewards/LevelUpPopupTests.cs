/*
 * Checks the level-up popup by sending level-up messages through a scripted link. PushLevelUp
 * builds the message, raises it and runs a step; the tests then read the popup from Modals, its
 * slots through SlotIds, and the alerts kept in the device store. They cover the slot order, empty
 * and overfull reward lists, the coins and tapes that fly on closing, and the back key. Tests that
 * look at achievements call SignIn before the push.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.Rewards;

public sealed class LevelUpPopupTests
{
    /// <summary>
    /// These ids must exist in the content, as the first test reads captions for HeroA (Jenny) and
    /// WeaponSkin (Pistol Frost).
    /// </summary>
    private const string HeroA = "5ac7af7d7f45b87c8afa0002";
    private const string HeroB = "5ac7af7d7f45b87c8afa0003";
    private const string WeaponSkin = "5ac7af7d7f45b87c8afd0102";
    private const string Weapon = "5ac7af7d7f45b87c8afc0002";

    /// <summary>
    /// Signing in answers through a callback, so done stays null until then; the wait ends on
    /// either answer.
    /// </summary>
    private static void SignIn(TestGame game)
    {
        bool? done = null;
        game.Do(() => AchievementService.Authenticate(ok => done = ok));
        game.RunUntil(() => done is not null, 1f, "the game-services sign-in");
    }

    /// <summary>
    /// Coins and tapes are fixed at 200 and 5, which the first test expects in the popup.
    /// SetupEvent comes before the push so that the handler is listening when it is raised.
    /// </summary>
    private static void PushLevelUp(TestGame game, ScriptedLink link, int level, string[] heroes, string[] heroSkins, string[] weapons, string[] weaponSkins)
    {
        var data = new BackendRecord().Set(AnswerKeys.Level, level).Set(AnswerKeys.Coin, 200).Set(AnswerKeys.Cartridge, 5)
            .Set(AnswerKeys.HeroReward, heroes).Set(AnswerKeys.HeroSkinReward, heroSkins)
            .Set(AnswerKeys.WeaponReward, weapons).Set(AnswerKeys.WeaponSkinReward, weaponSkins);
        game.Do(() =>
        {
            MessagesHandler.Instance.SetupEvent();
            link.Push!(new PushMessage(ExtCodes.LevelUp, data));
        });
        game.RunTicks(1);
    }

    /// <summary>
    /// Inactive slots become null instead of being dropped, so the list also shows which positions
    /// are empty.
    /// </summary>
    private static List<string?> SlotIds(SceneObject popup) =>
        popup.GetComponent<PopupLevelUp>()!.icons.Select(i => i.Object.ActiveSelf ? i.shownId : null).ToList();

    [Fact]
    public void APushedLevelUpShowsTheLevelRewardsAndUnlockedItemsInSlotOrderAndSetsTheirBadges()
    {
        var (game, link) = Scripted();
        using var _g = game;
        SignIn(game);
        MainMenuControl menu = null!;
        game.Do(() =>
        {
            var obj = SceneObject.Create("MainMenuControl");
            // Kept inactive until its badges are assigned, so the control does not start without
            // them. The badges themselves start dark, so finding them lit later proves that
            // something turned them on.
            obj.SetActive(false);
            menu = obj.AddComponent<MainMenuControl>();
            menu.heroAlertIcon = SceneObject.Create("HeroBadge");
            menu.weaponAlertIcon = SceneObject.Create("WeaponBadge");
            menu.heroAlertIcon.SetActive(false);
            menu.weaponAlertIcon.SetActive(false);
            obj.SetActive(true);
        });
        // The push has to wait for the menu's set-up, since the test expects it to light badges on
        // a running menu.
        game.RunUntil(() => game.Get(() => menu.IsSetUp), 3, "the menu's set-up");
        PushLevelUp(game, link, 2, new[] { HeroA, HeroB }, Array.Empty<string>(), new[] { Weapon }, new[] { WeaponSkin });
        game.Do(() =>
        {
            // The menu's badges light for the new items.
            Assert.True(menu.heroAlertIcon!.ActiveSelf && menu.weaponAlertIcon!.ActiveSelf);
            var popup = Modals.Instance.levelupPopup!;
            Assert.True(popup.ActiveInHierarchy);
            Assert.Equal(("2", "200", "5"), (Text(popup, "Window/Level"), Text(popup, "Window/Coins/Amount"), Text(popup, "Window/Tapes/Amount")));
            // The weapon list is not shown; the weapon skin follows the heroes.
            Assert.Equal(new string?[] { HeroA, HeroB, WeaponSkin, null, null, null }, SlotIds(popup));
            Assert.Equal("Jenny", Text(popup, "Window/Rewards/Slot0/Caption").Trim());
            // A skin is captioned by its name in the player's language, not by its id.
            Assert.Equal("Pistol Frost", Text(popup, "Window/Rewards/Slot2/Caption").Trim());
            Assert.True(popup.Transform.FindChild("Window/Rewards")!.Object.ActiveSelf);
            Assert.Equal(1, DeviceStore.GetInt(DeviceKeys.HeroAlert));
            Assert.Equal(1, DeviceStore.GetInt(DeviceKeys.WeaponAlert));
            Assert.True(Modals.Instance.isPopupOpen);
        });
        // Three of the six slots are filled, so exactly the last three are logged as disabled, in
        // order.
        Assert.Equal(new[] { "Slot3", "Slot4", "Slot5" }, game.LogsContaining("DISABLING ICON: ").Select(r => r.Text["DISABLING ICON: ".Length..]));
        Assert.Contains("achievement_level_2", Quorvane.Game.Tests.GameServices.GameServicesFixture.Unlocked(game));
    }

    [Fact]
    public void ALevelThatUnlocksNothingShownHidesTheRewardPanelButStillCountsForTheAchievement()
    {
        var (game, link) = Scripted();
        using var _g = game;
        SignIn(game);
        // A plain weapon is the only unlock, and the popup does not show those, so there is
        // nothing to put in a slot.
        PushLevelUp(game, link, 2, Array.Empty<string>(), Array.Empty<string>(), new[] { Weapon }, Array.Empty<string>());
        game.Do(() =>
        {
            var popup = Modals.Instance.levelupPopup!;
            Assert.True(popup.ActiveInHierarchy);
            Assert.False(popup.Transform.FindChild("Window/Rewards")!.Object.ActiveSelf);
            Assert.Equal(0, DeviceStore.GetInt(DeviceKeys.HeroAlert));
        });
        // The whole panel is hidden in this case, so no single slot is reported as disabled.
        Assert.Empty(game.LogsContaining("DISABLING ICON: "));
        Assert.Contains("achievement_level_2", Quorvane.Game.Tests.GameServices.GameServicesFixture.Unlocked(game));
    }

    [Fact]
    public void MoreUnlockedItemsThanSlotsFillEverySlotAndDropTheRest()
    {
        var (game, link) = Scripted();
        using var _g = game;
        var heroes = new[] { "h1", "h2", "h3", "h4" };
        var skins = new[] { "s1", "s2", "s3" };
        // Eight items for six slots: four heroes and two skins fill them, while s3 and w1 are
        // dropped.
        PushLevelUp(game, link, 7, heroes, skins, Array.Empty<string>(), new[] { "w1" });
        game.Do(() =>
        {
            var slots = Modals.Instance.levelupPopup!.GetComponent<PopupLevelUp>()!.icons;
            Assert.All(slots, s => Assert.True(s.Object.ActiveSelf));
            // The weapon skin was among the dropped items, so it must not raise the weapon alert
            // either.
            Assert.Equal(0, DeviceStore.GetInt(DeviceKeys.WeaponAlert));
        });
    }

    [Theory]
    // Rows: whether the fly-in overlay was shown in the scene before the level-up popup was made.
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingFliesCoinsAndTapesOnlyWhenAnOverlayWasThereWhenThePopupWasMade(bool overlayFirst)
    {
        var (game, link) = Scripted();
        using var _g = game;
        if (overlayFirst)
        {
            game.Do(() => Modals.ShowResourcesFeedback(System.Numerics.Vector3.Zero, CurrencyType.COIN));
            // Lets this first flight finish, so the flights counted below are only those started
            // by closing the popup.
            game.RunSeconds(3);
        }
        PushLevelUp(game, link, 3, new[] { HeroA }, Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>());
        // Declared outside the block because Tap enters and steps the game itself.
        SceneObject close;
        using (game.Enter()) close = Modals.Instance.levelupPopup!.Transform.FindChild("Window/Close")!.Object;
        Tap(game, close);
        game.Do(() =>
        {
            Assert.False(Modals.Instance.levelupPopup!.ActiveInHierarchy);
            var overlay = Modals.Instance.resourcesFeedback?.GetComponent<ResourcesFeedback>();
            // No overlay counts as zero flights, so closing must not create one. With an overlay,
            // coins and tapes are one flight each, which makes 2.
            Assert.Equal(overlayFirst ? 2 : 0, overlay?.Flying ?? 0);
            if (overlayFirst)
            {
                // Counts active icons and not the list, since the coin icons from the first flight
                // stay in it for reuse.
                Assert.Equal(ResourcesFeedback.IconsPerFlight, overlay!.coinsList.Count(c => c.ActiveSelf));
                Assert.Equal(ResourcesFeedback.IconsPerFlight, overlay.tapesList.Count(c => c.ActiveSelf));
            }
        });
    }

    [Fact]
    public void TheBackKeyClosesTheLevelUpPopupWithoutAskingToLeave()
    {
        var (game, link) = Scripted();
        using var _g = game;
        PushLevelUp(game, link, 3, new[] { HeroA }, Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>());
        Quorvane.Game.Tests.Popups.PopupStage.PressBack(game);
        game.Do(() =>
        {
            Assert.False(Modals.Instance.levelupPopup!.ActiveInHierarchy);
            // Null rather than hidden: the question about leaving was never created, so the key
            // reached the popup alone.
            Assert.Null(Modals.Instance.questionPopup);
            // The closed popup must leave no back handler behind, or the next press would still go
            // to it.
            Assert.Null(PhoneBackButton.Instance.onBackPressed);
        });
    }
}
