/*
 * Follows a match from the first join to MatchState.STARTED and through the ways it can fail to
 * get there: no bots, no hero, no signed-in device or a host that goes away. Most tests join
 * clients to an OnlineStage, note the cluster time after the host's join and check events against
 * that moment. CountStarts must be called before the start, as it counts only what is raised after
 * it subscribes. The test without a sign-in builds a bare TestGame instead and ticks it by hand.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Xunit;

namespace Quorvane.Game.Tests.Online;

/// <summary>The online match from the scene's start to the started state, on signed-in clients of the relay.</summary>
public sealed class MatchStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ATwoAgainstTwoRoomClosesAfterTheBotWaitFillsWithBotsAFrameOrTwoApartAndEveryClientStartsOnce(int humans)
    {
        using var stage = new OnlineStage(playersCountToFind: 4);
        // The bot wait begins once the host's hero exists.
        var host = stage.Join("Ana");
        // The host's Join has returned, so its hero exists and the bot wait is measured from here.
        // Bruno's join below spends part of that same wait.
        var opened = stage.Cluster.Now;
        var clients = humans == 1 ? new[] { host } : new[] { host, stage.Join("Bruno") };
        var started = clients.Select(c => CountStarts(c)).ToArray();

        stage.Cluster.RunUntil(() => !host.Get(() => Network.Room!.IsOpen), 10, "the room closed");
        Assert.InRange((stage.Cluster.Now - opened).TotalSeconds, 7.8, 8.1);
        Assert.False(host.Get(() => Network.Room!.IsVisible));

        var botFrames = new List<int>();
        // Steps one frame at a time and notes the frame in which each bot appears. Two bots in one
        // step are both noted with that frame, giving a gap of 0 that fails the range below. The
        // 180 frames only bound the search.
        for (var frame = 0; frame < 180 && botFrames.Count < 4 - humans; frame++)
        {
            stage.Cluster.Step();
            var bots = OnlineStage.Heroes(host).Count(h => h.isBot);
            while (botFrames.Count < bots) botFrames.Add(frame);
        }
        Assert.Equal(4 - humans, botFrames.Count);
        // Pairs each frame with the next one: bots at frames 4, 6 and 7 give gaps of 2 and 1. With
        // two humans there are two bots and so a single gap.
        Assert.All(botFrames.Zip(botFrames.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1, 3));

        stage.Cluster.RunUntil(() => clients.All(c => c.Get(() => MatchFSM.state) == MatchState.STARTED), 10, "every client started");
        // Runs on past the start, so that a second start raised late would be caught by the count.
        stage.Cluster.RunSeconds(3);
        Assert.All(started, s => Assert.Single(s));
        Assert.All(clients, c => Assert.False(c.Get(() => OnlineStage.Match(c).matchmakingScreen!.Object.ActiveSelf)));

        // Each hero stands at its team's spawn: a player within a unit below it at 0.8, a bot exactly on it.
        foreach (var client in clients)
        {
            var own = client.Get(() => OnlineStage.Match(client).charModel!);
            var at = client.Get(() => own.Transform.Position);
            var spawn = OnlineStage.TeamSpawns[client.Get(() => own.team)];
            Assert.Equal(0.8f, at.Y, 3);
            // The offset from the spawn is a whole step, either -1 or 0 on each axis, never a
            // fraction between them.
            Assert.Contains(at.X - spawn.X, new[] { -1f, 0f });
            Assert.Contains(at.Z - spawn.Z, new[] { -1f, 0f });
        }
        foreach (var bot in OnlineStage.Heroes(host).Where(h => h.isBot))
        {
            Assert.Equal(OnlineStage.TeamSpawns[host.Get(() => bot.team)], host.Get(() => bot.Transform.Position));
        }
        // Sorted team numbers of humans and bots together: whatever the number of humans, both
        // teams must end up with two heroes.
        Assert.Equal(new[] { 1, 1, 2, 2 }, OnlineStage.Heroes(host).Select(h => host.Get(() => h.team)).Order());
    }

    [Fact]
    public void ARoomFullOfPlayersInThreeSecondsStillWaitsForTheBotWaitAndStartsWithoutBots()
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var host = stage.Join("Ana");
        var opened = stage.Cluster.Now;
        var other = stage.Join("Bruno");
        Assert.True((stage.Cluster.Now - opened).TotalSeconds < 3);
        // Subtracts the time Bruno's join has used, so the check falls 7.5 s after the host was
        // ready. The room is already full then and must still be open.
        stage.Cluster.RunSeconds(7.5 - (stage.Cluster.Now - opened).TotalSeconds);
        Assert.True(host.Get(() => Network.Room!.IsOpen));

        stage.Cluster.RunUntil(() => host.Get(() => MatchFSM.state) == MatchState.STARTED && other.Get(() => MatchFSM.state) == MatchState.STARTED, 12, "the start");
        Assert.DoesNotContain(OnlineStage.Heroes(host), h => h.isBot);
        Assert.Single(host.Game.LogsContaining("Room full of players!"));
    }

    [Fact]
    public void AClientWhoseCountdownEndsBeforeTheHostsStateArrivesSendsItsOwnOnceTheHostsHasCome()
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var host = stage.Join("Ana");
        var other = stage.Join("Bruno");
        var starts = new[] { CountStarts(host), CountStarts(other) };
        // The delay is set only after the room has closed, so it affects the countdown and state
        // calls but not the bot wait.
        stage.Cluster.RunUntil(() => !host.Get(() => Network.Room!.IsOpen), 10, "the room closed");
        // The host's link lags: its countdown call reaches Bo 1.5 s before it comes back to the host.
        host.Client.Link.Delay = TimeSpan.FromSeconds(1.5);
        stage.Cluster.RunUntil(() => other.Get(() => MatchFSM.state) == MatchState.STARTED, 15, "Bo started");
        // Two log entries at the host mean that both its own state and Bruno's have arrived.
        stage.Cluster.RunUntil(() => host.Game.LogsContaining("RPC STATE STARTED").Count == 2, 6, "both states at the host");

        // Bo waited in one-second steps after its own countdown, then sent its state: each client has
        // seen both, and started once.
        Assert.Equal(2, other.Game.LogsContaining("RPC STATE STARTED").Count);
        Assert.All(starts, s => Assert.Single(s));
    }

    [Fact]
    public void AMatchThatNeverStartsClosesAtFortySecondsAndReturnsToLoadingTenSecondsLater()
    {
        // No bot can be made, so the room never fills.
        using var stage = new OnlineStage(playersCountToFind: 2, botPrefab: "NoSuchBot");
        var host = stage.Join("Ana");
        // Announced before the clock runs, since the failure to make the bot is an expected part
        // of this test.
        host.Game.ExpectError("no template NoSuchBot");
        var opened = stage.Cluster.Now;
        // Forty seconds to the close and ten more to the return make fifty, so half a second
        // earlier the arena must still be active and the match still waiting.
        stage.Cluster.RunSeconds(49.5);
        Assert.Equal(SignedInCluster.Arena, host.Get(() => Scenes.ActiveName));
        Assert.Equal(MatchState.WAITING, host.Get(() => MatchFSM.state));

        stage.Cluster.RunUntil(() => host.Get(() => Scenes.ActiveName) == SceneNames.Loading, 1.5, "the return to Loading");
        Assert.InRange((stage.Cluster.Now - opened).TotalSeconds, 49.8, 50.2);
    }

    [Fact]
    public void TheSearchWatchdogReturnsToLoadingOnlyWhileItsOwnIndicatorIsUp()
    {
        // A match that holds no hero never makes the player's: its indicator stays up.
        using var stuck = new OnlineStage(playersCountToFind: 0);
        // The client joins with ready set to false, because its match never gets as far as a
        // normal join would wait for.
        var lost = stuck.Join("Ana", ready: false);
        Assert.Equal(MultiplayerMatch.FindingPlayerTerm, lost.Get(() => Modals.Instance.loadingMessage));
        // The two checks stand at 9.5 and 10.5 seconds, on either side of the moment the watchdog
        // acts.
        stuck.Cluster.RunSeconds(9.5);
        Assert.Equal(SignedInCluster.Arena, lost.Get(() => Scenes.ActiveName));
        stuck.Cluster.RunSeconds(1);
        Assert.Equal(SceneNames.Loading, lost.Get(() => Scenes.ActiveName));

        // Another popup open at that moment (a level-up, say) does not end a healthy start.
        using var healthy = new OnlineStage(playersCountToFind: 2);
        var ana = healthy.Join("Ana");
        Assert.Null(ana.Get(() => Modals.Instance.loadingMessage));
        // Opens a popup without a loading message. Running 10.5 seconds then passes the watchdog's
        // moment, and staying in the arena shows that an open popup alone does not trigger it.
        ana.Do(() => Modals.ShowWarningPopup("level up"));
        Assert.True(ana.Get(() => Modals.Instance.isPopupOpen));
        healthy.Cluster.RunSeconds(10.5);
        Assert.Equal(SignedInCluster.Arena, ana.Get(() => Scenes.ActiveName));
    }

    [Fact]
    public void WithoutASignedInDeviceTheArenaAsksForLoadingAndSetsNothingElseUp()
    {
        using var game = Quorvane.Testing.TestGame.Create(setup: i =>
        {
            ContentLibrary.Attach(i, Quorvane.Game.Tests.LoadingSequence.StartupContent.Db.Value);
            // Loading is registered as an empty scene, so the match's request for it can be
            // carried out in this small game.
            i.Scenes.Register(SceneNames.Loading, _ => { });
            i.Scenes.Register("Arena", scene =>
            {
                var obj = scene.CreateObject("Match");
                obj.AddComponent<NetView>().ViewId = OnlineStage.MatchViewId;
                obj.AddComponent<MultiplayerMatch>().playersCountToFind = 2;
            });
        });
        // Scenes and Find are static, so they are used inside Enter, which makes this game the
        // current one.
        using (game.Enter()) Scenes.Load("Arena");
        game.RunTicks(1);
        using (game.Enter())
        {
            var match = Find.First<MultiplayerMatch>()!;
            Assert.Empty(match.t1Players);
            // Exists is tested first, so Instance is not touched when no Modals has been made.
            Assert.False(Modals.Exists && Modals.Instance.loadingMessage is not null);
        }
        // The match is inspected after one tick, while the arena is still there; two more ticks
        // complete the change of scene.
        game.RunTicks(2);
        Assert.Equal(SceneNames.Loading, game.Instance.Scenes.ActiveName);
    }

    [Fact]
    public void AHostWhoseAppGoesToTheBackgroundHandsOverAndTheBotsFollowTheNewHost()
    {
        using var stage = new OnlineStage(playersCountToFind: 4);
        var host = stage.Join("Ana");
        var other = stage.Join("Bruno");
        stage.Cluster.RunUntil(() => other.Get(() => MatchFSM.state) == MatchState.STARTED, 20, "the start");
        // ToList fixes the bots as Bruno sees them, so the very same objects are checked before
        // and after the hand-over: not his while Ana is host, his afterwards.
        var bots = OnlineStage.Heroes(other).Where(h => h.isBot).ToList();
        Assert.Equal(2, bots.Count);
        Assert.All(bots, b => Assert.False(other.Get(() => b.netView!.IsMine)));

        host.Client.AppPause();
        stage.Cluster.Run(5);

        Assert.True(other.Get(() => Network.IsHost));
        Assert.All(bots, b => Assert.True(other.Get(() => b.netView!.IsMine)));
        host.Client.AppResume();
    }

    /// <summary>
    /// Returns a list instead of a number because the handler goes on adding to it after the
    /// return; its length is the number of starts the client has seen so far.
    /// </summary>
    private static List<int> CountStarts(SignedInClient client)
    {
        var starts = new List<int>();
        client.Do(() => MatchFSM.OnMatchStarted += () => starts.Add(1));
        return starts;
    }
}
