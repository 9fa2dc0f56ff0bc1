namespace Quorvane.Engine;

/// <summary>The current instance's calendar clock.</summary>
public static class WallClock
{
    /// <summary>Now in UTC.</summary>
    public static DateTime UtcNow => GameInstance.Require(nameof(WallClock)).WallClock.UtcNow;

    /// <summary>Now in local time.</summary>
    public static DateTime LocalNow => GameInstance.Require(nameof(WallClock)).WallClock.LocalNow;

    /// <summary>Milliseconds since 1970 UTC, as the backend writes dates.</summary>
    public static long UtcMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();
}
