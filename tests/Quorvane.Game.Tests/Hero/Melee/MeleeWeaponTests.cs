/*
 * Checks a strike's damage as impact times power, the target the weapon remembers, the cooldown
 * flag and the power used when a record is missing. Each test opens its own offline stage. Made
 * and Target build the attacker and the victim in stage A, and the test then strikes and reads the
 * result back through Get and Do.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The melee weapon's power, strike damage and cooldown.</summary>
public sealed class MeleeWeaponTests
{
    private static Health Target(HeroStage stage) =>
        stage.A.Get(() => SceneObject.Instantiate(ContentLibrary.Of(stage.A.Client.Instance).Template("Hero")!).GetComponent<Health>()!);

    /// <summary>
    /// Overwrites the impact on the hero's weapon data, so the damage expected in a test follows
    /// from its own number: 3 for the bot with power 10 deals 30.
    /// </summary>
    private static MeleeWeapon Made(HeroStage stage, string template, int impact) => stage.A.Get(() =>
    {
        var hero = SceneObject.Instantiate(ContentLibrary.Of(stage.A.Client.Instance).Template(template)!);
        var melee = hero.GetComponentInChildren<MeleeWeapon>()!;
        melee.weaponData!.impact = impact;
        return melee;
    });

    [Theory]
    // template, impact, damage dealt: a bot's power is 10, a hero's the seed melee record's damage (20)
    [InlineData("Sandbox/BotHero", 3, 30)]
    [InlineData("Hero", 2, 40)]
    public void AStrikeDealsImpactTimesPower(string template, int impact, int dealt)
    {
        using var stage = HeroStage.Offline();
        var melee = Made(stage, template, impact);
        var target = Target(stage);
        var before = stage.A.Get(() => target.hp);
        stage.A.Do(() => melee.Attack(target));
        Assert.Equal(before - dealt, stage.A.Get(() => target.hp));
        Assert.Same(target, stage.A.Get(() => melee.Target));
    }

    [Fact]
    public void AStrikeWithoutATargetDealsNothing()
    {
        using var stage = HeroStage.Offline();
        var melee = Made(stage, "Hero", 2);
        var target = Target(stage);
        stage.A.Do(() =>
        {
            melee.Attack(target);
            // The first strike has set the target, so a null Target afterwards shows that
            // Attack(null) clears it.
            melee.Attack(null);
            Assert.Null(melee.Target);
        });
    }

    [Fact]
    public void AStrikeBlocksTheNextForTheAttackDelay()
    {
        using var stage = HeroStage.Offline();
        var melee = Made(stage, "Hero", 1);
        var delay = stage.A.Get(() =>
        {
            melee.MeleeStart();
            return melee.weaponData!.attackDelay;
        });
        // Stops 0.1 s short of the delay and then runs 0.1 s past it, which brackets the end of
        // the cooldown without relying on an exact frame.
        stage.A.Game.RunSeconds(delay - 0.1f);
        Assert.True(stage.A.Get(() => melee.hiting));
        stage.A.Game.RunSeconds(0.2f);
        Assert.False(stage.A.Get(() => melee.hiting));
    }

    [Fact]
    public void AMissingMeleeRecordLogsAndUsesThePowerTen()
    {
        using var stage = HeroStage.Offline();
        stage.A.Game.ExpectError("No melee weapon record: nothing");
        Assert.Equal(MeleeWeapon.DefaultPower, stage.A.Get(() => MeleeWeapon.PowerOf("nothing")));
    }
}
