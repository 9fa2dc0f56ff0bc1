/*
 * Checks when the rating prompt appears, how the back key dismisses it and what rating does to
 * later prompts. StartMenu imitates one menu start by placing a fresh popup, letting a tick pass
 * and reading its panel. What was already shown or rated is kept in DeviceStore, which outlives
 * the popup, so successive starts in one game depend on their order.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.VictoryChest;

public sealed class RatePopupTests
{
    private const string Template = "Rating/RatePopup";

    /// <summary>One main-menu start at <paramref name="level"/>: whether the prompt showed.</summary>
    private static bool StartMenu(TestGame game, int level)
    {
        RatePopup popup = null!;
        game.Do(() =>
        {
            AccountData.Instance.level = level;
            popup = Place(Template).GetComponent<RatePopup>()!;
        });
        // The popup's own start code decides whether to show the panel, so a tick must pass before
        // the panel is read.
        game.RunTicks(1);
        var shown = game.Get(() => popup.panel!.ActiveSelf);
        // Removes this start's popup and ticks once more, so the next start is judged on its own
        // popup.
        game.Do(() => Component.Destroy(popup.Object));
        game.RunTicks(1);
        return shown;
    }

    /// <summary>
    /// The levels are matched exactly, not as minimums: 4, 6, 7 never prompts although it passes 5.
    /// In 5, 10, 10 both levels prompt once, and the repeated 10 stays silent.
    /// </summary>
    [Theory]
    // Rows: the levels of successive menu starts, and at which the prompt shows.
    [InlineData(new[] { 5, 5 }, new[] { true, false })]
    [InlineData(new[] { 4, 6, 7 }, new[] { false, false, false })]
    [InlineData(new[] { 10, 10 }, new[] { true, false })]
    [InlineData(new[] { 5, 10, 10 }, new[] { true, true, false })]
    public void ThePromptShowsOnceAtTheFirstMenuStartAtLevelFiveAndOnceAtLevelTen(int[] levels, bool[] shown)
    {
        var (game, _) = Scripted();
        using var _g = game;
        Assert.Equal(shown, levels.Select(l => StartMenu(game, l)).ToArray());
        // The level-10 start does not mark the level-5 prompt as shown.
        if (!levels.Contains(5)) using (game.Enter()) Assert.Equal(0, DeviceStore.GetInt(DeviceKeys.RatePopup1));
    }

    [Fact]
    public void TheBackKeyRefusesThenTheNextBackPressAsksToLeave()
    {
        var (game, _) = Scripted();
        using var _g = game;
        RatePopup popup = null!;
        game.Do(() =>
        {
            AccountData.Instance.level = 5;
            popup = Place(Template).GetComponent<RatePopup>()!;
        });
        game.RunTicks(1);
        game.Do(() =>
        {
            Assert.True(popup.panel!.ActiveSelf);
            // The first press is used up by closing the prompt, so the leave popup must stay
            // closed. The second finds no prompt in the way and opens it.
            PhoneBackButton.Instance.PressBack();
            Assert.False(popup.panel.ActiveSelf);
            Assert.False(PhoneBackButton.Instance.closeGamePopupOpen);
            PhoneBackButton.Instance.PressBack();
            Assert.True(PhoneBackButton.Instance.closeGamePopupOpen);
        });
    }

    [Fact]
    public void RatingOpensTheStorePageAndIsNeverAskedAgain()
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            App.Settings.Set(LoadingSettings.StorePage, "https://example.org/store");
            AccountData.Instance.level = 5;
            var popup = Place(Template).GetComponent<RatePopup>()!;
            // Called directly because no tick runs between placing the popup and rating within
            // this one step.
            popup.CheckRatePopup();
            DeviceStore.DeleteKey(DeviceKeys.RatePopup1);
            popup.OpenRate();
            Assert.False(popup.panel!.ActiveSelf);
            Assert.Equal(1, DeviceStore.GetInt(DeviceKeys.Rated));
        });
        Assert.Single(game.LogsContaining("Would open https://example.org/store"));
        // Level 10 would normally prompt even after the level 5 prompt, so a hidden panel here
        // comes from the stored rating.
        Assert.False(StartMenu(game, 10));
    }
}
