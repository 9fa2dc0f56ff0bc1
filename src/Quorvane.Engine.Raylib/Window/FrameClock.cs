using System.Diagnostics;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// When each frame of a window reached the screen: the first one's time since the process started,
/// and the intervals between the following ones, for a smoke run to print on exit.
/// </summary>
public sealed class FrameClock
{
    private readonly List<double> intervalsMs = [];
    private long lastShown;

    /// <summary>Seconds from the process start to the end of the first frame, or null before it.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Milliseconds between successive frames after the first.</summary>
    public IReadOnlyList<double> IntervalsMs => intervalsMs;

    /// <summary>Notes that a frame has just been shown.</summary>
    public void Shown()
    {
        var now = Stopwatch.GetTimestamp();
        if (FirstFrameSeconds is null)
        {
            using var process = Process.GetCurrentProcess();
            FirstFrameSeconds = (DateTime.Now - process.StartTime).TotalSeconds;
        }
        else
        {
            intervalsMs.Add(Stopwatch.GetElapsedTime(lastShown, now).TotalMilliseconds);
        }
        lastShown = now;
    }

    /// <summary>The interval at fraction <paramref name="p"/> (0.5 for the median) of the sorted intervals; 0 for none.</summary>
    public double PercentileMs(double p)
    {
        if (intervalsMs.Count == 0) return 0;
        var sorted = intervalsMs.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
