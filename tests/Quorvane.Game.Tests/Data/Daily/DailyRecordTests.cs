/*
 * Checks how the daily data in DataModels changes when a player-data refresh brings complete,
 * partial, failed or broken answers. Most tests call GeneralData.Refresh, answer the recorded
 * request by hand and run a tick, after which MatchData and DailyQuests hold the result. The wins
 * and the quests come from the same answer but are treated differently: absent win values keep
 * what was there, while an unreadable quest rejects the answer. The state belongs to a game
 * instance, so it is reached through game.Do or game.Get.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;

namespace Quorvane.Game.Tests.Data.Daily;

public sealed class DailyRecordTests
{
    /// <summary>
    /// Sets the values of a quest in full, so that a test can make a broken one by removing a
    /// single key.
    /// </summary>
    private static BackendRecord QuestRecord(string type, int progress = 0) => new BackendRecord()
        .Set("type", type).Set("progress", progress).Set("maxProgress", 3).Set("coin", 10).Set("cartridge", 1).Set("hasEarned", false);

    /// <summary>
    /// Quests are named q0, q1 and so on, which makes their order checkable. A null dailyWins
    /// leaves the key out altogether instead of sending an empty record.
    /// </summary>
    private static BackendRecord PlayerRecord(BackendRecord? dailyWins, int quests)
    {
        var record = new BackendRecord().Set("quests", Enumerable.Range(0, quests).Select(i => QuestRecord("q" + i)));
        if (dailyWins is not null) record.Set("dailyWins", dailyWins);
        return new BackendRecord().Set("playerData", record);
    }

    /// <summary>
    /// Ids 2 and 3 have types of their own. Ids 0 and 4 lie on either side of the range 1 to 3 and
    /// fall back to Mode1x1, the same type as id 1.
    /// </summary>
    [Theory]
    [InlineData(0, MatchData.MatchType.Mode1x1)]
    [InlineData(1, MatchData.MatchType.Mode1x1)]
    [InlineData(2, MatchData.MatchType.Mode2x2)]
    [InlineData(3, MatchData.MatchType.BattleRoyale)]
    [InlineData(4, MatchData.MatchType.Mode1x1)]
    public void TheRoomModeIdGivesTheMatchType(int modeId, MatchData.MatchType expected)
    {
        var (game, _, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() => DataModels.MatchData.SetCurrentMatchType(modeId));
        Assert.Equal(expected, game.Get(() => DataModels.MatchData.currentMatchType));
    }

    /// <summary>
    /// The two halves of the answer are independent here: without dailyWins the three win values
    /// stay, yet the quest list is replaced.
    /// </summary>
    [Fact]
    public void ARefreshWithoutDailyWinsKeepsThemAndStillReplacesTheQuests()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() =>
        {
            // Values unlike the defaults, so that a reset by the refresh would be noticed.
            DataModels.MatchData.DailyWins = 2;
            DataModels.MatchData.HasEarned = true;
            DataModels.MatchData.HoursToRefresh = 99;
            DataModels.GeneralData.Refresh(null);
        });
        link.Ok(link.Requests[0], PlayerRecord(null, 4));
        game.RunTicks(1);
        game.Do(() =>
        {
            Assert.Equal((2, true, 99L), (DataModels.MatchData.DailyWins, DataModels.MatchData.HasEarned, DataModels.MatchData.HoursToRefresh));
            Assert.Equal(new[] { "q0", "q1", "q2", "q3" }, DataModels.DailyQuests.Quests!.Select(q => q.Type));
        });
    }

    /// <summary>
    /// Missing values are handled one at a time: wins is taken from the answer, while HasEarned and
    /// HoursToRefresh keep their earlier values.
    /// </summary>
    [Fact]
    public void DailyWinsWithOnlyTheCountKeepTheOtherValues()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() =>
        {
            DataModels.MatchData.HasEarned = true;
            DataModels.MatchData.HoursToRefresh = 99;
            DataModels.GeneralData.Refresh(null);
        });
        link.Ok(link.Requests[0], PlayerRecord(new BackendRecord().Set("wins", 2), 3));
        game.RunTicks(1);
        game.Do(() => Assert.Equal((2, true, 99L), (DataModels.MatchData.DailyWins, DataModels.MatchData.HasEarned, DataModels.MatchData.HoursToRefresh)));
    }

    /// <summary>
    /// The callback signals that the refresh has ended, not that it succeeded. Code waiting for it
    /// is released on an error as well and may still find Quests null.
    /// </summary>
    [Fact]
    public void ARefreshErrorChangesNothingAndStillCallsBack()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var called = 0;
        game.Do(() => DataModels.GeneralData.Refresh(() => called++));
        link.Fail(link.Requests[0]);
        game.RunTicks(1);
        Assert.Equal(1, called);
        Assert.Single(game.LogsContaining("<color=red>ERROR:</color> "));
        game.Do(() => Assert.Null(DataModels.DailyQuests.Quests));
    }

    /// <summary>
    /// A first refresh stores two quests, so there is something to preserve when the second one
    /// fails.
    /// </summary>
    [Fact]
    public void AQuestLackingARequiredValueLeavesTheOldQuestsAndCallsBackOnce()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var called = 0;
        game.Do(() => DataModels.GeneralData.Refresh(() => called++));
        link.Ok(link.Requests[0], PlayerRecord(null, 2));
        game.RunTicks(1);
        game.Do(() => DataModels.GeneralData.Refresh(() => called++));
        // The answer has three quests and 5 wins, and only the last quest is broken. The two sound
        // quests and the wins must not be stored either, so the quests have to be read before
        // anything is written.
        var broken = PlayerRecord(new BackendRecord().Set("wins", 5), 3);
        broken.GetRecord("playerData")!.GetRecordList("quests")![2].Remove("hasEarned");
        link.Ok(link.Requests[1], broken);
        game.RunTicks(1);
        // Two calls for two refreshes: the failed one calls back exactly once, neither skipped nor
        // doubled.
        Assert.Equal(2, called);
        game.Do(() =>
        {
            Assert.Equal(2, DataModels.DailyQuests.Quests!.Length);
            Assert.Equal(0, DataModels.MatchData.DailyWins);
        });
    }

    /// <summary>
    /// DataModels is used like a static class, but its values must belong to the game whose Do or
    /// Get is running. Both games are alive at once, so shared storage would show 3 in the second.
    /// </summary>
    [Fact]
    public void TwoInstancesKeepTheirOwnDailyRecords()
    {
        var (one, _, _) = DataGame.Scripted();
        using var _1 = one;
        var (two, _, _) = DataGame.Scripted();
        using var _2 = two;
        one.Do(() => DataModels.MatchData.DailyWins = 3);
        Assert.Equal(0, two.Get(() => DataModels.MatchData.DailyWins));
    }
}
