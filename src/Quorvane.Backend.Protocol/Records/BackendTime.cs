namespace Quorvane.Backend.Protocol;

/// <summary>Times of the backend: 64-bit milliseconds since 1970-01-01 00:00 UTC.</summary>
public static class BackendTime
{
    /// <summary>Milliseconds of one UTC day.</summary>
    public const long DayMilliseconds = 86_400_000;

    /// <summary>The UTC date and time of a backend time.</summary>
    public static DateTime FromUnixMilliseconds(long milliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(milliseconds, -62_135_596_800_000L, 253_402_300_799_999L)).UtcDateTime;

    /// <summary>The backend time of a UTC date and time.</summary>
    public static long ToUnixMilliseconds(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    /// <summary>The UTC day number of a backend time (floor of ms / one day).</summary>
    public static int UtcDay(long milliseconds) => (int)(milliseconds >= 0 ? milliseconds / DayMilliseconds : -((-milliseconds + DayMilliseconds - 1) / DayMilliseconds));
}
