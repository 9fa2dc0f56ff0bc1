/*
 * Checks the limits of a bot's random choices: burst length, dash, gun, skins and name. Each test
 * builds its own BotStage, makes its bots there and reads or changes them inside stage.Do or
 * stage.Get. Burst and dash rolls are passed in as arguments, so their limits are tested exactly;
 * the loadout draws for itself, so it is repeated until the reachable guns have turned up.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.Bots;

/// <summary>The difficulty's rolls and the loadout's reach, offline on the bot template.</summary>
public sealed class BotDifficultyTests
{
    [Fact]
    public void ARollEqualToTheHardChanceGivesTheLongBurstAndOneAboveTheNormalChanceTheShortOne()
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0);
        stage.Do(() =>
        {
            var lvl = bot.botLVL!;
            var s = lvl.Status;
            s.chanceHardShot = 20;
            s.chanceNormalShot = 50;
            // The hard chance is compared first and both limits are inclusive: 20 gives entry 2,
            // 21 and 50 give entry 1, and 51 gives entry 0.
            Assert.Equal(lvl.shotAmouts[2], lvl.BurstFor(20));
            Assert.Equal(lvl.shotAmouts[1], lvl.BurstFor(21));
            Assert.Equal(lvl.shotAmouts[1], lvl.BurstFor(50));
            Assert.Equal(lvl.shotAmouts[0], lvl.BurstFor(51));
        });
    }

    /// <summary>
    /// Maximum health is 120, so a quarter is 30: at 31 the full chance of 30 holds, at 30 it is
    /// halved to 15.
    /// </summary>
    [Theory]
    [InlineData(120, 30)]
    [InlineData(31, 30)]
    [InlineData(30, 15)]
    [InlineData(1, 15)]
    public void WithADashChanceOf30AHealthyBotDashesOnRollsUpTo30AndOneAtAQuarterHealthUpTo15(int hp, int lastDashingRoll)
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0);
        stage.Do(() =>
        {
            var lvl = bot.botLVL!;
            lvl.Status.chanceToDash = 30;
            var dashing = Enumerable.Range(0, 100).Where(r => lvl.Dashes(r, hp, 120)).ToArray();
            // Roll 0 counts too, hence the + 1: a limit of 30 means 31 dashing rolls. Comparing
            // the whole list also catches gaps.
            Assert.Equal(Enumerable.Range(0, lastDashingRoll + 1), dashing);
        });
    }

    [Theory]
    [InlineData(BotDifficult.EASY, 2)]
    [InlineData(BotDifficult.MEDIUM, 3)]
    [InlineData(BotDifficult.HARD, 6)]
    public void AnEasyBotCarriesOnlyThePistolOrTheShotgunAndAHardOneAnyListedGunEachInOneOfItsSkins(BotDifficult level, int reach)
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0);
        var carried = new HashSet<string>();
        stage.Do(() =>
        {
            var shuffle = bot.botShuffle!;
            bot.botLVL!.botLevel = level;
            var data = bot.GetComponentInChildren<WeaponData>()!;
            // If six guns are drawn evenly, missing one in 300 draws is practically impossible, so
            // the final count does not fail by chance.
            for (var i = 0; i < 300; i++)
            {
                shuffle.SetUp();
                // IndexOf gives -1 for an unlisted gun, which the range check rejects as well.
                var w = shuffle.weaponID.IndexOf(data.id);
                Assert.InRange(w, 0, reach - 1);
                Assert.Contains(data.EquippedWeaponSkin, shuffle.WeaponSkins(w)!);
                Assert.Contains(shuffle.chosenHeroSkin, shuffle.HeroSkins(shuffle.randomChosenHero)!);
                carried.Add(data.id);
            }
        });
        Assert.Equal(reach, carried.Count);
    }

    [Fact]
    public void AHeroPastTheFourthGetsItsBodyButNoSkinAndASkinIdTheCatalogueLacksKeepsTheLook()
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0);
        // The fifth hero has no body content: its view logs the path it waited for and leaves the bot hidden.
        stage.Game.ExpectError("Missing hero content: Extra");
        stage.Do(() =>
        {
            var shuffle = bot.botShuffle!;
            var (hero, skin) = (shuffle.chosenHero, shuffle.chosenHeroSkin);
            shuffle.heroesNames.Add("Extra");
            shuffle.RPCShuffleHero(4, 0);
            Assert.Equal((hero, skin), (shuffle.chosenHero, shuffle.chosenHeroSkin));
            // The next call asks for hero 0 with skin 0, which reads this entry.
            shuffle.skinMike[0] = "no-such-skin";
            shuffle.RPCShuffleHero(0, 0);
        });
        Assert.Single(stage.Game.LogsContaining("Hero skin 'no-such-skin' is not in the catalogue"));
    }

    [Fact]
    public void WithoutServerNamesABotTakesTheFixedNameAndWarns()
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0);
        Assert.Equal(BotControl.FallbackName, stage.Get(() => bot.BotName));
        Assert.NotEmpty(stage.Game.LogsContaining("No bot names from the server"));
    }

    [Fact]
    public void BotsOfOneMatchTakeDifferentNamesWhileTheServerHasEnough()
    {
        using var stage = new BotStage();
        var names = new[] { "Zed", "Yas", "Xia" };
        MultiplayerBotHandler handler = null!;
        stage.Do(() =>
        {
            PropertiesData.Instance.botNames = names;
            handler = SceneObject.Create("BotHandler").AddComponent<MultiplayerBotHandler>();
        });
        // Each bot is listed before it starts, as the handler lists the bots it makes.
        var bots = Enumerable.Range(0, 3).Select(i => stage.Bot(3f * i, 0, before: _ => handler.RefreshBots())).ToList();

        // Which bot gets which name is not fixed, so both sides are sorted. With three names for
        // three bots, equality rules out a repeat and the fallback name.
        var taken = stage.Get(() => bots.Select(b => b.BotName).ToList());
        Assert.Equal(names.Order(), taken.Order());
    }
}
