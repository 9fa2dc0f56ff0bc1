namespace Quorvane.Game.Frontend;

/// <summary>Localisation terms of the daily crate.</summary>
public static class CrateTerms
{
    /// <summary>The warning when the backend refused or failed to open the crate.</summary>
    public const string Failed = "crateFailed";
}
