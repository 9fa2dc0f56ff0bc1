namespace Quorvane.Engine;

/// <summary>The machine's calendar clock, which the App injects into its instance.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // The one place that reads the machine clock; everything else asks the instance.
    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc/>
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
