/*
 * Checks that a hero's stats follow from its base values and the buffs in force at the moment, and
 * how charSpeed picks its factor. Buffs are arrays of records built by M; an array is added as a
 * unit and removed by passing the same array again. Every test takes the hero from an offline
 * stage and works on it inside stage A's Do.
 */
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Xunit;
using Kind = Quorvane.Game.Hero.CharStatsModifiers.CharStatsType;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>Stat buffs on a hero whose base values come from its own hero record.</summary>
public sealed class StatsModifierTests
{
    private static CharStatsModifiers M(Kind kind, float value) => new() { charStat = kind, valueIncrease = value };

    [Fact]
    public void EndingOneOfTwoStatBuffsKeepsTheOtherApplied()
    {
        using var stage = HeroStage.Offline();
        var hero = stage.On<CharModel>(stage.A);
        stage.A.Do(() =>
        {
            // Jenny's record in the seed: speed 6.2, max_hp 100.
            var jenny = MetaData.Instance.heroes!.First(h => h.Value.GetString("hero_name") == "Jenny").Key;
            // Loads the base that the buffs are added to, and returns true because the record
            // exists; for an unknown key it returns false and keeps the old base.
            Assert.True(hero.LoadBaseStats(jenny));
            Assert.Equal(6.2f, hero.moveSpeed, 3);
            Assert.Equal(100, hero.health!.maxHP);

            var a = new[] { M(Kind.MOVESPEED, 1f), M(Kind.MAX_HEALTH, 20.7f), M(Kind.RESISTENCE, -0.25f) };
            var b = new[] { M(Kind.MOVESPEED, 0.5f), M(Kind.RESISTENCE, -0.25f) };
            hero.AddStatsModifier(a);
            hero.AddStatsModifier(b);
            // Both buffs add up: 6.2 + 1 + 0.5 = 7.7. 100 + 20.7 becomes 120 because the fraction
            // is dropped, and DamageReduction falls from 1 by 0.25 twice to 0.5.
            Assert.Equal(7.7f, hero.moveSpeed, 3);
            Assert.Equal(120, hero.health.maxHP);
            Assert.Equal(0.5f, hero.DamageReduction, 3);

            // Only the first array's share goes: 6.2 + 0.5 = 6.7 and 1 - 0.25 = 0.75.
            hero.RemoveStatsModifier(a);
            Assert.Equal(6.7f, hero.moveSpeed, 3);
            Assert.Equal(100, hero.health.maxHP);
            Assert.Equal(0.75f, hero.DamageReduction, 3);

            hero.RemoveStatsModifier(b);
            Assert.Equal(6.2f, hero.moveSpeed, 3);
            Assert.Equal(1f, hero.DamageReduction, 3);
        });
    }

    [Fact]
    public void AHealthRecordHealsOnceWhenAddedNotAtLaterRecomputes()
    {
        using var stage = HeroStage.Offline();
        var hero = stage.On<CharModel>(stage.A);
        stage.A.Do(() =>
        {
            // Lowered first, so the heal has room below the maximum. 10.9 then adds 10, without
            // the fraction.
            hero.health!.hp = 50;
            var heal = new[] { M(Kind.HEALTH, 10.9f) };
            hero.AddStatsModifier(heal);
            Assert.Equal(60, hero.health.hp);
            hero.AddStatsModifier(new[] { M(Kind.MOVESPEED, 1f) });
            // Adding the speed buff and removing the heal both change the set of buffs, yet the 10
            // points are neither given again nor taken back.
            hero.RemoveStatsModifier(heal);
            Assert.Equal(60, hero.health.hp);
        });
    }

    [Fact]
    public void AnUnknownHeroLeavesTheBaseAndLogsTheError()
    {
        using var stage = HeroStage.Offline();
        stage.A.Game.ExpectError("no hero record");
        var hero = stage.On<CharModel>(stage.A);
        stage.A.Do(() =>
        {
            var speed = hero.moveSpeed;
            Assert.False(hero.LoadBaseStats("nope"));
            Assert.Equal(speed, hero.moveSpeed);
        });
    }

    [Theory]
    [InlineData(false, 80f, 1f, 4f)]   // aiming: handling 80 of moveSpeed 5
    [InlineData(true, 80f, 0.8f, 4f)]  // running with a zombie's hold of 0.8
    public void CharSpeedUsesTheHoldWhileRunningAndTheGunsHandlingWhileAiming(bool running, float handling, float holding, float expected)
    {
        using var stage = HeroStage.Offline();
        var hero = stage.On<CharModel>(stage.A);
        stage.A.Do(() =>
        {
            hero.weapon = hero.Object.AddComponent<Weapon>();
            hero.weapon.handling = handling;
            hero.moveSpeed = 5f;
            hero.zombieHolding = holding;
            hero.running = running;
            // Aiming gives 5 x 80 / 100 = 4 and running gives 5 x 0.8 = 4. If handling also
            // counted while running, the second row would come to 3.2.
            Assert.Equal(expected, hero.charSpeed, 3);
        });
    }
}
