namespace Quorvane.Engine;

/// <summary>The client configuration a game hands the game-services stand-in before activating it; kept, not acted on.</summary>
public sealed record GameServicesConfig
{
    /// <summary>Saved games are wanted.</summary>
    public bool SavedGames { get; init; }

    /// <summary>The player's e-mail is asked for.</summary>
    public bool RequestEmail { get; init; }

    /// <summary>A server auth code is asked for.</summary>
    public bool RequestServerAuthCode { get; init; }

    /// <summary>A refresh token is forced with the server auth code.</summary>
    public bool ForceRefreshToken { get; init; }

    /// <summary>An id token is asked for.</summary>
    public bool RequestIdToken { get; init; }
}
