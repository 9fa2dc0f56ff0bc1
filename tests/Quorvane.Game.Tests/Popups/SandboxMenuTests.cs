/*
 * Runs the SandboxMenu scene headless and checks its popups and texts in the language stored on
 * the device. One test opens the popups through a start setting, the other by tapping the menu's
 * own buttons. Both store the language before PopupStage.Create, because that call loads the scene
 * and runs its first step.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Xunit;
using static Quorvane.Game.Tests.Popups.PopupProbe;

namespace Quorvane.Game.Tests.Popups;

public sealed class SandboxMenuTests
{
    private const string Scene = "SandboxMenu";

    [Theory]
    // Rows: the stored language, the menu's title, the loading indicator's text.
    [InlineData(3, "Popups sandbox", "Loading...")]
    [InlineData(2, "Sandbox de popups", "Carregando...")]
    public void TheSandboxMenuShowsAQuestionAWarningAndTheIndicatorInTheStoredLanguage(int language, string title, string loading)
    {
        var store = new MemoryDeviceStore();
        store.SetInt(Quorvane.Game.DeviceKeys.Language, language);
        using var game = PopupStage.Create(Scene, store: store,
            settings: new Dictionary<string, string> { [PopupShowcase.OpenSetting] = "question,warning,loading" });
        game.RunTicks(2);
        using (game.Enter())
        {
            Assert.Equal(title, Find.ObjectByPath("Canvas/Menu/Title")!.GetComponent<Label>()!.Text);
            Assert.True(Shown(Question));
            Assert.True(Shown(Warning));
            Assert.True(Shown(Loading));
            Assert.Equal(loading, Text(Loading, "Message"));
        }
        // The pretend work ends the indicator through the loading protocol.
        game.RunUntil(() => !Shown(Loading), 5f, "the indicator to close");
    }

    [Fact]
    public void TheMenusButtonsShowTheQuestionAndStepTheLanguage()
    {
        var store = new MemoryDeviceStore();
        // Starts at 2 so that one tap has to give 3, whose title is the English one.
        store.SetInt(Quorvane.Game.DeviceKeys.Language, 2);
        using var game = PopupStage.Create(Scene, store: store);
        game.RunTicks(1);
        System.Numerics.Vector2 question, language;
        // Both points are measured while the game is entered and before any tap; Tap steps the
        // game itself, so it runs outside the block.
        using (game.Enter())
        {
            question = ScreenPoint(Find.ObjectByPath("Canvas/Menu/Question")!);
            language = ScreenPoint(Find.ObjectByPath("Canvas/Menu/Language")!);
        }
        PopupStage.Tap(game, language);
        using (game.Enter())
        {
            Assert.Equal(3, DeviceStore.GetInt(Quorvane.Game.DeviceKeys.Language));
            Assert.Equal("Popups sandbox", Find.ObjectByPath("Canvas/Menu/Title")!.GetComponent<Label>()!.Text);
        }
        // Uses the point measured before the language changed, so the test relies on the new texts
        // not moving this button.
        PopupStage.Tap(game, question);
        using (game.Enter()) Assert.True(Shown(Question));
    }
}
