/*
 * Covers three small front-end pieces on a PopupStage game: the map picture chosen by index, the
 * campaign screen's share in the phone's back action, and the first-visit hint. Each test builds
 * its widget from bare scene objects, fills the fields by hand and calls or activates it. The
 * start states are picked so that a call that does nothing can be told from one that works.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.Popups;

namespace Quorvane.Game.Tests.Campaign;

public sealed class CampaignWidgetTests
{
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(3, new[] { false, true, true })]
    [InlineData(-1, new[] { false, true, true })]
    public void LoadMapaShowsOnlyTheChosenPictureAndAnotherIndexChangesNothing(int index, bool[] shown)
    {
        using var game = PopupStage.Create();
        game.Do(() =>
        {
            var map = SceneObject.Create("Map").AddComponent<MapaMainMenu>();
            map.mapas = new[] { SceneObject.Create("A"), SceneObject.Create("B"), SceneObject.Create("C") };
            // Starting with A off and B and C on gives a state that no valid index produces.
            // Indexes 3 and -1, just outside the array of three, must leave it as it is, while 1
            // leaves only B on.
            map.mapas[0].SetActive(false);
            map.LoadMapa(index);
            Assert.Equal(shown, map.mapas.Select(m => m.ActiveSelf).ToArray());
        });
    }

    [Fact]
    public void TheCampaignScreenAddsItsCloseToTheBackActionAndItsDisableRemovesOnlyItsOwn()
    {
        using var game = PopupStage.Create();
        var calls = new List<string>();
        CampaignMenu campaign = null!;
        game.Do(() =>
        {
            Action other = () => calls.Add("panel");
            PhoneBackButton.Instance.onBackPressed = other;
            var screen = SceneObject.Create("Campaign");
            // Kept inactive until closeButton is set, because enabling the screen is what adds its
            // close to the back action.
            screen.SetActive(false);
            campaign = screen.AddComponent<CampaignMenu>();
            var close = SceneObject.Create("Close").AddComponent<Button>();
            close.OnClick.AddListener(() => calls.Add("close"));
            campaign.closeButton = close;
            screen.SetActive(true);
            // Disabling must take out the screen's own handler and not clear the whole delegate,
            // or the other panel would lose its back action.
            screen.SetActive(false);
            // The other panel's action stays.
            Assert.Same(other, PhoneBackButton.Instance.onBackPressed);
            screen.SetActive(true);
        });
        // One press runs the combined delegate in the order the handlers were added, the panel's
        // first and then the close from the second enabling.
        PopupStage.PressBack(game);
        Assert.Equal(new[] { "panel", "close" }, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstVisitHintShowsOnlyDuringTheFirstLoadingPass(bool firstLogin)
    {
        using var game = PopupStage.Create();
        game.Do(() =>
        {
            AccountData.Instance.firstLogin = firstLogin;
            var hint = SceneObject.Create("Hint").AddComponent<MainTutorial>();
            hint.ballonHoster = SceneObject.Create("Balloon");
            // Balloon and panel both start hidden, so in the true row the check itself must show
            // them and in the false row it must leave them alone.
            hint.ballonHoster.SetActive(false);
            hint.panel = SceneObject.Create("Panel").AddComponent<Image>();
            hint.panel.Enabled = false;
            hint.CheckMainTutorial();
            Assert.Equal((firstLogin, firstLogin), (hint.ballonHoster.ActiveSelf, hint.panel.Enabled));
            // In the false row the balloon is already hidden, so this also covers closing it
            // twice.
            hint.CloseHoster(hint.ballonHoster);
            Assert.False(hint.ballonHoster.ActiveSelf);
        });
    }
}
