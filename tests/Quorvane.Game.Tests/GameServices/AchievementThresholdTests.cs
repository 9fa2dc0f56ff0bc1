/*
 * Checks which achievement each game event unlocks and what it leaves in the device store. The
 * main theory seeds a counter, loads it, performs one operation by name and compares the full list
 * of unlocked ids. Counted events unlock by the value after the increment, while level and wave
 * unlock by their argument. The other tests cover two counts in a row, achievements without a
 * threshold and an id replaced through the settings.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Tests.GameServices;

public sealed class AchievementThresholdTests
{
    /// <summary>
    /// Maps the names in the theory rows to the calls. The counted operations ignore the argument;
    /// level and wave receive it.
    /// </summary>
    private static readonly Dictionary<string, Action<int>> Operations = new()
    {
        ["kill"] = _ => GameServicesCheck.CheckKillPlayerAchievement(),
        ["death"] = _ => GameServicesCheck.CheckAchievementDeath(),
        ["win1x1"] = _ => GameServicesCheck.CheckWin1x1Achievement(),
        ["win2x2"] = _ => GameServicesCheck.CheckWin2x2Achievement(),
        ["royale"] = _ => GameServicesCheck.CheckWinBattleRoyaleAchievement(),
        ["level"] = GameServicesCheck.CheckLevelUpAchievement,
        ["wave"] = GameServicesCheck.SendWaveAchievments,
    };

    /// <summary>
    /// Store keys of the counted operations. Level and wave are left out on purpose of the lookup
    /// in the test: a missing key means there is no counter to seed or check.
    /// </summary>
    private static readonly Dictionary<string, string> CounterKeys = new()
    {
        ["kill"] = "TotalKillPlayers",
        ["death"] = "TotalDeath",
        ["win1x1"] = "TotalWin1x1",
        ["win2x2"] = "TotalWin2x2",
        ["royale"] = "TotalWinBattleRoyale",
    };

    /// <summary>
    /// Rows: the operation, the counter stored beforehand, the argument for level or wave, and the
    /// id expected, or null for none. With 2 kills stored the new value is 3, which unlocks the
    /// third-kill achievement; with 3 stored it is 4, which unlocks nothing.
    /// </summary>
    [Theory]
    [InlineData("kill", 0, 0, "achievement_kill_players_1")]
    [InlineData("kill", 2, 0, "achievement_kill_players_3")]
    [InlineData("kill", 3, 0, null)] // 4 lies between thresholds
    [InlineData("kill", 999, 0, "achievement_kill_players_1000")]
    [InlineData("kill", 1999, 0, "achievement_kill_players_2000")]
    [InlineData("kill", 2000, 0, null)] // past the last threshold
    [InlineData("death", 0, 0, "achievement_deaths_1")]
    [InlineData("death", 1, 0, null)]
    [InlineData("death", 99, 0, "achievement_deaths_100")]
    [InlineData("win1x1", 0, 0, "achievement_win_1x1_1")]
    [InlineData("win1x1", 4, 0, "achievement_win_1x1_5")]
    [InlineData("win1x1", 5, 0, null)]
    [InlineData("win2x2", 49, 0, "achievement_win_2x2_50")]
    [InlineData("royale", 4, 0, "achievement_win_battle_royale_5")]
    [InlineData("royale", 1, 0, null)]
    [InlineData("level", 0, 2, "achievement_level_2")]
    [InlineData("level", 0, 3, null)]
    [InlineData("level", 0, 15, "achievement_level_15")]
    [InlineData("level", 0, 16, null)]
    [InlineData("wave", 0, 5, "achievement_survival_wave_5")]
    [InlineData("wave", 0, 7, null)]
    [InlineData("wave", 0, 50, "achievement_survival_wave_50")]
    public void AnAchievementUnlocksOnlyWhenTheNewValueIsExactlyAThreshold(string operation, int stored, int argument, string? expected)
    {
        var counters = CounterKeys.TryGetValue(operation, out var key) ? new Dictionary<string, int> { [key] = stored } : null;
        using var game = GameServicesFixture.Create(counters);
        using (game.Enter())
        {
            GameServicesCheck.LoadSave();
            Operations[operation](argument);
        }
        game.RunTicks(1);
        // The whole list is compared, so an additional unlock fails as well as a missing one, and
        // null stands for an empty list.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, GameServicesFixture.Unlocked(game));
        // The count is stored whether or not it hits a threshold: 2000 kills become 2001 although
        // nothing unlocks.
        if (key is not null) Assert.Equal(stored + 1, game.Instance.Store.GetInt(key));
    }

    [Fact]
    public void TwoKillsAfterAStoredTwoUnlockTheThirdKillOnlyAndStoreEachCount()
    {
        using var game = GameServicesFixture.Create(new Dictionary<string, int> { ["TotalKillPlayers"] = 2 });
        using (game.Enter())
        {
            GameServicesCheck.LoadSave();
            GameServicesCheck.CheckKillPlayerAchievement();
            // Read before any tick has run, so the new count must be in the store by the time the
            // call returns.
            Assert.Equal(3, game.Instance.Store.GetInt("TotalKillPlayers"));
            GameServicesCheck.CheckKillPlayerAchievement();
        }
        game.RunTicks(1);
        // The second kill makes 4, which is no threshold, so the list still holds the one id from
        // the step to 3.
        Assert.Equal(new[] { "achievement_kill_players_3" }, GameServicesFixture.Unlocked(game));
        Assert.Equal(4, game.Instance.Store.GetInt("TotalKillPlayers"));
    }

    [Theory]
    [InlineData("tutorial", "achievement_tutorial_completed")]
    [InlineData("hero", "achievement_first_hero")]
    [InlineData("heroSkin", "achievement_first_hero_skin")]
    [InlineData("weapon", "achievement_first_weapon")]
    [InlineData("weaponSkin", "achievement_first_weapon_skin")]
    public void OneOffAchievementsUnlockOnEveryCall(string which, string id)
    {
        using var game = GameServicesFixture.Create();
        // The last arm serves "weaponSkin", but it would also take an unknown name, so a new row
        // needs an arm of its own.
        Action call = which switch
        {
            "tutorial" => GameServicesCheck.AchievementCompletTutorial,
            "hero" => GameServicesCheck.CheckBuyFirtHero,
            "heroSkin" => GameServicesCheck.CheckBuyFirtHeroSkin,
            "weapon" => GameServicesCheck.CheckBuyFirtWeapon,
            _ => GameServicesCheck.CheckBuyFirtWeaponSkin,
        };
        using (game.Enter())
        {
            call();
            // A repeated call must neither fail nor add an entry; the list below holds the id
            // once.
            call();
        }
        Assert.Equal(new[] { id }, GameServicesFixture.Unlocked(game));
    }

    [Fact]
    public void AnIdSetInTheSettingsReplacesTheSlotName()
    {
        // The game is created directly because the fixture takes no settings of its own, so the
        // sign-in has to be done here too. The setting's key is "gameServices." followed by the
        // slot name.
        using var game = Quorvane.Testing.TestGame.Create(settings: new Dictionary<string, string>
        {
            ["gameServices.achievement_level_2"] = "CgkIlevel2",
        });
        bool? done = null;
        using (game.Enter()) AchievementService.Authenticate(ok => done = ok);
        game.RunUntil(() => done is not null, 1f, "the sign-in");
        using (game.Enter()) GameServicesCheck.CheckLevelUpAchievement(2);
        // The platform must know the achievement by the configured id alone; the slot name may not
        // appear beside it.
        Assert.Equal(new[] { "CgkIlevel2" }, GameServicesFixture.Unlocked(game));
    }
}
