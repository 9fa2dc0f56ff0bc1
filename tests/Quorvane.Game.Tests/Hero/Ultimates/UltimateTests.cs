/*
 * Builds four powers on one object, binds them with SetupAtStart and raises the HUD's trigger,
 * which calls every bound power at once. Each test then looks at the one it is about: the health
 * gained, the frames the immortality lasts, the values the double damage look leaves alone, or the
 * handlers left after one power is disabled. Durations must be set before the trigger is raised.
 * The order of the array made by Powers matters, since the tests pick their power from it by
 * index.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Match.Hud;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Ultimates;

/// <summary>The four powers on one object of an offline match scene, bound to the HUD's hero at the match
/// start and raised by the HUD's trigger as a wiring of it would.</summary>
public sealed class UltimateTests
{
    /// <summary>
    /// With a maximum of 101 the heal is 50, the half rounded down: 10 becomes 60, 100 would become
    /// 150 and stops at 101, and a full hero stays at 101.
    /// </summary>
    [Theory]
    [InlineData(10, 60)]
    [InlineData(100, 101)]
    [InlineData(101, 101)]
    public void AHealAddsHalfTheMaximumAndStaysWithinIt(int before, int after)
    {
        using var stage = Powers(out var powers);
        var health = stage.Get(() => stage.Hero!.GetComponent<Health>()!);
        stage.Do(() =>
        {
            // Set-up sees a full hero of 101 in every case; the starting health under test is
            // written only after it, so it cannot influence HealValor.
            health.maxHP = 101;
            health.hp = 101;
            foreach (var p in powers) p.SetupAtStart();
            health.hp = before;
            Raise(stage);
        });
        Assert.Equal(50, stage.Get(() => ((UltimateHealth)powers[1]).HealValor));
        Assert.Equal(after, stage.Get(() => health.hp));
    }

    [Fact]
    public void TheHeroIsImmortalUntilTheFirstFramePastTheSetTime()
    {
        using var stage = Powers(out var powers);
        var immortal = (UltimateImmortal)powers[2];
        var hero = stage.Hero!;
        stage.Do(() =>
        {
            immortal.delayImmortal = 3f;
            foreach (var p in powers) p.SetupAtStart();
            Raise(stage);
        });
        Assert.True(stage.Get(() => hero.immortalChar && immortal.fxImmortal!.ActiveSelf));
        var frames = 0;
        // Steps one tick at a time to find the exact frame on which the immortality ends; the
        // limit of 400 makes a power that never ends fail instead of hanging the run.
        while (stage.Get(() => hero.immortalChar))
        {
            stage.Game.RunTicks(1);
            frames++;
            Assert.True(frames < 400, "the immortality never ended");
        }
        // The last frame counted more than 3 s, the one before it not.
        Assert.True(frames * TestGame.Tick > 3f);
        // The small allowance covers float rounding when the frame before the last lands on 3 s
        // itself.
        Assert.True((frames - 1) * TestGame.Tick <= 3f + 1e-4f);
        Assert.False(stage.Get(() => immortal.immortalActive || immortal.fxImmortal!.ActiveSelf));
    }

    [Fact]
    public void TheDoubleDamageLookChangesNoNumberAndEndsAfterItsTime()
    {
        using var stage = Powers(out var powers);
        var look = (UltimateDoubleDamage)powers[0];
        var hero = stage.Hero!;
        // Taken before set-up and compared as one tuple while the look is active, so a change to
        // damage, speed or resistance fails the test.
        var before = stage.Get(() => (hero.weapon!.WorkingDamage, hero.moveSpeed, hero.GetComponent<Health>()!.resistence));
        stage.Do(() =>
        {
            look.delayDoubleDamage = 1f;
            foreach (var p in powers) p.SetupAtStart();
            Raise(stage);
        });
        Assert.True(stage.Get(() => look.doubleDamgeActive && look.fxDoubleDamage!.ActiveSelf));
        Assert.Equal(before, stage.Get(() => (hero.weapon!.WorkingDamage, hero.moveSpeed, hero.GetComponent<Health>()!.resistence)));
        stage.Game.RunSeconds(1.1f);
        Assert.False(stage.Get(() => look.doubleDamgeActive || look.fxDoubleDamage!.ActiveSelf));
    }

    [Fact]
    public void DisablingOnePowerUnhooksOnlyThatPower()
    {
        using var stage = Powers(out var powers);
        var hero = stage.Hero!;
        var health = stage.Get(() => hero.GetComponent<Health>()!);
        stage.Do(() =>
        {
            foreach (var p in powers) p.SetupAtStart();
            health.hp = 10;
            // Disabled after SetupAtStart has hooked it, so the power has to take its own handler
            // off the shared trigger and leave the other three.
            powers[1].Enabled = false;
            Raise(stage);
        });
        Assert.Equal(10, stage.Get(() => health.hp));
        Assert.True(stage.Get(() => hero.immortalChar));
        Assert.True(stage.Get(() => ((UltimateDoubleDamage)powers[0]).doubleDamgeActive));
        Assert.True(stage.Get(() => ((UltimateInvisible)powers[3]).invisibleOn));
        var hud = stage.Hud;
        Assert.Equal(3, stage.Get(() => (hud.specialUI ?? Find.First<SpecialUI>())!.ActiveUltimate!.GetInvocationList().Length));
    }

    // Double damage, heal, immortal and invisible, each look a child of the powers' object.
    private static HudStage Powers(out Ultimate[] powers)
    {
        var stage = HudStage.Create();
        powers = stage.Get(() =>
        {
            Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
            var obj = SceneObject.Create("Ultimates");
            var doubleFx = SceneObject.Create("DoubleDamageFx");
            var immortalFx = SceneObject.Create("ImmortalFx");
            // Both effects start switched off, so finding one active later shows that its power
            // turned it on.
            doubleFx.SetActive(false);
            immortalFx.SetActive(false);
            var d = obj.AddComponent<UltimateDoubleDamage>();
            d.fxDoubleDamage = doubleFx;
            var h = obj.AddComponent<UltimateHealth>();
            var i = obj.AddComponent<UltimateImmortal>();
            i.fxImmortal = immortalFx;
            var v = obj.AddComponent<UltimateInvisible>();
            // Index 0 is double damage, 1 the heal, 2 the immortality and 3 the invisibility; the
            // tests cast by these positions, so a new power belongs at the end.
            return new Ultimate[] { d, h, i, v };
        });
        stage.Game.RunTicks(2);
        return stage;
    }

    /// <summary>
    /// Takes the HUD's own SpecialUI or, if it has none, the first in the scene. The powers must
    /// have been set up before, as invoking a trigger without handlers throws.
    /// </summary>
    private static void Raise(HudStage stage) => (stage.Hud.specialUI ?? Find.First<SpecialUI>())!.ActiveUltimate!.Invoke();
}
