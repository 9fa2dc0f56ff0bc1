namespace Quorvane.Engine;

/// <summary>The calendar clock, injected so tests can move it.</summary>
public interface IWallClock
{
    /// <summary>Now in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>Now in local time.</summary>
    DateTime LocalNow { get; }
}
