/*
 * Runs the main menu scene with the debug flag off and then on, and checks whether the cheat panel
 * is active and what its buttons do. The debug run plugs in a scripted backend link during set-up,
 * so currency grants are read from the link's request list, while the interstitial count is read
 * from the device store.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Debug;

public sealed class CheatCodesTests
{
    /// <summary>
    /// Looks the panel up in the current game, so callers run it inside game.Enter or game.Get.
    /// </summary>
    private static SceneObject Panel() => Find.ObjectByPath("Canvas/CheatCodes")!.Transform.FindChild("Panel")!.Object;

    [Fact]
    public void AReleaseBuildNeverShowsThePanel()
    {
        using var game = StartupContent.Create(SceneNames.MainMenu, more: i => i.App.IsDebugBuild = false);
        game.RunSeconds(2f);
        using (game.Enter()) Assert.False(Panel().ActiveSelf);
    }

    [Fact]
    public void ADebugBuildShowsThePanelWhoseButtonsGrantFameCoinsAndTapesAndCountAnInterstitial()
    {
        ScriptedLink link = null!;
        using var game = StartupContent.Create(SceneNames.MainMenu, more: i =>
        {
            i.App.IsDebugBuild = true;
            link = new ScriptedLink(i);
            i.State<DataLinks>().Backend = link;
            i.State<DataLinks>().Network = new FakeNetwork();
            // A named player: the menu asks for no name over the panel.
            AccountData.Instance.displayName = "Tester";
        });
        game.RunSeconds(2f);
        var cheats = game.Get(() => Panel());
        Assert.True(cheats.ActiveSelf);
        foreach (var button in new[] { "GiveEXP", "GiveGold", "GiveCartridge", "TestInterstitial" })
            Quorvane.Game.Tests.Rewards.DailyStage.Tap(game, game.Get(() => cheats.Transform.FindChild(button)!.Object));
        // Requests are kept in send order, so the array also proves that one tap sends one grant.
        var grants = link.Of(EventKeys.GrantCurrency).Select(g => (g.Attributes.GetInt(AttributeNames.Id), g.Attributes.GetLong(AttributeNames.Amount))).ToArray();
        Assert.Equal(new (int?, long?)[] { (4, 100L), (1, 500L), (2, 500L) }, grants);
        Assert.Equal(1, game.Instance.Store.GetInt(DeviceKeys.InterstitialCallCount));
    }
}
