/*
 * Covers PlayerData: loading the account, equipping, the daily wins time, error answers and the
 * daily reward. Some tests use OnService, where a TestBackend applies the real rules, and run
 * ticks until an event counter moves. Others use Scripted, where the test answers a recorded
 * request with Ok or Fail and runs a tick so that the answer is handled. Handlers are subscribed
 * before the call under test, so the counters catch every event it raises.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Player;

public sealed class PlayerDataTests
{
    [Fact]
    public void ANewAccountLoadsTheStarterEquipmentAndSubscribersSeeItBeforeDataLoaded()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _, _) = DataGame.OnService(backend);
        using var _g = game;
        var seen = new List<string>();
        game.Do(() =>
        {
            var p = PlayerData.Instance;
            // Each handler stores the state it sees at the time of its event. Equipment is already
            // filled in when OnDataLoaded fires, but dataLoaded is still False; it is True by the
            // time onWeaponsLoaded fires. Code that waits on the flag inside OnDataLoaded would
            // therefore miss it.
            p.OnDataLoaded += () => seen.Add($"loaded:{p.equippedHero}:{p.dataLoaded}");
            p.onWeaponsLoaded += () => seen.Add($"weapons:{p.dataLoaded}");
            p.UpdateData();
        });
        game.RunUntil(() => seen.Count == 2, 1, "the player data");
        var starter = TestBackend.Catalogue.Starter;
        Assert.Equal(new[] { $"loaded:{starter.Hero}:False", "weapons:True" }, seen);
        game.Do(() =>
        {
            var p = PlayerData.Instance;
            Assert.Equal(starter.HeroSkin, p.equippedHeroSkin);
            Assert.Equal(starter.Weapon, p.equippedWeapon);
            Assert.Equal(starter.WeaponSkin, p.equippedWeaponSkin);
            // A new account has no refresh time yet, which reads as the start of Unix time and not
            // as null.
            Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), p.refreshRewardTime);
            Assert.NotNull(p.loadedData);
        });
    }

    [Fact]
    public void EquippingAHeroWithANullWeaponPairKeepsTheWeaponAndAnUnownedHeroIsRefused()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        var starter = TestBackend.Catalogue.Starter;
        // Any hero except the starter one will do, since a new account does not own it and the
        // service refuses to equip it.
        var other = TestBackend.Catalogue.Heroes.First(h => h.Id != starter.Hero);
        var ended = 0;
        var loads = 0;
        game.Do(() =>
        {
            Modals.Instance.onLoadEnded += () => ended++;
            PlayerData.Instance.OnDataLoaded += () => loads++;
            // "NULL" is literal text, not a null reference. It goes to the service as it stands
            // and means that this pair stays unchanged, so the starter weapon is still equipped
            // after the reload.
            PlayerData.Instance.EquipItem("NULL", "NULL", starter.Hero, starter.HeroSkin);
            // Checked before any tick, so the indicator must be shown by the call itself, not by
            // the answer.
            Assert.Equal("Fazendo mudança...", Modals.Instance.loadingMessage);
        });
        game.RunUntil(() => loads == 1, 1, "the reload after the equip");
        Assert.Equal(1, ended);
        Assert.Equal("{\"WEAPON_ID\":\"NULL\",\"WEAPON_SKIN_ID\":\"NULL\",\"HERO_ID\":\"" + starter.Hero + "\",\"HERO_SKIN_ID\":\"" + starter.HeroSkin + "\"}", link.Sent[0].Attributes);
        game.Do(() =>
        {
            Assert.Equal(starter.Weapon, PlayerData.Instance.equippedWeapon);
            Assert.Null(Modals.Instance.loadingMessage);
            PlayerData.Instance.EquipItem("NULL", "NULL", other.Id, other.Skins[0]);
        });
        // A refusal also ends in a reload and closes the indicator. That is why both counters
        // reach 2 while the equipped hero stays the starter.
        game.RunUntil(() => loads == 2, 1, "the reload after the refused equip");
        Assert.Equal(2, ended);
        game.Do(() =>
        {
            Assert.Equal(starter.Hero, PlayerData.Instance.equippedHero);
            Assert.Equal(starter.HeroSkin, PlayerData.Instance.equippedHeroSkin);
        });
    }

    /// <summary>
    /// Columns are the case name, the dailyWins record (null leaves the key out), the expected time
    /// and whether the missing-data line is logged. For example, one day in milliseconds counted
    /// from 1970-01-01 gives 1970-01-02 UTC.
    /// </summary>
    public static TheoryData<string, BackendRecord?, DateTime, bool> DailyWinsCases() => new()
    {
        { "no dailyWins keeps the old time", null, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc), true },
        { "dailyWins without a time is 1970", new BackendRecord(), new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), false },
        { "one day in milliseconds", new BackendRecord().Set("timeToRefresh", BackendTime.DayMilliseconds), new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), false },
    };

    [Theory]
    [MemberData(nameof(DailyWinsCases))]
    public void TheRefreshTimeOfTheDailyWinsChestFollowsTheAnswer(string probe, BackendRecord? dailyWins, DateTime expected, bool logsMissing)
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() =>
        {
            // 2030 differs from every time an answer can produce here, so finding it afterwards
            // means that the old value was kept.
            PlayerData.Instance.refreshRewardTime = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            PlayerData.Instance.UpdateData();
        });
        var data = new BackendRecord().Set("hero", "h").Set("hero_skin", "hs").Set("weapon", "w").Set("weapon_skin", "ws");
        // The key is left out altogether for null, since an absent record and an empty one have
        // different results: the first keeps 2030, the second resets to 1970.
        if (dailyWins is not null) data.Set("dailyWins", dailyWins);
        link.Ok(link.Requests[0], new BackendRecord().Set("data", data));
        game.RunTicks(1);
        game.Do(() => Assert.Equal(expected, PlayerData.Instance.refreshRewardTime));
        // Written as a comparison inside Assert.True so that a failure can show the case name.
        Assert.True(logsMissing == game.LogsContaining("NO DAILY WINS DATA LOADED").Any(), probe);
    }

    [Fact]
    public void APlayerDataErrorRaisesNoLoadButEndsTheWeaponsWait()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var loaded = 0;
        var weapons = 0;
        game.Do(() =>
        {
            // A value set by hand, to show that a failed load leaves the equipment untouched.
            PlayerData.Instance.equippedHero = "kept";
            PlayerData.Instance.OnDataLoaded += () => loaded++;
            PlayerData.Instance.onWeaponsLoaded += () => weapons++;
            PlayerData.Instance.UpdateData();
        });
        link.Fail(link.Requests[0]);
        game.RunTicks(1);
        // The weapons event fires even on failure, so code waiting for it is released, while
        // OnDataLoaded stays silent because nothing was loaded.
        Assert.Equal((0, 1), (loaded, weapons));
        Assert.Single(game.LogsContaining("Error Loading Player Data..."));
        game.Do(() => Assert.Equal("kept", PlayerData.Instance.equippedHero));
    }

    [Fact]
    public void ANetIdErrorWarnsThenGoesOnAsOnSuccess()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var set = 0;
        game.Do(() =>
        {
            PlayerData.Instance.onNetIDSet += () => set++;
            PlayerData.Instance.SetNetID("net-7");
        });
        Assert.Equal("{\"NetID\":\"net-7\"}", link.Requests[0].Attributes.ToJson());
        // A failed answer still raises onNetIDSet and requests the friend list, so login steps
        // that wait for the ID do not hang. The warning is the sole sign of the error.
        link.Fail(link.Requests[0]);
        game.RunTicks(1);
        Assert.Equal(1, set);
        game.Do(() => Assert.Equal("OPS!: Server connection error", Modals.Instance.lastWarning));
        Assert.Equal("{\"group\":\"none\"}", link.Single(EventKeys.RequestFriendList).Attributes.ToJson());
    }

    [Fact]
    public void TheDailyRewardTriggerCreditsTheLoginDayAndRefreshesTheBalances()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        var reward = TestBackend.Catalogue.DailyRewards[0];
        // "hard" rewards are paid in cartridges and others compared in coins. A chest also lands
        // on Coin here, but its balance is not compared at the end, because its value is not a
        // plain credit.
        var currency = reward.Type == "hard" ? Quorvane.Backend.Protocol.Currencies.Cartridge : Quorvane.Backend.Protocol.Currencies.Coin;
        // Read before the trigger, as the final check compares against this balance plus the
        // reward.
        var before = link.Account.Balance(currency);
        var updates = 0;
        game.Do(() =>
        {
            CurrencyManager.Instance.onCurrencyUpdated += () => updates++;
            PlayerData.Instance.TriggerDailyReward();
        });
        game.RunUntil(() => updates == 1, 1, "the balance refresh");
        Assert.Single(game.LogsContaining("Reward triggered sucessfully!"));
        if (reward.Type != "chest") Assert.Equal(before + reward.Value, link.Account.Balance(currency));
    }
}
