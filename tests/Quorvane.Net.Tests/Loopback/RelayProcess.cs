/*
 * Starts the relay through dotnet and reads its output until a line announces the port, which the
 * returned object then exposes. After that a background loop keeps reading and holds on to the
 * latest lines, so a failing test can print them through RecentLog.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvane.Net.Tests.Loopback;

/// <summary>The relay program run as its own process from the test's output folder, on a free loopback
/// port; disposing closes its stdin (its stop signal) and waits for it to exit.</summary>
internal sealed partial class RelayProcess : IDisposable
{
    private const int KeptLogLines = 30;

    private readonly Process _process;
    /// <summary>
    /// Filled by the KeepLog loop while tests read it, so access goes through a lock on the queue
    /// itself.
    /// </summary>
    private readonly Queue<string> _log = new();

    private RelayProcess(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The relay's latest log lines, oldest first.</summary>
    public string RecentLog
    {
        get
        {
            lock (_log)
            {
                return string.Join(Environment.NewLine, _log);
            }
        }
    }

    public static RelayProcess Start(params string[] extraArgs)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Quorvane.Relay.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "--port", "0", "--stdin-stop" }.Concat(extraArgs))
        {
            info.ArgumentList.Add(a);
        }
        var process = Process.Start(info)!;
        var deadline = Environment.TickCount64 + 20000;
        while (Environment.TickCount64 < deadline)
        {
            var line = process.StandardOutput.ReadLine();
            // Null means the output has closed, as it does when the program exits early, so
            // waiting on is pointless.
            if (line is null)
            {
                break;
            }
            var m = Listening().Match(line);
            if (m.Success)
            {
                var relay = new RelayProcess(process, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
                // Keep draining its log so the pipe never fills, keeping the latest lines for failure messages.
                _ = relay.KeepLog();
                // Error output is drained as well, for the same reason, but not kept.
                _ = process.StandardError.ReadToEndAsync();
                return relay;
            }
        }
        process.Kill();
        // Read after the kill, so the stream comes to an end instead of waiting on a live process.
        throw new InvalidOperationException("the relay program did not start: " + process.StandardError.ReadToEnd());
    }

    public void Dispose()
    {
        _process.StandardInput.Close();
        // Gives the relay 10 seconds to stop by itself before it is killed.
        if (!_process.WaitForExit(10000))
        {
            _process.Kill();
        }
        _process.Dispose();
    }

    private async Task KeepLog()
    {
        // Ends when the process closes its output. The 31st line pushes out the first, so 30
        // remain.
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
        {
            lock (_log)
            {
                _log.Enqueue(line);
                if (_log.Count > KeptLogLines)
                {
                    _log.Dequeue();
                }
            }
        }
    }

    /// <summary>
    /// Anchored at both ends, so a longer log line that contains the same words does not count.
    /// Group 1 holds the port.
    /// </summary>
    [GeneratedRegex(@"^listening on 127\.0\.0\.1:(\d+)$")]
    private static partial Regex Listening();
}
