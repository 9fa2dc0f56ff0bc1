using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Match.Hud;

/// <summary>The start countdown as the clock of a match start.</summary>
public sealed class CountdownTests
{
    [Theory]
    // Rows: time scale, a sound listener in the scene, then the real seconds of load start, count start
    // and start of play. A slowed clock stretches every step but the one-second real-time wait.
    [InlineData(1f, true, 1.00, 2.00, 6.61)]
    [InlineData(1f, false, 1.00, 2.00, 6.56)]
    [InlineData(0.5f, true, 2.00, 4.00, 12.22)]
    [InlineData(0.5f, false, 2.00, 4.00, 12.12)]
    public void ThePhasesComeOnTheirScheduleOnceEvenWhenTheCountdownIsStartedAgain(float scale, bool listener, double load, double count, double play)
    {
        using var stage = HudStage.Create(listener: listener);
        var seen = new List<(string Phase, double At)>();
        var start = 0.0;
        var start2 = stage.Get(() => stage.Hud.GetComponent<StartUI>()!);
        stage.Do(() =>
        {
            Time.Scale = scale;
            start = Time.RealNow;
            stage.Hud.loadStart += () => seen.Add(("load", Time.RealNow - start));
            stage.Hud.countStart += () => seen.Add(("count", Time.RealNow - start));
            stage.Hud.gameStart += () => seen.Add(("play", Time.RealNow - start));
            start2.StartCountdown();
            start2.StartCountdown();
        });
        stage.Game.RunSeconds(3f);
        // A new host asking for the countdown again starts nothing.
        stage.Do(start2.StartCountdown);
        stage.Game.RunSeconds(12f);

        Assert.Equal(new[] { "load", "count", "play" }, seen.Select(s => s.Phase));
        var expected = new[] { load, count, play };
        for (var i = 0; i < 3; i++) Assert.InRange(seen[i].At, expected[i] - 0.001, expected[i] + TestGame.Tick + 0.001);
        stage.Do(() =>
        {
            Assert.False(stage.Hud.fakeLoading!.ActiveSelf);
            Assert.False(start2.timeScreen!.ActiveSelf);
            // The local hero carries the only listener from then on.
            Assert.Same(stage.Hero!.Object, Find.All<AudioListener>().Single().Object);
        });
    }

    [Fact]
    public void ThePicturesFollowGetReadyThreeTwoOneAndReadyUnderTheLiftedCover()
    {
        using var stage = HudStage.Create();
        var ui = stage.Get(() => stage.Hud.GetComponent<StartUI>()!);
        stage.Do(ui.StartCountdown);
        string Caption() => stage.Get(() => ui.caption!.Text);
        // The banner reads as its caption alone: a sprite path without an image file draws its first letters.
        var sprites = new List<string>();
        string Picture() => stage.Get(() => ui.spriteImage!.Sprite);
        stage.Game.RunSeconds(1.5f);
        Assert.True(stage.Get(() => stage.Hud.fakeLoading!.ActiveSelf));
        Assert.Equal("GET READY", Caption());
        sprites.Add(Picture());
        stage.Game.RunSeconds(1f);
        Assert.False(stage.Get(() => stage.Hud.fakeLoading!.ActiveSelf));
        var captions = new List<string>();
        foreach (var step in new[] { 1f, 1f, 0.7f })
        {
            stage.Game.RunSeconds(step);
            captions.Add(Caption());
            sprites.Add(Picture());
        }
        Assert.Equal(new[] { "3", "2", "1" }, captions);
        stage.Game.RunSeconds(0.5f);
        Assert.Equal("FIGHT!", Caption());
        sprites.Add(Picture());
        Assert.All(sprites, sprite => Assert.Equal("", sprite));
        Assert.Equal(ui.spriteReady, stage.Get(() => ui.spriteImage!.Sprite));
    }
}
