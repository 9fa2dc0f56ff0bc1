namespace Quorvane.Game.Frontend;

/// <summary>Localisation term keys and fixed texts of the main menu shell.</summary>
public static class MainMenuTerms
{
    /// <summary>The loading indicator's term while the menu sets up.</summary>
    public const string Loading = "Loading";

    /// <summary>The settings toggle's label when signed in.</summary>
    public const string Logged = "Logged";

    /// <summary>The settings toggle's label when not signed in.</summary>
    public const string Offline = "Offline";

    /// <summary>Caption of the game-services button (not localised).</summary>
    public const string GameServicesCaption = "Game Services";
}
