/*
 * Feeds LibraryLog a burst of messages under a clock the test moves by hand, and checks that lines
 * beyond the limit collapse into one summary per interval.
 */
using LiteNetLib;
using Quorvane.Net.LiteNetLib;

namespace Quorvane.Net.Tests.Loopback;

public sealed class LibraryLogTests
{
    [Fact]
    public void AFloodOfLibraryLinesBecomesAFewLinesAndOneSummaryPerInterval()
    {
        // Counts milliseconds: adding 10,000 passes exactly one interval of 10 seconds.
        var now = 0L;
        var lines = new List<string>();
        var log = new LibraryLog(lines.Add, TimeSpan.FromSeconds(10), () => now);
        for (var i = 0; i < 10_000; i++)
        {
            log.WriteNet(NetLogLevel.Error, "junk datagram {0}", i);
        }
        // The clock has not moved, so this tick must not write a summary yet.
        log.Tick();
        Assert.Equal(LibraryLog.LinesPerInterval, lines.Count);
        now += 10_000;
        log.Tick();
        Assert.Equal(LibraryLog.LinesPerInterval + 1, lines.Count);
        Assert.Equal($"network library: {10_000 - LibraryLog.LinesPerInterval} more lines in the last 10 s, the last: junk datagram 9999", lines[^1]);
        // A quiet interval adds no summary.
        now += 10_000;
        log.Tick();
        Assert.Equal(LibraryLog.LinesPerInterval + 1, lines.Count);
    }
}
