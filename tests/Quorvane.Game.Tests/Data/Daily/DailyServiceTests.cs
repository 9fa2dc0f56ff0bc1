/*
 * Plays daily progress through against a test backend on SQLite: reporting match results,
 * refreshing the player data and collecting a finished quest. Refresh and ReportWin wrap an
 * asynchronous request and return once its answer has been handled, so the tests read as plain
 * sequences. A Refresh has to come first, because the quest list is null until player data has
 * arrived. Match results update the cached quests by themselves, whereas the cached win count
 * changes with the next refresh.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Daily;

public sealed class DailyServiceTests
{
    /// <summary>
    /// The callback also comes when a refresh fails, so returning from here does not prove success;
    /// the assertions on the data have to do that.
    /// </summary>
    private static void Refresh(TestGame game)
    {
        var done = false;
        game.Do(() => DataModels.GeneralData.Refresh(() => done = true));
        game.RunUntil(() => done, 1, "the player-data refresh");
    }

    /// <summary>
    /// The match type is not an argument of SendMatchResult but is taken from the current type, so
    /// it must be set first.
    /// </summary>
    private static void ReportWin(TestGame game, TestBackend backend, int modeId, int kills)
    {
        // Moves the backend's clock, not the game's, so successive reports are 20 seconds apart
        // for the service.
        backend.Clock.Advance(TimeSpan.FromSeconds(20));
        // Log entries pile up over repeated calls, so the wait looks for one more than before;
        // looking for any entry would succeed at once from the second call on.
        var before = game.LogsContaining("MATCH_RESULT - SUCCESS").Count;
        game.Do(() =>
        {
            DataModels.MatchData.SetCurrentMatchType(modeId);
            DataModels.MatchData.SendMatchResult(kills);
        });
        game.RunUntil(() => game.LogsContaining("MATCH_RESULT - SUCCESS").Count == before + 1, 1, "the match result answer");
    }

    /// <summary>
    /// Separates the two effects of a result: quest progress is visible straight after the answer,
    /// the win only after a refresh.
    /// </summary>
    [Fact]
    public void AMatchResultReportsThePlayedTypeAdvancesTheQuestsAndTheNextRefreshCountsTheWin()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        Refresh(game);
        var before = game.Get(() => DataModels.DailyQuests.Quests!);
        Assert.Equal(3, before.Length);
        Assert.Equal(0, game.Get(() => DataModels.MatchData.DailyWins));

        ReportWin(game, backend, 3, 4);
        // Mode id 3 must go out as the type name BattleRoyale, together with the 4 kills.
        Assert.Equal("{\"killCount\":4,\"matchType\":\"BattleRoyale\"}", link.Sent.Last(s => s.Key == EventKeys.MatchResult).Attributes);
        var after = game.Get(() => DataModels.DailyQuests.Quests!);
        Assert.Equal(before.Select(q => q.Type), after.Select(q => q.Type));
        // Compares the sums, so the test need not know which of the quests a battle-royale win
        // advances.
        Assert.True(after.Sum(q => q.Progress) > before.Sum(q => q.Progress));
        // The results screens read the wins from a refresh, which already holds this win.
        Assert.Equal(0, game.Get(() => DataModels.MatchData.DailyWins));
        Refresh(game);
        Assert.Equal(1, game.Get(() => DataModels.MatchData.DailyWins));
    }

    /// <summary>
    /// Collecting pays out once. The second attempt must change no balance, must not call back, and
    /// must still take down the loading message.
    /// </summary>
    [Fact]
    public void CollectingACompleteQuestCreditsItsCoinsAndTapesOnce()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        Refresh(game);
        var modes = new[] { 1, 2, 3 };
        // Wins matches in modes 1, 2, 3, 1 and so on until a quest can be collected. The limit of
        // 12, four rounds of the three modes, ends the loop if none is ever completed.
        for (var i = 0; i < 12 && !game.Get(() => DataModels.DailyQuests.Quests!.Any(q => q.IsCollectable)); i++)
            ReportWin(game, backend, modes[i % 3], 10);
        var quests = game.Get(() => DataModels.DailyQuests.Quests!);
        var index = Array.FindIndex(quests, q => q.IsCollectable);
        // FindIndex gives -1 when nothing matches, so this stops with a clear message before the
        // array is indexed.
        Assert.True(index >= 0, "a quest was completed");
        var quest = quests[index];
        var coins = link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Coin);
        var tapes = link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Cartridge);

        var refreshed = new List<int>();
        var updates = 0;
        game.Do(() =>
        {
            CurrencyManager.Instance.onCurrencyUpdated += () => updates++;
            DataModels.DailyQuests.CollectQuestRequest(index, refreshed.Add);
            // Checked in the same game.Do as the request: the message has to appear at once,
            // before an answer can arrive.
            Assert.Equal("collectingRewards", Modals.Instance.loadingMessage);
        });
        // The balance refresh is the last step awaited, so the callback and the updated quest can
        // be checked right after it.
        game.RunUntil(() => updates == 1, 1, "the balance refresh after collecting");
        Assert.Equal(new[] { index }, refreshed);
        // Doubled braces stand for literal ones, so index 1 gives {"index":1}.
        Assert.Equal($"{{\"index\":{index}}}", link.Sent.Last().Attributes);
        game.Do(() =>
        {
            Assert.True(DataModels.DailyQuests.Quests![index].HasEarned);
            Assert.Null(Modals.Instance.loadingMessage);
            Assert.Equal(coins + quest.Coin, CurrencyManager.Instance.Coin);
            Assert.Equal(tapes + quest.Cartridge, CurrencyManager.Instance.Cartridge);
        });

        // Repeats the request for the quest that is now marked as earned. There is no event to
        // wait for, so a fixed number of ticks gives a wrong payout or callback time to appear.
        game.Do(() => DataModels.DailyQuests.CollectQuestRequest(index, refreshed.Add));
        game.RunTicks(3);
        Assert.Single(refreshed);
        Assert.Equal(coins + quest.Coin, link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Coin));
        Assert.Equal(tapes + quest.Cartridge, link.Account.Balance(Quorvane.Backend.Protocol.Currencies.Cartridge));
        game.Do(() => Assert.Null(Modals.Instance.loadingMessage));
    }
}
