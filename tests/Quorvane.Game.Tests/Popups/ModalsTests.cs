/*
 * Checks how Modals creates, reuses and closes its popups. The first show of a kind makes an
 * object under the canvas, a later show in the same scene reuses it with new text and callbacks,
 * and a scene change destroys it so that the next show makes another. Tests open a popup inside
 * game.Enter(), take a button's position there with ScreenPoint, and tap it after leaving the
 * scope. All popups share the one flag isPopupOpen.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Xunit;
using static Quorvane.Game.Tests.Popups.PopupProbe;

namespace Quorvane.Game.Tests.Popups;

public sealed class ModalsTests
{
    [Fact]
    public void FirstWarningIsMadeUnderTheCanvasInFrontAndASecondShowReusesItWithNewTextAndAction()
    {
        using var game = PopupStage.Create();
        var ran = new List<string>();
        using (game.Enter())
        {
            Modals.ShowWarningPopup("first", () => ran.Add("first"));
            var popup = Warning;
            Assert.Same(PopupStage.Canvas().Transform, popup.Transform.Parent);
            Assert.Equal(Modals.PopupDepth, popup.Transform.LocalPosition.Z);
            Assert.Equal(Vector3.One, popup.Transform.LocalScale);
            Assert.True(Modals.Instance.isPopupOpen);
            Assert.Same(popup, Modals.CurrentPopup);

            Modals.ShowWarningPopup("second", () => ran.Add("second"));
            Assert.Same(popup, Warning);
            // The second show adds no entry, because the list holds popup objects and not
            // showings.
            Assert.Single(Modals.Instance.popupsList);
            Assert.Equal("second", Text(popup, "Window/Body"));

            // Closing a warning runs its action. Only "second" runs, as the second show replaced
            // the first callback.
            popup.GetComponent<PopupWarning>()!.Close();
            Assert.False(Shown(popup));
        }
        Assert.Equal(new[] { "second" }, ran);
        Assert.Single(game.LogsContaining("second"));
    }

    [Fact]
    public void TheWarningOpensCentredOnTheCanvas()
    {
        using var game = PopupStage.Create();
        using (game.Enter())
        {
            Modals.ShowWarningPopup("centred", null);
            var point = ScreenPoint(Warning, "Window");
            // The centre of a 1280 by 720 screen.
            Assert.Equal(new Vector2(640, 360), point);
        }
    }

    [Theory]
    // Rows: which button, whether callbacks were given, what ran.
    [InlineData("Yes", true, "yes")]
    [InlineData("No", true, "no")]
    [InlineData("Yes", false, "")]
    [InlineData("No", false, "")]
    public void EachQuestionButtonRunsOnlyItsAnswerAndCloses(string button, bool withCallbacks, string expected)
    {
        using var game = PopupStage.Create(PopupStage.Arena);
        var ran = new List<string>();
        Vector2 at;
        using (game.Enter())
        {
            // The rows without callbacks pass null for both answers; the buttons must still close
            // the popup and not fail.
            Modals.ShowQuestionPopup(withCallbacks ? () => ran.Add("yes") : null, withCallbacks ? () => ran.Add("no") : null, "Sure?");
            at = ScreenPoint(Question, "Window/" + button);
        }
        PopupStage.Tap(game, at);
        using (game.Enter())
        {
            Assert.False(Shown(Question));
            Assert.False(Modals.Instance.isPopupOpen);
        }
        // The answers are joined into one text, so a wrong or repeated one would show, for example
        // as "yesno" or "yesyes".
        Assert.Equal(expected, string.Concat(ran));
    }

    [Fact]
    public void AnAnswerThatAsksAnotherQuestionLeavesTheNewQuestionShown()
    {
        using var game = PopupStage.Create();
        var ran = new List<string>();
        using (game.Enter())
        {
            // The yes callback shows the same popup object again while the first question is being
            // answered. If the popup hid itself after running the callback, it would hide the new
            // question.
            Modals.ShowQuestionPopup(() => Modals.ShowQuestionPopup(() => ran.Add("second yes"), null, "Really?"), null, "Sure?");
            Question.GetComponent<PopupQuestion>()!.Confirm();
            Assert.True(Shown(Question));
            Assert.Equal("Really?", Text(Question, "Window/Body"));
            Question.GetComponent<PopupQuestion>()!.Confirm();
        }
        Assert.Equal(new[] { "second yes" }, ran);
    }

    [Theory]
    // The question defaults empty captions to the English texts of "yes" and "no"; the buy prompt keeps them empty.
    [InlineData(false, "Yes", "No")]
    [InlineData(true, "", "")]
    public void EmptyButtonTextsDefaultOnlyOnTheQuestion(bool buy, string yes, string no)
    {
        using var game = PopupStage.Create();
        using (game.Enter())
        {
            // The last two arguments are the captions of the Yes and No buttons, both left empty
            // here.
            if (buy) Modals.ShowQuestionPopupBuy(null, null, "Buy?", "", "");
            else Modals.ShowQuestionPopup(null, null, "Sure?", "", "");
            var popup = buy ? Modals.Instance.questionPopupBuy! : Question;
            Assert.Equal(yes, Text(popup, "Window/Yes/Text"));
            Assert.Equal(no, Text(popup, "Window/No/Text"));
        }
    }

    [Fact]
    public void ClosingOneOfTwoOpenPopupsClearsTheOneFlag()
    {
        using var game = PopupStage.Create();
        using (game.Enter())
        {
            Modals.ShowQuestionPopup(null, null, "Sure?");
            Modals.ShowWarningPopup("Careful", null);
            Warning.GetComponent<PopupWarning>()!.Close();
            Assert.True(Shown(Question));
            // The flag is not a count: closing the warning clears it while the question is still
            // shown, so false does not mean that no popup is open.
            Assert.False(Modals.Instance.isPopupOpen);
        }
    }

    [Fact]
    public void AfterASceneChangeTheFirstShowMakesANewPopupAndCloseAllSkipsTheDestroyedOnes()
    {
        using var game = PopupStage.Create();
        SceneObject old;
        using (game.Enter())
        {
            Modals.ShowWarningPopup("old scene", null);
            old = Warning;
            Scenes.Load(PopupStage.Arena);
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            Assert.False(old.IsAlive);
            Modals.ShowWarningPopup("new scene", null);
            Modals.ShowQuestionPopup(null, null, "Sure?");
            Modals.ShowLoading("");
            Assert.NotSame(old, Warning);
            // The four entries are the destroyed warning of the old scene, the new warning, the
            // question and the loading indicator. The dead entry stays in the list, so
            // CloseAllPopups has to get past it.
            Assert.Equal(4, Modals.Instance.popupsList.Count);

            Modals.CloseAllPopups();
            Assert.False(Modals.Instance.isPopupOpen);
            Assert.False(Shown(Warning));
            Assert.False(Shown(Question));
            // The indicator is owed its end by whoever opened it.
            Assert.True(Shown(Loading));
        }
    }

    [Fact]
    public void TheWeaponInfoPopupIsShownAndClosedByItsButton()
    {
        using var game = PopupStage.Create(PopupStage.Arena);
        Vector2 at;
        using (game.Enter())
        {
            Modals.ShowWeaponInfo("weapon_01");
            // The position is read while the popup is open, since the tap takes a screen point and
            // not an object.
            at = ScreenPoint(Modals.Instance.weaponInfoPopup!, "Window/Close");
        }
        PopupStage.Tap(game, at);
        using (game.Enter()) Assert.False(Shown(Modals.Instance.weaponInfoPopup));
    }

    [Fact]
    public void TheBuyPromptsCloseButtonBuysNothing()
    {
        using var game = PopupStage.Create(PopupStage.Arena);
        var bought = 0;
        Vector2 close;
        using (game.Enter())
        {
            // The second callback is the purchase. It belongs to the button named "Window/No", so
            // the separate "Window/Close" button must leave the count at 0.
            Modals.ShowQuestionPopupBuy(null, () => bought++, "Buy the portal?", "", "100");
            close = ScreenPoint(Modals.Instance.questionPopupBuy!, "Window/Close");
        }
        PopupStage.Tap(game, close);
        using (game.Enter()) Assert.False(Shown(Modals.Instance.questionPopupBuy));
        Assert.Equal(0, bought);
    }
}
