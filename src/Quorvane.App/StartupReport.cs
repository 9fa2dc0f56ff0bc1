using System.Globalization;
using Quorvane.Engine.Raylib;

namespace Quorvane.App;

/// <summary>The line a smoke run (--frames N) prints on exit, so start-up and frame times can be read from outside.</summary>
public static class StartupReport
{
    /// <summary>
    /// "first frame 0.41 s after start; first game frame 0.98 s; frame time p50 16.7 ms, p99 18.2 ms over 119 frames":
    /// the window's first frame (its background while the game is prepared), the game's own first frame,
    /// and the game's frame times.
    /// </summary>
    public static string Describe(FrameClock frames) => string.Format(CultureInfo.InvariantCulture,
        "first frame {0:F2} s after start; first game frame {1:F2} s; frame time p50 {2:F1} ms, p99 {3:F1} ms over {4} frames",
        frames.FirstFrameSeconds ?? double.NaN, frames.FirstGameFrameSeconds ?? double.NaN,
        frames.PercentileMs(0.5), frames.PercentileMs(0.99), frames.IntervalsMs.Count);
}
