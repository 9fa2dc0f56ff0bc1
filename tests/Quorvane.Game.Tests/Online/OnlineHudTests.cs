/*
 * Drives the online match HUD through OnlineStage, which builds the arena in code and brings a
 * signed-in client into a room on an in-memory relay. A typical test joins Ana, calls the HUD
 * inside ana.Do, moves the cluster's clock with RunSeconds or Step, then reads labels and active
 * flags back through ana.Get. Waits are game time on that stepped clock, so delays such as the
 * respawn or the grants can be checked to fractions of a second. The clock text and the kill
 * markers need no room: one is a static call, the other runs in a bare TestGame.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Online;

/// <summary>The online match HUD of a signed-in player alone in its room, on the stepped clock.</summary>
public sealed class OnlineHudTests
{
    /// <summary>
    /// Whole hours are dropped: 3725 is 1 h 2 min 5 s and shows 02:05, and 3600 shows 00:00. A
    /// negative count is held at zero.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    [InlineData(3600, "00:00")]
    [InlineData(3725, "02:05")]
    [InlineData(-1, "00:00")]
    public void TheClockShowsMinutesAndSecondsWithinTheHourAndNothingBelowZero(int seconds, string shown)
    {
        Assert.Equal(shown, MultiplayerUI.ClockText(seconds));
    }

    [Fact]
    public void TheClockStartsAtTheMatchDurationAndFollowsTheMatchClock()
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        // The stage sets no duration, so 00:20 is the match's own starting value.
        Assert.Equal("00:20", ana.Get(() => OnlineStage.Hud(ana).timeCounter!.text));
        ana.Do(() => MatchFSM.SetGameTime(75));
        Assert.Equal("01:15", ana.Get(() => OnlineStage.Hud(ana).timeCounter!.text));
    }

    [Fact]
    public void AMatchWithoutAClockHidesIt()
    {
        // BuildArena calls dress last, once the match component exists, so isTimed is already off
        // when Join waits for the HUD to be set up.
        using var stage = new OnlineStage(playersCountToFind: 2,
            dress: (_, match) => match.GetComponent<MultiplayerMatch>()!.isTimed = false);
        var ana = stage.Join("Ana");
        Assert.False(ana.Get(() => OnlineStage.Hud(ana).timeCounter!.Object.ActiveSelf));
    }

    [Fact]
    public void TheMarkersPastEachSidesCountFade()
    {
        using var game = Quorvane.Testing.TestGame.Create();
        using (game.Enter())
        {
            var hud = SceneObject.Create("MultiplayerUI").AddComponent<MultiplayerUI>();
            static List<Image> Row(int n) => Enumerable.Range(0, n).Select(i => SceneObject.Create("Marker" + i).AddComponent<Image>()).ToList();
            (hud.t1KillFeedbacks, hud.t2KillFeedbacks) = (Row(5), Row(5));
            // Three of the five markers on side one stay at full alpha and the last two fade. On
            // side two the count equals the row's length, so none fades.
            hud.SetKillText(3, 5);
            Assert.Equal(new[] { 1f, 1f, 1f, MultiplayerUI.UnmarkedAlpha, MultiplayerUI.UnmarkedAlpha }, hud.t1KillFeedbacks.Select(m => m.Alpha));
            Assert.All(hud.t2KillFeedbacks, m => Assert.Equal(1f, m.Alpha));
        }
    }

    /// <summary>Kills by the local player at these seconds: the count after the last and the banner shown.</summary>
    [Theory]
    [InlineData(new[] { 0.0, 5.0 }, 2, "DoubleKill")]
    [InlineData(new[] { 0.0, 5.0, 10.0 }, 3, "TripleKill")]
    [InlineData(new[] { 0.0, 5.0, 10.0, 14.0 }, 4, "UltraKill")]
    [InlineData(new[] { 0.0, 5.0, 10.0, 14.0, 20.0 }, 5, "UltraKill")]
    [InlineData(new[] { 0.0, 16.0 }, 1, null)]
    public void KillsWithinFifteenSecondsOfTheLastMakeACombo(double[] kills, int count, string? banner)
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var hud = OnlineStage.Hud(ana);
        var banners = new[] { hud.doubleKillGO!, hud.tripleKillGO!, hud.ultraKillGO! };
        var start = stage.Cluster.Now;
        foreach (var at in kills)
        {
            // The kill times count from start, so the time already run is taken off each wait. For
            // kills at 0, 5 and 10 the waits are about 0, 5 and 5 seconds, and rounding to clock
            // steps does not add up.
            stage.Cluster.RunSeconds(at - (stage.Cluster.Now - start).TotalSeconds);
            // The timer hides no banner: only the last kill's is looked at.
            ana.Do(() =>
            {
                foreach (var b in banners) b.SetActive(false);
                hud.AddKill("Ana", "Zed", true);
            });
        }
        stage.Cluster.Step();
        Assert.Equal(count, ana.Get(() => hud.killComboCount));
        // A fifth kill raises the count to 5 but still shows UltraKill. With kills at 0 and 16 the
        // gap outlasts the window, so the second kill starts again at 1 and shows no banner.
        Assert.Equal(banner is null ? Array.Empty<string>() : new[] { banner }, banners.Where(b => ana.Get(() => b.ActiveSelf)).Select(b => b.Name));

        // The window closes 15.5 s after the last kill.
        stage.Cluster.RunSeconds(15.2);
        // At about 15.2 s the count still stands; the further 0.5 s brings it to about 15.7 s,
        // past the close, and the count drops to 0.
        Assert.Equal(count, ana.Get(() => hud.killComboCount));
        stage.Cluster.RunSeconds(0.5);
        Assert.Equal(0, ana.Get(() => hud.killComboCount));
    }

    [Fact]
    public void AKillUnderAnotherNameOrNotMineAddsARowButCountsNothing()
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var hud = OnlineStage.Hud(ana);
        ana.Do(() =>
        {
            // Each call fails one condition: the first has the flag set but another killer's name,
            // the second has Ana's name but the flag off. Both must hold for a kill to count.
            hud.AddKill("Zed", "Ana", true);
            hud.AddKill("Ana", "Zed", false);
        });
        stage.Cluster.Step();
        Assert.Equal(0, ana.Get(() => hud.killComboCount));
    }

    [Fact]
    public void TheDeathCountdownShowsThreeToZeroAtOneSecondStepsAndRespawnsAtFourSeconds()
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var hud = OnlineStage.Hud(ana);
        var hero = ana.Get(() => OnlineStage.Match(ana).charModel!);
        var respawns = new List<double>();
        var start = stage.Cluster.Now;
        // Subscribed before the countdown starts, so the list holds every respawn from here on as
        // seconds since start.
        ana.Do(() => hero.onRespawn += _ => respawns.Add((stage.Cluster.Now - start).TotalSeconds));

        ana.Do(hud.StartDeathCountdown);
        Assert.True(ana.Get(() => hud.deathScreen!.ActiveSelf));
        var shown = new List<string>();
        for (var second = 1; second <= 4; second++)
        {
            // Aims at 1.02, 2.02, 3.02 and 4.02 s after start. The extra 0.02 s lets the label's
            // change at the whole second happen before it is read.
            stage.Cluster.RunSeconds(second - (stage.Cluster.Now - start).TotalSeconds + 0.02);
            shown.Add(ana.Get(() => hud.deathCountdownLabel!.text));
        }
        Assert.Equal(new[] { "Reviving in: 3", "Reviving in: 2", "Reviving in: 1", "Reviving in: 0" }, shown);
        var at = Assert.Single(respawns);
        Assert.InRange(at, 3.98, 4.02);
        Assert.False(ana.Get(() => hud.deathScreen!.ActiveSelf));
        // The respawn puts the hero at a respawn point, 40 apart on the far row.
        Assert.Equal(40f, ana.Get(() => hero.Transform.Position.Z));

        // Without the countdown the hero respawns in the frame of its death.
        ana.Do(() =>
        {
            hud.isDeathcountdown = false;
            hud.StartDeathCountdown();
        });
        // No RunSeconds stands between the call and this check, so the second respawn waited for
        // no countdown.
        Assert.Equal(2, respawns.Count);
        Assert.False(ana.Get(() => hud.deathScreen!.ActiveSelf));
    }

    /// <summary>A defeat at each account level: the experience shown and the fame granted.</summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void ADefeatShowsAndGrantsItsFameAboveLevelFourAndAlwaysSendsTheCoins(int level, bool fame)
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var hud = OnlineStage.Hud(ana);
        var defeat = ana.Get(() => MetaData.Instance.defeatEXP);
        // With a defeat amount of zero, the fame and no-fame rows would expect the same text and
        // balance and prove nothing.
        Assert.True(defeat > 0);
        var before = ana.Account.Balance(Currencies.Fame);
        var coinsBefore = ana.Account.Balance(Currencies.Coin);

        ana.Do(() =>
        {
            AccountData.Instance.level = level;
            hud.StartDefeat(0, defeat);
        });
        Assert.Equal(fame ? defeat.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0", ana.Get(() => hud.rewardEXP!.text));
        Assert.True(ana.Get(() => hud.defeatPanel!.ActiveSelf));
        stage.Cluster.RunSeconds(3.9);
        // Nothing is sent at 3.9 s. The next wait passes 4 s, after which one grant is expected at
        // level 4 (coins) and two at level 5 (fame and coins).
        Assert.Equal(0, ana.Link.Count(EventKeys.GrantCurrency));
        stage.Cluster.RunSeconds(0.3);
        stage.Cluster.RunUntil(() => ana.Link.Count(EventKeys.GrantCurrency) == (fame ? 2 : 1), 2, "the grants");
        stage.Cluster.RunSeconds(0.5);

        Assert.Equal(before + (fame ? defeat : 0), ana.Account.Balance(Currencies.Fame));
        // The coin grant is sent with an amount of 0, so the balance stays the same although the
        // request is counted above.
        Assert.Equal(coinsBefore, ana.Account.Balance(Currencies.Coin));
        // The log line carries the full defeat amount at level 4 too, where the fame balance does
        // not move.
        Assert.Single(ana.Game.LogsContaining($"GRANTING CURRENCY + {defeat} 0"));
    }

    /// <summary>The results replace the end panel, whose panel and amounts would otherwise show behind them.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndPanelAndItsAmountsCloseWhenTheResultsOpen(bool victory)
    {
        using var stage = new OnlineStage(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var hud = OnlineStage.Hud(ana);
        var panel = ana.Get(() => victory ? hud.victoryPanel! : hud.defeatPanel!);
        ana.Do(() =>
        {
            if (victory) hud.StartVictory(100, 50);
            else hud.StartDefeat(0, 10);
        });
        Assert.True(ana.Get(() => panel.ActiveSelf && hud.rewardsPanel!.ActiveSelf));
        stage.Cluster.RunSeconds(MultiplayerUI.ResultsDelay + 0.2);

        // All three panels are checked whichever one was opened, so the other end panel may not
        // appear in its place.
        Assert.False(ana.Get(() => hud.victoryPanel!.ActiveSelf || hud.defeatPanel!.ActiveSelf || hud.rewardsPanel!.ActiveSelf));
        // The amounts must be emptied, not just hidden with their panel: the stage creates these
        // labels as separate objects, outside the rewards panel.
        Assert.Equal(("", ""), ana.Get(() => (hud.rewardGold!.text, hud.rewardEXP!.text)));
    }
}
