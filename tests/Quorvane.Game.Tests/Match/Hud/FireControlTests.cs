using Quorvane.Engine;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Match.Hud;

/// <summary>The HUD's fire control: press and release timings against the local hero's trigger.</summary>
public sealed class FireControlTests
{
    [Theory]
    // Rows: release after the press, a re-press after the release (or none), a charge weapon; then when
    // the trigger first holds (-1: never), whether it holds 2 s after the press, and whether it ever let
    // go once held.
    [InlineData(0.1, -1, false, -1, false, false)]   // a tap never fires
    [InlineData(1.0, -1, false, 0.2, false, true)]   // a hold fires from 0.2 s until the release
    [InlineData(1.0, 0.02, false, 0.2, true, false)] // a quick re-press keeps the fire going
    [InlineData(1.0, -1, true, -1, false, false)]    // a charge weapon never holds the trigger
    public void PressAndReleaseTimings(double release, double repress, bool rifle, double firstFire, bool holdsAtEnd, bool letGo)
    {
        using var stage = HudStage.Create();
        var hero = stage.Hero!;
        var controler = stage.Hud.charControler!;
        var endRifle = 0;
        stage.Do(() =>
        {
            controler.activeChar = true;
            hero.weapon!.onRifle = rifle;
            if (rifle) stage.Hud.EndRifle += () => endRifle++;
            stage.Hud.OnAimStart();
        });
        double? fired = null;
        var lostAfterFiring = false;
        var releaseTick = (int)Math.Round(release / TestGame.Tick);
        var repressTick = repress < 0 ? -1 : releaseTick + (int)Math.Round(repress / TestGame.Tick);
        for (var tick = 1; tick <= 120; tick++)
        {
            stage.Game.RunTicks(1);
            if (tick == releaseTick) stage.Do(stage.Hud.OnAimStop);
            if (tick == repressTick) stage.Do(stage.Hud.OnAimStart);
            var shooting = hero.weapon!.shooting;
            if (shooting) fired ??= tick * TestGame.Tick;
            else if (fired is not null) lostAfterFiring = true;
            if (rifle && tick == releaseTick + 20) Assert.True(controler.onRifle);
        }
        if (firstFire < 0) Assert.Null(fired);
        else Assert.InRange(fired!.Value, firstFire, firstFire + 2 * TestGame.Tick);
        Assert.Equal(holdsAtEnd, hero.weapon!.shooting);
        Assert.Equal(letGo, lostAfterFiring);
        Assert.Equal(holdsAtEnd, stage.Hud.buttomFireChar);
        // The charged shot at the release; its flags clear 0.4 s later.
        Assert.Equal(rifle ? 1 : 0, endRifle);
        Assert.False(controler.onRifle);
    }

    [Fact]
    public void TheAimLineShowsWhileHeldUnlessTheSettingHidesIt()
    {
        using var stage = HudStage.Create();
        var line = stage.Get(() => SceneObject.Create("Line"));
        stage.Do(() =>
        {
            line.SetActive(false);
            stage.Hud.charView!.lineGun = line;
            stage.Hud.charControler!.activeChar = true;
            stage.Hud.OnAimStart();
        });
        Assert.True(line.ActiveSelf);
        Assert.True(stage.Hud.charView!.shooting);
        stage.Do(stage.Hud.OnAimStop);
        stage.Game.RunSeconds(0.1f);
        Assert.False(line.ActiveSelf);
        stage.Do(() =>
        {
            stage.Hud.onAIM = 1;
            stage.Hud.OnAimStart();
        });
        Assert.False(line.ActiveSelf);
    }
}
