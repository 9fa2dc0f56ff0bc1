namespace Quorvane.Game;

/// <summary>Settings (content/settings.yaml, `--set`) that the loading scene reads.</summary>
public static class LoadingSettings
{
    /// <summary>The catalogue database version this build understands.</summary>
    public const string DatabaseVersion = "databaseVersion";

    /// <summary>The game's store page, opened by the update question.</summary>
    public const string StorePage = "storePage";

    /// <summary>The terms page.</summary>
    public const string TermsPage = "termsPage";

    /// <summary>The privacy page.</summary>
    public const string PrivacyPage = "privacyPage";
}
