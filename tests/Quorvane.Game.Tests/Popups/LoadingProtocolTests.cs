/*
 * Checks the contract of the loading indicator. Modals.ShowLoading opens it and subscribes it to
 * onLoadEnded; raising that event closes it and removes the subscription. Whoever opens it has to
 * end it, since the tests find that neither time nor the back key does. A scene change destroys it
 * and clears the subscription, and while it is shown it keeps input from the question beneath.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Xunit;
using static Quorvane.Game.Tests.Popups.PopupProbe;

namespace Quorvane.Game.Tests.Popups;

public sealed class LoadingProtocolTests
{
    /// <summary>
    /// Stands in for the work finishing. With no subscriber the event is null and the call does
    /// nothing.
    /// </summary>
    private static void EndLoading() => Modals.Instance.onLoadEnded?.Invoke();

    [Fact]
    public void OneCallerOpensItAndOnLoadEndedClosesItLeavingNoSubscriber()
    {
        using var game = PopupStage.Create();
        using (game.Enter())
        {
            Modals.ShowLoading("searching");
            Assert.True(Shown(Loading));
            Assert.Equal(LoadingPopup.Depth, Loading.Transform.LocalPosition.Z);
            Assert.Equal("Searching...", Text(Loading, "Message"));
        }
        // Nothing closes it on a timer.
        game.RunSeconds(30);
        using (game.Enter())
        {
            Assert.True(Shown(Loading));
            EndLoading();
            Assert.False(Shown(Loading));
            Assert.Null(Modals.Instance.onLoadEnded);
            Assert.False(Modals.Instance.isPopupOpen);
            // A second end after the close meets a null event and must pass without an exception.
            EndLoading();
        }
    }

    [Fact]
    public void ShownTwiceItIsSubscribedOnceSoOneEndClosesItAndTheSecondTextShows()
    {
        using var game = PopupStage.Create();
        using (game.Enter())
        {
            Modals.ShowLoading("searching");
            // The second show changes the text but adds no subscriber. An empty key gives an empty
            // message.
            Modals.ShowLoading("");
            Assert.Single(Modals.Instance.onLoadEnded!.GetInvocationList());
            Assert.Equal("", Text(Loading, "Message"));
            EndLoading();
            Assert.False(Shown(Loading));

            // Closing removed the subscription, so showing again has to add it back, once.
            Modals.ShowLoading("loading");
            Assert.Single(Modals.Instance.onLoadEnded!.GetInvocationList());
            EndLoading();
            Assert.False(Shown(Loading));
        }
    }

    [Fact]
    public void ASceneChangeTakesTheIndicatorAndALateEndDoesNothing()
    {
        using var game = PopupStage.Create();
        SceneObject old;
        using (game.Enter())
        {
            Modals.ShowLoading("searching");
            old = Loading;
            Scenes.Load(PopupStage.Arena);
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            Assert.False(old.IsAlive);
            Assert.Single(game.LogsContaining("Disabling Loading Popup"));
            Assert.Null(Modals.Instance.onLoadEnded);
            // This is the end of work begun in the old scene, arriving after its indicator was
            // destroyed.
            EndLoading();

            Modals.ShowLoading("searching");
            Assert.NotSame(old, Loading);
            Assert.True(Shown(Loading));
            EndLoading();
            Assert.False(Shown(Loading));
        }
    }

    [Fact]
    public void TheCircleTurnsOneDegreePerFrame()
    {
        using var game = PopupStage.Create();
        using (game.Enter()) Modals.ShowLoading("");
        game.RunTicks(30);
        using (game.Enter())
        {
            var angle = Loading.Transform.FindChild("Circle")!.LocalEulerAngles.Z;
            // Thirty ticks turn it about 30 degrees. Abs leaves the direction open, and one frame
            // of slack is allowed each way.
            Assert.InRange(Math.Abs(angle), 29f, 31f);
        }
    }

    [Theory]
    [InlineData(Quorvane.Game.SceneNames.MainMenu)]
    [InlineData(PopupStage.Arena)]
    public void TheBackKeyAndThePointerDoNotReachAQuestionUnderTheIndicator(string scene)
    {
        using var game = PopupStage.Create(scene);
        var ran = new List<string>();
        System.Numerics.Vector2 noButton;
        using (game.Enter())
        {
            Modals.ShowQuestionPopup(() => ran.Add("yes"), () => ran.Add("no"), "Sure?");
            noButton = ScreenPoint(Question, "Window/No");
            Modals.ShowLoading("loading");
        }
        PopupStage.PressBack(game);
        PopupStage.PressBack(game);
        PopupStage.Tap(game, noButton);
        using (game.Enter())
        {
            Assert.True(Shown(Loading));
            Assert.True(Shown(Question));
            // The leave question would reuse this popup, so the unchanged text shows that the
            // presses did not open it in the menu either.
            Assert.Equal("Sure?", Text(Question, "Window/Body"));
        }
        Assert.Empty(ran);

        // Once the work ends the question answers again, the back key first.
        using (game.Enter()) EndLoading();
        PopupStage.PressBack(game);
        Assert.Equal(new[] { "no" }, ran);
    }
}
