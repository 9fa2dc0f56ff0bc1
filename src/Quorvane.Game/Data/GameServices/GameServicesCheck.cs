using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The player's lifetime counters, kept on the device, and the rules that unlock an achievement when
/// a counter reaches one of its exact thresholds and report the leaderboards. The counters are read
/// from the device on their first use in a run, so a count made before <see cref="LoadSave"/> adds to
/// the stored value instead of overwriting it.
/// </summary>
public static partial class GameServicesCheck
{
    /// <summary>Player kills that unlock an achievement.</summary>
    public static readonly IReadOnlyList<int> KillPlayerThresholds = Array.AsReadOnly(new[] { 1, 3, 10, 20, 50, 100, 250, 500, 750, 1000, 2000 });

    /// <summary>Deaths that unlock an achievement.</summary>
    public static readonly IReadOnlyList<int> DeathThresholds = Array.AsReadOnly(new[] { 1, 100 });

    /// <summary>Wins of each mode that unlock an achievement.</summary>
    public static readonly IReadOnlyList<int> WinThresholds = Array.AsReadOnly(new[] { 1, 5, 50 });

    /// <summary>Account levels that unlock an achievement.</summary>
    public static readonly IReadOnlyList<int> LevelThresholds = Array.AsReadOnly(new[] { 2, 5, 10, 15 });

    /// <summary>Survival waves that unlock an achievement.</summary>
    public static readonly IReadOnlyList<int> WaveThresholds = Array.AsReadOnly(new[] { 5, 10, 15, 20, 50 });

    /// <summary>Slot prefix of the player-kill achievements.</summary>
    public const string KillPlayersFamily = "achievement_kill_players";

    /// <summary>Slot prefix of the death achievements.</summary>
    public const string DeathsFamily = "achievement_deaths";

    /// <summary>Slot prefix of the one-against-one win achievements.</summary>
    public const string Win1x1Family = "achievement_win_1x1";

    /// <summary>Slot prefix of the two-against-two win achievements.</summary>
    public const string Win2x2Family = "achievement_win_2x2";

    /// <summary>Slot prefix of the battle royale win achievements.</summary>
    public const string WinBattleRoyaleFamily = "achievement_win_battle_royale";

    /// <summary>Slot prefix of the level achievements.</summary>
    public const string LevelFamily = "achievement_level";

    /// <summary>Slot prefix of the survival wave achievements.</summary>
    public const string WaveFamily = "achievement_survival_wave";

    /// <summary>Every threshold family: slot prefix, thresholds, English name with {0} for the value.</summary>
    public static readonly IReadOnlyList<(string Family, IReadOnlyList<int> Values, string Name)> ThresholdFamilies = Array.AsReadOnly(new[]
    {
        // The count comes last, so a threshold of 1 reads as well as any other.
        ((string, IReadOnlyList<int>, string))(KillPlayersFamily, KillPlayerThresholds, "Players killed: {0}"),
        (DeathsFamily, DeathThresholds, "Deaths: {0}"),
        (Win1x1Family, WinThresholds, "1x1 wins: {0}"),
        (Win2x2Family, WinThresholds, "2x2 wins: {0}"),
        (WinBattleRoyaleFamily, WinThresholds, "Battle royale wins: {0}"),
        (LevelFamily, LevelThresholds, "Level {0}"),
        (WaveFamily, WaveThresholds, "Survival wave {0}"),
    });

    /// <summary>Other players killed by the local player.</summary>
    public static int totalKillPlayers { get => S.TotalKillPlayers; set => S.TotalKillPlayers = value; }

    /// <summary>Zombies killed by the local hero.</summary>
    public static int totalZombieKilled { get => S.TotalZombieKilled; set => S.TotalZombieKilled = value; }

    /// <summary>Of these, zombies marked basic.</summary>
    public static int totalBasicZombieKilled { get => S.TotalBasicZombieKilled; set => S.TotalBasicZombieKilled = value; }

    /// <summary>Of these, zombies marked glod.</summary>
    public static int totalGlodZombieKilled { get => S.TotalGlodZombieKilled; set => S.TotalGlodZombieKilled = value; }

    /// <summary>Of these, zombies marked body-builder.</summary>
    public static int totalBodyBuilderZombieKilled { get => S.TotalBodyBuilderZombieKilled; set => S.TotalBodyBuilderZombieKilled = value; }

    /// <summary>Deaths of the local player's hero.</summary>
    public static int deathCount { get => S.DeathCount; set => S.DeathCount = value; }

    /// <summary>One-against-one kill races won on this device.</summary>
    public static int totalWin1x1 { get => S.TotalWin1x1; set => S.TotalWin1x1 = value; }

    /// <summary>Two-against-two kill races won on this device.</summary>
    public static int totalWin2x2 { get => S.TotalWin2x2; set => S.TotalWin2x2 = value; }

    /// <summary>Battle royales won.</summary>
    public static int totalWinBattleRoyale { get => S.TotalWinBattleRoyale; set => S.TotalWinBattleRoyale = value; }

    // Reading a counter loads them all first: nothing sees (or saves) a 0 that hides a stored value.
    private static GameServicesCheckState S
    {
        get
        {
            var state = GameInstance.Require(nameof(GameServicesCheck)).State<GameServicesCheckState>();
            if (!state.Loaded) Read(state);
            return state;
        }
    }

    /// <summary>Reads the nine counters from the device, then reports all scores.</summary>
    public static void LoadSave()
    {
        Read(GameInstance.Require(nameof(GameServicesCheck)).State<GameServicesCheckState>());
        SendAllScores();
    }

    /// <summary>Stores the zombie counters.</summary>
    public static void SaveZombies()
    {
        var s = S;
        DeviceStore.SetInt(DeviceKeys.TotalZombieKilled, s.TotalZombieKilled);
        DeviceStore.SetInt(DeviceKeys.TotalBasicZombieKilled, s.TotalBasicZombieKilled);
        DeviceStore.SetInt(DeviceKeys.TotalGoldZombieKilled, s.TotalGlodZombieKilled);
        DeviceStore.SetInt(DeviceKeys.TotalBodyBuilderZombieKilled, s.TotalBodyBuilderZombieKilled);
    }

    /// <summary>Stores the win counters.</summary>
    public static void SaveMultiplayerStats()
    {
        var s = S;
        DeviceStore.SetInt(DeviceKeys.TotalWin1x1, s.TotalWin1x1);
        DeviceStore.SetInt(DeviceKeys.TotalWin2x2, s.TotalWin2x2);
        DeviceStore.SetInt(DeviceKeys.TotalWinBattleRoyale, s.TotalWinBattleRoyale);
    }

    private static void Read(GameServicesCheckState s)
    {
        s.TotalBasicZombieKilled = DeviceStore.GetInt(DeviceKeys.TotalBasicZombieKilled);
        s.TotalGlodZombieKilled = DeviceStore.GetInt(DeviceKeys.TotalGoldZombieKilled);
        s.TotalBodyBuilderZombieKilled = DeviceStore.GetInt(DeviceKeys.TotalBodyBuilderZombieKilled);
        s.DeathCount = DeviceStore.GetInt(DeviceKeys.TotalDeath);
        s.TotalWin1x1 = DeviceStore.GetInt(DeviceKeys.TotalWin1x1);
        s.TotalWin2x2 = DeviceStore.GetInt(DeviceKeys.TotalWin2x2);
        s.TotalWinBattleRoyale = DeviceStore.GetInt(DeviceKeys.TotalWinBattleRoyale);
        s.TotalKillPlayers = DeviceStore.GetInt(DeviceKeys.TotalKillPlayers);
        s.TotalZombieKilled = DeviceStore.GetInt(DeviceKeys.TotalZombieKilled);
        s.Loaded = true;
    }
}
