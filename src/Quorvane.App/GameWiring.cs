using Quorvane.Backend.Client;
using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.App;

/// <summary>
/// What one game instance is wired to, the same for the program and for the tests that run the
/// program's instance headless: the content, the back key, the backend client with the data
/// managers' link to it, and the networking transport. The program adds the window and the sockets.
/// </summary>
public static class GameWiring
{
    /// <summary>Name of the file beside the device store that keeps this device's backend id.</summary>
    public const string DeviceIdFileName = "device.id";

    /// <summary>
    /// Wires <paramref name="instance"/>: content, back key, a backend client over
    /// <paramref name="backend"/> (device id kept in <paramref name="deviceIdPath"/>) and, when given,
    /// the maker of networking transports. Returns the backend client, which the caller disposes.
    /// </summary>
    public static BackendClient Wire(GameInstance instance, ContentDatabase content, IBackendTransport backend, string deviceIdPath,
        Func<IClientTransport>? relay = null, BackendClientOptions? backendOptions = null)
    {
        ContentLibrary.Attach(instance, content);
        // The back key is dispatched from the first frame on, in every scene.
        BackKey.Of(instance);
        var client = BackendClient.Attach(instance, backend, new DeviceIdFile(deviceIdPath), backendOptions);
        instance.State<DataLinks>().Backend = new ClientBackendLink(client);
        if (relay is not null) NetSession.Of(instance).TransportFactory = relay;
        return client;
    }

    /// <summary>Applies the stored quality and opens the first scene of the game, "Loading".</summary>
    public static void Start(GameInstance instance, string? scene = null)
    {
        using (instance.Enter())
        {
            QualitySetting.ApplyStored();
            Scenes.Load(scene ?? SceneNames.Loading);
        }
    }
}
