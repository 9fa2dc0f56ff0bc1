/*
 * Exercises MultiplayerBotHandler on clients joined to one TeamStage, where the first to join acts
 * as host. The host's CreateBot yields room bots at distinct spawn points, while another client's
 * call yields null and a log line. Code that touches a client's scene runs through that client's
 * Get or Do, so lookups resolve in its own game. Cluster runs between the steps let changes reach
 * the other client before it is inspected.
 */
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Teams;
using Xunit;

namespace Quorvane.Game.Tests.BotCreation;

/// <summary>The online bot handler on clients of the in-memory relay.</summary>
public sealed class MultiplayerBotTests
{
    /// <summary>
    /// Looks the handler up afresh in the given client's game on each call, so no reference is
    /// carried from one client to another.
    /// </summary>
    private static MultiplayerBotHandler Handler(Quorvane.Testing.Net.ClusterClient client) => client.Get(() => Find.First<MultiplayerBotHandler>()!);

    [Fact]
    public void TheHostMakesOneRoomBotPerCallEachAtAFreeRespawnPointOfItsOwnAndEveryClientListsThem()
    {
        using var stage = new TeamStage(playersCountToFind: 4);
        var host = stage.Join("Ana");
        var other = stage.Join("Bo");

        var points = new List<System.Numerics.Vector3>();
        for (var i = 0; i < 3; i++)
        {
            var bot = host.Get(() => Handler(host).CreateBot());
            Assert.NotNull(bot);
            Assert.Equal(i + 1, host.Get(() => Handler(host).bots.Length));
            points.Add(bot!.Transform.Position);
            stage.Cluster.Run(1);
        }
        // Each bot stands where it was made, so the next one takes another point.
        Assert.Equal(3, points.Distinct().Count());
        var respawns = host.Get(() => Find.First<SpawnHandler>()!.randomSpawns.Select(p => p.Position).ToList());
        Assert.All(points, p => Assert.Contains(p, respawns));
        Assert.All(host.Get(() => Handler(host).bots), b => Assert.True(b.GetComponent<Quorvane.Net.NetView>()!.IsRoomObject));

        stage.Cluster.Run(5);
        // Called directly on the other client, once the run above has brought it the bots; its
        // handler's list is read straight afterwards.
        other.Do(() => TeamStage.Match(other).RPCSetupMultiplayerPlayers());
        Assert.Equal(3, other.Get(() => Handler(other).bots.Length));
    }

    [Fact]
    public void AClientThatIsNotTheHostMakesNoBot()
    {
        using var stage = new TeamStage(playersCountToFind: 4);
        var host = stage.Join("Ana");
        var other = stage.Join("Bo");
        Assert.Null(other.Get(() => Handler(other).CreateBot()));
        // Gives a bot made by mistake time to reach the host, so that finding none there means
        // something.
        stage.Cluster.Run(5);
        Assert.Empty(host.Get(() => Find.All<BotControl>()));
        Assert.Single(other.Game.LogsContaining("Only the host makes bots"));
    }

    [Fact]
    public void ARemovedWaypointLeavesEveryBotsPatrolOnce()
    {
        using var stage = new TeamStage(playersCountToFind: 4);
        var host = stage.Join("Ana");
        host.Do(() =>
        {
            var handler = Handler(host);
            handler.CreateBot();
            handler.CreateBot();
            var point = SceneObject.Create("Way").Transform;
            // The point is listed twice so that one removal must leave one entry: [point, point]
            // becomes [point] for each bot. Assert.Single also relies on a new bot starting with
            // an empty patrol list.
            foreach (var bot in handler.bots) bot.wayPointList.AddRange(new[] { point, point });
            handler.RemoveWaypoint(point);
            Assert.All(handler.bots, b => Assert.Single(b.wayPointList));
        });
    }
}
