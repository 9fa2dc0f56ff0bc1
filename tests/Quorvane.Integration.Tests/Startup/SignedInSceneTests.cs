using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Game;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Xunit;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>The program started on a named scene, as <c>--scene NAME</c> starts it.</summary>
public sealed class SignedInSceneTests
{
    [Fact]
    public void ASceneThatNeedsASignedInPlayerOpensOfflineAfterTheLoadingSequenceAndTheMenu()
    {
        using var stage = StartupStage.Create(scene: SceneNames.SandboxArena);
        stage.Step();
        Assert.Equal(new[] { SceneNames.Loading }, stage.ScenesLoaded);
        // A new player meets the tutorial stand-in first, and skips it.
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the tutorial level");
        stage.Click("TutorialHud", "Skip");
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.SandboxArena, 30, "the hero stage");
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.SandboxArena }, stage.ScenesLoaded.TakeLast(2));
        Assert.True(stage.Get(() => Network.OfflineMode));

        // The HUD's countdown starts play about 6.6 s after the stage.
        stage.RunSeconds(7);
        Assert.Equal(SceneNames.SandboxArena, stage.ActiveScene);
        // The hero found its catalogue record and is playing.
        Assert.Empty(stage.Game.LogsContaining("No catalogue record"));
        Assert.True(stage.Get(() => Find.First<HudManager>()!.charModel!.GetComponent<CharControler>()!.activeChar));
    }

    [Fact]
    public void ASceneWithoutTheNeedOpensAtOnce()
    {
        using var stage = StartupStage.Create(scene: SceneNames.Sandbox);
        stage.Step();
        Assert.Equal(new[] { SceneNames.Sandbox }, stage.ScenesLoaded);
    }
}
