using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>The tutorial's endings against the backend in process: the bot's death saves the tutorial as
/// done and the next loading pass goes to the menu; the hero's death saves nothing and the tutorial comes
/// back; each returns to "Loading" 3 s (real) after it.</summary>
public sealed class TutorialEndingTests
{
    private static void ReachPlay(StartupStage stage)
    {
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the tutorial level");
        stage.RunUntil(() => Find.First<TutorialUI>() is { Step: 1 } && Find.First<SpawnBot>()?.currentBot is { } bot
            && bot.GetComponent<Health>()!.onDeath is not null, 15, "the start of play with the bot held");
    }

    private static bool Saved(StartupStage stage) =>
        stage.Backend.SignIn(StartupStage.DeviceId).Account().ScriptData.GetString(AnswerKeys.TutorialCompleted) == "true";

    [Fact]
    public void TheBotsDeathSavesTheTutorialAndAHeroDeathAfterItStartsNoSecondLeave()
    {
        using var stage = StartupStage.Create(displayName: "Rook");
        ReachPlay(stage);
        var loads = stage.ScenesLoaded.Count;

        stage.Do(() =>
        {
            var bot = Find.First<SpawnBot>()!.currentBot!.GetComponent<Health>()!;
            bot.Damage(bot.hp, false, null);
        });
        stage.RunSeconds(0.2);
        Assert.True(stage.Get(() => Find.First<HudManager>()!.HasWon));
        Assert.True(Saved(stage));
        // A death in the victory's 3 s leaves nothing more.
        stage.Do(() =>
        {
            // Past the tutorial's damage factor.
            var hero = Find.First<HudManager>()!.charModel!.health!;
            hero.Damage(hero.maxHP * 10, false, null);
        });
        stage.RunSeconds(1.5);
        Assert.True(stage.Get(() => Find.First<HudManager>()!.charModel!.health!.hp <= 0));
        stage.RunSeconds(1.1);
        Assert.Equal(SceneNames.Tutorial, stage.ActiveScene);
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Loading, 0.5, "the loading scene");
        stage.RunToMenu();
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.MainMenu }, stage.ScenesLoaded.Skip(loads));
        Assert.True(stage.Get(() => AccountData.Instance.tutorialCompleted));
    }

    [Fact]
    public void AHeroDeathReturnsWithoutSavingAndTheTutorialStartsAgain()
    {
        using var stage = StartupStage.Create(displayName: "Rook");
        ReachPlay(stage);
        var loads = stage.ScenesLoaded.Count;

        stage.Do(() =>
        {
            // Past the tutorial's damage factor.
            var hero = Find.First<HudManager>()!.charModel!.health!;
            hero.Damage(hero.maxHP * 10, false, null);
        });
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Loading, 5, "the loading scene");
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the tutorial level again");
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Tutorial }, stage.ScenesLoaded.Skip(loads));
        Assert.False(Saved(stage));
    }
}
