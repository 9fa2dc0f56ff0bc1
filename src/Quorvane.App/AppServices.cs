using Quorvane.Backend;
using Quorvane.Backend.Client;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;
using Quorvane.Relay;

namespace Quorvane.App;

/// <summary>
/// The services the program runs beside the game: the networking relay on loopback (or the address
/// of a stand-alone one) and the backend in process on SQLite in the user's data folder (or a
/// stand-alone one over HTTP). Disposing stops what was started here.
/// </summary>
public sealed class AppServices : IDisposable
{
    /// <summary>File name of the embedded backend's database in the data folder.</summary>
    public const string DatabaseFileName = "backend.db";

    private readonly NetworkThread netThread;
    private readonly RunningRelay? relay;
    private readonly BackendService? backend;

    private AppServices(NetworkThread netThread, RunningRelay? relay, string relayHost, int relayPort, BackendService? backend, IBackendTransport backendTransport)
    {
        this.netThread = netThread;
        this.relay = relay;
        this.backend = backend;
        RelayHost = relayHost;
        RelayPort = relayPort;
        BackendTransport = backendTransport;
    }

    /// <summary>Host of the relay the game connects to.</summary>
    public string RelayHost { get; }

    /// <summary>UDP port of that relay.</summary>
    public int RelayPort { get; }

    /// <summary>The transport of the game's backend client.</summary>
    public IBackendTransport BackendTransport { get; }

    /// <summary>Makes one connection's transport to the relay.</summary>
    public IClientTransport NewRelayTransport() => new LiteNetLibClientTransport(netThread, RelayHost, RelayPort);

    /// <summary>
    /// Starts the embedded services or points at the stand-alone ones. <paramref name="relayAddress"/>
    /// is "HOST:PORT" or null; <paramref name="backendAddress"/> an http(s) address or null.
    /// </summary>
    public static AppServices Start(string? relayAddress, Uri? backendAddress, string dataFolder, bool development, TextWriter log)
    {
        var netThread = new NetworkThread();
        RunningRelay? relay = null;
        BackendService? backend = null;
        try
        {
            string host;
            int port;
            if (relayAddress is null)
            {
                relay = RunningRelay.Start(new RelaySettings { Port = 0 }, new ConsoleRelayLog(log));
                host = "127.0.0.1";
                port = relay.Port;
            }
            else if (!ServiceAddresses.TryParseRelay(relayAddress, out host, out port))
            {
                throw new ArgumentException($"--relay needs HOST:PORT, not '{relayAddress}'.");
            }

            IBackendTransport transport;
            if (backendAddress is null)
            {
                backend = EmbeddedBackend.Start(Path.Combine(dataFolder, DatabaseFileName), development, log: line => log.WriteLine("[backend] " + line));
                transport = new InProcessBackendTransport(backend);
            }
            else
            {
                transport = new HttpBackendTransport(backendAddress);
            }
            return new AppServices(netThread, relay, host, port, backend, transport);
        }
        catch
        {
            backend?.Dispose();
            relay?.Dispose();
            netThread.Dispose();
            throw;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        backend?.Dispose();
        relay?.Dispose();
        netThread.Dispose();
    }
}
