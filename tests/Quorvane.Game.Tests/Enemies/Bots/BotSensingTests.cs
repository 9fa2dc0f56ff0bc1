/*
 * Asks a bot's sensing decisions and its patrol action directly, one call at a time, and checks
 * the target, view flags and stopwatch they leave behind. HeldBot supplies a bot at the origin
 * with its machine off and a chosen sensing radius; the tests then place heroes, zombies, walls or
 * way points around it at known distances. The decisions answer through their return value but
 * also write to the bot, so the tests preset those fields to make a change visible.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.Bots;

/// <summary>What a bot senses and sees, offline, with the machine held so only the decision asked acts.</summary>
public sealed class BotSensingTests
{
    /// <summary>
    /// Clears onAI before the bot starts and again afterwards, so that start-up cannot leave the
    /// machine running. A running machine would ask its own decisions and overwrite the fields
    /// under test.
    /// </summary>
    private static BotControl HeldBot(BotStage stage, float rangeFoV)
    {
        var bot = stage.Bot(0, 0, before: b => b.onAI = false);
        stage.Do(() =>
        {
            bot.onAI = false;
            bot.CharPhysics!.rangeFoV = rangeFoV;
        });
        return bot;
    }

    [Theory]
    // A hidden hero at squared distance 12 bounds the walk, so the visible one beyond it is not taken.
    [InlineData(12f, false)]
    // Within a squared distance of 10 a hidden hero is taken.
    [InlineData(9f, true)]
    public void HeroSensingTakesAHiddenHeroOnlyCloseAndItBoundsTheHeroesAfterIt(float hiddenSquared, bool takesHidden)
    {
        using var stage = new BotStage();
        var bot = HeldBot(stage, 9f);
        // The case gives a squared distance, so the root places the hero: 12 becomes about 3.46
        // units and 9 becomes 3. The visible hero stands at 4.5, squared 20.25, which is farther
        // in both cases yet inside the radius of 9.
        var hidden = stage.Arena.Hero(0, MathF.Sqrt(hiddenSquared));
        var visible = stage.Arena.Hero(4.5f, 0);
        stage.Game.RunTicks(2);
        stage.Do(() =>
        {
            hidden.IsStealth = true;
            var answer = new DecisionBotListenPlayer().Decide(bot);
            Assert.Equal(takesHidden, answer);
            Assert.Equal(takesHidden ? hidden.Transform : null, bot.targetEnemy);
            Assert.Equal(takesHidden, bot.heroView);
            // The hidden hero is noted as targetModel even when it is not taken, which is how it
            // shuts out the visible one behind it.
            Assert.Same(hidden, bot.targetModel);
            Assert.NotSame(visible.Transform, bot.charModel!.targetedEnemy);
        });
    }

    [Fact]
    public void HeroSensingPassesOverHeroesOfTheBotsOwnTeam()
    {
        using var stage = new BotStage();
        var bot = HeldBot(stage, 9f);
        var friend = stage.Arena.Hero(0, 2);
        stage.Game.RunTicks(2);
        stage.Do(() =>
        {
            // The same hero at the same spot is refused and then accepted, so the team number
            // alone makes the difference.
            friend.team = 1;
            Assert.False(new DecisionBotListenPlayer().Decide(bot));
            friend.team = 0;
            Assert.True(new DecisionBotListenPlayer().Decide(bot));
            Assert.Same(friend.Transform, bot.targetEnemy);
        });
    }

    [Fact]
    public void ZombieSensingAnswersFalseWhileAZombieIsTheTarget()
    {
        using var stage = new BotStage();
        var bot = HeldBot(stage, 6f);
        var zombie = stage.Arena.Zombie(0, 2);
        // Past the zombie's activation, which turns its touch box on.
        stage.Arena.Activate(1.2f);
        stage.Do(() =>
        {
            var sense = new DecisionBotListenEnemy();
            // The flag by itself silences the sense, although the zombie is in reach and
            // targetEnemy was not set.
            bot.zombieView = true;
            Assert.False(sense.Decide(bot));
            bot.zombieView = false;
            Assert.True(sense.Decide(bot));
            Assert.Same(zombie.Transform, bot.targetEnemy);
            Assert.True(bot.zombieView && bot.onShot);
        });
    }

    [Fact]
    public void SightSeesAHeroWithinOneUnitEvenPastTheSensingRadius()
    {
        using var stage = new BotStage();
        var bot = HeldBot(stage, 0.9f);
        var hero = stage.Arena.Hero(0.8f, 0);
        stage.Game.RunTicks(2);
        stage.Do(() =>
        {
            bot.charModel!.targetedEnemy = hero.Transform;
            // Preset to false so that the true checked below must come from the decision.
            bot.onMove = false;
            Assert.True(new DecisionBotAIM().Decide(bot));
            Assert.Equal(0.8f, bot.dist, 3);
            Assert.True(bot.onMove);
        });
    }

    [Fact]
    public void InvertedSightKeepsAHeroBehindCoverUntilTheStateDelayThenDropsItWithoutANewPoint()
    {
        using var stage = new BotStage();
        var bot = HeldBot(stage, 9f);
        foreach (var x in new[] { -8f, 8f, 0f }) stage.Arena.WayPoint(x, 8);
        var hero = stage.Arena.Hero(0, 5);
        // The wall fills z from 2.25 to 2.75, between the bot at 0 and the hero at 5. The hero is
        // well inside the radius of 9, so only the cover can hide it.
        stage.Do(() =>
        {
            var wall = SceneObject.Create("Wall");
            wall.Layer = Layers.NameToLayer("CanHide");
            wall.Transform.Position = new Vector3(0, 1, 2.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        });
        stage.Game.RunTicks(2);
        var lost = new DecisionBotAIM { invert = true };
        stage.Do(() =>
        {
            // Set-up fills the way point list but also turns the machine on, so onAI has to be
            // cleared again after it.
            bot.RPCSetupAI();
            bot.onAI = false;
            // Index 2 is the last of the three points; finding it unchanged at the end shows that
            // losing the hero chose no new destination.
            bot.nextWayPoint = 2;
            bot.charModel!.targetedEnemy = hero.Transform;
            bot.heroView = bot.onShot = true;
            bot.currentDelay = 0.5f;
            bot.stateTimeElapsed = 0f;
        });
        var ticks = 0;
        // The inverted decision answers false until the stopwatch passes currentDelay. Stepping
        // one tick per question pins the drop to between 0.5 and 0.6 seconds, and the tick limit
        // stops a decision that never turns true.
        while (!stage.Get(() => lost.Decide(bot)))
        {
            Assert.True(bot.heroView);
            stage.Game.RunTicks(1);
            ticks++;
            Assert.True(ticks < 200, "the hidden hero is never dropped");
        }
        Assert.InRange(bot.stateTimeElapsed, 0.5f, 0.6f);
        Assert.False(bot.heroView || bot.onShot);
        Assert.Equal(2, bot.nextWayPoint);
    }

    /// <summary>
    /// The radius is 6, so the target is kept up to 9: a hero at 8 stays and one at 10 is dropped.
    /// </summary>
    [Theory]
    // 2 beyond the radius is still followed: false at once, the stopwatch untouched.
    [InlineData(8f, false, true)]
    // 4 beyond: the target is dropped, and the stopwatch answers.
    [InlineData(10f, true, false)]
    public void StopFollowKeepsATargetUpToThreeBeyondTheRadius(float distance, bool dropped, bool kept)
    {
        using var stage = new BotStage();
        var bot = HeldBot(stage, 6f);
        var hero = stage.Arena.Hero(0, distance);
        stage.Game.RunTicks(2);
        stage.Do(() =>
        {
            bot.targetEnemy = hero.Transform;
            bot.heroView = true;
            // With no delay, 0.25 seconds already counts as elapsed, so the dropped case answers
            // true at once.
            bot.currentDelay = 0f;
            bot.stateTimeElapsed = 0.25f;
            Assert.Equal(dropped, new DecisionBotStopFollow().Decide(bot));
            Assert.Equal(kept, bot.targetEnemy is not null);
            // Works both ways: a kept target must leave the stopwatch at exactly 0.25, and a
            // dropped one must have changed it.
            Assert.Equal(kept, bot.stateTimeElapsed == 0.25f);
        });
    }

    [Fact]
    public void PatrolWithAnUnreadablePointGathersTheScenesPointsAgainOnce()
    {
        using var stage = new BotStage();
        var bot = HeldBot(stage, 6f);
        var a = stage.Arena.WayPoint(5, 5);
        var b = stage.Arena.WayPoint(-5, 5);
        stage.Do(() =>
        {
            // With the list empty, nextWayPoint has nothing to refer to, and that makes the patrol
            // action gather the points.
            bot.wayPointList.Clear();
            new BotPatrolAction().Act(bot);
            Assert.Equal(new[] { a, b }, bot.wayPointList);
            // A second gathering must replace the list and not add to it, or the count would be 4.
            bot.RPCSetupAI();
            Assert.Equal(2, bot.wayPointList.Count);
        });
    }
}
