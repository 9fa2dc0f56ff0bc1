/*
 * Steps a small cluster of clients through silences of the host's tick and checks when MasterTick
 * pauses the match, shows its popup and gives the host role away. Room brings the clients into one
 * arena and returns them once their MasterTick has started, so Tick can fetch it afterwards. Tests
 * that need a silent host stop the routines on its MasterTick first and then move the clock.
 * Pauses are seen either by polling MatchFSM.IsPaused or through the list that Watch fills.
 */
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Testing;
using Quorvane.Testing.Net;
using Xunit;

namespace Quorvane.Game.Tests.Online;

/// <summary>The host's heartbeat on clients of the in-memory relay, on the cluster's stepped clock.</summary>
public sealed class HeartbeatTests
{
    private const string Arena = "HeartbeatArena";
    private const int TickViewId = 9002;

    [Fact]
    public void TicksEverySecondNeverPauseAnyClientAndTheHeartbeatStartsUnpaused()
    {
        using var cluster = new NetCluster();
        var clients = Room(cluster, "Ana", "Bo", "Cy");
        // A pause left by a previous match does not survive the start of this one.
        Assert.All(clients, c => Assert.False(c.Get(() => MatchFSM.IsPaused)));
        // Subscribed after the set-up, so the lists hold only pauses raised during the seconds run
        // below.
        var paused = clients.Select(c => Watch(c)).ToArray();

        cluster.RunSeconds(12);

        Assert.All(paused, p => Assert.Empty(p));
        Assert.All(clients, c => Assert.False(c.Get(() => Tick(c).hostDCPopup!.ActiveSelf)));
    }

    /// <summary>Rows of the host's own ticks (seconds after the stage starts; the host hears only these) and
    /// what the host does: when it first pauses, for how long when ticks return, and when (if at all) it
    /// hands its role over.</summary>
    [Theory]
    [InlineData("gap of 2.5 s", new[] { 1.0, 2.0, 3.0, 5.5, 6.5, 7.5, 8.5, 9.5, 10.5, 11.5, 12.5, 13.5 }, 5.0, 0.5, null)]
    [InlineData("silent after 2 s", new[] { 1.0, 2.0 }, 4.0, null, 8.0)]
    [InlineData("three spells of 3.5 s", new[] { 1.0, 4.5, 8.0, 11.5, 12.5, 13.5 }, 3.0, null, 11.0)]
    public void TheHostPausesAfterTwoSilentSecondsAndHandsOverOnceItsSilenceAddsUpToMoreThanFour(
        string row, double[] ticks, double firstPauseAt, double? pausedSeconds, double? handOverAt)
    {
        // A pause comes two seconds after the last tick, and the role goes once the paused time
        // adds up to four. Three spells: paused 3.0 to 4.5, 6.5 to 8.0, then from 10.0, and 1.5 +
        // 1.5 + 1.0 reaches four at 11.0. Gap row: last tick at 3.0, pause at 5.0, next tick at
        // 5.5, so 0.5 s paused.
        using var cluster = new NetCluster(test: row);
        var clients = Room(cluster, "Ana", "Bo");
        var host = clients[0];
        // The test plays the host's ticks: its own routine is stopped before it sends one.
        host.Do(() => Tick(host).StopAllRoutines());
        var start = cluster.Now;
        var pausedTicks = 0;
        double? pausedAt = null;
        double? handedAt = null;
        var next = 0;
        while ((cluster.Now - start).TotalSeconds < 14)
        {
            // Read before the step, so a pause or hand-over found after the step is dated by the
            // moment the step began.
            var now = (cluster.Now - start).TotalSeconds;
            // The small allowance keeps a tick from slipping to the next step when the elapsed
            // time falls a hair short of the row's value.
            if (next < ticks.Length && now >= ticks[next] - 1e-6)
            {
                host.Do(() => Tick(host).RPCRefreshTick());
                next++;
            }
            cluster.Step();
            if (host.Get(() => MatchFSM.IsPaused))
            {
                pausedTicks++;
                pausedAt ??= now;
            }
            if (handedAt is null && !host.Get(() => Network.IsHost)) handedAt = now;
        }

        Assert.NotNull(pausedAt);
        Assert.InRange(pausedAt.Value, firstPauseAt - 0.05, firstPauseAt + 0.05);
        // Counted steps times the step length give the paused time; rows that end in a hand-over
        // leave it null and skip this check.
        if (pausedSeconds is { } total) Assert.InRange(pausedTicks * TestGame.Tick, total - 0.05, total + 0.05);
        if (handOverAt is null)
        {
            Assert.Null(handedAt);
            return;
        }
        Assert.NotNull(handedAt);
        Assert.InRange(handedAt.Value, handOverAt.Value, handOverAt.Value + 0.1);
    }

    [Fact]
    public void WithOnePlayerLeftThePopupIsHiddenAndThePauseLiftedOnTheNextFrameWithoutTicks()
    {
        using var cluster = new NetCluster();
        var clients = Room(cluster, "Ana", "Bo");
        var host = clients[0];
        host.Do(() => Tick(host).StopAllRoutines());
        // Past the two silent seconds that bring the pause, but short of the six after which the
        // role would go to Bo.
        cluster.RunSeconds(3.5);
        Assert.True(host.Get(() => MatchFSM.IsPaused && Tick(host).hostDCPopup!.ActiveSelf));

        clients[1].Do(() => clients[1].Session.LeaveRoom());
        cluster.RunUntil(() => host.Get(() => Network.Room!.PlayerCount) == 1, 2, "Bo gone");
        cluster.Step();

        Assert.False(host.Get(() => MatchFSM.IsPaused));
        Assert.False(host.Get(() => Tick(host).hostDCPopup!.ActiveSelf));
    }

    [Fact]
    public void AHostWhoseAppGoesToTheBackgroundHandsOverAtOnceAndTheOthersPauseAtMostUntilTheNewHostTicks()
    {
        using var cluster = new NetCluster();
        var clients = Room(cluster, "Ana", "Bo", "Cy");
        var (host, bo, cy) = (clients[0], clients[1], clients[2]);
        cluster.RunSeconds(1.5);

        host.AppPause();
        cluster.Run(3);
        Assert.True(bo.Get(() => Network.IsHost));
        Assert.True(cy.Get(() => Network.Host!.NickName == "Bo"));

        // Watching starts after the hand-over, so a pause during the change of host itself is not
        // counted.
        var paused = Watch(cy);
        cluster.RunSeconds(6);
        Assert.Empty(paused);
        host.AppResume();
    }

    /// <summary>
    /// The first name creates the room, and later names join it by the name read from the first
    /// client. A client is fully in before the next is added, so the array follows the join order
    /// and its first entry is the host.
    /// </summary>
    internal static ClusterClient[] Room(NetCluster cluster, params string[] names)
    {
        var made = new List<ClusterClient>();
        string? roomName = null;
        foreach (var name in names)
        {
            var client = cluster.AddClient(i => i.Scenes.Register(Arena, BuildArena));
            cluster.Connect(client, name);
            client.Do(() =>
            {
                // The previous match left its pause behind.
                MatchFSM.IsPaused = true;
                // Subscribed before the create or join call, so the event that loads the arena
                // cannot be missed.
                client.Session.JoinedRoom += () => client.Session.LoadRoomScene(Arena);
                if (roomName is null) client.Session.CreateRoom(null, new RoomOptions { MaxPlayers = 8 });
                else client.Session.JoinRoom(roomName);
            });
            cluster.RunUntil(() => client.Session.InRoom && !client.Session.IsHoldingMessages && client.Get(() => Find.First<MasterTick>() is { IsStarted: true }), 3, $"{name} in the room");
            roomName ??= client.Session.Room!.Name;
            made.Add(client);
        }
        return made.ToArray();
    }

    internal static MasterTick Tick(ClusterClient client) => client.Get(() => Find.First<MasterTick>()!);

    // The times (cluster seconds) at which the client's match was paused.
    private static List<TimeSpan> Watch(ClusterClient client)
    {
        // Returned empty and filled later by the handler, so read it only after running the
        // cluster.
        var paused = new List<TimeSpan>();
        client.Do(() => MatchFSM.OnMatchPause += p =>
        {
            if (p) paused.Add(client.Cluster.Now);
        });
        return paused;
    }

    private static void BuildArena(Scene scene)
    {
        var popup = scene.CreateObject("HostDCPopup");
        popup.SetActive(false);
        var obj = scene.CreateObject("MasterTick");
        // The builder runs for each client, and the fixed id makes their MasterTick views match
        // across the relay.
        obj.AddComponent<NetView>().ViewId = TickViewId;
        obj.AddComponent<MasterTick>().hostDCPopup = popup;
    }
}
