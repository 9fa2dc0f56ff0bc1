using Quorvane.Backend.Client;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

/// <summary>A headless game instance with a backend client on a transport, and a bounded wait that steps it.</summary>
internal sealed class ClientFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvane-client-" + Guid.NewGuid().ToString("N"));

    public ClientFixture(IBackendTransport transport, BackendClientOptions? options = null, int index = 0, string test = "client")
    {
        Directory.CreateDirectory(folder);
        Game = TestGame.Create(index, test: test);
        DeviceIds = new DeviceIdFile(Path.Combine(folder, "device-id"));
        // A long bound for the ordinary paths: the pool threads of a loaded machine must not turn into time-outs.
        Client = BackendClient.Attach(Game.Instance, transport, DeviceIds, options ?? new BackendClientOptions { TimeoutSeconds = 600 });
    }

    public TestGame Game { get; }

    public BackendClient Client { get; }

    public DeviceIdFile DeviceIds { get; }

    /// <summary>Steps the instance until the condition holds, waiting for the transport's threads between steps.</summary>
    public async Task StepUntil(Func<bool> condition, string what, double wallSeconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("gave up waiting for " + what);
            Game.RunTicks(1);
            if (!condition()) await Task.Delay(1);
        }
    }

    public void Dispose()
    {
        Client.Dispose();
        Game.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
