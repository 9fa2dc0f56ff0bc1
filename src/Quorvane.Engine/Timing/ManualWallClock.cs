namespace Quorvane.Engine;

/// <summary>A wall clock that moves only when told: the one tests use.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>Starts at <paramref name="utcNow"/>; local time is UTC plus <paramref name="localOffset"/>.</summary>
    public ManualWallClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    /// <inheritdoc/>
    public DateTime UtcNow { get; set; }

    /// <summary>Difference between local time and UTC.</summary>
    public TimeSpan LocalOffset { get; set; }

    /// <inheritdoc/>
    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan by) => UtcNow += by;
}
