/*
 * Plays two whole game sessions against a relay process over UDP on the local machine. Game builds
 * each one with a real transport on a shared network thread, and a stepper advances both until a
 * condition holds or fifteen seconds pass. A creates the room first, B joins it, they exchange
 * calls, and B leaves.
 */
using Quorvane.Engine;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;
using Quorvane.Net.Tests.Cluster;
using Quorvane.Testing;
using Quorvane.Testing.Net;

namespace Quorvane.Net.Tests.Loopback;

public sealed class UdpSessionLoopbackTests
{
    [Fact]
    public void TwoSessionsMeetThroughTheRelayProgramOverUdpAndExchangeCalls()
    {
        // Disposal runs in reverse order: the games go first, then the network thread they use,
        // then the relay.
        using var relay = RelayProcess.Start();
        using var thread = new NetworkThread();
        using var a = Game(thread, relay.Port, 1);
        using var b = Game(thread, relay.Port, 2);
        var sa = NetSession.Of(a.Instance);
        var sb = NetSession.Of(b.Instance);
        // The relay runs on the wall clock, so the games do too, as in the app.
        var games = new RealTimeStepper([a, b], () => "relay log:" + Environment.NewLine + relay.RecentLog);
        void StepUntil(Func<bool> condition, string what) => games.StepUntil(condition, TimeSpan.FromSeconds(15), what);

        using (a.Enter())
        {
            // The handlers are added after Connect, so the test relies on JoinedLobby not being
            // raised inside that call.
            sa.NickName = "A";
            sa.Connect("1", "");
            sa.JoinedLobby += () => sa.CreateRoom("udp", new RoomOptions { MaxPlayers = 2 });
            sa.JoinedRoom += () => sa.LoadRoomScene(ClusterRoom.Arena);
        }
        StepUntil(() => sa.InRoom && !sa.IsHoldingMessages, "A in its room");
        // Alone and idle in its room past a keep-alive interval: the relay keeps hearing it, at a rate it allows.
        games.StepFor(TimeSpan.FromSeconds(1.5));
        Assert.True(sa.InRoom, "A left its room while waiting");
        using (b.Enter())
        {
            sb.NickName = "B";
            sb.Connect("1", "");
            sb.JoinedLobby += () => sb.JoinRoom("udp");
            sb.JoinedRoom += () => sb.LoadRoomScene(ClusterRoom.Arena);
        }
        StepUntil(() => sb.InRoom && !sb.IsHoldingMessages && sa.Room!.PlayerCount == 2, "B in A's room");

        // AllViaServer also reaches its sender while Others leaves it out, so A ends with two
        // calls and B with one.
        using (a.Enter())
        {
            sa.FindView(ClusterRoom.MatchView)!.Call("Mark", CallTarget.AllViaServer, "fromA");
        }
        using (b.Enter())
        {
            sb.FindView(ClusterRoom.MatchView)!.Call("Mark", CallTarget.Others, "fromB");
        }
        CallRecorder Rec(TestGame g, NetSession s)
        {
            using (g.Enter())
            {
                return s.FindView(ClusterRoom.MatchView)!.GetComponent<CallRecorder>()!;
            }
        }
        StepUntil(() => Rec(a, sa).Calls.Count == 2 && Rec(b, sb).Calls.Count == 1, "the calls");
        // The two calls come from separate sessions without a wait between them, so A's list is
        // sorted before comparing.
        Assert.Equal(["fromA@1", "fromB@2"], Rec(a, sa).Calls.Order());
        Assert.Equal(["fromA@1"], Rec(b, sb).Calls);
        Assert.Equal("A", sb.Room!.GetPlayer(1)!.NickName);

        using (b.Enter())
        {
            sb.Disconnect();
        }
        StepUntil(() => sa.Room!.PlayerCount == 1, "A sees B leave");
    }

    private static TestGame Game(NetworkThread thread, int port, int index)
    {
        var game = TestGame.Create(index, setup: ClusterRoom.RegisterScenes);
        // The factory must be in place before the test calls Connect on the session.
        NetSession.Of(game.Instance).TransportFactory = () => new LiteNetLibClientTransport(thread, "127.0.0.1", port);
        return game;
    }
}
