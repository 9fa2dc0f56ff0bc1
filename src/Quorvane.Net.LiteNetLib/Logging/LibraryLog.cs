using global::LiteNetLib;

namespace Quorvane.Net.LiteNetLib;

/// <summary>Routes the UDP library's own log lines (one per junk datagram, for instance) into a service's
/// log, rate-limited: the first <see cref="LinesPerInterval"/> lines of an interval pass through, the rest
/// are counted and reported as one summary line when the interval is over. The library's logger is one
/// per process, so <see cref="Install"/> replaces any earlier route.</summary>
public sealed class LibraryLog : INetLogger
{
    /// <summary>Lines passed through per interval before the rest are only counted.</summary>
    public const int LinesPerInterval = 5;

    private readonly Action<string> _write;
    private readonly long _intervalMs;
    private readonly Func<long> _now;
    private readonly Lock _gate = new();
    private long _intervalStart;
    private int _written;
    private int _suppressed;
    private string _lastSuppressed = "";

    /// <summary>A route to <paramref name="write"/> with a summary every <paramref name="interval"/>.</summary>
    public LibraryLog(Action<string> write, TimeSpan interval, Func<long>? nowMs = null)
    {
        _write = write;
        _intervalMs = (long)interval.TotalMilliseconds;
        _now = nowMs ?? (() => Environment.TickCount64);
        _intervalStart = _now();
    }

    /// <summary>Makes <paramref name="log"/> the library's logger for this process.</summary>
    public static void Install(LibraryLog log) => NetDebug.Logger = log;

    /// <inheritdoc/>
    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        var line = args.Length == 0 ? str : SafeFormat(str, args);
        string? summary;
        var pass = false;
        lock (_gate)
        {
            summary = RollOver();
            if (_written < LinesPerInterval)
            {
                _written++;
                pass = true;
            }
            else
            {
                _suppressed++;
                _lastSuppressed = line;
            }
        }
        if (summary is not null)
        {
            _write(summary);
        }
        if (pass)
        {
            _write($"network library {level}: {line}");
        }
    }

    /// <summary>Writes the summary of a finished interval; called regularly (every network pass).</summary>
    public void Tick()
    {
        string? summary;
        lock (_gate)
        {
            summary = RollOver();
        }
        if (summary is not null)
        {
            _write(summary);
        }
    }

    private string? RollOver()
    {
        var now = _now();
        if (now - _intervalStart < _intervalMs)
        {
            return null;
        }
        _intervalStart = now;
        _written = 0;
        if (_suppressed == 0)
        {
            return null;
        }
        var summary = $"network library: {_suppressed} more lines in the last {_intervalMs / 1000.0:0.#} s, the last: {_lastSuppressed}";
        _suppressed = 0;
        _lastSuppressed = "";
        return summary;
    }

    private static string SafeFormat(string format, object[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
