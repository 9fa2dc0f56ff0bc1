/*
 * Drives the component that swaps a hero's materials, on an offline stage, and checks what the
 * renderers show afterwards. Two tests compare shared materials before and after a hit or a spell
 * of invisibility; one takes the body away and passes if nothing throws. The last calls the grey
 * pulse by hand, frame by frame, and records the value at which it changes direction. Code that
 * touches scene objects runs inside the client's Do, while time moves only between those blocks
 * through RunSeconds.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The material switcher of the "Hero" template: hit flash, invisibility and the grey pulse.</summary>
public sealed class TextureChangeTests
{
    [Fact]
    public void AHitFlashesTheDamageMaterialForAFifthOfASecondThenTheSkinAlsoFromTheGrassLook()
    {
        using var stage = HeroStage.Offline(scriptedGun: true);
        var look = stage.On<TextureChange>(stage.A);
        var body = look.skinnedMesh!;
        stage.A.Do(() =>
        {
            // Starting from the grass look shows that the flash ends on matSkin and does not put
            // back whatever material was there before the hit.
            body.SharedMaterial = look.matGrass;
            stage.On<Health>(stage.A).Damage(10, false, null);
        });
        Assert.Equal(look.matDamage, body.SharedMaterial);
        stage.A.Game.RunSeconds(0.15f);
        Assert.Equal(look.matDamage, body.SharedMaterial);
        // Brings the total to 0.25 s, past the 0.2 s flash; the check before it stood at 0.15 s,
        // still inside.
        stage.A.Game.RunSeconds(0.1f);
        Assert.Equal(look.matSkin, body.SharedMaterial);
    }

    [Fact]
    public void InvisibilitySkipsAMissingGunAndLeavingItRestoresTheGunSetSince()
    {
        using var stage = HeroStage.Offline(scriptedGun: true);
        var look = stage.On<TextureChange>(stage.A);
        stage.A.Do(() =>
        {
            Assert.Null(look.meshGun);
            look.InvisibleHero(true);
            Assert.Equal(look.matInvisible, look.skinnedMesh!.SharedMaterial);
            Assert.Equal(look.matInvisible, look.meshBat!.SharedMaterial);

            // The gun and its material arrive while the hero is already invisible, so the restore
            // has to read the fields as they are now.
            var gun = SceneObject.Create("Gun").AddComponent<ShapeRenderer>();
            var gunMaterial = new Material { id = "gun04" };
            look.meshGun = gun;
            look.matGun = gunMaterial;
            look.InvisibleHero(false);
            Assert.Equal(look.matSkin, look.skinnedMesh.SharedMaterial);
            Assert.Equal(look.matMelee, look.meshBat.SharedMaterial);
            Assert.Equal(gunMaterial, gun.SharedMaterial);
        });
    }

    [Fact]
    public void WithNoBodyYetAFlashAndTheSkinSetUpChangeNothing()
    {
        using var stage = HeroStage.Offline(scriptedGun: true);
        var look = stage.On<TextureChange>(stage.A);
        stage.A.Do(() =>
        {
            look.skinnedMesh = null;
            look.Damage(0.2f);
            look.SetupSkins();
        });
        stage.A.Game.RunSeconds(0.3f);
    }

    [Theory]
    [InlineData(40f, 200f, 1f / 60f)]
    [InlineData(5f, 250f, 0.1f)]   // big frames overshoot past 0 and 255; the colour stays within them
    public void TheGreyPulseTurnsWithinItsLimitsAndItsColourStaysWithin0To255(float lower, float upper, float frame)
    {
        using var stage = HeroStage.Offline(scriptedGun: true);
        var look = stage.On<TextureChange>(stage.A);
        var shared = look.matSkin!;
        var sharedColor = shared.Color;
        stage.A.Do(() =>
        {
            look.valorEndLimit = lower;
            look.valorStartLimit = upper;
            look.startEndLimit = lower;
            look.startValorLimit = upper;
            // The pulse writes its colour into the material, so it gets a copy; the last assertion
            // compares the shared one with the colour saved at the top.
            look.matSkin = shared.Copy();
            // The furthest one call may overshoot a limit: 0.1 s gives 40, so with limits 5 and
            // 250 the value may peak at 290 and the colour must still stop at 255.
            var step = frame * 400f;
            var turnsUp = new List<float>();
            var turnsDown = new List<float>();
            var peak = 0f;
            while (!look.goingChange)
            {
                look.PulseGrey(frame);
                peak = Math.Max(peak, look.currentValor);
            }
            Assert.InRange(peak, upper, upper + step);   // first it rises from 100 to the upper limit
            for (var i = 0; i < 2000; i++)
            {
                var wasDown = look.goingChange;
                look.PulseGrey(frame);
                // goingChange is true while the value falls, so true to false marks a turn
                // upwards, noted with the value after that step.
                if (wasDown && !look.goingChange) turnsUp.Add(look.currentValor);
                if (!wasDown && look.goingChange) turnsDown.Add(look.currentValor);
                var c = look.matSkin.Color.ToColor32();
                Assert.Equal(c.R, c.G);
                Assert.Equal(c.G, c.B);
                Assert.Equal(250, c.A);
                Assert.Equal(Math.Clamp((int)look.currentValor, 0, 255), c.R);
            }
            Assert.NotEmpty(turnsUp);
            // For limits 5 and 250 at 0.1 s a turn upwards may lie between -45 and 15: 10 of slack
            // either side, plus one step below.
            Assert.All(turnsUp, v => Assert.InRange(v, lower - 10f - step, lower + 10f));
            Assert.All(turnsDown, v => Assert.InRange(v, upper - 10f, upper + step));
        });
        Assert.Equal(sharedColor, shared.Color);
    }
}
