namespace Quorvane.Backend;

/// <summary>The service's "now" in backend milliseconds; injected so tests cross midnights and cool-downs.</summary>
public interface IBackendClock
{
    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    long NowMilliseconds { get; }
}
