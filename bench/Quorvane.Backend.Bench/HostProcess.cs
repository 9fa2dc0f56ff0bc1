/*
 * Start launches the host with port 0, so the system picks a free one, and reads standard output
 * until a line names the bound address, which becomes Address. A background task then takes over
 * that same stream, counting lines into logLines while callers read the total through LogLines.
 * Dispose kills the process, which ends the stream and with it the task.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quorvane.Backend.Bench;

/// <summary>The stand-alone backend host run as its own process on a free loopback port with a fresh
/// SQLite file; its log is drained and counted. Disposing stops it.</summary>
internal sealed partial class HostProcess : IDisposable
{
    private readonly Process process;
    private long logLines;

    private HostProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    public long LogLines => Interlocked.Read(ref logLines);

    /// <summary>The host's processor time so far, every thread included.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            // Refresh drops the cached figures; without it, two readings could be equal and their
            // difference zero.
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public static HostProcess Start(string dbPath)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quorvane.Backend.Host.dll"), "--urls", "http://127.0.0.1:0", "--db", dbPath }) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // Standard error is drained as well, because a full pipe would block the host's writes.
        _ = process.StandardError.ReadToEndAsync();
        var deadline = Environment.TickCount64 + 30_000;
        while (Environment.TickCount64 < deadline && process.StandardOutput.ReadLine() is { } line)
        {
            var m = Listening().Match(line);
            if (!m.Success) continue;
            var host = new HostProcess(process, new Uri(m.Groups[1].Value));
            // Counting starts after the address line, so start-up lines up to it are left out.
            _ = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is not null) Interlocked.Increment(ref host.logLines);
            });
            return host;
        }
        process.Kill();
        throw new InvalidOperationException("the backend host did not start");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(10_000);
        process.Dispose();
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();
}
