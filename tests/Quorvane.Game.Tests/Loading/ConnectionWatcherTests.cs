/*
 * Checks when a networked scene sends the player back to Loading. Each test adds a client with two
 * small registered scenes, brings its connection into some state, enters the watched scene and
 * reads the name of the active scene. Offline mode and a connection still being made let the
 * player stay; no connection or a lost one leads back.
 */
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Testing.Net;
using Xunit;

namespace Quorvane.Game.Tests.LoadingSequence;

/// <summary>The watcher of networked scenes, on a client of the in-memory relay.</summary>
public sealed class ConnectionWatcherTests
{
    private const string Watched = "Watched";

    /// <summary>
    /// Loading is a bare scene here, so a client sent back stays there and the active name can be
    /// read.
    /// </summary>
    private static ClusterClient AddWatchedClient(NetCluster cluster) => cluster.AddClient(i =>
    {
        i.Scenes.Register(Watched, scene => scene.CreateObject("Watcher").AddComponent<ConnectionWatcher>());
        i.Scenes.Register(SceneNames.Loading, scene => scene.CreateObject("Loading"));
    });

    /// <summary>
    /// The connection state must be set up before this call, as the watcher looks at it on
    /// entering.
    /// </summary>
    private static void Enter(ClusterClient client, NetCluster cluster)
    {
        client.Do(() => Scenes.Load(Watched));
        cluster.Run(2);
    }

    [Fact]
    public void AWatchedSceneEnteredInOfflineModeStays()
    {
        using var cluster = new NetCluster();
        var client = AddWatchedClient(cluster);
        client.Do(() => Network.OfflineMode = true);
        Enter(client, cluster);
        // A much longer run than the one in Enter, to rule out a return that merely comes late.
        cluster.Run(60);
        Assert.Equal(Watched, client.Get(() => Scenes.ActiveName));
    }

    [Fact]
    public void AWatchedSceneEnteredWithoutAConnectionReturnsToLoading()
    {
        using var cluster = new NetCluster();
        var client = AddWatchedClient(cluster);
        Enter(client, cluster);
        Assert.Equal(SceneNames.Loading, client.Get(() => Scenes.ActiveName));
    }

    [Fact]
    public void AWatchedSceneEnteredWhileConnectingOnlyLogsTheState()
    {
        using var cluster = new NetCluster();
        var client = AddWatchedClient(cluster);
        // The delay is set before connecting, so the client is still waiting for its answer when
        // the watcher looks.
        client.Link.Delay = TimeSpan.FromSeconds(1);
        client.Do(() => Network.Connect("1", ""));
        Enter(client, cluster);
        Assert.Equal(Watched, client.Get(() => Scenes.ActiveName));
        Assert.NotEmpty(client.Game.LogsContaining("Connection state: Connecting"));
    }

    [Fact]
    public void ALostConnectionReturnsToLoadingAtOnce()
    {
        using var cluster = new NetCluster();
        var client = AddWatchedClient(cluster);
        cluster.Connect(client, "Rook");
        Enter(client, cluster);
        // Establishes that a connected client stays, so the return below can come only from the
        // disconnect.
        Assert.Equal(Watched, client.Get(() => Scenes.ActiveName));

        client.Disconnect();
        cluster.RunUntil(() => client.Get(() => Scenes.ActiveName) == SceneNames.Loading, 1, "the return to Loading");
    }
}
