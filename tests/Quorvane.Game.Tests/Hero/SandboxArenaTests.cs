using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.LoadingSequence;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The developers' hero stage, on the repository's content.</summary>
public sealed class SandboxArenaTests
{
    [Fact]
    public void TheHitKeyFlashesTheRightHeroRedForAFifthOfASecondAndTakesItsHitPoints()
    {
        using var game = StartupContent.Create(SceneNames.SandboxArena, offline: false, more: StartupContent.PastLoading);
        // The stage dresses its heroes first.
        game.RunSeconds(1f);
        ShapeRenderer body;
        Health health;
        string skin;
        using (game.Enter())
        {
            Assert.Equal(3, Find.All<CharModel>().Count);
            var right = Find.ObjectByName("HeroRight")!;
            body = right.GetComponent<TextureChange>()!.skinnedMesh!;
            skin = right.GetComponent<TextureChange>()!.matSkin!.Name;
            Assert.Equal("claude_viking_Skin", skin);
            health = right.GetComponent<Health>()!;
            Assert.Equal(health.maxHP, health.hp);
            InputSystem.Of(game.Instance).Device.Tap(Keys.Named(HeroKeys.SandboxHit));
        }
        game.RunTicks(1);
        Assert.Equal("HeroHit", body.SharedMaterial!.Name);
        Assert.Equal(health.maxHP - 15, health.hp);
        game.RunSeconds(0.15f);
        Assert.Equal("HeroHit", body.SharedMaterial!.Name);
        game.RunSeconds(0.1f);
        Assert.Equal(skin, body.SharedMaterial!.Name);
    }

    [Fact]
    public void TheStageShowsThePlayersHeroInItsLookWithItsGunAndTheBotInTheFoeColour()
    {
        using var game = StartupContent.Create(SceneNames.SandboxArena, offline: false, more: StartupContent.PastLoading);
        // The heroes show at the start of play, when the HUD's countdown ends.
        game.RunUntil(() => Find.ObjectByName("HeroLeft")!.GetComponent<CharControler>()!.activeChar, 8f, "the start of play");
        using (game.Enter())
        {
            var left = Find.ObjectByName("HeroLeft")!.GetComponent<CharView>()!;
            var right = Find.ObjectByName("HeroRight")!.GetComponent<CharView>()!;
            Assert.Equal("mike_default_Skin", left.textureChange!.matSkin!.Name);
            Assert.Equal("gun01A", left.weaponAppearence!.Name.Replace("(Clone)", ""));
            Assert.Equal("HandR", left.weaponAppearence.Transform.Parent!.Object.Name);
            Assert.False(left.textureChange.IsInvisible);
            Assert.Equal(left.charModel!.teamColors[2], left.charModel.cursor!.GetComponent<SpriteRenderer>()!.Color);
            Assert.Equal(right.charModel!.teamColors[1], right.charModel.cursor!.GetComponent<SpriteRenderer>()!.Color);
        }
    }

    [Fact]
    public void TheMoveStickWalksThePlayersHeroWithTheWalkCycleAndLettingGoIdlesIt()
    {
        using var arena = new ArenaStage();
        var view = arena.Hero.GetComponent<CharView>()!;
        arena.Stick(0f, 1f);
        arena.Game.RunTicks(5);
        Assert.Equal(1f, view.animaChar!.GetFloat("WalkSpeed"), 4);
        arena.Stick(0f, 0f);
        arena.Game.RunTicks(1);
        Assert.Equal(0f, view.animaChar.GetFloat("WalkSpeed"));
    }
}
