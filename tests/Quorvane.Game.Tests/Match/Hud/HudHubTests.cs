/*
 * Raises the delegate fields of a HUD without a hero by hand, then reads which panels are active.
 * Subscribing and raising share one stage.Do, so the handlers run synchronously with the instance
 * entered and the assertions after it see the finished result.
 */
using Xunit;

namespace Quorvane.Game.Tests.Match.Hud;

/// <summary>The HUD hub's failure and victory panels and its phase events.</summary>
public sealed class HudHubTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailureAfterTheSurvivalReviveIsFinalAndAnyOtherShowsTheFailurePanel(bool revived)
    {
        using var stage = HudStage.Create(hero: false);
        var hud = stage.Hud;
        var finalFailures = 0;
        stage.Do(() =>
        {
            // With the flag set, the raise must activate panelFinalGameOver and raise
            // gameFailedSurvival once; with it clear, faliedScreen shows and that event stays
            // silent. The game HUD is off either way.
            hud.oneTimeSurvival = revived;
            hud.gameFailedSurvival += () => finalFailures++;
            hud.gameFalied += hud.GameFailed;
            hud.gameFalied();
        });
        Assert.Equal((revived, !revived, false), (hud.panelFinalGameOver!.ActiveSelf, hud.faliedScreen!.ActiveSelf, hud.gameHud!.ActiveSelf));
        Assert.Equal(revived ? 1 : 0, finalFailures);
    }

    [Fact]
    public void AHandlerThatLeavesWhileItsEventIsRaisedSkipsNoOtherAndTheVictoryShowsItsPanel()
    {
        using var stage = HudStage.Create(hero: false);
        var hud = stage.Hud;
        var calls = new List<string>();
        Action? first = null;
        // Removing itself builds a new delegate, while the raise under way keeps its old list and
        // still reaches "second". The next raise calls "second" alone.
        first = () => { calls.Add("first"); hud.onKillZombies -= first; };
        stage.Do(() =>
        {
            hud.onKillZombies += first;
            hud.onKillZombies += () => calls.Add("second");
            hud.onKillZombies();
            hud.onKillZombies();
            hud.gameVictory += () => calls.Add("victory");
            hud.GameVictory();
        });
        Assert.Equal(new[] { "first", "second", "second", "victory" }, calls);
        Assert.True(hud.endingScreen!.ActiveSelf);
        Assert.True(hud.HasWon);
    }
}
