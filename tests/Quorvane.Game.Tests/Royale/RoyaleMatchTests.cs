using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Online;
using Xunit;

namespace Quorvane.Game.Tests.Royale;

/// <summary>A full battle royale: two signed-in players and six bots on the in-memory relay.</summary>
public sealed class RoyaleMatchTests
{
    [Fact]
    public void TwoPlayersAndSixBotsEndWithOnePlacementEachAndEachPaymentOnce()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 8);
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        RoyaleStage.Start(stage, ana, bruno);
        foreach (var c in new[] { ana, bruno })
        {
            c.Do(() => Find.First<GasCloud>()!.colliderObj!.GetComponent<GasZoneDamage>()!.damage = 0);
        }
        var bots = OnlineStage.Heroes(ana).Where(h => h.isBot).ToList();
        Assert.Equal(6, bots.Count);
        // The bots' controllers play (the host owns them and counts them).
        ana.Do(() =>
        {
            foreach (var bot in bots) (bot.CharControler ?? bot.Object.AddComponent<CharControler>()).activeChar = true;
        });
        stage.Cluster.RunSeconds(3.5);
        Assert.Equal(8, RoyaleStage.Rules(bruno).playerCount);
        var anaFame = ana.Account.Balance(Currencies.Fame);
        var brunoCoins = bruno.Account.Balance(Currencies.Coin);

        // Ana's hero shoots the bots down one by one; each one's death stops its controller, as the death code does.
        var anaHero = ana.Get(() => OnlineStage.Match(ana).charModel!);
        foreach (var bot in bots)
        {
            ana.Do(() =>
            {
                bot.CharControler!.activeChar = false;
                bot.health!.Damage(100000, false, anaHero);
            });
            stage.Cluster.RunSeconds(0.5);
        }
        Assert.Equal(2, RoyaleStage.Rules(bruno).playerCount);
        Assert.Equal(6, ana.Get(() => ana.Me.GetInt(Quorvane.Net.Protocol.RoomNames.Kills)));

        RoyaleStage.Kill(bruno);
        stage.Cluster.RunSeconds(10);

        var feed = RoyaleStage.Feed(ana);
        Assert.Equal(7, feed.Count);
        Assert.Equal(feed, RoyaleStage.Feed(bruno));
        Assert.Equal("Stage>Bruno:False", feed[^1]);
        Assert.Equal(1, ana.Get(() => RoyaleStage.Rules(ana).placement));
        Assert.Equal(2, bruno.Get(() => RoyaleStage.Rules(bruno).placement));
        Assert.True(ana.Get(() => RoyaleStage.Results(ana).victory!.Value));
        Assert.False(bruno.Get(() => RoyaleStage.Results(bruno).victory!.Value));

        // The winner: entry 0 and 10 fame per kill; the second: entry 2. Each grant once on the ledger.
        stage.Cluster.RunSeconds(6);
        Assert.Equal(2, ana.Link.Count(EventKeys.GrantCurrency));
        Assert.Equal(2, bruno.Link.Count(EventKeys.GrantCurrency));
        Assert.Equal(anaFame + 100 + 60, ana.Account.Balance(Currencies.Fame));
        Assert.Equal(brunoCoins + 150, bruno.Account.Balance(Currencies.Coin));
        Assert.Equal((1, 0), (ana.Link.Count(EventKeys.MatchResult), bruno.Link.Count(EventKeys.MatchResult)));
    }
}
