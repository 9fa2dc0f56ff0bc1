/*
 * Drives waves by counting deaths directly instead of fighting, mostly in calm play where nothing
 * spawns. Deaths feeds the wave counter, ThroughWaveEnd steps the end routine through its slow
 * motion to the panel, and Press starts what comes next: a wave or an event. The tests check the
 * counters, stars and panels after these steps, so the order of calls matters: a press is only
 * made once the previous end has run through. The last test forces the wave list to wrap and
 * checks the enemies' stats.
 */
using Quorvane.Engine;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Match.Survival;

/// <summary>The waves of a survival run: their count, their end, their stars, the panels between them and the wrap.</summary>
public sealed class SurvivalWaveTests
{
    [Fact]
    public void AWaveOfNEndsOnTheNthCountedDeathWithHalfASecondOfGameTimeInSlowMotion()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        var n = s.Get(() => s.Waves.tickNextWave);
        Assert.Equal(3, n);
        // One death short of the total; after a further second the wave must still be running,
        // with the counter showing one zombie left of three.
        s.Deaths(n - 1);
        s.Game.RunSeconds(1f);
        Assert.Equal((1f, true, "1/3"), s.Get(() => (Time.Scale, s.Timer.startTimer, s.Waves.zombieNumberText!.Text)));

        s.Deaths(1);
        // The timer stops with the last counted death itself, before a frame is run.
        Assert.False(s.Get(() => s.Timer.startTimer));
        s.Game.RunSeconds(WaveUI.BeforeSlowMotion + 0.05f);
        Assert.Equal(WaveUI.SlowMotionScale, s.Get(() => Time.Scale));
        // Dividing by the scale turns game seconds into run seconds. With 0.05 s already spent,
        // this stops 0.15 s before the slow motion's end, and the 0.3 s that follow go 0.15 s past
        // it.
        s.Game.RunSeconds(WaveUI.SlowMotionSeconds / WaveUI.SlowMotionScale - 0.2f);
        Assert.Equal(WaveUI.SlowMotionScale, s.Get(() => Time.Scale));
        s.Game.RunSeconds(0.3f);
        Assert.Equal(1f, s.Get(() => Time.Scale));
        Assert.False(s.Get(() => s.Waves.panelNextWave!.ActiveSelf));
        // The panel needs this further wait after normal speed is back, which is why it was still
        // hidden a line earlier.
        s.Game.RunSeconds(WaveUI.AfterSlowMotion);
        Assert.True(s.Get(() => s.Waves.panelNextWave!.ActiveSelf));
        Assert.Equal((0, 2, "2"), s.Get(() => (s.Waves.currentTick, s.Waves.CurrentWave, s.Waves.nextWaveText!.Text)));
        // A wave cleared within its 3-star limit shows those three stars, and the star total.
        Assert.Equal((3, "3"), s.Get(() => (s.Waves.currentStarts, s.Waves.rankingText1!.Text)));
        Assert.All(s.Get(() => s.Waves.starsImageHud1.Select(i => i.Color).ToList()), c => Assert.Equal(s.Get(() => s.Waves.colorStars[1]), c));
    }

    [Fact]
    public void TheDebugNextWaveEndsARunningWaveOnceAndLeavesAnEndedOneAlone()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        s.Do(() => s.Shop.NEXTWAVECHEAT());
        // Pressed again before the end routine has been stepped, when the wave is already over.
        s.Do(() => s.Shop.NEXTWAVECHEAT());
        s.ThroughWaveEnd();
        Assert.True(s.Get(() => s.Waves.panelNextWave!.ActiveSelf));
        var shown = s.Get(() => (s.Waves.currentStarts, s.Waves.currentEvent, s.Waves.zombieNumberText!.Text));

        // Now the panel is open and no wave runs, so stars, event count and counter must stay as
        // captured.
        s.Do(() => s.Shop.NEXTWAVECHEAT());
        s.ThroughWaveEnd();
        Assert.Equal(shown, s.Get(() => (s.Waves.currentStarts, s.Waves.currentEvent, s.Waves.zombieNumberText!.Text)));
        // One fast wave is worth three stars; a wave ended twice would show more.
        Assert.Equal(3, shown.currentStarts);
    }

    /// <summary>
    /// The first limit is exclusive and the second inclusive: exactly 10 already loses the third
    /// star, while exactly 20 still keeps two.
    /// </summary>
    [Theory]
    [InlineData(9.99f, 3)]
    [InlineData(10f, 2)]
    [InlineData(15f, 2)]
    [InlineData(20f, 2)]
    [InlineData(20.01f, 1)]
    public void StarsGoByTheWaveTimeAgainstItsLimits(float time, int stars) =>
        Assert.Equal(stars, WaveUI.StarsFor(time, 10f, 20f));

    [Fact]
    public void EachWavesPanelShowsThatWavesStarsAlone()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        // 5 is under the first limit and earns three stars; 30 is over the second and earns one.
        // The panel must then light one star only, while the total adds up to 4.
        s.Do(() => s.Waves.CheckStars(5f, 10f, 20f));
        s.Do(() => s.Waves.CheckStars(30f, 10f, 20f));
        var colors = s.Get(() => s.Waves.colorStars.ToList());
        Assert.Equal(new[] { colors[1], colors[0], colors[0] }, s.Get(() => s.Waves.starsImageHud1.Select(i => i.Color).ToArray()));
        Assert.Equal(4, s.Get(() => s.Waves.currentStarts));
    }

    [Fact]
    public void WithShopEveryThreeAndEventEveryTwoTheEventComesAfterWaveTwoAndCountsTowardTheShopAfterWaveThree()
    {
        using var s = new SurvivalStage();
        // Set before play starts, so the run counts toward the event with the shorter interval
        // from its first wave.
        s.Do(() => s.Mode.tickNextEvent = 2);
        s.UntilCalmPlay();
        var eventPanel = s.Get(() => s.Hud.GetComponent<SurvivalEvent>()!.panelEvent!);
        s.EndWave();
        Assert.Equal((true, false), s.Get(() => (s.Waves.panelNextWave!.ActiveSelf, s.Waves.panelNextWaveShop!.ActiveSelf)));
        s.Press();
        Assert.Equal((2, false), s.Get(() => (s.Spawner.numberWave, s.Waves.panelNextWave!.ActiveSelf)));
        s.EndWave();
        Assert.Equal((true, false), s.Get(() => (s.Waves.panelNextWave!.ActiveSelf, s.Waves.panelNextWaveShop!.ActiveSelf)));

        // The press after wave 2 opens the event instead of a wave.
        s.Press();
        // The wave number stays at 2 because this press was spent on the event.
        Assert.Equal((2, true, false, 1), s.Get(() => (s.Spawner.numberWave, eventPanel.ActiveSelf, s.Waves.panelNextWave!.ActiveSelf, s.Mode.cycleEvent)));
        s.Do(() => s.Waves.StartEvent());
        Assert.Equal((false, true), s.Get(() => (eventPanel.ActiveSelf, s.Timer.startTimer)));
        // An event's zombies count neither on the counter nor toward the wave.
        var counted = s.Get(() => (s.Waves.currentTick, s.Waves.currentZombieKilled));
        s.Deaths(5);
        Assert.Equal(counted, s.Get(() => (s.Waves.currentTick, s.Waves.currentZombieKilled)));
        s.Do(() => s.Waves.EndEvent());
        // Two waves and the event bring the shop counter to 3, yet the shop stays closed until the
        // next wave ends.
        Assert.Equal((true, false, 3, "3"), s.Get(() => (s.Waves.panelRewardEvent!.ActiveSelf, s.Waves.panelNextWaveShop!.ActiveSelf, s.Waves.currentShop, s.Waves.nextWaveTextEvent!.Text)));

        s.Press();
        // The visit number is -1 until a shop has opened, so the first visit below becomes 0, and
        // the shop counter restarts with it.
        Assert.Equal((3, false, -1), s.Get(() => (s.Spawner.numberWave, s.Waves.panelRewardEvent!.ActiveSelf, s.Mode.cycleShop)));
        s.EndWave();
        Assert.Equal((false, true, 0, 0), s.Get(() => (s.Waves.panelNextWave!.ActiveSelf, s.Waves.panelNextWaveShop!.ActiveSelf, s.Waves.currentShop, s.Mode.cycleShop)));
        Assert.Equal("4", s.Get(() => s.Waves.nextWaveTextShop!.Text));
    }

    [Fact]
    public void AWrapSwitchesTheTrapOnAndMultipliesTheBaseStatsWithoutCompoundingAndANewRunStartsFromTheBase()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        var stats = s.Get(() => s.Spawner.enemyStats.ToList());
        var trap = s.Get(() => s.Spawner.trapPrefab!);
        var factor = s.Get(() => s.Spawner.multiplyStatus);
        Assert.False(s.Get(() => trap.ActiveSelf));
        for (var pass = 1; pass <= 2; pass++)
        {
            // Puts the spawner on its last row, so the next press wraps to row 0 and raises the
            // cycle count.
            s.Do(() => s.Spawner.tick = s.Spawner.waves.Count - 1);
            s.Press();
            Assert.Equal((0, pass, true), s.Get(() => (s.Spawner.tick, s.Spawner.waveCycle, trap.ActiveSelf)));
            // The same product is expected on both passes; multiplying the current values instead
            // would give the factor squared on the second.
            Assert.All(stats, k => Assert.Equal((k.startHP * factor, k.startDamage * factor), (k.hp, k.damage)));
        }
        // After the wrap the total comes from row 0 again.
        Assert.Equal(s.Get(() => s.Spawner.waves[0].enemies.Count), s.Get(() => s.Waves.totalZombie));

        // The same records at a new run's start: back at their base.
        s.Do(() => s.Spawner.SetupSpawn());
        s.Do(() => Scenes.Load(SceneNames.Survival1));
        s.Game.RunTicks(2);
        // The list still holds the records collected before the reload, so this shows that those
        // same objects were reset, not that new ones were made.
        Assert.All(stats, k => Assert.Equal((k.startHP, k.startDamage), (k.hp, k.damage)));
    }
}
