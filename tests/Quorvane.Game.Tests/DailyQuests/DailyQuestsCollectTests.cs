/*
 * Follows the collecting of a daily quest from the click to the balances, the reward fly-in and
 * the scheduled reminder. The first test plays matches against the real service until a quest can
 * be collected, then taps its card in the placed panel. The second uses a scripted link and fails
 * the request, to show what must stay unchanged. Game state is read and changed inside Do or Get,
 * with ticks between for the answers and the panel to catch up.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.DailyQuests;

public sealed class DailyQuestsCollectTests
{
    /// <summary>
    /// Loads the quests, then sends match results in modes 1, 2 and 3 by turns until one quest is
    /// collectable, for at most 12 matches. It does not fail if none completes, so the caller has
    /// to check.
    /// </summary>
    private static void WinUntilAQuestIsComplete(TestGame game, TestBackend backend)
    {
        var refreshed = false;
        game.Do(() => DataModels.GeneralData.Refresh(() => refreshed = true));
        game.RunUntil(() => refreshed, 1, "the quests");
        var modes = new[] { 1, 2, 3 };
        for (var i = 0; i < 12 && !game.Get(() => DataModels.DailyQuests.Quests!.Any(q => q.IsCollectable)); i++)
        {
            backend.Clock.Advance(TimeSpan.FromSeconds(20));
            // Counted before sending, so the wait below ends on this match's own success line and
            // not on an earlier one.
            var before = game.LogsContaining("MATCH_RESULT - SUCCESS").Count;
            game.Do(() =>
            {
                DataModels.MatchData.SetCurrentMatchType(modes[i % 3]);
                DataModels.MatchData.SendMatchResult(10);
            });
            game.RunUntil(() => game.LogsContaining("MATCH_RESULT - SUCCESS").Count == before + 1, 1, "the match result");
        }
    }

    [Fact]
    public void CollectingACompleteQuestFromItsCardCreditsItFliesTheRewardsAndSchedulesTheReminderForMidnight()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = OnService(backend);
        using var _g = game;
        WinUntilAQuestIsComplete(game, backend);
        var quests = game.Get(() => DataModels.DailyQuests.Quests!);
        // FindIndex gives -1 when no quest is collectable, which the next line turns into a
        // readable failure.
        var index = Array.FindIndex(quests, q => q.IsCollectable);
        Assert.True(index >= 0, "a quest was completed");
        // Both balances are read before the tap, because winning the matches may already have
        // changed them; only the difference is compared.
        var coins = link.Account.Balance(Currencies.Coin);
        var tapes = link.Account.Balance(Currencies.Cartridge);

        SceneObject panel = null!;
        game.Do(() => panel = Place("DailyQuests/DailyQuestsPanel"));
        game.RunTicks(1);
        DailyQuestCard card = null!;
        // Cards and quests share one index, so this picks the card of the completed quest.
        game.Do(() => card = panel.GetComponent<DailyQuestsHandler>()!.dailyQuestCards[index]);
        Tap(game, card.questButton!.Object);
        // Reads the Quests property afresh on each poll, so an array put in place by the answer is
        // seen as well.
        game.RunUntil(() => game.Get(() => DataModels.DailyQuests.Quests![index].HasEarned), 2, "the collected quest");
        game.RunTicks(2);

        Assert.Equal(coins + quests[index].Coin, link.Account.Balance(Currencies.Coin));
        Assert.Equal(tapes + quests[index].Cartridge, link.Account.Balance(Currencies.Cartridge));
        // Doubled braces stand for literal ones in an interpolated string: index 1 gives
        // {"index":1}. Single also fails if the tap sent the request twice.
        Assert.Equal($"{{\"index\":{index}}}", link.Sent.Single(s => s.Key == EventKeys.CollectQuest).Attributes);
        game.Do(() =>
        {
            Assert.True(card.rewardInfo!.ActiveSelf);
            Assert.False(card.questButton!.Interactable);
            Assert.Equal(2, Modals.Instance.resourcesFeedback!.GetComponent<ResourcesFeedback>()!.Flying);
            Assert.Null(Modals.Instance.loadingMessage);
        });
        var reminder = Assert.Single(NotificationPlatform.Of(game.Instance).Scheduled);
        // The due time is a fixed literal, so it depends on the day on which the test's clock
        // starts.
        Assert.Equal((2, new DateTime(2026, 3, 11, 0, 0, 0, DateTimeKind.Utc)), (reminder.Id, reminder.DueUtc));

        // A second click on the collected card asks nothing more of the backend.
        game.RunSeconds(3);
        // The button is no longer interactable, so this tap must leave the one request from before
        // as the only one.
        Tap(game, card.questButton!.Object);
        game.RunTicks(3);
        Assert.Single(link.Sent, s => s.Key == EventKeys.CollectQuest);
    }

    [Fact]
    public void ARefusedCollectLeavesTheCardsAsTheyWereAndShowsNoFlyIn()
    {
        var (game, link) = Scripted();
        using var _g = game;
        SceneObject panel = null!;
        game.Do(() =>
        {
            // Only the first quest is complete, at 3 of 3, so index 0 is the one that can be
            // collected.
            DataModels.DailyQuests.Quests = new[] { Quest("a", 3, 3), Quest("b", 0, 3), Quest("c", 0, 3) };
            panel = Place("DailyQuests/DailyQuestsPanel");
        });
        game.RunTicks(1);
        // The click comes first, as it is what puts the request on the link; the test then finds
        // that request and fails it by hand.
        game.Do(() => panel.GetComponent<DailyQuestsHandler>()!.OnClickedCollectReward(0));
        link.Fail(link.Single(EventKeys.CollectQuest));
        game.RunTicks(2);
        game.Do(() =>
        {
            var card = panel.GetComponent<DailyQuestsHandler>()!.dailyQuestCards[0];
            Assert.True(card.questButton!.Interactable);
            Assert.False(card.rewardInfo!.ActiveSelf);
            // Null means the fly-in was not even created, while the null loading message shows
            // that a refusal also ends the waiting state.
            Assert.Null(Modals.Instance.resourcesFeedback);
            Assert.Null(Modals.Instance.loadingMessage);
        });
        // The reminder is set on the click, before the answer.
        Assert.Single(NotificationPlatform.Of(game.Instance).Scheduled);
    }
}
