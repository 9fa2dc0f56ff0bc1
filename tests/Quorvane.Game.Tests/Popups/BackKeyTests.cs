/*
 * Checks what the phone's back key does to popups, panels and platform screens, in the main menu
 * and in a match scene. Each test opens something inside game.Enter(), leaves that scope, presses
 * the key through PopupStage.PressBack and enters again to look at the result. Two pieces of
 * shared state decide the outcome: the stack of popups in Modals, where the top one is answered
 * first, and the one action held in PhoneBackButton.onBackPressed. With nothing open, a press in
 * the menu asks whether to leave the game, while in a match it asks nothing.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Xunit;
using static Quorvane.Game.Tests.Popups.PopupProbe;

namespace Quorvane.Game.Tests.Popups;

public sealed class BackKeyTests
{
    private const string Menu = Quorvane.Game.SceneNames.MainMenu;
    private const string Arena = PopupStage.Arena;

    [Theory]
    // Rows: scene, whether a negative answer was given, how many times it ran.
    [InlineData(Arena, true, 1)]
    [InlineData(Arena, false, 0)]
    [InlineData(Menu, true, 1)]
    [InlineData(Menu, false, 0)]
    public void TheBackKeyAnswersAQuestionNoOnceAndClosesIt(string scene, bool withNegative, int expected)
    {
        using var game = PopupStage.Create(scene);
        var no = 0;
        using (game.Enter()) Modals.ShowQuestionPopup(null, withNegative ? () => no++ : null, "Sure?");
        PopupStage.PressBack(game);
        using (game.Enter())
        {
            Assert.False(Shown(Question));
            // Exists is asked first, so Instance is read only when there is a back button. Either
            // way no action may stay registered once the question is closed.
            Assert.Null(PhoneBackButton.Exists ? PhoneBackButton.Instance.onBackPressed : null);
        }
        Assert.Equal(expected, no);
    }

    [Theory]
    // Outside the menu the warning only closes; in the menu its registered back action confirms it.
    [InlineData(Arena, 0)]
    [InlineData(Menu, 1)]
    public void TheBackKeyOnAWarningConfirmsItOnlyInTheMenu(string scene, int expected)
    {
        using var game = PopupStage.Create(scene);
        var confirmed = 0;
        using (game.Enter()) Modals.ShowWarningPopup("Careful", () => confirmed++);
        PopupStage.PressBack(game);
        // The warning is already gone at this second press, so a count of 1 in the menu also shows
        // that its action does not run twice.
        PopupStage.PressBack(game);
        using (game.Enter()) Assert.False(Shown(Warning));
        Assert.Equal(expected, confirmed);
    }

    [Theory]
    [InlineData(Arena)]
    [InlineData(Menu)]
    public void StackedPopupsAreAnsweredTopFirstOnePerPress(string scene)
    {
        using var game = PopupStage.Create(scene);
        var ran = new List<string>();
        using (game.Enter())
        {
            Modals.ShowQuestionPopup(() => ran.Add("question yes"), () => ran.Add("question no"), "Sure?");
            // Opened last, so it lies on top and takes the first press. It has no action of its
            // own, which is why nothing has run after that press.
            Modals.ShowWarningPopup("Careful", null);
        }
        PopupStage.PressBack(game);
        using (game.Enter())
        {
            Assert.False(Shown(Warning));
            Assert.True(Shown(Question));
        }
        Assert.Empty(ran);
        PopupStage.PressBack(game);
        using (game.Enter()) Assert.False(Shown(Question));
        Assert.Equal(new[] { "question no" }, ran);
    }

    [Fact]
    public void AQuestionShownAgainComesToTheFrontOfAWarningShownBefore()
    {
        using var game = PopupStage.Create(Arena);
        var ran = new List<string>();
        using (game.Enter())
        {
            Modals.ShowQuestionPopup(null, () => ran.Add("first no"), "First?");
            Modals.ShowWarningPopup("Careful", null);
            // The question reuses its object, so showing it again has to move it above the warning
            // as well as change its text. The new callback replaces the old one, and "first no"
            // never runs.
            Modals.ShowQuestionPopup(null, () => ran.Add("second no"), "Second?");
            Assert.Same(Question, Modals.Instance.TopPopup!.Object);
        }
        PopupStage.PressBack(game);
        using (game.Enter()) Assert.True(Shown(Warning));
        Assert.Equal(new[] { "second no" }, ran);
    }

    [Theory]
    [InlineData(Arena)]
    [InlineData(Menu)]
    public void TheBuyPromptsBackKeyClosesWithoutBuyingAndOnlyItsPurchaseButtonBuys(string scene)
    {
        using var game = PopupStage.Create(scene);
        var bought = 0;
        System.Numerics.Vector2 purchase;
        using (game.Enter())
        {
            Modals.ShowQuestionPopupBuy(null, () => bought++, "Buy the portal?", "", "100");
            // The purchase button is the object named "Window/No", matching the second callback.
            // Its screen point is taken while the prompt is open and used again for the second
            // showing.
            purchase = ScreenPoint(Modals.Instance.questionPopupBuy!, "Window/No");
        }
        PopupStage.PressBack(game);
        using (game.Enter()) Assert.False(Shown(Modals.Instance.questionPopupBuy));
        Assert.Equal(0, bought);

        // The back key closed the first prompt, so it is opened afresh to show that the same
        // callback does run when the purchase button is tapped.
        using (game.Enter()) Modals.ShowQuestionPopupBuy(null, () => bought++, "Buy the portal?", "", "100");
        PopupStage.Tap(game, purchase);
        Assert.Equal(1, bought);
    }

    [Fact]
    public void TwoQuickBackPressesOnTheMenuAskToLeaveOnceAndTheSecondAnswersNo()
    {
        using var game = PopupStage.Create(Menu);
        // Nothing is registered yet, so this press opens the leave question and sets
        // closeGamePopupOpen.
        PopupStage.PressBack(game);
        using (game.Enter())
        {
            Assert.True(Shown(Question));
            Assert.Equal("Do you want to close the game?", Text(Question, "Window/Body"));
            Assert.True(PhoneBackButton.Instance.closeGamePopupOpen);
        }
        // This press goes to the leave question as a no: it closes, the flag is cleared and no
        // quit is requested.
        PopupStage.PressBack(game);
        using (game.Enter())
        {
            Assert.False(Shown(Question));
            Assert.False(PhoneBackButton.Instance.closeGamePopupOpen);
            Assert.False(game.Instance.App.QuitRequested);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneBackPressOnTheAchievementsOrLeaderboardsScreenOnlyClosesIt(bool achievements)
    {
        using var game = PopupStage.Create(Menu);
        var platform = AchievementPlatform.Of(game.Instance);
        using (game.Enter())
        {
            if (achievements) AchievementService.ShowAchievementsUI();
            else AchievementService.ShowLeaderboardsUI();
        }
        // The open platform screen uses up this press, so the leave question must not appear along
        // with the closing.
        PopupStage.PressBack(game);
        using (game.Enter())
        {
            Assert.Null(platform.OpenScreen);
            Assert.False(Shown(Question));
            Assert.False(PhoneBackButton.Instance.closeGamePopupOpen);
        }
        // The next press is the menu's own again: it asks to leave.
        PopupStage.PressBack(game);
        using (game.Enter()) Assert.True(Shown(Question));
    }

    [Fact]
    public void YesToTheLeaveQuestionQuits()
    {
        using var game = PopupStage.Create(Menu);
        PopupStage.PressBack(game);
        // Confirm is called directly, which gives the yes answer without a tap on the button.
        using (game.Enter()) Question.GetComponent<PopupQuestion>()!.Confirm();
        Assert.True(game.Instance.App.QuitRequested);
    }

    [Fact]
    public void InAMatchTheBackKeyAsksNothing()
    {
        using var game = PopupStage.Create(Arena);
        // Reading Instance first makes sure the back button is there when the key is pressed;
        // otherwise the test could pass with nothing listening.
        using (game.Enter()) _ = PhoneBackButton.Instance;
        PopupStage.PressBack(game);
        using (game.Enter())
        {
            // No popup has been shown in this test, so Modals may not exist yet and is asked
            // before its Instance is read.
            Assert.False(Modals.Exists && Shown(Modals.Instance.questionPopup));
            Assert.False(PhoneBackButton.Instance.closeGamePopupOpen);
        }
    }

    [Fact]
    public void AfterAnAnsweredQuestionTheNextMenuPressAsksToLeave()
    {
        using var game = PopupStage.Create(Menu);
        var yes = 0;
        using (game.Enter())
        {
            Modals.ShowQuestionPopup(() => yes++, null, "Sure?");
            // Answering must release the question's hold on the back key, or the next press would
            // go to a closed popup instead of asking to leave.
            Question.GetComponent<PopupQuestion>()!.Confirm();
        }
        PopupStage.PressBack(game);
        using (game.Enter())
        {
            Assert.True(PhoneBackButton.Instance.closeGamePopupOpen);
            Assert.Equal("Do you want to close the game?", Text(Question, "Window/Body"));
        }
        // Still 1 after the back press, so the earlier answer was not run a second time.
        Assert.Equal(1, yes);
    }

    [Fact]
    public void APanelClosedByTheBackKeyClearsOnlyItsOwnRegistration()
    {
        using var game = PopupStage.Create(Menu);
        SceneObject panel;
        using (game.Enter())
        {
            panel = PopupStage.Canvas().CreateChild("Settings");
            // The panel is switched off while ClosePopup is added, so backButtonClose is already
            // set when the panel turns on and registers its back action.
            panel.SetActive(false);
            panel.AddComponent<ClosePopup>().backButtonClose = true;
            panel.SetActive(true);
            Assert.NotNull(PhoneBackButton.Instance.onBackPressed);
        }
        PopupStage.PressBack(game);
        using (game.Enter())
        {
            Assert.False(panel.ActiveSelf);
            panel.SetActive(true);
            // The warning's action takes the place of the panel's, since only one can be
            // registered at a time.
            Modals.ShowWarningPopup("Careful", null);
            // The panel hidden under the warning leaves the warning's back action in place.
            panel.SetActive(false);
            // Target is the object the registered delegate is bound to, so this proves the action
            // is the warning's own and not just that some action is left.
            Assert.Same(Warning.GetComponent<PopupWarning>(), PhoneBackButton.Instance.onBackPressed!.Target);
        }
    }

    [Fact]
    public void AQuestionLeftOpenWhenTheMenuUnloadsLeavesNoBackActionBehind()
    {
        using var game = PopupStage.Create(Menu);
        var no = 0;
        using (game.Enter())
        {
            Modals.ShowQuestionPopup(null, () => no++, "Sure?");
            Scenes.Load(Arena);
        }
        // The scene load is carried out by this tick, so each load is followed by one before the
        // test goes on.
        game.RunTicks(1);
        using (game.Enter()) Scenes.Load(Menu);
        game.RunTicks(1);
        PopupStage.PressBack(game);
        // An action left over from the old question would have taken this press and raised no;
        // instead the menu asks to leave.
        using (game.Enter()) Assert.True(PhoneBackButton.Instance.closeGamePopupOpen);
        Assert.Equal(0, no);
    }

    [Fact]
    public void AQuestionThatReplacesTheLeaveQuestionDoesNotStopTheBackKeyAskingAgain()
    {
        using var game = PopupStage.Create(Menu);
        PopupStage.PressBack(game);
        // Both questions use the same popup object, so this one takes over the leave question
        // without it ever being answered. The next press closes it, and the third shows that
        // nothing left from the first keeps the menu from asking again.
        using (game.Enter()) Modals.ShowQuestionPopup(null, null, "Join the party?");
        PopupStage.PressBack(game);
        using (game.Enter()) Assert.False(Shown(Question));
        PopupStage.PressBack(game);
        using (game.Enter())
        {
            Assert.True(Shown(Question));
            Assert.Equal("Do you want to close the game?", Text(Question, "Window/Body"));
        }
    }
}
