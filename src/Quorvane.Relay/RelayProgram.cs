namespace Quorvane.Relay;

/// <summary>The stand-alone networking service: the relay logic behind UDP on one network thread.
/// <c>--port N</c> (0: any free port), <c>--bind ADDRESS</c> (default 127.0.0.1), <c>--backend URL</c>
/// (admit only live backend sign-in tokens), <c>--timeout SECONDS</c> (client time-out, default 5),
/// <c>--rate N</c> (messages a client may send per second, default 300).
/// Prints "listening on ADDRESS:PORT" once bound and runs until stdin closes or the process is stopped.</summary>
public static class RelayProgram
{
    /// <summary>Runs the relay with the given arguments; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!RelaySettings.TryParse(args, out var settings, out var error))
        {
            stderr.WriteLine(error);
            stderr.WriteLine("usage: Quorvane.Relay --port N [--bind ADDRESS] [--backend URL] [--timeout SECONDS] [--rate N]");
            return 2;
        }
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
        using var relay = RunningRelay.Start(settings, new ConsoleRelayLog(stdout));
        stdout.WriteLine($"listening on {settings.Address}:{relay.Port}");
        stdout.Flush();
        // Stdin closing is the parent's way to stop an embedded or test-run relay.
        var stdinWatch = new Thread(() =>
        {
            try
            {
                while (Console.In.ReadLine() is not null)
                {
                }
            }
            catch (IOException)
            {
            }
            if (settings.StopOnStdinClose)
            {
                stop.Set();
            }
        }) { IsBackground = true };
        stdinWatch.Start();
        stop.Wait();
        return 0;
    }
}
