using System.Globalization;
using Quorvane.Engine.Raylib;

namespace Quorvane.App;

/// <summary>The line a smoke run (--frames N) prints on exit, so start-up and frame times can be read from outside.</summary>
public static class StartupReport
{
    /// <summary>"first frame 0.52 s after start; frame time p50 16.7 ms, p99 18.2 ms over 119 frames".</summary>
    public static string Describe(FrameClock frames) => string.Format(CultureInfo.InvariantCulture,
        "first frame {0:F2} s after start; frame time p50 {1:F1} ms, p99 {2:F1} ms over {3} frames",
        frames.FirstFrameSeconds ?? double.NaN, frames.PercentileMs(0.5), frames.PercentileMs(0.99), frames.IntervalsMs.Count);
}
