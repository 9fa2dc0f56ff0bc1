namespace Quorvane.Game.Frontend;

/// <summary>Term keys of matchmaking and the match entry screens.</summary>
public static class MatchmakingTerms
{
    /// <summary>The loading indicator of a search.</summary>
    public const string EnteringMatch = "entrandoEmPartida";

    /// <summary>The loading indicator of a level opened directly.</summary>
    public const string LoadingGame = "Carregando Jogo";

    /// <summary>The wait screen's counter caption.</summary>
    public const string PlayersFound = "playersfound";

    /// <summary>Prefix of the wait screen's tips, followed by 1 to <see cref="TipCount"/>.</summary>
    public const string Tip = "tip";

    /// <summary>Number of tips.</summary>
    public const int TipCount = 4;
}
