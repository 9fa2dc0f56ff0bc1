/*
 * Checks the daily reward calendar: how its tiles are drawn, when it stays hidden, and what
 * claiming does. The drawing tests fill the shared MetaData, PlayerData and AccountData by hand
 * through LoadDays and then place the popup. The claiming tests run on a test backend:
 * UpdateRewards loads the table, the popup is placed, a claim is made, and its outcome is awaited
 * by counting log lines. In both cases the data must be there before the popup is placed.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.DailyReward;

public sealed class DailyRewardPopupTests
{
    private const string Template = "DailyReward/DailyRewardPopup";

    /// <summary>
    /// The index is the day index used by the backend and by the tiles. In the claims below, "soft"
    /// must raise the coins, "hard" the cartridges, and "chest" neither of them.
    /// </summary>
    private static readonly (string Type, int Value)[] Week =
        { ("soft", 100), ("soft", 150), ("hard", 5), ("soft", 250), ("hard", 10), ("soft", 400), ("chest", 1) };

    /// <summary>
    /// Writes the state the popup reads straight into the shared instances, with no backend
    /// involved, so it has to run inside game.Do and before Place. A smaller number of days cuts
    /// the week off at its end.
    /// </summary>
    private static void LoadDays(int reached, bool request = true, string name = "Ann", int days = 7)
    {
        var meta = MetaData.Instance;
        meta.dailyRewardData = Week.Take(days).Select(d => new BackendRecord().Set("type", d.Type).Set("value", d.Value)).ToList();
        meta.requestDailyReward = request;
        PlayerData.Instance.lastDailyReward = reached;
        AccountData.Instance.displayName = name;
    }

    private enum Drawn { Collected, Collectable, Upcoming }

    /// <summary>
    /// The button decides first. Only a tile that cannot be pressed is told apart by its text:
    /// "Collect" means already collected, anything else, such as the reward's value, means
    /// upcoming.
    /// </summary>
    private static Drawn StateOf(RewardItem item) =>
        item.button!.Interactable ? Drawn.Collectable : item.valueText!.Text == "Collect" ? Drawn.Collected : Drawn.Upcoming;

    [Theory]
    // Rows: the day reached (the backend's day index); 7 is beyond the last of the seven tiles.
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void TheCalendarShowsDaysBeforeTheReachedOneCollectedTheReachedOneCollectableAndLaterOnesUpcoming(int reached)
    {
        var (game, _) = Scripted();
        using var _g = game;
        SceneObject popup = null!;
        game.Do(() =>
        {
            LoadDays(reached);
            popup = Place(Template);
        });
        game.RunTicks(1);
        game.Do(() =>
        {
            var p = popup.GetComponent<DailyRewardPopup>()!;
            Assert.True(p.panel!.ActiveSelf && p.popupParent!.ActiveSelf);
            // With day 2 reached, tiles 0 and 1 are collected, 2 is collectable and 3 to 6 are
            // upcoming. With 7 no tile matches, so all seven must be collected.
            var expected = Enumerable.Range(0, 7).Select(i => i < reached ? Drawn.Collected : i == reached ? Drawn.Collectable : Drawn.Upcoming);
            Assert.Equal(expected, p.items.Select(StateOf));
            // Day 7 has no tile, so holdIndex is compared only when a tile can be held.
            if (reached < 7) Assert.Equal(reached, p.holdIndex);
            for (var i = reached + 1; i < 7; i++) Assert.Equal(Week[i].Value.ToString(), p.items[i].valueText!.Text);
            Assert.Equal("Day 01", p.items[0].dayText!.Text);
        });
        // One line is logged for each tile, so the count is 7 whichever day is reached.
        Assert.Equal(7, game.LogsContaining("CHECKING BUTTONS: ").Count);
    }

    [Fact]
    public void FewerRewardDaysThanTilesDrawOnlyTheDaysBothHold()
    {
        var (game, _) = Scripted();
        using var _g = game;
        SceneObject popup = null!;
        game.Do(() =>
        {
            // Three days against seven tiles: the tiles from the fourth on have no data and must
            // be left with empty day texts, not cause an index error.
            LoadDays(1, days: 3);
            popup = Place(Template);
        });
        game.RunTicks(1);
        game.Do(() =>
        {
            var items = popup.GetComponent<DailyRewardPopup>()!.items;
            Assert.Equal(new[] { "Day 01", "Day 02", "Day 03", "", "", "", "" }, items.Select(i => i.dayText!.Text));
            Assert.Equal(Drawn.Collectable, StateOf(items[1]));
        });
    }

    [Theory]
    // Rows: whether the backend says a reward waits, the display name.
    [InlineData(false, "Ann")]
    [InlineData(true, "")]
    public void ThePopupStaysHiddenWithoutAWaitingRewardOrADisplayName(bool request, string name)
    {
        var (game, _) = Scripted();
        using var _g = game;
        SceneObject popup = null!;
        game.Do(() =>
        {
            LoadDays(0, request, name);
            popup = Place(Template);
        });
        game.RunTicks(1);
        game.Do(() =>
        {
            var p = popup.GetComponent<DailyRewardPopup>()!;
            Assert.False(p.panel!.ActiveSelf);
            Assert.False(p.popupParent!.ActiveSelf);
        });
        // The missing log lines show that the tiles were not even gone through, beyond the panel
        // being hidden.
        Assert.Empty(game.LogsContaining("CHECKING BUTTONS: "));
    }

    [Fact]
    public void EachDayOfTheWeekIsCreditedByTheBackendFliesItsOwnCurrencyAndASecondClaimThatDayIsRefusedWithoutAFlyIn()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = OnService(backend);
        using var _g = game;
        // Needed before the loop, since the popup does not open without a display name.
        game.Do(() => AccountData.Instance.displayName = "Ann");
        for (var day = 0; day < Week.Length; day++)
        {
            var loaded = false;
            game.Do(() =>
            {
                // The callback is assigned before the load starts, so the answer cannot be missed.
                // It is set anew on each pass because each pass has its own loaded variable.
                MetaData.Instance.onDataLoaded = () => loaded = true;
                MetaData.Instance.UpdateRewards();
            });
            game.RunUntil(() => loaded, 1, $"the reward table of day {day}");
            Assert.True(game.Get(() => MetaData.Instance.requestDailyReward), $"day {day} waits");
            // The index must have moved on by one since the previous pass, so this also checks
            // that yesterday's claim was recorded and today's was not made yet.
            Assert.Equal(day, game.Get(() => PlayerData.Instance.lastDailyReward));

            SceneObject popup = null!;
            game.Do(() => popup = Place(Template));
            game.RunTicks(1);
            // Balances and log lines add up over the week, so the values just before the tap are
            // kept and only the difference is checked.
            var coins = link.Account.Balance(Currencies.Coin);
            var tapes = link.Account.Balance(Currencies.Cartridge);
            var ok = game.LogsContaining("Reward triggered sucessfully!").Count;
            Tap(game, game.Get(() => popup.GetComponent<DailyRewardPopup>()!.items[day].Object));
            game.RunUntil(() => game.LogsContaining("Reward triggered sucessfully!").Count == ok + 1, 1, $"the claim of day {day}");
            game.RunTicks(1);

            var (type, value) = Week[day];
            // For day 1 the coins must rise by 150 and the cartridges stay as they were; for the
            // chest on day 6 both stay.
            Assert.Equal(coins + (type == "soft" ? value : 0), link.Account.Balance(Currencies.Coin));
            Assert.Equal(tapes + (type == "hard" ? value : 0), link.Account.Balance(Currencies.Cartridge));
            game.Do(() =>
            {
                // The overlay can still be missing when nothing has flown yet; that counts as no
                // icons in flight.
                var overlay = Modals.Instance.resourcesFeedback?.GetComponent<ResourcesFeedback>();
                var flyingCoins = overlay?.coinsList.Count(i => i.ActiveSelf) ?? 0;
                var flyingTapes = overlay?.tapesList.Count(i => i.ActiveSelf) ?? 0;
                // The number of icons does not depend on the amount: 100 coins and 400 coins both
                // send ten, and the other currency sends none.
                Assert.Equal(type == "soft" ? 10 : 0, flyingCoins);
                Assert.Equal(type == "hard" ? 10 : 0, flyingTapes);
            });
            game.RunSeconds(1.1f);
            game.Do(() => Assert.False(popup.GetComponent<DailyRewardPopup>()!.panel!.ActiveSelf));
            // Gives the fly-in time to finish, so that the zero checked after the second claim
            // cannot be spoilt by icons from the first.
            game.RunSeconds(2);

            // The same day again: the backend refuses, nothing is credited and nothing flies.
            var refused = game.LogsContaining("Could not trigger reward").Count;
            // The panel is closed by now, so the claim is made by calling the method and not by
            // tapping a tile.
            game.Do(() => popup.GetComponent<DailyRewardPopup>()!.GetReward());
            game.RunUntil(() => game.LogsContaining("Could not trigger reward").Count == refused + 1, 1, $"the refusal of day {day}");
            game.RunTicks(1);
            Assert.Equal(coins + (type == "soft" ? value : 0), link.Account.Balance(Currencies.Coin));
            game.Do(() => Assert.Equal(0, Modals.Instance.resourcesFeedback?.GetComponent<ResourcesFeedback>()!.Flying ?? 0));

            game.Do(() => Component.Destroy(popup));
            // Moves the backend's clock to the next day, without which the next claim would be
            // refused like the one just made. The old popup is destroyed first so that each day is
            // drawn by a new one.
            backend.Clock.Advance(TimeSpan.FromDays(1));
        }
    }

    [Fact]
    public void AfterAConfirmedClaimTheMenuReachedAgainWithoutAReloadOffersNoCalendar()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _) = OnService(backend);
        using var _g = game;
        var loaded = false;
        game.Do(() =>
        {
            AccountData.Instance.displayName = "Ann";
            MetaData.Instance.onDataLoaded = () => loaded = true;
            MetaData.Instance.UpdateRewards();
        });
        game.RunUntil(() => loaded, 1, "the reward table");
        SceneObject popup = null!;
        game.Do(() => popup = Place(Template));
        game.RunTicks(1);
        game.Do(() => popup.GetComponent<DailyRewardPopup>()!.GetReward());
        game.RunUntil(() => game.LogsContaining("Reward triggered sucessfully!").Count == 1, 1, "the claim");
        // Waits for the first popup to close after its claim before a new one is placed.
        game.RunSeconds(1.1f);

        // The crate returns to the menu without a loading pass: the menu's new calendar stays closed.
        game.Do(() => popup = Place(Template));
        game.RunTicks(1);
        // UpdateRewards has not run again, so the second popup sees only what is held in memory.
        // What keeps it closed must therefore come from the confirmed claim.
        game.Do(() => Assert.False(popup.GetComponent<DailyRewardPopup>()!.panel!.ActiveSelf));
    }
}
