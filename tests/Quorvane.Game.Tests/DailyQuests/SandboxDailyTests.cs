/*
 * Walks through the daily sandbox by tapping its buttons as a player would: reward popup, quests,
 * missions, icons, level-up popup and flying coins. It is one long test in one game, and each step
 * starts from the screen the previous tap left, so the order of the taps matters. Objects are
 * looked up by scene path, while popups are reached through the shared Modals instance.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.Popups;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.DailyQuests;

public sealed class SandboxDailyTests
{
    private static SceneObject At(string path) => Find.ObjectByPath(path)!;

    /// <summary>
    /// Looks the object up inside game.Get, then leaves the tapping to the shared DailyStage
    /// helper, so the path has to exist at the moment of the tap.
    /// </summary>
    private static void Tap(TestGame game, string path) => Quorvane.Game.Tests.Rewards.DailyStage.Tap(game, game.Get(() => At(path)));

    [Fact]
    public void TheSandboxShowsTheSampleDayOnEveryScreenAndItsButtonsOpenTheOthers()
    {
        using var game = PopupStage.Create("SandboxDaily");
        game.RunTicks(2);
        game.Do(() =>
        {
            Assert.True(At("Canvas/DailyReward/Panel").ActiveSelf);
            Assert.Equal("340/500", At("Canvas/Profile/Fame").GetComponent<Label>()!.Text);
            Assert.Equal("1200", At("Canvas/Counters/Coins").GetComponent<Label>()!.Text);
            Assert.Equal(3, At("Canvas/Quests").GetComponent<DailyQuestsHandler>()!.dailyQuestCards.Count(c => c.Object.ActiveSelf));
        });
        // Fetched before the tap, so the check afterwards needs no new lookup of an object that
        // has just been closed.
        var reward = game.Get(() => At("Canvas/DailyReward"));
        Tap(game, "Canvas/DailyReward/Panel/Close");
        Assert.False(reward.ActiveSelf);

        var quests = game.Get(() => At("Canvas/Quests"));
        Tap(game, "Canvas/Buttons/Missions");
        game.Do(() =>
        {
            Assert.True(At("Canvas/Missions").ActiveSelf);
            Assert.False(quests.ActiveSelf);
        });
        Tap(game, "Canvas/Buttons/Icons");
        // The caption is compared with its surrounding spaces, so trimming it would fail here.
        game.Do(() => Assert.Equal(" Mike ", At("Canvas/Icons/Icon0/Caption").GetComponent<Label>()!.Text));

        Tap(game, "Canvas/Buttons/LevelUp");
        game.Do(() => Assert.True(Modals.Instance.levelupPopup!.ActiveInHierarchy));
        // The close button is found from the popup's own transform, because the popup is held by
        // Modals and not by a known scene path.
        Quorvane.Game.Tests.Rewards.DailyStage.Tap(game, game.Get(() => Modals.Instance.levelupPopup!.Transform.FindChild("Window/Close")!.Object));
        game.Do(() =>
        {
            Assert.False(Modals.Instance.levelupPopup!.ActiveInHierarchy);
            // No fly-in overlay was in the scene when the popup was made.
            Assert.Null(Modals.Instance.resourcesFeedback);
        });
        Tap(game, "Canvas/Buttons/Coins");
        // The overlay was null one step earlier, so this tap must bring about both the overlay and
        // exactly one flight.
        game.Do(() => Assert.Equal(1, Modals.Instance.resourcesFeedback!.GetComponent<ResourcesFeedback>()!.Flying));
    }
}
