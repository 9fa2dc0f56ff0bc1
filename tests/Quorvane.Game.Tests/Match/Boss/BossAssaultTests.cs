/*
 * Plays boss matches between two signed-in clients and checks that both agree on the winner.
 * BossScene adds the two bosses and the results screen to the match, and Started joins Ana and
 * Bruno and waits until the match runs on both. Each online test then ends the match its own way:
 * a boss dies, time runs out or a player leaves. Boss index 0 belongs to team 1 and index 1 to
 * team 2, while a winner of 0 means that nobody won.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Online;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Xunit;

namespace Quorvane.Game.Tests.Match.Boss;

/// <summary>The boss assault on signed-in clients of the relay.</summary>
public sealed class BossAssaultTests
{
    private static void BossScene(Scene scene, SceneObject match)
    {
        var assault = match.AddComponent<BossAssault>();
        assault.type = DMType.x1;
        for (var i = 0; i < 2; i++)
        {
            var boss = scene.CreateObject("Boss" + i);
            // The ids 9101 and 9102 are fixed so that the same boss has the same view id on each
            // client, which networked damage needs to reach the matching copy.
            boss.AddComponent<NetView>().ViewId = 9101 + i;
            // The order in this list decides the team: the death of entry 0 gives team 2 the win,
            // that of entry 1 gives it to team 1.
            assault.bossHealth.Add(boss.AddComponent<Health>());
        }
        var results = scene.CreateObject("Results").AddComponent<ResultsScreen>();
        results.panel = scene.CreateObject("ResultsPanel");
        results.panel.SetActive(false);
    }

    private static Health Boss(SignedInClient client, int index) => client.Get(() => Find.First<BossAssault>()!.bossHealth[index]);

    private static int Winner(SignedInClient client) => client.Get(() => OnlineStage.Match(client).winnerID);

    private static (SignedInClient Ana, SignedInClient Bruno) Started(OnlineStage stage)
    {
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        // Each client has its own match state, so both must have started before a test acts on
        // either.
        stage.Cluster.RunUntil(() => ana.Get(() => MatchFSM.state) == MatchState.STARTED && bruno.Get(() => MatchFSM.state) == MatchState.STARTED, 20, "the start");
        stage.Cluster.RunSeconds(0.5);
        return (ana, bruno);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void ABossDeathNamesTheOtherTeamAndALaterBossDeathIsIgnored(int dies, int winner)
    {
        using var stage = new OnlineStage(playersCountToFind: 2, dress: BossScene);
        var (ana, bruno) = Started(stage);
        // Far above the 100 hit points a boss starts with, so one hit kills.
        ana.Do(() => Boss(ana, dies).Damage(10_000, false, null));
        stage.Cluster.RunSeconds(1);
        foreach (var client in new[] { ana, bruno })
        {
            Assert.Equal(MatchState.ENDED, client.Get(() => MatchFSM.state));
            Assert.Equal(winner, Winner(client));
        }
        Assert.NotEmpty(ana.Game.LogsContaining("BOSS KILLED"));
        // The other boss would name the other winner. After boss 0 dies the winner is 2; counting
        // boss 1 as well would turn it into 1.
        ana.Do(() => Boss(ana, 1 - dies).Damage(10_000, false, null));
        stage.Cluster.RunSeconds(1);
        foreach (var client in new[] { ana, bruno }) Assert.Equal(winner, Winner(client));
    }

    [Theory]
    [InlineData(100, 100, 0)]
    [InlineData(80, 30, 1)]
    [InlineData(30, 80, 2)]
    public void AtTheTimeOutTheTeamWhoseBossHasMoreHitPointsWinsAndEqualPointsDefeatEveryone(int hp0, int hp1, int winner)
    {
        using var stage = new OnlineStage(playersCountToFind: 2, dress: BossScene);
        var (ana, bruno) = Started(stage);
        ana.Do(() =>
        {
            // Bosses start at 100, so the damage is what is missing from the wanted value: the row
            // 80, 30 deals 20 and 70, and the row 100, 100 deals 0 to both.
            Boss(ana, 0).Damage(100 - hp0, false, null);
            Boss(ana, 1).Damage(100 - hp1, false, null);
        });
        stage.Cluster.RunUntil(() => ana.Get(() => MatchFSM.state) == MatchState.ENDED && bruno.Get(() => MatchFSM.state) == MatchState.ENDED, 40, "the time-out");
        stage.Cluster.RunSeconds(1);
        foreach (var client in new[] { ana, bruno })
        {
            Assert.Equal(hp0, Boss(client, 0).hp);
            Assert.Equal(winner, Winner(client));
            var hero = client.Get(() => OnlineStage.Match(client).charModel!);
            var defeated = client.Get(() => OnlineStage.Hud(client).defeatPanel!.ActiveSelf);
            // With a winner of 0 no hero's team matches, so the defeat panel must show on both
            // clients.
            Assert.Equal(client.Get(() => hero.team) != winner, defeated);
        }
    }

    [Fact]
    public void APlayerLeavingSideBEmptyGivesTeamOneTheWin()
    {
        using var stage = new OnlineStage(playersCountToFind: 2, dress: BossScene);
        var (ana, bruno) = Started(stage);
        // Teams are read from the match rather than assumed from the join order. Whoever is on
        // team 1 stays, so the side left empty is team 2.
        var (leaver, stays) = bruno.Get(() => OnlineStage.Match(bruno).charModel!.team) == 1 ? (ana, bruno) : (bruno, ana);
        leaver.Do(() => leaver.Session.LeaveRoom());
        stage.Cluster.RunSeconds(2);
        Assert.Equal(MatchState.ENDED, stays.Get(() => MatchFSM.state));
        Assert.Equal(1, Winner(stays));
        Assert.NotEmpty(stays.Game.LogsContaining("PLAYER LEFT CHECK"));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void TheWinnerOfABossDeathIsTheOtherTeam(int boss, int team) => Assert.Equal(team, BossAssault.KilledWinner(boss));
}
