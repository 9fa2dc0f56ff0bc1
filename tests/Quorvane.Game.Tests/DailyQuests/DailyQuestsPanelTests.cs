/*
 * Checks the daily quest panel, its single card, its countdown and its reminder against a scripted
 * backend link, so the test itself decides what is answered. A test puts its data and clock in
 * place, places a prefab inside game.Do, lets ticks or seconds run, and reads texts, active flags
 * and tweens in a later game.Do. Quests come in through the shared DataModels.DailyQuests or
 * straight through SetupCard. What the panel sends is read back from the link, and what it
 * schedules from the notification platform.
 */
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.DailyQuests;

public sealed class DailyQuestsPanelTests
{
    private const string Panel = "DailyQuests/DailyQuestsPanel";

    /// <summary>
    /// Goes through the handler's own dailyQuestCards, so index i is the order in which the handler
    /// fills cards, not a position looked up in the scene.
    /// </summary>
    private static DailyQuestCard Card(SceneObject panel, int i) => panel.GetComponent<DailyQuestsHandler>()!.dailyQuestCards[i];

    [Theory]
    // Rows: quests loaded (-1: none loaded yet).
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachLoadedQuestHasItsCardAndCardsBeyondThemAreHidden(int loaded)
    {
        var (game, _) = Scripted();
        using var _g = game;
        SceneObject panel = null!;
        game.Do(() =>
        {
            // Minus one leaves Quests null (nothing loaded) while 0 gives an empty array; both
            // must hide all three cards. The quests are set before the panel is placed, so its
            // first drawing already sees them.
            DataModels.DailyQuests.Quests = loaded < 0 ? null : Enumerable.Range(0, loaded).Select(i => Quest("quest_win_any", i, 3)).ToArray();
            panel = Place(Panel);
        });
        game.RunTicks(2);
        game.Do(() =>
        {
            // With two quests loaded, cards 0 and 1 must be active and card 2 hidden. For -1 and 0
            // the comparison is false for every i.
            for (var i = 0; i < 3; i++) Assert.Equal(i < loaded, Card(panel, i).Object.ActiveSelf);
            // Quest i was made with progress i, so "1 / 3" on the second card also shows that
            // quests and cards are paired in order.
            for (var i = 0; i < loaded; i++) Assert.Equal($"{i} / 3", Text(Card(panel, i).Object, "ProgressText"));
        });
    }

    [Theory]
    // Rows: progress, goal, collected; the bar's fill, the progress text, whether it can be collected.
    [InlineData(7, 5, false, 1f, "5 / 5", true)]
    [InlineData(7, 5, true, 1f, "5 / 5", false)]
    [InlineData(5, 5, false, 1f, "5 / 5", true)]
    [InlineData(2, 5, false, 0.4f, "2 / 5", false)]
    [InlineData(0, 3, false, 0f, "0 / 3", false)]
    public void ACardDrawsProgressRewardsAndTheCollectPromptOnlyForACompleteUncollectedQuest(int progress, int goal, bool earned, float fill, string text, bool collectable)
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            var obj = Place("DailyQuests/DailyQuestCard");
            var card = obj.GetComponent<DailyQuestCard>()!;
            card.SetupCard(Quest("quest_win_br", progress, goal, earned, coin: 150, cartridge: 4));
            // Progress above the goal is capped: 7 of 5 must fill the bar to 1 and read "5 / 5".
            // The fill is a float, so it is compared to three decimals.
            Assert.Equal(fill, card.progressBar!.FillAmount, 3);
            Assert.Equal(text, Text(obj, "ProgressText"));
            Assert.Equal(("150", "4", ""), (Text(obj, "Rewards/CoinAmount"), Text(obj, "Rewards/TapeAmount"), Text(obj, "Info")));
            // The reward info follows the collected flag alone, so an open quest keeps it hidden
            // even when its goal is reached.
            Assert.Equal(earned, card.rewardInfo!.ActiveSelf);
            Assert.Equal(collectable, card.questButton!.Interactable);
            // The prompt takes the place of the mission's description, and only while the quest is
            // complete and uncollected. A collected quest goes back to the description.
            Assert.Equal(collectable ? "Quest complete\nTouch here" : "Win a battle royale", Text(obj, "Mission"));
            // The tween is looked up by the mission text's object, so an animation on another part
            // of the card would not satisfy this.
            Assert.Equal(collectable, Tweens.IsTweening(card.missionText!.Object));
        });
    }

    [Fact]
    public void AQuestThatIsCollectedStopsThePromptsPunch()
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            var card = Place("DailyQuests/DailyQuestCard").GetComponent<DailyQuestCard>()!;
            card.SetupCard(Quest("quest_kills", 5, 5));
        });
        // Lets the punch get under way, so that the scale has left one when it is checked. Without
        // that, the later check for a restored scale would prove nothing.
        game.RunSeconds(0.4f);
        game.Do(() =>
        {
            var card = Find.First<DailyQuestCard>()!;
            Assert.NotEqual(Vector3.One, card.missionText!.Transform.LocalScale);
            // Sets up the same card again, now collected. Stopping the tween alone would leave the
            // text at whatever size the punch had reached, so the scale has to be put back to one
            // as well.
            card.SetupCard(Quest("quest_kills", 5, 5, earned: true));
            Assert.False(Tweens.IsTweening(card.missionText.Object));
            Assert.Equal(Vector3.One, card.missionText.Transform.LocalScale);
        });
    }

    /// <summary>
    /// The hours are not padded: one second before midnight reads "0:00:01". Exactly at midnight
    /// the text is "0:00:00" and not a full day; one second later it is "23:59:59".
    /// </summary>
    [Theory]
    // Rows: UTC time of day, the countdown's text.
    [InlineData(23, 59, 59, "0:00:01")]
    [InlineData(12, 0, 0, "12:00:00")]
    [InlineData(0, 0, 0, "0:00:00")]
    [InlineData(0, 0, 1, "23:59:59")]
    [InlineData(9, 5, 30, "14:54:30")]
    public void TheCountdownShowsTheTimeLeftToMidnightUtc(int h, int m, int s, string expected)
    {
        var (game, _) = Scripted();
        using var _g = game;
        // The clock is set before the panel is placed, so the one tick that follows already draws
        // the wanted time.
        game.Clock.UtcNow = new DateTime(2026, 3, 10, h, m, s, DateTimeKind.Utc);
        SceneObject panel = null!;
        game.Do(() => panel = Place(Panel));
        game.RunTicks(1);
        game.Do(() => Assert.Equal(expected, Text(panel, "Timer/Text")));
    }

    [Fact]
    public void TheCountdownTicksInRealTimeOnlyWhileShownAndAsksForTheNewDaysQuestsAfterMidnight()
    {
        var (game, link) = Scripted();
        using var _g = game;
        // RunSeconds does not move this clock; only Advance does. The times are therefore 23:59:58
        // at the start, 23:59:59 after the first advance and 00:00:02 of the next day after the
        // second.
        game.Clock.UtcNow = new DateTime(2026, 3, 10, 23, 59, 58, DateTimeKind.Utc);
        SceneObject panel = null!;
        game.Do(() =>
        {
            // With the scale at zero, scaled game time stands still, so a countdown driven by it
            // would not reach the texts expected below.
            Time.Scale = 0f;
            panel = Place(Panel);
        });
        game.RunTicks(1);
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.RunSeconds(1);
        game.Do(() => Assert.Equal("0:00:01", Text(panel, "Timer/Text")));

        // Midnight passes while the panel is inactive. The text must stay as it was and no request
        // may go out until the panel is shown again.
        game.Do(() => panel.SetActive(false));
        game.Clock.Advance(TimeSpan.FromSeconds(3));
        game.RunSeconds(3);
        game.Do(() => Assert.Equal("0:00:01", Text(panel, "Timer/Text")));
        Assert.Empty(link.Of(EventKeys.RequestPlayerData));

        game.Do(() => panel.SetActive(true));
        game.RunSeconds(1.1f);
        // Two seconds into the new day, 23:59:58 is left. The countdown is worked out from the
        // clock again and does not resume from the old text.
        game.Do(() => Assert.Equal("23:59:58", Text(panel, "Timer/Text")));
        // One request is expected although the panel has run for more than a second since midnight
        // was noticed, so the request must not be repeated on each update.
        var refresh = Assert.Single(link.Of(EventKeys.RequestPlayerData));
        // Answers with a single quest, which must show the first card and hide the other two.
        link.Ok(refresh, new BackendRecord().Set(AnswerKeys.PlayerData, new BackendRecord()
            .Set(AnswerKeys.Quests, new[] { QuestRecord("quest_kills", 0, 10) })));
        game.RunTicks(2);
        Assert.Single(game.LogsContaining(DailyQuestsHandler.RefreshedLine));
        game.Do(() => Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(i => Card(panel, i).Object.ActiveSelf)));
    }

    [Fact]
    public void AClickOnAQuestThatCannotBeCollectedSendsNothing()
    {
        var (game, link) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            // One quest is incomplete and two are complete but already collected, the last with
            // progress beyond its goal, so no valid index leads to a collectable quest.
            DataModels.DailyQuests.Quests = new[] { Quest("a", 1, 3), Quest("b", 3, 3, earned: true), Quest("c", 9, 3, earned: true) };
            var handler = Place(Panel).GetComponent<DailyQuestsHandler>()!;
            // Runs from -1 to 3, one step past both ends of the three cards, so indexes out of
            // range must be ignored too and must not throw.
            for (var i = -1; i <= 3; i++) handler.OnClickedCollectReward(i);
        });
        game.RunTicks(2);
        Assert.Empty(link.Requests);
        Assert.Empty(NotificationPlatform.Of(game.Instance).Scheduled);
    }

    [Fact]
    public void TheReminderReplacesAnEarlierOneWithIdTwo()
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            // Occupies the reminder's id with other content first. Finding a single entry with the
            // new texts afterwards proves replacement, while the entry with id 1 must survive.
            NotificationService.Schedule(DailyQuestsHandler.NotificationId, "Other", TimeSpan.FromHours(1), "old", "old");
            NotificationService.Schedule(1, "Chest", TimeSpan.FromHours(6), "chest", "chest");
            Place(Panel).GetComponent<DailyQuestsHandler>()!.NotificationNow(TimeSpan.FromHours(3));
        });
        var scheduled = NotificationPlatform.Of(game.Instance).Scheduled;
        var reminder = Assert.Single(scheduled, n => n.Id == DailyQuestsHandler.NotificationId);
        Assert.Equal(("Skull", "Quorvane!!", "A quest is complete!"), (reminder.SmallIcon, reminder.Title, reminder.Message));
        // The clock is not advanced in this test, so the due time must be exactly three hours
        // after the present clock time.
        Assert.Equal(game.Clock.UtcNow + TimeSpan.FromHours(3), reminder.DueUtc);
        Assert.Contains(scheduled, n => n.Id == 1);
    }
}
