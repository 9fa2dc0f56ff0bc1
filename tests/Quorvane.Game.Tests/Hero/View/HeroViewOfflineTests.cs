using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The hero view offline: the body made at once, the skin after the weapon set-up, the look hidden
/// until the match start.</summary>
public sealed class HeroViewOfflineTests
{
    [Fact]
    public void TheBodyComesAtCreationAndTheSkinWeaponAndCosmeticsAfterTheWeaponLoads()
    {
        using var stage = HeroStage.Offline();
        var view = stage.On<CharView>(stage.A);
        Assert.Equal("Mike", stage.A.Get(() => view.body?.Name.Replace("(Clone)", "")));
        Assert.Null(stage.A.Get(() => view.weaponAppearence));
        HeroViewStage.LoadWeapon(stage.A, view);
        HeroViewStage.Run(stage, 0.5f);
        Assert.Equal("Mike | mike_default_Skin | gun01A | HandR | FX_revive_respawn | WalkSmoke", HeroViewStage.Look(stage.A, view));
        stage.A.Do(() =>
        {
            Assert.Same(stage.On<CharModel>(stage.A), MatchFSM.localPlayer);
            Assert.True(view.textureChange!.IsInvisible);
            Assert.False(view.shadow!.ActiveSelf);
            Assert.Equal(1, view.weaponAppearence!.GetComponent<WeaponVisual>()!.SetupCount);
        });
    }
}
