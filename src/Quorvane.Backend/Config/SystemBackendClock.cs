namespace Quorvane.Backend;

/// <summary>The machine's UTC clock, for the hosted service.</summary>
public sealed class SystemBackendClock : IBackendClock
{
    /// <inheritdoc />
    public long NowMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
