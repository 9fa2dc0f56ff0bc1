/*
 * Checks how the host hands out team slots and how its table reaches the other clients, including
 * late joiners and a new host. Each test builds a TeamStage, joins clients (the first is host),
 * and requests slots either by calling RequestTeam on the host or through CreateHero, which sends
 * the request over the network. Messages travel only while the cluster runs, so a Run stands
 * between an action and the check of another client's copy. Tables are compared as text: commas
 * part the slots, a bar parts the teams, "_" is a free slot and "-" a missing array.
 */
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net.Protocol;
using Xunit;

namespace Quorvane.Game.Tests.Teams;

/// <summary>The host's team slots and every client's copy of them, on clients of the in-memory relay.</summary>
public sealed class TeamSlotTests
{
    [Fact]
    public void ATwoAgainstTwoRoomFillsTeamOneThenTeamTwoThenHasNoSlotAndAKnownKeyIsAnsweredAlikeWithNothingSent()
    {
        // Four players make two slots per team, so the fifth key finds nothing free.
        using var stage = new TeamStage(playersCountToFind: 4);
        var host = stage.Join("Ana");
        var other = stage.Join("Bo");

        // ToArray makes the lazy Select run inside Get, while the host's instance is current.
        var teams = host.Get(() => new[] { "a", "b", "c", "d", "e" }.Select(TeamStage.Match(host).RequestTeam).ToArray());
        Assert.Equal(new[] { 1, 1, 2, 2, MultiplayerMatch.NoSlot }, teams);
        stage.Cluster.Run(5);
        Assert.Equal("a,b|c,d", stage.Table(host));
        Assert.Equal("a,b|c,d", stage.Table(other));

        // A repeated key sends nothing: the other client's copy, changed here, is not written again.
        other.Do(() => TeamStage.Match(other).t1Players[1] = "x");
        // Known keys get the team they already hold, c in team 2 and b in team 1, even though the
        // table is full.
        Assert.Equal(new[] { 2, 1 }, host.Get(() => new[] { "c", "b" }.Select(TeamStage.Match(host).RequestTeam).ToArray()));
        Assert.Equal(2, host.Game.LogsContaining(MultiplayerMatch.TeamAlreadySet).Count);
        stage.Cluster.Run(5);
        // Had the host sent its table again, "x" would have been overwritten with "b".
        Assert.Equal("a,x|c,d", stage.Table(other));
    }

    [Fact]
    public void AFreeForAllOfEightGivesEachKeyItsOwnNumberInRandomOrderThenNoSlot()
    {
        using var stage = new TeamStage(playersCountToFind: 8, isTeamGame: false);
        var host = stage.Join("Ana");
        var other = stage.Join("Bo");

        var keys = Enumerable.Range(0, 8).Select(i => "k" + i).ToArray();
        var numbers = host.Get(() => keys.Select(TeamStage.Match(host).RequestTeam).ToArray());
        // Sorted, the numbers are exactly 1 to 8, so none is repeated or skipped; unsorted, they
        // must differ from the order of asking.
        Assert.Equal(Enumerable.Range(1, 8), numbers.Order());
        Assert.NotEqual(Enumerable.Range(1, 8), numbers);
        Assert.Equal(MultiplayerMatch.NoSlot, host.Get(() => TeamStage.Match(host).RequestTeam("k8")));
        // Each key sits at the slot of its number, on every client.
        stage.Cluster.Run(5);
        // Turns the answers round, from number to key. If the numbers began 3, 1, 2, the table
        // would begin k1, k2, k0.
        var table = string.Join(",", Enumerable.Range(1, 8).Select(n => keys[Array.IndexOf(numbers, n)]));
        // A free-for-all uses only the first array; the second is null and shows as "-".
        Assert.Equal(table + "|-", stage.Table(host));
        Assert.Equal(table + "|-", stage.Table(other));
    }

    [Fact]
    public void HeroesAskTheHostAndEveryClientAndALateJoinerEndWithTheSameTableAndTeams()
    {
        using var stage = new TeamStage(playersCountToFind: 4);
        var host = stage.Join("Ana");
        var bo = stage.Join("Bo");
        stage.CreateHero(host);
        stage.CreateHero(bo);
        stage.Cluster.Run(20);
        var bot = host.Get(() => Find.First<Quorvane.Game.Enemies.MultiplayerBotHandler>()!.CreateBot()!.GetComponent<Quorvane.Game.Hero.CharModel>()!);
        var botView = bot.netView!.ViewId;
        // The bot's slot is keyed by its view id, not a user id. Ana and Bo already fill team 1,
        // so it lands in team 2.
        host.Do(() => TeamStage.Match(host).View!.Call(nameof(MultiplayerMatch.RPCRequestTeam), CallTarget.Host, botView));
        stage.Cluster.Run(20);

        var expected = $"Ana,Bo|{botView},_";
        Assert.Equal(expected, stage.Table(host));
        Assert.Equal(expected, stage.Table(bo));
        Assert.Equal(1, bo.Get(() => bo.Session.LocalPlayer!.GetInt(RoomNames.Team)));
        Assert.Equal(new[] { 1, 1, 2 }, TeamStage.Teams(bo).Values.Order());

        var late = stage.Join("Cy");
        stage.Cluster.Run(10);
        Assert.Equal(expected, stage.Table(late));
        // Teams are keyed by nickname and view id, so this compares each hero's team across
        // clients, not just the totals.
        Assert.Equal(TeamStage.Teams(host), TeamStage.Teams(late));
        Assert.Equal(TeamStage.Teams(bo), TeamStage.Teams(late));
    }

    [Fact]
    public void ALeaversSlotIsFreedEverywhereAndTakenByTheNewcomer()
    {
        using var stage = new TeamStage(playersCountToFind: 4);
        var host = stage.Join("Ana");
        var bo = stage.Join("Bo");
        var cy = stage.Join("Cy");
        foreach (var c in new[] { host, bo, cy }) stage.CreateHero(c);
        stage.Cluster.Run(20);
        Assert.Equal("Ana,Bo|Cy,_", stage.Table(cy));

        // Read before Bo leaves, to check at the end that the id is gone from the team.
        var boId = bo.Session.UserId;
        bo.Do(() => bo.Session.LeaveRoom());
        stage.Cluster.Run(20);
        // Slots keep their places: Cy is not moved up into team 1, and Dee later takes the gap
        // there rather than the free place in team 2.
        Assert.Equal("Ana,_|Cy,_", stage.Table(host));
        Assert.Equal("Ana,_|Cy,_", stage.Table(cy));

        var dee = stage.Join("Dee");
        var hero = stage.CreateHero(dee);
        stage.Cluster.Run(20);
        Assert.Equal("Ana,Dee|Cy,_", stage.Table(host));
        Assert.Equal("Ana,Dee|Cy,_", stage.Table(dee));
        Assert.Equal(1, dee.Get(() => hero.team));
        Assert.DoesNotContain(boId, dee.Get(() => TeamStage.Match(dee).t1Players));
    }

    [Fact]
    public void TheTableADepartedHostDecidedReachesALateJoinerAndTheNewHostCarriesOn()
    {
        using var stage = new TeamStage(playersCountToFind: 4);
        var host = stage.Join("Ana");
        var bo = stage.Join("Bo");
        stage.CreateHero(host);
        stage.CreateHero(bo);
        stage.Cluster.Run(20);

        host.Do(() => host.Session.LeaveRoom());
        stage.Cluster.RunUntil(() => bo.Session.IsHost, 2, "Bo as host");
        stage.Cluster.Run(10);
        // Bo, now host, frees Ana's slot but keeps his own second place, so Cy will be given the
        // first.
        Assert.Equal("_,Bo|_,_", stage.Table(bo));

        var cy = stage.Join("Cy");
        var hero = stage.CreateHero(cy);
        stage.Cluster.Run(20);
        Assert.Equal("Cy,Bo|_,_", stage.Table(bo));
        Assert.Equal("Cy,Bo|_,_", stage.Table(cy));
        Assert.Equal(1, cy.Get(() => hero.team));
    }

    [Fact]
    public void APlayersTeamIsWrittenOnlyWhenConnectedAndReady()
    {
        using var stage = new TeamStage(playersCountToFind: 2);
        var host = stage.Join("Ana");
        var me = host.Session.LocalPlayer!;
        host.Do(() => me.SetTeam(2));
        Assert.Equal(2, me.GetInt(RoomNames.Team));

        // Both calls share one Do, so no tick runs between the disconnect and the write. The
        // refused write leaves the earlier team, 2, in place.
        host.Do(() =>
        {
            host.Session.Disconnect();
            me.SetTeam(1);
        });
        Assert.Single(host.Game.LogsContaining("JoinTeam was called in state: Disconnected. Not connectedAndReady."));
        Assert.Equal(2, me.GetInt(RoomNames.Team));
    }

    [Fact]
    public void ATeamThatArrivesBeforeTheLocalHeroIsAppliedOnceTheHeroExists()
    {
        using var stage = new TeamStage(playersCountToFind: 2);
        stage.Join("Ana");
        var bo = stage.Join("Bo");
        // The slot is requested although the match does not know the hero yet, so the answer
        // arrives with nothing to apply it to and the team stays 0.
        var hero = stage.CreateHero(bo, known: false);
        stage.Cluster.Run(30);
        Assert.Equal(0, bo.Get(() => hero.team));

        bo.Do(() => TeamStage.Match(bo).charModel = hero);
        // The match looks again for its hero at intervals; running slightly longer than one wait
        // lets it find the hero and apply team 1.
        stage.Cluster.RunSeconds(MultiplayerMatch.HeroWaitSeconds + 0.1);
        Assert.Equal(1, bo.Get(() => hero.team));
        Assert.Equal(1, bo.Get(() => bo.Session.LocalPlayer!.GetInt(RoomNames.Team)));
    }

    [Fact]
    public void AHeroGivenNoSlotLogsAnErrorAndTheWaitScreenCountsTheHeroes()
    {
        using var stage = new TeamStage(playersCountToFind: 2);
        var host = stage.Join("Ana");
        var bo = stage.Join("Bo");
        var cy = stage.Join("Cy");
        stage.CreateHero(host);
        stage.CreateHero(bo);
        stage.Cluster.Run(20);
        Assert.EndsWith("  2 / 2", bo.Get(() => Find.First<MatchmakingScreen>()!.countText!.Text));

        // Announced before the request that causes it. With one slot per team, Ana and Bo leave
        // none for Cy.
        host.Game.ExpectError("No free team slot");
        var late = stage.CreateHero(cy);
        stage.Cluster.Run(20);
        Assert.Single(host.Game.LogsContaining("No free team slot"));
        Assert.Equal(MultiplayerMatch.NoSlot, cy.Get(() => late.team));
    }

    [Fact]
    public void ARequestForAHeroOfAnotherPlayerIsIgnored()
    {
        using var stage = new TeamStage(playersCountToFind: 4);
        var host = stage.Join("Ana");
        var bo = stage.Join("Bo");
        var cy = stage.Join("Cy");
        var boHero = stage.CreateHero(bo);
        stage.Cluster.Run(20);
        // Bo's slot is emptied first. Otherwise his key would already be known, and an accepted
        // request would leave the table looking the same as an ignored one.
        host.Do(() => TeamStage.Match(host).RPCRemovePlayerTeam(bo.Session.UserId));
        cy.Do(() => TeamStage.Match(cy).View!.Call(nameof(MultiplayerMatch.RPCRequestTeam), CallTarget.Host, boHero.netView!.ViewId));
        stage.Cluster.Run(20);
        Assert.Equal("_,_|_,_", stage.Table(host));
        Assert.Single(host.Game.LogsContaining("was ignored"));
    }
}
