using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The platform ids of the game's achievements and leaderboards. Each has a slot name;
/// the id is the setting "gameServices." + slot when set, the slot itself otherwise, and the screens'
/// name is the setting "gameServices." + slot + ".name" or the English name below.
/// </summary>
public static class GameServicesIds
{
    /// <summary>Prefix of every id setting.</summary>
    public const string SettingPrefix = "gameServices.";

    /// <summary>Leaderboard of players killed.</summary>
    public const string LeaderboardPlayerKills = "leaderboard_player_kills";

    /// <summary>Leaderboard of zombies killed.</summary>
    public const string LeaderboardZombiesKilled = "leaderboard_zombies_killed";

    /// <summary>Leaderboard of one-against-one wins.</summary>
    public const string LeaderboardWins1x1 = "leaderboard_wins_1x1";

    /// <summary>Leaderboard of two-against-two wins.</summary>
    public const string LeaderboardWins2x2 = "leaderboard_wins_2x2";

    /// <summary>Leaderboard of battle royale wins.</summary>
    public const string LeaderboardWinsBattleRoyale = "leaderboard_wins_battle_royale";

    /// <summary>Leaderboard of the best survival stars.</summary>
    public const string LeaderboardSurvivalStars = "leaderboard_survival_stars";

    /// <summary>Leaderboard of the best survival wave.</summary>
    public const string LeaderboardSurvivalWaves = "leaderboard_survival_waves";

    /// <summary>Slot of the tutorial achievement.</summary>
    public const string TutorialCompleted = "achievement_tutorial_completed";

    /// <summary>Slot of the first hero bought.</summary>
    public const string FirstHero = "achievement_first_hero";

    /// <summary>Slot of the first hero skin bought.</summary>
    public const string FirstHeroSkin = "achievement_first_hero_skin";

    /// <summary>Slot of the first weapon bought.</summary>
    public const string FirstWeapon = "achievement_first_weapon";

    /// <summary>Slot of the first weapon skin bought.</summary>
    public const string FirstWeaponSkin = "achievement_first_weapon_skin";

    /// <summary>The platform id of an achievement or leaderboard slot.</summary>
    public static string Id(string slot) => App.Settings.Get(SettingPrefix + slot, slot);

    /// <summary>The id of a threshold achievement: the family's slot prefix and the threshold value.</summary>
    public static string Threshold(string family, int value) => Id(family + "_" + value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Every achievement slot with its English name, in the order the screen lists them.</summary>
    public static IEnumerable<(string Slot, string Name)> Achievements()
    {
        foreach (var (family, values, name) in GameServicesCheck.ThresholdFamilies)
        {
            foreach (var v in values) yield return (family + "_" + v.ToString(CultureInfo.InvariantCulture), string.Format(CultureInfo.InvariantCulture, name, v));
        }
        yield return (TutorialCompleted, "Tutorial completed");
        yield return (FirstHero, "First hero bought");
        yield return (FirstHeroSkin, "First hero skin bought");
        yield return (FirstWeapon, "First weapon bought");
        yield return (FirstWeaponSkin, "First weapon skin bought");
    }

    /// <summary>Every leaderboard slot with its English name.</summary>
    public static IEnumerable<(string Slot, string Name)> Leaderboards() => new[]
    {
        (LeaderboardPlayerKills, "Players killed"),
        (LeaderboardZombiesKilled, "Zombies killed"),
        (LeaderboardWins1x1, "1x1 wins"),
        (LeaderboardWins2x2, "2x2 wins"),
        (LeaderboardWinsBattleRoyale, "Battle royale wins"),
        (LeaderboardSurvivalStars, "Survival stars"),
        (LeaderboardSurvivalWaves, "Survival waves"),
    };

    /// <summary>Names every id on the game-services screens.</summary>
    public static void Declare(AchievementPlatform platform)
    {
        foreach (var (slot, name) in Achievements()) platform.DeclareAchievement(Id(slot), App.Settings.Get(SettingPrefix + slot + ".name", name));
        foreach (var (slot, name) in Leaderboards()) platform.DeclareLeaderboard(Id(slot), App.Settings.Get(SettingPrefix + slot + ".name", name));
    }
}
