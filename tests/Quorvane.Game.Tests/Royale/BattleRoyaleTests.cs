/*
 * Plays battle royales between signed-in clients and checks the living count, placements,
 * kill-feed rows, results and payments. Each test joins its players, waits in RoyaleStage.Start
 * until their matches have started, causes deaths or departures, then runs the cluster long enough
 * for messages and counts to arrive. The first player to join acts as host, and its periodic count
 * updates the number the other clients show. State is read through each client's Get, because
 * rules, results and match state belong to that client's own game.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Online;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Xunit;

namespace Quorvane.Game.Tests.Royale;

/// <summary>The battle royale between signed-in players on the in-memory relay.</summary>
public sealed class BattleRoyaleTests
{
    [Fact]
    public void TheLastPlayerStandingWinsOnceAndTheFallenPlayerTakesItsPlacesEntry()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var bo = stage.Join("Bruno");
        // Before the first count the corner shows the room's maximum.
        Assert.Equal(8, RoyaleStage.Rules(bo).playerCount);
        RoyaleStage.Start(stage, ana, bo);
        // The host counts every 3 s, so 3.5 s is enough for one count to reach Bruno and replace
        // the maximum of 8 with 2.
        stage.Cluster.RunSeconds(3.5);
        Assert.Equal(2, RoyaleStage.Rules(bo).playerCount);
        // Balances are taken after the start and before the death, so the later differences hold
        // only what the match paid.
        var anaFame = ana.Account.Balance(Currencies.Fame);
        var boCoins = bo.Account.Balance(Currencies.Coin);

        // No shooter is given, so the death belongs to the stage and the feed row names "Stage" as
        // the killer.
        RoyaleStage.Kill(bo);
        // The host's next count (within 3 s) ends the winner's match, whose results follow 4 s later.
        stage.Cluster.RunSeconds(8);
        Assert.All(new[] { ana, bo }, c => Assert.Equal(new[] { "Stage>Bruno:False" }, RoyaleStage.Feed(c)));
        var anaRules = RoyaleStage.Rules(ana);
        Assert.Equal((1, true, MatchState.ENDED), ana.Get(() => (anaRules.placement, anaRules.gameOver, MatchFSM.state)));
        // The reward tuple is coins, then fame. The winner takes entry 0 of both tables: 200 and
        // 100.
        Assert.Equal(("ROYALE VITÓRIA", true, (200, 100)), ana.Get(() => (RoyaleStage.Results(ana).title, RoyaleStage.Results(ana).victory!.Value, RoyaleStage.Results(ana).reward!.Value)));
        var boRules = RoyaleStage.Rules(bo);
        // Only the winner's match reaches ENDED. The fallen player gets its results while its own
        // match state stays STARTED.
        Assert.Equal((2, MatchState.STARTED), bo.Get(() => (boRules.placement, MatchFSM.state)));
        // The placement itself is the table index, so second place takes entry 2 (150 coins, 75
        // fame), not entry 1.
        Assert.Equal((false, (150, 75)), bo.Get(() => (RoyaleStage.Results(bo).victory!.Value, RoyaleStage.Results(bo).reward!.Value)));
        Assert.Equal("ROYALE Position: 2", bo.Get(() => RoyaleStage.Results(bo).title));
        // The results replace the end panel on both sides.
        Assert.All(new[] { ana, bo }, c => Assert.False(c.Get(() => OnlineStage.Hud(c).victoryPanel!.ActiveSelf || OnlineStage.Hud(c).defeatPanel!.ActiveSelf)));

        // Later counts of 1 end nothing more: each grant goes out once.
        stage.Cluster.RunSeconds(7);
        // Two grants per player: one for coins and one for fame.
        Assert.Equal(2, ana.Link.Count(EventKeys.GrantCurrency));
        Assert.Equal(2, bo.Link.Count(EventKeys.GrantCurrency));
        Assert.Equal(anaFame + 100, ana.Account.Balance(Currencies.Fame));
        Assert.Equal(boCoins + 150, bo.Account.Balance(Currencies.Coin));

        // The last one standing is decided: a later death (the gas, a falling container) leaves the corner at 1.
        stage.Cluster.RunSeconds(1.5);
        // Ana is already the decided winner, so her death must not take the count from 1 to 0.
        RoyaleStage.Kill(ana);
        stage.Cluster.RunSeconds(3.5);
        Assert.All(new[] { ana, bo }, c => Assert.Equal(1, RoyaleStage.Rules(c).playerCount));
    }

    /// <summary>
    /// Place 5 finds an entry and sends two grants, coins and fame. Place 9 is past the last entry:
    /// level 4 gets nothing, while level 5 is shown 10 fame and sends one consume instead of a
    /// grant.
    /// </summary>
    [Theory]
    // Rows: participants left at the death, account level; then coins and fame shown, grants, fame consumes.
    [InlineData(5, 1, 80, 40, 2, 0)]
    [InlineData(9, 4, 0, 0, 0, 0)]
    [InlineData(9, 5, 0, 10, 0, 1)]
    public void APlayerOutWithThatManyLeftTakesThatEntryAndBeyondTheTablesPaysOnlyFromLevelFive(int left, int level, int coins, int fame, int grants, int consumes)
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var bo = stage.Join("Bruno");
        RoyaleStage.Start(stage, ana, bo);
        stage.Cluster.RunSeconds(0.5);
        // Consumes may already have been sent by the time the match runs, so only those after this
        // point are compared. Grants are compared as a total, which also shows that none went out
        // before the death.
        var consumed = bo.Link.Count(EventKeys.ConsumeCurrency);
        var rules = RoyaleStage.Rules(bo);
        bo.Do(() =>
        {
            AccountData.Instance.level = level;
            // The count is overwritten on Bruno's client alone, to reach places that two players
            // could not produce. Kill must follow with no cluster run in between, or a count from
            // the host could put the real number back before the placement is taken from it.
            rules.playerCount = left;
        });
        RoyaleStage.Kill(bo);
        stage.Cluster.RunSeconds(6);
        Assert.Equal(left, bo.Get(() => rules.placement));
        Assert.Equal((coins, fame), bo.Get(() => RoyaleStage.Results(bo).reward!.Value));
        Assert.Equal(grants, bo.Link.Count(EventKeys.GrantCurrency));
        Assert.Equal(consumes, bo.Link.Count(EventKeys.ConsumeCurrency) - consumed);
    }

    /// <summary>
    /// The count goes 4, then 3 when living Cyra leaves, 2 when Dora dies, and stays 2 when dead
    /// Dora leaves. Taking her off again at her departure would leave 1 and end the match with two
    /// players still alive.
    /// </summary>
    [Fact]
    public void ALivingLeaverLowersTheCountAtOnceWithoutARowAndADeadLeaverChangesNothing()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 4);
        var ana = stage.Join("Ana");
        var bo = stage.Join("Bruno");
        var cy = stage.Join("Cyra");
        var di = stage.Join("Dora");
        RoyaleStage.Start(stage, ana, bo, cy, di);
        stage.Cluster.RunSeconds(3.5);
        Assert.Equal(4, RoyaleStage.Rules(bo).playerCount);

        cy.Do(() => cy.Session.LeaveRoom());
        // Half a second is far less than the host's 3 s interval, so the drop has to come from the
        // departure itself.
        stage.Cluster.RunSeconds(0.5);
        Assert.Equal(3, RoyaleStage.Rules(bo).playerCount);
        Assert.Empty(RoyaleStage.Feed(bo));

        RoyaleStage.Kill(di);
        // A death on another client than the host's waits for the host's next count.
        stage.Cluster.RunSeconds(3.5);
        Assert.Equal(2, RoyaleStage.Rules(bo).playerCount);
        Assert.Equal(new[] { "Stage>Dora:False" }, RoyaleStage.Feed(bo));
        di.Do(() => di.Session.LeaveRoom());
        stage.Cluster.RunSeconds(3.5);
        Assert.Equal(2, RoyaleStage.Rules(bo).playerCount);
        Assert.Single(RoyaleStage.Feed(bo));
        Assert.False(RoyaleStage.Rules(bo).gameOver);
    }

    [Fact]
    public void ADeathWithoutKillerOrStageRecountsWithoutARowAndASelfKillCountsNothing()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 3);
        var ana = stage.Join("Ana");
        var bo = stage.Join("Bruno");
        var cy = stage.Join("Cyra");
        RoyaleStage.Start(stage, ana, bo, cy);
        stage.Cluster.RunSeconds(3.5);
        var rules = RoyaleStage.Rules(ana);
        var own = ana.Get(() => OnlineStage.Match(ana).charModel!.health!);
        // Any hero but Ana's own will do, because the kill and the death report need only a health
        // that differs from hers.
        var other = ana.Get(() => OnlineStage.Heroes(ana).First(h => h != OnlineStage.Match(ana).charModel).health!);

        ana.Do(() =>
        {
            // Only the second call counts: the first passes the same health twice, which is a
            // self-kill. Ana's Kills therefore ends at 1.
            rules.AddKill(own, own);
            rules.AddKill(other, own);
            // Cyra is marked dead by property alone; her hero takes no damage, so no death code of
            // her own reports a row or a death.
            cy.Me.SetProperties(new Dictionary<string, NetValue> { [RoomNames.IsDead] = true });
        });
        // The property needs time to reach the host, since the recount that follows relies on it
        // to find two living players out of three.
        stage.Cluster.RunSeconds(0.3);
        // The null killer is the case under test: the count must still drop to 2, but no feed row
        // may be sent.
        ana.Do(() => rules.PlayerDead(other, null, false));
        stage.Cluster.RunSeconds(0.5);
        Assert.Equal(1, ana.Get(() => ana.Me.GetInt(RoomNames.Kills)));
        Assert.Equal(2, RoyaleStage.Rules(bo).playerCount);
        Assert.Empty(RoyaleStage.Feed(bo));
    }
}
