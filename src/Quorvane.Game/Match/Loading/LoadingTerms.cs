namespace Quorvane.Game.Match;

/// <summary>Localisation term keys of the loading scene.</summary>
public static class LoadingTerms
{
    /// <summary>The label before the first percentage.</summary>
    public const string Loading = "Loading";

    /// <summary>The warning after a failed device sign-in.</summary>
    public const string ErrorAuthenticating = "errorAuthenticating";

    /// <summary>The update question's body.</summary>
    public const string VersionError = "versionError";

    /// <summary>The update question's positive button.</summary>
    public const string UpdateGame = "updateGame";

    /// <summary>The update question's negative button.</summary>
    public const string CloseGame = "closeGame";
}
