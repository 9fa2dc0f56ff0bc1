/*
 * Checks the daily-wins widget: its marks and button, its countdown, and the collection of the
 * chest through a scripted backend. PlaceWidget sets the player's wins and refresh time, then
 * places the chest and the widget and joins them. The tests run ticks so that the widget
 * refreshes, then read its state or the requests recorded by the link. Collecting needs an answer
 * from the test, which fills the chest popup, resets the wins and schedules a new notification.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.VictoryChest;

public sealed class DailyWinsTests
{
    private const string Widget = "VictoryChest/DailyWins";
    private const string Chest = "VictoryChest/GameChest";

    /// <summary>
    /// Must run inside game.Do, since it uses the current game's data and clock. The data is set
    /// before the widget is placed, so its first refresh already sees it; a negative refreshFromNow
    /// means the chest is ready.
    /// </summary>
    private static (VictoryRewardHandler Handler, GameChest Chest) PlaceWidget(int wins, TimeSpan refreshFromNow)
    {
        DataModels.MatchData.DailyWins = wins;
        PlayerData.Instance.refreshRewardTime = WallClock.UtcNow + refreshFromNow;
        var chest = Place(Chest).GetComponent<GameChest>()!;
        var handler = Place(Widget).GetComponent<VictoryRewardHandler>()!;
        handler.gameChest = chest;
        return (handler, chest);
    }

    /// <summary>
    /// White stands for a win that has been counted; the marks keep the order of the widget's
    /// array.
    /// </summary>
    private static bool[] WhiteMarks(VictoryRewardHandler h) => h.cartridges.Select(m => m.Color == Color.White).ToArray();

    /// <summary>
    /// While cooling down no mark is lit, even with 3 wins. Once ready, 2 wins light two marks but
    /// leave the button dead, and 5 wins light only the three there are.
    /// </summary>
    [Theory]
    // Rows: wins, seconds until the refresh time (0: exactly now, which still cools down), the white
    // marks, whether the button is live and the icon pulses.
    [InlineData(3, 60, new[] { false, false, false }, false)]
    [InlineData(3, 0, new[] { false, false, false }, false)]
    [InlineData(2, -1, new[] { true, true, false }, false)]
    [InlineData(5, -1, new[] { true, true, true }, true)]
    public void TheMarksAndTheButtonFollowTheWinsOnlyOnceTheChestIsReady(int wins, int refreshSeconds, bool[] white, bool live)
    {
        var (game, _) = Scripted();
        using var _g = game;
        VictoryRewardHandler handler = null!;
        game.Do(() => handler = PlaceWidget(wins, TimeSpan.FromSeconds(refreshSeconds)).Handler);
        game.RunTicks(2);
        game.Do(() =>
        {
            Assert.Equal(white, WhiteMarks(handler));
            Assert.Equal(live, handler.rewardButton!.Interactable);
            Assert.Equal(live, Tweens.IsTweening(handler.consoleIcon!));
        });
    }

    [Theory]
    // Rows: the remaining time and its countdown text (total hours, so a day and more reads as such).
    [InlineData(30 * 3600, "30:00:00")]
    [InlineData(3600 + 61, "1:01:01")]
    [InlineData(59, "0:00:59")]
    public void TheCountdownShowsTotalHoursMinutesAndSeconds(int seconds, string text) =>
        Assert.Equal(text, VictoryRewardHandler.FormatRemaining(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void TheCoolDownsEndAsksForOneDailyRefreshAndClearsTheTimer()
    {
        var (game, link) = Scripted();
        using var _g = game;
        VictoryRewardHandler handler = null!;
        game.Do(() => handler = PlaceWidget(3, TimeSpan.FromSeconds(2.5)).Handler);
        game.RunTicks(1);
        // Fractions are cut off, not rounded: just under 2.5 seconds reads as 2.
        game.Do(() => Assert.Equal("0:00:02", handler.timerText!.Text));
        // Moves the clock past the refresh time; the run after it spans several refreshes, so a
        // request repeated at each one would fail the Single check.
        game.Clock.Advance(TimeSpan.FromSeconds(3));
        game.RunSeconds(3.5f);
        Assert.Single(link.Of(EventKeys.RequestPlayerData));
        game.Do(() => Assert.Equal("", handler.timerText!.Text));
    }

    [Fact]
    public void RepeatedPressesCollectOnceAndTheAnswerFillsTheChestAndReplacesTheNotification()
    {
        var (game, link) = Scripted();
        using var _g = game;
        VictoryRewardHandler handler = null!;
        GameChest chest = null!;
        game.Do(() =>
        {
            (handler, chest) = PlaceWidget(3, TimeSpan.FromSeconds(-1));
            // An older notification under the same id, due in one hour, which the collection has
            // to replace.
            NotificationService.Schedule(VictoryRewardHandler.NotificationId, "Skull", TimeSpan.FromHours(1), "old", "old");
            handler.OnClickReward();
            handler.OnClickReward();
            Assert.False(handler.rewardButton!.Interactable);
        });
        game.RunTicks(1);
        // Single also proves that the second press sent nothing.
        var collect = link.Single(EventKeys.CollectDailyRewards);
        // The answer carries the new state: no wins, and a refresh time 20 hours ahead.
        var wins = new BackendRecord().Set(AnswerKeys.Wins, 0).Set(AnswerKeys.HasEarned, true)
            .Set(AnswerKeys.TimeToRefresh, BackendTime.ToUnixMilliseconds(game.Clock.UtcNow.AddHours(20)));
        link.Ok(collect, new BackendRecord()
            .Set(AnswerKeys.PlayerData, new BackendRecord().Set(AnswerKeys.DailyWins, wins))
            .Set(AnswerKeys.RewardsAmount, new BackendRecord().Set(Currencies.Coin, 120)));
        game.RunTicks(2);
        game.Do(() =>
        {
            Assert.True(chest.Object.ActiveSelf);
            Assert.Equal("120", chest.coinText!.Text);
            // The answer lacked the tapes: the popup reads 0 rather than a previous fill.
            Assert.Equal("0", chest.cartridgeText!.Text);
            Assert.Equal(0, DataModels.MatchData.DailyWins);
        });
        var notice = Assert.Single(NotificationPlatform.Of(game.Instance).Scheduled, n => n.Id == VictoryRewardHandler.NotificationId);
        // The reminder is due six hours from now, independent of the 20 hours in the answer.
        Assert.Equal(game.Clock.UtcNow + TimeSpan.FromHours(6), notice.DueUtc);
        Assert.Single(link.Of(EventKeys.CollectDailyRewards));
        Assert.Single(link.Of(EventKeys.RequestPlayerData));
    }
}
