namespace Quorvane.Engine;

/// <summary>What the game-services stand-in holds of one achievement.</summary>
public sealed class AchievementRecord
{
    /// <summary>Highest progress reported, 0 to 100.</summary>
    public double Percent { get; internal set; }

    /// <summary>Steps added to an incremental achievement.</summary>
    public long Steps { get; internal set; }

    /// <summary>When it was first reported complete (UTC), or null while locked.</summary>
    public DateTime? UnlockedUtc { get; internal set; }

    /// <summary>True once unlocked.</summary>
    public bool IsUnlocked => UnlockedUtc is not null;
}
