namespace Quorvane.Game;

/// <summary>Localisation term keys the popups and the back button show.</summary>
public static class PopupTerms
{
    /// <summary>Default positive button of the question popup.</summary>
    public const string Yes = "yes";

    /// <summary>Default negative button of the question popup.</summary>
    public const string No = "no";

    /// <summary>The leave-the-game question.</summary>
    public const string CloseApp = "closeApp";
}
