using System.Diagnostics;
using Quorvane.Net.LiteNetLib;
using Quorvane.Relay.Core;

namespace Quorvane.Relay;

/// <summary>A relay bound and running on its own network thread; disposing stops it.</summary>
public sealed class RunningRelay : IDisposable
{
    // Time-outs are seconds long: a tenth of a second of lateness in noticing one does not matter.
    private static readonly TimeSpan SweepInterval = TimeSpan.FromMilliseconds(100);

    private readonly NetworkThread _thread;
    private readonly LiteNetLibServerTransport _transport;

    private RunningRelay(NetworkThread thread, LiteNetLibServerTransport transport)
    {
        _thread = thread;
        _transport = transport;
    }

    /// <summary>The UDP port bound.</summary>
    public int Port => _transport.Port;

    /// <summary>Binds and starts a relay with <paramref name="settings"/>, logging to <paramref name="log"/>.</summary>
    public static RunningRelay Start(RelaySettings settings, IRelayLog log)
    {
        var thread = new NetworkThread("Quorvane relay", TimeSpan.FromMilliseconds(100));
        var transport = new LiteNetLibServerTransport(thread);
        var started = Stopwatch.StartNew();
        RelayService? relay = null;
        HttpTokenCheck? check = null;
        if (settings.Backend is { } backend)
        {
            check = new HttpTokenCheck(backend, (id, valid) => thread.Enqueue(() => relay!.CompleteTokenCheck(id, valid)));
        }
        var options = new RelayOptions
        {
            ClientTimeout = settings.ClientTimeout,
            RequireToken = check is not null,
            MessagesPerSecond = settings.MessagesPerSecond,
            MessageBurst = settings.MessagesPerSecond * 2,
        };
        relay = new RelayService(transport, options, () => started.Elapsed, log, check);
        thread.Faulted += e => log.Warning($"network thread fault: {e}");
        var library = new LibraryLog(log.Warning, TimeSpan.FromSeconds(10));
        LibraryLog.Install(library);
        // The thread passes once per burst of received messages; the time-out sweep walks every
        // connection, so it runs once per interval rather than on every pass.
        var nextSweep = TimeSpan.Zero;
        transport.Start(relay, settings.Address, settings.Port, () =>
        {
            var now = started.Elapsed;
            if (now < nextSweep)
            {
                return;
            }
            nextSweep = now + SweepInterval;
            relay.Update();
            library.Tick();
        });
        return new RunningRelay(thread, transport);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _transport.Dispose();
        _thread.Dispose();
    }
}
