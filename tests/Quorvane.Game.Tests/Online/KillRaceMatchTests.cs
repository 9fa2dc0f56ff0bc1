/*
 * Plays online matches on an OnlineStage and checks how they are timed, decided and paid. Tests
 * join clients, run the cluster until MatchFSM reaches the state they need, act inside a client's
 * Do and read the outcome through Get. KillRace is passed as the stage's dress where a DeathMatch
 * has to decide the winner; the other tests use the bare match. Handlers and starting balances are
 * taken before the events they measure, and that order must be kept.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Net.Protocol;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Online;

/// <summary>The match clock, the winner call and the kill race on signed-in clients of the relay.</summary>
public sealed class KillRaceMatchTests
{
    /// <summary>
    /// Dresses the match as a one against one race to five kills. The results panel starts hidden,
    /// so a test can take its becoming active as the moment the results are shown.
    /// </summary>
    private static void KillRace(Scene scene, SceneObject match)
    {
        var race = match.AddComponent<DeathMatch>();
        race.type = DMType.x1;
        race.killToEnd = 5;
        var results = scene.CreateObject("Results").AddComponent<ResultsScreen>();
        results.panel = scene.CreateObject("ResultsPanel");
        results.panel.SetActive(false);
    }

    [Fact]
    public void TheHostsClockCountsFromOneBelowTheDurationToMinusOneAndTimesOutAtZeroAndAgainAtMinusOne()
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var host = stage.Join("Ana");
        var values = new List<int>();
        var timeouts = new List<int>();
        // Hooked up while the match is still waiting, so the first clock value is caught as well.
        host.Do(() =>
        {
            MatchFSM.onGameTimeCount += values.Add;
            OnlineStage.Match(host).onTimeout += () => timeouts.Add(MatchFSM.gameTime);
        });
        stage.Cluster.RunUntil(() => host.Get(() => MatchFSM.state) == MatchState.STARTED, 20, "the start");
        stage.Cluster.RunSeconds(25);
        // The range holds 21 values from -1 to 19; reversed, it runs 19, 18, ... 0, -1. At one
        // value a second, the 25 seconds above leave room for a further one to show up as a
        // failure.
        Assert.Equal(Enumerable.Range(-1, 21).Reverse(), values);
        // Raised before each value is stored: at 0 the clock still reads 1, at -1 it reads 0.
        Assert.Equal(new[] { 1, 0 }, timeouts);
        // With no kill race dressed onto this stage, running out of time does not end the match by
        // itself.
        Assert.Equal(MatchState.STARTED, host.Get(() => MatchFSM.state));
    }

    [Fact]
    public void TheFirstWinnerRelayedEndsTheMatchEverywhereEvenBeforeTheStart()
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        Assert.Equal(MatchState.WAITING, ana.Get(() => MatchFSM.state));
        // Both clients name a different winner with no cluster step in between. Ana's call goes
        // first, so team 2 must stand on both clients and Bruno's team 1 must be ignored, even by
        // Bruno.
        ana.Do(() => OnlineStage.Match(ana).SetupWinner(2, 10, 10, "other"));
        bruno.Do(() => OnlineStage.Match(bruno).SetupWinner(1, 10, 10, "other"));
        stage.Cluster.RunSeconds(1);
        foreach (var client in new[] { ana, bruno })
        {
            Assert.Equal(MatchState.ENDED, client.Get(() => MatchFSM.state));
            Assert.Equal(2, client.Get(() => OnlineStage.Match(client).winnerID));
        }
        // Ended before the start: the countdown's started state no longer takes the match back.
        stage.Cluster.RunSeconds(20);
        Assert.Equal(MatchState.ENDED, ana.Get(() => MatchFSM.state));
    }

    [Theory]
    [InlineData("leave")]
    [InlineData("freeze")]
    public void WhenTheHostGoesMidMatchThePlayerLeftAloneWinsAsTheNewHost(string way)
    {
        using var stage = new OnlineStage(playersCountToFind: 2, dress: KillRace);
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        stage.Cluster.RunUntil(() => bruno.Get(() => MatchFSM.state) == MatchState.STARTED, 20, "the start");
        stage.Cluster.RunSeconds(4);
        // Taken before Ana goes, as the expected winner is the team Bruno already had during the
        // match.
        var team = bruno.Get(() => OnlineStage.Match(bruno).charModel!.team);
        // One way leaves the room by a call; the other stops the client without one, so the match
        // has to end by the loss of the host alone. The eight seconds below must cover both.
        if (way == "leave") ana.Do(() => ana.Session.LeaveRoom());
        else ana.Client.Freeze();
        stage.Cluster.RunUntil(() => bruno.Get(() => OnlineStage.Match(bruno).hasEnded), 8, "the end of the match");
        Assert.True(bruno.Get(() => Quorvane.Net.Network.IsHost));
        Assert.Equal(team, bruno.Get(() => OnlineStage.Match(bruno).winnerID));
        // The new host's start routine finds the match past its set-up: no bot for the freed place, no countdown.
        stage.Cluster.RunSeconds(3);
        Assert.DoesNotContain(OnlineStage.Heroes(bruno), h => h.isBot);
        Assert.Equal(MatchState.ENDED, bruno.Get(() => MatchFSM.state));
    }

    [Fact]
    public void AHumanWhoKillsTheBotFiveTimesWinsReportsTheResultOnceAndIsPaidOneSecondAfterTheResults()
    {
        using var stage = new OnlineStage(playersCountToFind: 2, dress: KillRace);
        var ana = stage.Join("Ana");
        stage.Cluster.RunUntil(() => ana.Get(() => MatchFSM.state) == MatchState.STARTED, 20, "the start");
        stage.Cluster.RunSeconds(0.5);
        var hero = ana.Get(() => OnlineStage.Match(ana).charModel!);
        // Ana is the only human in a match for two, so exactly one bot fills the other place;
        // Single fails on any other number.
        var bot = OnlineStage.Heroes(ana).Single(h => h.isBot);
        var (fame, coins) = (ana.Account.Balance(nameof(CurrencyType.FAME)), ana.Account.Balance(nameof(CurrencyType.COIN)));
        for (var kill = 0; kill < 5; kill++)
        {
            // Ten times the full health makes one hit a kill. The waits let the kill and the
            // revival travel, and the bot is revived only after the first four, since the fifth
            // ends the race.
            ana.Do(() => bot.health!.Damage(bot.health.maxHP * 10, false, hero));
            stage.Cluster.RunSeconds(0.3);
            if (kill < 4) ana.Do(() => bot.health!.hp = bot.health.maxHP);
            stage.Cluster.RunSeconds(0.3);
        }
        var match = OnlineStage.Match(ana);
        Assert.True(ana.Get(() => match.hasEnded));
        Assert.Equal(ana.Get(() => hero.team), ana.Get(() => match.winnerID));
        Assert.Equal(5, ana.Get(() => MultiplayerMatch.HeroKills(hero)));
        Assert.Equal(5, ana.Get(() => DeathMatch.Recount(new[] { (hero.team, 5, 0) })[hero.team]));

        var results = ana.Get(() => Find.First<ResultsScreen>()!);
        stage.Cluster.RunUntil(() => ana.Get(() => results.panel!.ActiveSelf), 4, "the results");
        // Fame is still unchanged when the panel appears, and coins still are 0.9 s later. At 1.4
        // s both have been paid, which places the payment around one second after the results.
        Assert.Equal(fame, ana.Account.Balance(nameof(CurrencyType.FAME)));
        stage.Cluster.RunSeconds(0.9);
        Assert.Equal(coins, ana.Account.Balance(nameof(CurrencyType.COIN)));
        stage.Cluster.RunSeconds(0.5);
        var meta = ana.Get(() => MetaData.Instance);
        // The fame paid is the sum of two amounts, defeatEXP and the 1v1 reward, while coins get
        // the 1v1 reward alone.
        Assert.Equal(fame + meta.defeatEXP + meta.EXPReward1v1, ana.Account.Balance(nameof(CurrencyType.FAME)));
        Assert.Equal(coins + meta.goldReward1v1, ana.Account.Balance(nameof(CurrencyType.COIN)));
        Assert.Equal(1, ana.Link.Count(EventKeys.MatchResult));
        Assert.Empty(StoreProbe.LedgerFaults(stage.Signed.Backend.Service));
        Assert.Equal(1, ana.Get(() => results.WinnerID));
        // The ended match's clock stops: the host sends no further step.
        var steps = 0;
        stage.Cluster.Relay.Arrived = (_, bytes, _) =>
        {
            // Only messages that decode as a call to RPCChangeTime count. The hook is set after
            // the match has ended, so earlier clock steps are not included.
            if (MessageCodec.TryDecodeFromClient(bytes, out var m, out _) && m is CallMessage { Method: nameof(MultiplayerMatch.RPCChangeTime) }) steps++;
        };
        stage.Cluster.RunSeconds(3);
        Assert.Equal(0, steps);
    }
}
