/*
 * Checks who is host after the host leaves, falls silent or names a successor, and what happens to
 * a silent player who is not host. The tests put three clients in a room, act on one of them and
 * run the cluster until the others have noticed. Those that depend on silence use ShortTimeOut,
 * and their wait limits must stay above it.
 */
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Relay.Core;
using Quorvane.Testing.Net;
using static Quorvane.Net.Tests.Cluster.ClusterRoom;

namespace Quorvane.Net.Tests.Cluster;

public sealed class HostHandOverTests
{
    /// <summary>
    /// Two seconds keeps the silent cases short; the waits below are measured against it.
    /// </summary>
    private static readonly RelayOptions ShortTimeOut = new() { ClientTimeout = TimeSpan.FromSeconds(2) };

    public static TheoryData<string> Ways() => ["leave", "freeze", "app pause"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void TheNextActorBecomesHostAndTakesTheRoomObjects(string way)
    {
        using var cluster = Create(ShortTimeOut);
        var clients = Room(cluster, 3);
        var bot = Spawn(clients[0], "Bot", roomObject: true);
        cluster.Run(5);
        var botId = clients[0].Get(() => bot.GetComponent<NetView>()!.ViewId);
        // Looks the bot up afresh on each call, as every client has its own view object for the
        // same id.
        NetView BotOn(ClusterClient c) => c.Get(() => c.Session.FindView(botId)!);
        Assert.True(clients[0].Get(() => BotOn(clients[0]).IsMine));
        Assert.False(clients[1].Get(() => BotOn(clients[1]).IsMine));

        switch (way)
        {
            case "leave": clients[0].Do(() => clients[0].Session.LeaveRoom()); break;
            case "freeze": clients[0].Freeze(); break;
            case "app pause": clients[0].AppPause(); break;
        }
        // A leave is announced, so one second is enough. The other ways are noticed only when the
        // timeout runs out, which gives 2 + 1.5 = 3.5 seconds.
        var limit = way == "leave" ? 1 : ShortTimeOut.ClientTimeout.TotalSeconds + 1.5;
        cluster.RunUntil(() => clients[1].Session.IsHost, limit, $"a new host after {way}");

        // Read on the third client, to show that a bystander agrees about the new host.
        Assert.Equal(2, clients[2].Session.Host!.ActorNumber);
        Assert.True(clients[1].Get(() => BotOn(clients[1]).IsMine));
        Assert.False(clients[2].Get(() => BotOn(clients[2]).IsMine));
        // Control has moved to the new host, but a room object still has no owning player.
        Assert.Null(clients[1].Get(() => BotOn(clients[1]).Owner));
        var log = clients[1].Get(() => Find.First<CallbackLog>()!.Events);
        // The leaver's departure comes first; IsHost has flipped by the time the callback runs.
        Assert.Equal(["PlayerLeft:1", "HostSwitched:2:True"], log.Where(e => e.StartsWith("Player") || e.StartsWith("Host")).TakeLast(2));
        // The bot survives its creator.
        Assert.True(clients[2].Get(() => BotOn(clients[2]).Alive()));
    }

    [Fact]
    public void AFrozenNonHostIsDroppedWhileTheOthersStay()
    {
        using var cluster = Create(ShortTimeOut);
        var clients = Room(cluster, 3);
        clients[2].Freeze();
        // Four seconds leaves room for the 2-second timeout and for the news to reach the host.
        cluster.RunUntil(() => clients[0].Session.Room!.PlayerCount == 2, 4, "the frozen player dropped");
        Assert.True(clients[0].Session.IsHost);
        clients[2].Thaw();
        // While frozen the client cannot learn that it was dropped, so its state is checked only
        // after the thaw.
        cluster.RunUntil(() => clients[2].Session.State == NetState.Disconnected, 2, "the thawed client told it was dropped");
    }

    [Fact]
    public void SetHostHandsTheRoleToTheNamedMember()
    {
        using var cluster = Create();
        var clients = Room(cluster, 3);
        clients[1].Do(() => clients[1].Session.SetHost(clients[1].Session.Room!.GetPlayer(3)!)); // not the host: refused here
        clients[0].Do(() => clients[0].Session.SetHost(clients[0].Session.Room!.GetPlayer(3)!));
        cluster.Run(5);
        // Actor 3 on all three clients means that the second client's request had no effect and
        // the host's did.
        Assert.All(clients, c => Assert.Equal(3, c.Session.Host!.ActorNumber));
        Assert.True(clients[2].Session.IsHost);
        Assert.Single(clients[1].Game.LogsContaining("only the host names"));
    }
}
