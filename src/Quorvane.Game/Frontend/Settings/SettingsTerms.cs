namespace Quorvane.Game.Frontend;

/// <summary>Term keys of the settings panel's switch labels (the sign-in label's are the main menu's).</summary>
public static class SettingsTerms
{
    /// <summary>A setting switched on.</summary>
    public const string On = "On";

    /// <summary>A setting switched off.</summary>
    public const string Off = "Off";
}
