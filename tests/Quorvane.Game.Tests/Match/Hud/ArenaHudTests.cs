using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.LoadingSequence;
using Xunit;

namespace Quorvane.Game.Tests.Match.Hud;

/// <summary>The HUD in the developers' hero stage, offline as the program reaches it.</summary>
public sealed class ArenaHudTests
{
    [Fact]
    public void TheStageCountsDownStartsItsHeroesAtTheStartOfPlayAndItsCoinsFillTheWallet()
    {
        using var game = StartupContent.Create(SceneNames.SandboxArena, more: StartupContent.PastLoading);
        HudManager hud;
        SceneObject coin;
        using (game.Enter())
        {
            hud = Find.First<HudManager>()!;
            coin = Find.ObjectByName("CoinA")!;
            Assert.Same(hud.Object, Find.WithTag(PopupPaths.MainCanvasTag));
        }
        game.RunSeconds(4.3f);
        var hero = hud.charModel!.GetComponent<CharControler>()!;
        Assert.Equal("2", hud.GetComponent<StartUI>()!.caption!.Text);
        Assert.False(hero.activeChar);
        game.RunSeconds(2.7f);
        Assert.True(hero.activeChar);
        Assert.True(hud.specialUI!.Refilling);

        // The stage's own events (a zombie's drop, a blast) may have paid a coin already: the walk adds one.
        var before = hud.coinManager!.currentCoin;
        using (game.Enter()) hero.Transform.Position = coin.Transform.Position;
        game.RunTicks(3);
        Assert.False(coin.IsAlive);
        var after = (before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((before + 1, after), (hud.coinManager.currentCoin, hud.coinManager.textCoin!.Text));
    }
}
