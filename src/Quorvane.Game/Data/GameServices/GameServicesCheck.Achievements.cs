using Quorvane.Engine;

namespace Quorvane.Game.Data;

public static partial class GameServicesCheck
{
    /// <summary>Counts a player killed by the local player; unlocks at an exact threshold and stores the count.</summary>
    public static void CheckKillPlayerAchievement()
    {
        totalKillPlayers += 1;
        UnlockAt(KillPlayersFamily, KillPlayerThresholds, totalKillPlayers);
        DeviceStore.SetInt(DeviceKeys.TotalKillPlayers, totalKillPlayers);
    }

    /// <summary>Counts a death of the local player's hero; unlocks at an exact threshold and stores the count.</summary>
    public static void CheckAchievementDeath()
    {
        deathCount += 1;
        UnlockAt(DeathsFamily, DeathThresholds, deathCount);
        DeviceStore.SetInt(DeviceKeys.TotalDeath, deathCount);
    }

    /// <summary>Counts a one-against-one win (the caller counts only the winners' own), stores the wins and reports the mode's board.</summary>
    public static void CheckWin1x1Achievement()
    {
        totalWin1x1 += 1;
        UnlockAt(Win1x1Family, WinThresholds, totalWin1x1);
        SaveMultiplayerStats();
        SendScoreDeathMath1x1();
    }

    /// <summary>Counts a two-against-two win, stores the wins and reports the mode's board.</summary>
    public static void CheckWin2x2Achievement()
    {
        totalWin2x2 += 1;
        UnlockAt(Win2x2Family, WinThresholds, totalWin2x2);
        SaveMultiplayerStats();
        SendScoreDeathMath2x2();
    }

    /// <summary>Counts a battle royale win, reports all scores and stores the wins.</summary>
    public static void CheckWinBattleRoyaleAchievement()
    {
        totalWinBattleRoyale += 1;
        UnlockAt(WinBattleRoyaleFamily, WinThresholds, totalWinBattleRoyale);
        SendAllScores();
        SaveMultiplayerStats();
    }

    /// <summary>Unlocks the level achievement whose level equals the new account level.</summary>
    public static void CheckLevelUpAchievement(int level) => UnlockAt(LevelFamily, LevelThresholds, level);

    /// <summary>Unlocks the survival achievement whose wave equals the wave reached.</summary>
    public static void SendWaveAchievments(int waveValor) => UnlockAt(WaveFamily, WaveThresholds, waveValor);

    /// <summary>Unlocks the tutorial achievement.</summary>
    public static void AchievementCompletTutorial() => GameServices.UnlockAchievement(GameServicesIds.Id(GameServicesIds.TutorialCompleted));

    /// <summary>Unlocks the first-hero achievement (every call; the platform ignores repeats).</summary>
    public static void CheckBuyFirtHero() => GameServices.UnlockAchievement(GameServicesIds.Id(GameServicesIds.FirstHero));

    /// <summary>Unlocks the first-hero-skin achievement.</summary>
    public static void CheckBuyFirtHeroSkin() => GameServices.UnlockAchievement(GameServicesIds.Id(GameServicesIds.FirstHeroSkin));

    /// <summary>Unlocks the first-weapon achievement.</summary>
    public static void CheckBuyFirtWeapon() => GameServices.UnlockAchievement(GameServicesIds.Id(GameServicesIds.FirstWeapon));

    /// <summary>Unlocks the first-weapon-skin achievement.</summary>
    public static void CheckBuyFirtWeaponSkin() => GameServices.UnlockAchievement(GameServicesIds.Id(GameServicesIds.FirstWeaponSkin));

    /// <summary>
    /// Counts a zombie killed by the local hero: one of each marked kind and always one in all, then
    /// reports and stores the zombie counters.
    /// </summary>
    public static void CountZombieKill(bool basic, bool glod, bool bodyBuilder)
    {
        if (basic) totalBasicZombieKilled += 1;
        if (glod) totalGlodZombieKilled += 1;
        if (bodyBuilder) totalBodyBuilderZombieKilled += 1;
        totalZombieKilled += 1;
        CheckZombieAchievments();
    }

    /// <summary>Reports the zombies killed and stores the zombie counters; no zombie achievement exists.</summary>
    public static void CheckZombieAchievments()
    {
        SendScoreZombieKilled();
        SaveZombies();
    }

    /// <summary>No basic-zombie achievement exists.</summary>
    public static void CheckBasicZombieAchievments() { }

    /// <summary>No glod-zombie achievement exists.</summary>
    public static void CheckGlodZombieAchievments() { }

    /// <summary>No body-builder-zombie achievement exists.</summary>
    public static void CheckBodyBuilderZombieAchievments() { }

    private static void UnlockAt(string family, IReadOnlyList<int> thresholds, int value)
    {
        if (thresholds.Contains(value)) GameServices.UnlockAchievement(GameServicesIds.Threshold(family, value));
    }
}
