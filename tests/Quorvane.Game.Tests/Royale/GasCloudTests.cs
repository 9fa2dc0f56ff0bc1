/*
 * Tests the gas zone: where it is placed, how it narrows, how it pauses and whom it hurts.
 * StartGas draws a centre and waits out a delay before the placement, whereas GasRandomizePosition
 * places the zone at a given centre at once, so tests that don't concern the delay use it. Once
 * placed, the zone narrows while activeGas is set, and its collider takes the current width as its
 * scale. The stage supplies width 20, a 2 s delay, 4 units a second and 10 damage a second.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Online;
using Xunit;

namespace Quorvane.Game.Tests.Royale;

/// <summary>The battle royale's zone on signed-in clients of one room.</summary>
public sealed class GasCloudTests
{
    [Fact]
    public void EveryClientPlacesTheZoneAtTheHostsLastDrawWhenTheDelayOutlastsTheSpreadOfTheStarts()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        var draws = new List<int>();
        // The starts fall at 0, 0.2, 0.4 and 0.6 s, all within the 2 s delay. The draw is read
        // from Ana each time, even when Bruno starts, because the host's draw is the one that
        // decides.
        foreach (var c in new[] { ana, bruno, ana, bruno })
        {
            c.Do(() => RoyaleStage.Gas(c).StartGas());
            stage.Cluster.RunSeconds(0.2);
            draws.Add(ana.Get(() => RoyaleStage.Gas(ana).randomizePosition));
        }
        // Only 0.8 s have passed, so nothing is placed yet. The next 2.5 s go past the end of the
        // last start's delay, at 2.6 s.
        Assert.False(ana.Get(() => RoyaleStage.Gas(ana).Placed));
        stage.Cluster.RunSeconds(2.5);
        var centre = RoyaleStage.Centres[draws[^1]];
        foreach (var c in new[] { ana, bruno })
        {
            var gas = RoyaleStage.Gas(c);
            Assert.True(c.Get(() => gas.Placed && gas.colliderObj!.ActiveSelf && gas.gasImage!.ActiveSelf));
            Assert.Equal(centre, c.Get(() => gas.Transform.Position));
        }
    }

    /// <summary>
    /// At 4 units a second, 20 becomes 16 after 1 s and 7 after 3.25 s. Exactly 7 is not yet below
    /// the limit, so one more step follows. A width of 5 is already below it and never changes.
    /// </summary>
    [Theory]
    // Rows: the width the scene gives, seconds placed; then the width.
    [InlineData(20f, 1f, 16f)]
    [InlineData(20f, 3.25f, 7f)]
    [InlineData(20f, 10f, 6.99f)]
    [InlineData(5f, 3f, 5f)]
    public void TheZoneNarrowsAtItsSpeedAndStopsOnceBelowSeven(float width, float seconds, float expected)
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var gas = RoyaleStage.Gas(ana);
        ana.Do(() =>
        {
            // Despite its name, currentSpeed holds the zone's width.
            gas.currentSpeed = width;
            gas.GasRandomizePosition(0);
        });
        stage.Cluster.RunSeconds(seconds);
        var now = ana.Get(() => gas.currentSpeed);
        // The 6.99 in the row only marks a zone that has stopped. The last step may overshoot by
        // up to one frame's narrowing, 4/60 or about 0.067, so a range is checked instead of a
        // value.
        if (width >= 7f && expected < 7f) Assert.InRange(now, 7f - 4f / 60f - 0.001f, 7f);
        else Assert.Equal(expected, now, 1);
        Assert.Equal(new Vector3(now, 5f, now), ana.Get(() => gas.colliderObj!.Transform.LocalScale));
    }

    [Fact]
    public void AtTimeScaleZeroTheWidthHoldsWhileTheRealTimeDelayRunsOn()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var gas = RoyaleStage.Gas(ana);
        ana.Do(() =>
        {
            Time.Scale = 0f;
            gas.StartGas();
        });
        // These 2.5 s outlast the 2 s delay only if it ignores the time scale; the narrowing
        // follows scaled time and leaves the width at 20.
        stage.Cluster.RunSeconds(2.5);
        Assert.True(ana.Get(() => gas.Placed));
        stage.Cluster.RunSeconds(1);
        Assert.Equal(20f, ana.Get(() => gas.currentSpeed));
        ana.Do(() => Time.Scale = 1f);
        stage.Cluster.RunSeconds(1);
        Assert.Equal(16f, ana.Get(() => gas.currentSpeed), 1);
    }

    [Fact]
    public void AResumeBeforeThePlacementStartsNothingAndAPauseAfterItFreezesTheZone()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var gas = RoyaleStage.Gas(ana);
        ana.Do(() =>
        {
            MatchFSM.IsPaused = true;
            MatchFSM.IsPaused = false;
        });
        stage.Cluster.RunSeconds(1);
        // Setting the pause flag and clearing it must not set activeGas on a zone that has no
        // place yet, or it would narrow too early.
        Assert.Equal((false, 20f), ana.Get(() => (gas.activeGas, gas.currentSpeed)));

        ana.Do(() => gas.GasRandomizePosition(1));
        // The heartbeat of a room of one writes the flag false again each second: hold the pause here.
        ana.Do(() => gas.PauseGas(true));
        stage.Cluster.Step();
        // The width is read after the pause has taken hold, so any narrowing before it is left out
        // and the resumed second accounts for exactly 4 units.
        var held = ana.Get(() => gas.currentSpeed);
        Assert.False(ana.Get(() => gas.activeGas));
        ana.Do(() => gas.PauseGas(false));
        stage.Cluster.RunSeconds(1);
        Assert.Equal(held - 4f, ana.Get(() => gas.currentSpeed), 1);
    }

    [Fact]
    public void AHeroOutsideTheZoneTakesItsDamageOnceASecondAndAHeroInsideNone()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var gas = RoyaleStage.Gas(ana);
        var hero = ana.Get(() => OnlineStage.Match(ana).charModel!);
        ana.Do(() =>
        {
            // Without narrowing the width stays 20, so the edge stays 10 units from the centre: 9
            // is inside and 11 outside.
            gas.gasSpeed = 0f;
            gas.GasRandomizePosition(0);
            hero.Transform.Position = RoyaleStage.Centres[0] + new Vector3(9f, 0f, 0f);
        });
        var full = ana.Get(() => hero.health!.hp);
        stage.Cluster.RunSeconds(3.5);
        Assert.Equal(full, ana.Get(() => hero.health!.hp));

        ana.Do(() => hero.Transform.Position = RoyaleStage.Centres[0] + new Vector3(11f, 0f, 0f));
        // Two one-second ticks of 10 fit into 2.05 s, which gives the loss of 20; the extra 0.05 s
        // lets the second tick land.
        stage.Cluster.RunSeconds(2.05);
        Assert.Equal(full - 20, ana.Get(() => hero.health!.hp));
        // Gas damage names no shooter, so a death by gas counts for nobody.
        Assert.False(ana.Get(() => hero.health!.hasShooter));
    }
}
