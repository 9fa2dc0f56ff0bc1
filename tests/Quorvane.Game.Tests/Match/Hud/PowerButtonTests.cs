/*
 * Tests the three HUD buttons that SpecialUI runs: the power refilled by a cooldown, the ultimate
 * filled by the hero's charge, and the dash with its reload. Each test takes a stage with a hero,
 * sets the hero's values, calls Setup as the start of play does, then presses by calling the
 * button's method. Timed steps advance the game and read the fill amount and whether the button is
 * usable.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Match.Hud;

/// <summary>The power and dash buttons of the HUD.</summary>
public sealed class PowerButtonTests
{
    private static SpecialUI Special(HudStage stage) => stage.Get(() => stage.Hud.GetComponent<SpecialUI>()!);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePowerButtonIsUsableAfterTheCooldownOfPlayAndNeverRefillsOnASurvivalHud(bool survival)
    {
        using var stage = HudStage.Create();
        var ui = Special(stage);
        stage.Do(() =>
        {
            // The two-second cooldown is shorter than the three seconds run before Setup, so a
            // refill that began too early would already have made the button usable.
            stage.Hero!.ultimateCooldown = 2f;
            ui.survivalMode = survival;
        });
        // Before the start of play the button does not refill.
        stage.Game.RunSeconds(3f);
        Assert.False(ui.buttonSpecial!.Interactable);
        stage.Do(() => ui.Setup(stage.Hud));
        stage.Game.RunSeconds(1.9f);
        Assert.False(ui.buttonSpecial.Interactable);
        // After 1.9 s of a 2 s cooldown the fill is 1.9 / 2 = 0.95; the tolerance absorbs the
        // rounding to whole ticks. On a survival HUD it stays at 0.
        Assert.Equal(survival ? 0f : 0.95f, ui.buttonSpecialReload!.FillAmount, 0.02f);
        stage.Game.RunSeconds(0.2f);
        Assert.Equal(!survival, ui.buttonSpecial.Interactable);
        // The survival button never became usable, so only the other row goes on to use it and see
        // the refill start over.
        if (survival) return;
        stage.Do(ui.InokeSpecial);
        Assert.False(ui.buttonSpecial.Interactable);
        Assert.True(ui.Refilling);
    }

    [Fact]
    public void TheChargeButtonFillsWithTheChargeIsUsableAtOneAndAUseEmptiesIt()
    {
        using var stage = HudStage.Create();
        var ui = Special(stage);
        var hero = stage.Hero!;
        stage.Do(() => ui.Setup(stage.Hud));
        stage.Do(() => hero.specialCharge = 0.5f);
        // No tick runs between setting the charge and these reads, so the button has to follow the
        // charge without waiting for an update.
        Assert.Equal((0.5f, false), (ui.buttonUltimateReload!.FillAmount, ui.buttonUltimate!.Interactable));
        stage.Do(() => hero.specialCharge = 1f);
        Assert.Equal((1f, true), (ui.buttonUltimateReload.FillAmount, ui.buttonUltimate.Interactable));
        stage.Do(ui.InokeUltimate);
        Assert.Equal((0f, 0f, false), (hero.specialCharge, ui.buttonUltimateReload.FillAmount, ui.buttonUltimate.Interactable));
        // A dead hero's press changes nothing.
        stage.Do(() =>
        {
            // The charge is filled while the hero still lives, which makes the button usable; the
            // press after hp drops to 0 must then leave both as they are.
            hero.specialCharge = 1f;
            hero.health!.hp = 0;
            ui.InokeUltimate();
        });
        Assert.Equal((1f, true), (hero.specialCharge, ui.buttonUltimate.Interactable));
    }

    [Theory]
    // Rows: the HUD's hero is a bot, the hero is active; then whether the dash recharges.
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void TheDashReloadFollowsOnlyAPlayersDashAndABotGetsNoIcons(bool bot, bool active, bool recharges)
    {
        using var stage = HudStage.Create();
        var ui = Special(stage);
        var hero = stage.Hero!;
        stage.Do(() =>
        {
            // Setup picks the icons from these ids, the hero's for the special and the weapon
            // skin's for the ultimate, so ids, icon tables and the bot flag are all set before it
            // is called.
            PlayerData.Instance.equippedHero = "hero-id";
            PlayerData.Instance.equippedWeaponSkin = "skin-id";
            ui.specialIconChanger!.iconStructs = new[] { new InterfaceIconStruct { ID = new[] { "hero-id" }, iconImage = "Icons/hero" } };
            ui.ultimateIconChanger!.iconStructs = new[] { new InterfaceIconStruct { ID = new[] { "skin-id" }, iconImage = "Icons/skin" } };
            hero.isBot = bot;
            hero.delayDash = 1f;
            stage.Hud.charControler!.activeChar = active;
            ui.Setup(stage.Hud);
            Time.Scale = 0.5f;
            ui.ButtonDash();
        });
        Assert.Equal(bot ? null : "hero-id", ui.specialIconChanger!.shownId);
        Assert.Equal(bot ? null : "skin-id", ui.ultimateIconChanger!.shownId);
        // Despite its name, canDash is true while the dash recharges and drops to false when the
        // reload ends.
        Assert.Equal(recharges, hero.canDash);
        // About twice the dash delay in real seconds, whatever the game clock does.
        stage.Game.RunSeconds(1.9f);
        Assert.Equal(recharges, hero.canDash);
        // At half time scale, a two-second reload counted on the game clock would be only about
        // 0.48 full after 1.9 real seconds, which this range rejects.
        if (recharges) Assert.InRange(ui.reloadDashFeedback!.FillAmount, 0.9f, 1f);
        stage.Game.RunSeconds(0.3f);
        Assert.False(hero.canDash);
    }
}
