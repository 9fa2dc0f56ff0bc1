/*
 * Checks that lifetime totals are kept in the device store and reported to the right leaderboards.
 * Tests seed the store, call the counting or loading methods inside game.Enter, and then read the
 * store or the platform's boards. LoadSave reports the five totals together, a counted win reports
 * its own board, and survival results are sent by name.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using GameServicesApi = Quorvane.Game.Data.GameServices;

namespace Quorvane.Game.Tests.GameServices;

public sealed class LifetimeCounterTests
{
    [Fact]
    public void ACountBeforeAnyLoadSaveAddsToTheStoredValue()
    {
        using var game = GameServicesFixture.Create(new Dictionary<string, int> { ["TotalDeath"] = 5, ["TotalWin1x1"] = 7, ["TotalZombieKilled"] = 40 });
        using (game.Enter())
        {
            // No LoadSave has been called by the test, so a count that started from zero would
            // store 1 here instead of 5 + 1 = 6.
            GameServicesCheck.CheckAchievementDeath();
            GameServicesCheck.CheckWin1x1Achievement();
            // With the three kind flags false the kill still adds to the overall total, from 40 to
            // 41.
            GameServicesCheck.CountZombieKill(basic: false, glod: false, bodyBuilder: false);
        }
        Assert.Equal(6, game.Instance.Store.GetInt("TotalDeath"));
        Assert.Equal(8, game.Instance.Store.GetInt("TotalWin1x1"));
        Assert.Equal(41, game.Instance.Store.GetInt("TotalZombieKilled"));
    }

    [Fact]
    public void CountersSurviveARestartOfTheInstanceThroughTheDevice()
    {
        // The store is created outside both games, as it is the one thing they share.
        var store = new MemoryDeviceStore();
        // The block disposes the first game before the second starts, so the totals of 1 can reach
        // the second only through the store.
        using (var first = Quorvane.Testing.TestGame.Create(store: store))
        {
            using (first.Enter())
            {
                GameServicesCheck.CheckKillPlayerAchievement();
                GameServicesCheck.CheckWinBattleRoyaleAchievement();
            }
        }
        using var second = Quorvane.Testing.TestGame.Create(1, store: store);
        using (second.Enter())
        {
            GameServicesCheck.LoadSave();
            Assert.Equal((1, 1), (GameServicesCheck.totalKillPlayers, GameServicesCheck.totalWinBattleRoyale));
        }
    }

    [Fact]
    public void LoadSaveReportsTheFiveLifetimeTotalsToTheirBoards()
    {
        // The five values all differ, so two totals sent to each other's boards would show up.
        using var game = GameServicesFixture.Create(new Dictionary<string, int>
        {
            ["TotalKillPlayers"] = 12, ["TotalZombieKilled"] = 30, ["TotalWin1x1"] = 4, ["TotalWin2x2"] = 2, ["TotalWinBattleRoyale"] = 1,
        });
        using (game.Enter()) GameServicesCheck.LoadSave();
        game.RunTicks(1);
        var boards = GameServicesFixture.Platform(game).Leaderboards.ToDictionary(b => b.Key, b => b.Value.Last);
        Assert.Equal(new Dictionary<string, long>
        {
            ["leaderboard_player_kills"] = 12, ["leaderboard_zombies_killed"] = 30, ["leaderboard_wins_1x1"] = 4,
            ["leaderboard_wins_2x2"] = 2, ["leaderboard_wins_battle_royale"] = 1,
        }, boards);
        // One success line per board: five reports, none repeated.
        Assert.Equal(5, game.LogsContaining("Update Score Success").Count);
    }

    [Fact]
    public void ScoresWhileSignedOutAreDroppedWithoutALog()
    {
        // Signed out, the stored 12 kills sent by LoadSave and the score of 3 sent directly must
        // both disappear without creating a board.
        using var game = GameServicesFixture.Create(new Dictionary<string, int> { ["TotalKillPlayers"] = 12 }, signedIn: false);
        using (game.Enter())
        {
            GameServicesCheck.LoadSave();
            GameServicesApi.AddScoreToLeaderboard("leaderboard_player_kills", 3);
        }
        game.RunTicks(2);
        Assert.Empty(GameServicesFixture.Platform(game).Leaderboards);
        // The shorter text also matches lines other than the success one, so a logged failure
        // would be caught too.
        Assert.Empty(game.LogsContaining("Update Score"));
    }

    /// <summary>
    /// Rows: the name sent and the board expected. Case matters, so "stars" reaches no board, and
    /// neither does an unknown name.
    /// </summary>
    [Theory]
    [InlineData("Stars", "leaderboard_survival_stars")]
    [InlineData("Waves", "leaderboard_survival_waves")]
    [InlineData("stars", null)]
    [InlineData("Best", null)]
    public void BestSurvivalGoesToTheBoardNamedExactly(string name, string? board)
    {
        using var game = GameServicesFixture.Create();
        using (game.Enter()) GameServicesCheck.SendBestSurvival(name, 17);
        var boards = GameServicesFixture.Platform(game).Leaderboards;
        if (board is null) Assert.Empty(boards);
        else Assert.Equal(17, Assert.Single(boards, b => b.Key == board).Value.Best);
    }

    [Fact]
    public void AWinOfOneModeStoresTheWinsAndReportsThatModesBoard()
    {
        using var game = GameServicesFixture.Create(new Dictionary<string, int> { ["TotalWin2x2"] = 3 });
        using (game.Enter()) GameServicesCheck.CheckWin2x2Achievement();
        Assert.Equal(4, game.Instance.Store.GetInt("TotalWin2x2"));
        // The stored 3 plus this win gives 4, for the board as for the store. The indexer throws
        // if the win was not reported at all.
        Assert.Equal(4, GameServicesFixture.Platform(game).Leaderboards["leaderboard_wins_2x2"].Best);
    }
}
