/*
 * Carries one accounts row between SQL and the rules as plain settable values, in the column order
 * of the table in Schema. The five nullable properties match the five columns that accept NULL, so
 * a change to one side needs the other.
 */
namespace Quorvane.Backend;

/// <summary>One row of the accounts table: the account and its daily fields.</summary>
public sealed record AccountRow
{
    public string AccountId { get; set; } = "";
    /// <summary>
    /// Record equality compares this array by reference: two rows with equal hash bytes in separate
    /// arrays are unequal.
    /// </summary>
    public byte[] DeviceHash { get; set; } = [];
    public string DisplayName { get; set; } = "";
    public string Language { get; set; } = "";
    public string FriendCode { get; set; } = "";
    public int Level { get; set; } = 1;
    /// <summary>
    /// Kept as text, not a bool, because the column is TEXT NOT NULL.
    /// </summary>
    public string TutorialCompleted { get; set; } = "false";
    public string PortalEquipped { get; set; } = "";
    public string SmokeEquipped { get; set; } = "";
    public string Hero { get; set; } = "";
    public string HeroSkin { get; set; } = "";
    public string Weapon { get; set; } = "";
    public string WeaponSkin { get; set; } = "";
    public string? NetId { get; set; }
    public long CreatedAt { get; set; }
    public long LastSeenAt { get; set; }
    public long? LastOnlinePushAt { get; set; }
    public int LoginDay { get; set; }
    /// <summary>
    /// Null is stored as NULL, which keeps "no day recorded" apart from day 0.
    /// </summary>
    public int? LoginClaimDay { get; set; }
    public int? FreeCrateDay { get; set; }
    public int CrateCredits { get; set; }
    public int ChestWins { get; set; }
    public long ChestRefreshAt { get; set; }
    public long? LastResultAt { get; set; }
    public int ResultsDay { get; set; }
    public int ResultsToday { get; set; }
}
