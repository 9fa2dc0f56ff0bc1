namespace Quorvane.Game.Data;

public static partial class GameServicesCheck
{
    /// <summary>Name of the survival-stars board for <see cref="SendBestSurvival"/>.</summary>
    public const string StarsScore = "Stars";

    /// <summary>Name of the survival-waves board for <see cref="SendBestSurvival"/>.</summary>
    public const string WavesScore = "Waves";

    /// <summary>Reports players killed, zombies killed and the three win totals, each only while signed in.</summary>
    public static void SendAllScores()
    {
        SendScoreTotalPlayersKill();
        SendScoreZombieKilled();
        SendScoreDeathMath1x1();
        SendScoreDeathMath2x2();
        SendScoreBattleRoyale();
    }

    /// <summary>Reports the players killed.</summary>
    public static void SendScoreTotalPlayersKill() => Report(GameServicesIds.LeaderboardPlayerKills, totalKillPlayers);

    /// <summary>Reports the zombies killed.</summary>
    public static void SendScoreZombieKilled() => Report(GameServicesIds.LeaderboardZombiesKilled, totalZombieKilled);

    /// <summary>Reports the one-against-one wins.</summary>
    public static void SendScoreDeathMath1x1() => Report(GameServicesIds.LeaderboardWins1x1, totalWin1x1);

    /// <summary>Reports the two-against-two wins.</summary>
    public static void SendScoreDeathMath2x2() => Report(GameServicesIds.LeaderboardWins2x2, totalWin2x2);

    /// <summary>Reports the battle royale wins.</summary>
    public static void SendScoreBattleRoyale() => Report(GameServicesIds.LeaderboardWinsBattleRoyale, totalWinBattleRoyale);

    /// <summary>Reports a new best survival result: "Stars" or "Waves" (exactly); any other name does nothing.</summary>
    public static void SendBestSurvival(string nameScore, int valor)
    {
        if (nameScore == StarsScore) Report(GameServicesIds.LeaderboardSurvivalStars, valor);
        else if (nameScore == WavesScore) Report(GameServicesIds.LeaderboardSurvivalWaves, valor);
    }

    private static void Report(string slot, int score) => GameServices.AddScoreToLeaderboard(GameServicesIds.Id(slot), score);
}
