/*
 * Follows an offline hero from creation to the end of its weapon set-up. The body is there at
 * once, while skin, weapon model and cosmetics come after the weapon loads, and even then the hero
 * stays invisible until a match start. The second test starts the same set-up from the weapon
 * data's own event, on a survival bot.
 */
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
        using var stage = HeroStage.Offline(scriptedGun: true);
        var view = stage.On<CharView>(stage.A);
        // Instantiated objects carry "(Clone)" in their name, which is cut off to compare with the
        // template's.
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

    [Fact]
    public void TheGunRecordsLoadedEventStartsTheWeaponSetUpOnce()
    {
        using var stage = HeroStage.Offline(scriptedGun: true);
        var view = stage.A.Get(() => SceneObject.Instantiate(ContentLibrary.Of(stage.A.Client.Instance).Template("BotSurvival")!).GetComponent<CharView>()!);
        stage.A.Do(() =>
        {
            // The body comes first, so that the set-up started by the event has a mesh to dress.
            view.ChangeBody("Tessa");
            var data = view.GetComponentInChildren<WeaponData>()!;
            data.WeaponName = "Shotgun";
            data.AnimationName = "Shotgun";
            // Stands in for LoadWeapon: the handler has to take the look from the names just
            // written into the data.
            data.onDataLoaded?.Invoke(data);
        });
        HeroViewStage.Run(stage, 0.5f);
        stage.A.Do(() =>
        {
            Assert.Equal("Shotgun", view.weaponLook!.AnimationName);
            // A survival bot's model comes from its creator, so the set-up built none.
            Assert.Null(view.weaponAppearence);
            Assert.NotNull(view.textureChange!.skinnedMesh);
        });
    }
}
