namespace Quorvane.Backend;

/// <summary>A clock that moves only when told (tests, benchmarks).</summary>
public sealed class ManualBackendClock : IBackendClock
{
    private long now;

    /// <summary>Starts at the given time.</summary>
    public ManualBackendClock(long startMilliseconds) => now = startMilliseconds;

    /// <inheritdoc />
    public long NowMilliseconds => Interlocked.Read(ref now);

    /// <summary>Moves the clock forward (or back).</summary>
    public void Advance(TimeSpan by) => Interlocked.Add(ref now, (long)by.TotalMilliseconds);

    /// <summary>Sets the clock.</summary>
    public void Set(long milliseconds) => Interlocked.Exchange(ref now, milliseconds);
}
