using System.Diagnostics;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// When each frame of a window reached the screen: the first one's time since the process started
/// (a waiting frame drawn before the game's content is ready counts), the first frame the game itself
/// drew, and the intervals between the game's following frames, for a smoke run to print on exit.
/// </summary>
public sealed class FrameClock
{
    private readonly List<double> intervalsMs = [];
    private long lastShown;

    /// <summary>Seconds from the process start to the end of the window's first frame, or null before it.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Seconds from the process start to the end of the first frame the game drew, or null before it.</summary>
    public double? FirstGameFrameSeconds { get; private set; }

    /// <summary>Milliseconds between successive frames of the game after its first.</summary>
    public IReadOnlyList<double> IntervalsMs => intervalsMs;

    /// <summary>Notes that a frame of the game has just been shown.</summary>
    public void Shown()
    {
        var now = Stopwatch.GetTimestamp();
        if (FirstGameFrameSeconds is null)
        {
            FirstGameFrameSeconds = SinceProcessStart();
            FirstFrameSeconds ??= FirstGameFrameSeconds;
        }
        else
        {
            intervalsMs.Add(Stopwatch.GetElapsedTime(lastShown, now).TotalMilliseconds);
        }
        lastShown = now;
    }

    /// <summary>Notes that a waiting frame (the window's background while the game is prepared) has just been shown.</summary>
    public void WaitingShown() => FirstFrameSeconds ??= SinceProcessStart();

    /// <summary>The interval at fraction <paramref name="p"/> (0.5 for the median) of the sorted intervals; 0 for none.</summary>
    public double PercentileMs(double p)
    {
        if (intervalsMs.Count == 0) return 0;
        var sorted = intervalsMs.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
}
