/*
 * Checks what single decisions and actions of a zombie return and what they leave behind on it. A
 * test builds a ZombieStage, places zombies and heroes, calls Activate, and then either calls
 * Decide directly or puts a state made by State into currentState and lets game time run. Decision
 * and action objects hold only settings; what they remember about a zombie is read through
 * ValuesOf, so one object can serve several zombies. Waits are mostly computed from the zombie's
 * own enemyStats, with a small margin on either side of the limit.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>Decisions asked by offline basic zombies, some in states made here around one asset.</summary>
public sealed class ZombieDecisionTests
{
    /// <summary>
    /// Uses the name as both id and nameState, and turns missing actions into an empty list, so a
    /// test can give only the transitions it needs.
    /// </summary>
    private static StatesEnemy State(string name, EnemyAction[]? actions = null, params TransitionEnemy[] transitions) =>
        new() { id = name, nameState = name, actions = (actions ?? Array.Empty<EnemyAction>()).ToList(), transitions = transitions.ToList() };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHiddenHeroFirstInTheQueryBlindsTheLookEvenWithAVisibleHeroInRange(bool hiddenFirst)
    {
        using var stage = new ZombieStage();
        var zombie = stage.Zombie(0, 0);
        var first = stage.Hero(2, 0);
        var second = stage.Hero(-2, 0);
        stage.Activate();
        // Only the first hero is hidden. The second stands just as far away, 2 units on the other
        // side, so a failed look shows that the search stops at the first hero instead of going on
        // to the next.
        if (hiddenFirst) stage.Do(() => first.IsBuffStealth = true);
        var look = new LookDecisionEnemy { id = "Look", mask = Layers.Mask("Player") };
        // Cleared after Activate so that the target checked below can only come from this one
        // Decide call.
        zombie.chaseTarget = null;
        var seen = stage.Get(() => look.Decide(zombie));
        Assert.Equal(!hiddenFirst, seen);
        Assert.Same(hiddenFirst ? null : first.Transform, zombie.chaseTarget);
        // Rules out a dead second hero as the reason it was not chosen.
        Assert.True(second.health!.hp > 0);
    }

    [Fact]
    public void TheListenDecisionNeverSwitchesButLeavesTheNearestHeroAndSomethingToInvestigate()
    {
        using var stage = new ZombieStage();
        var zombie = stage.Zombie(0, 0);
        var far = stage.Hero(10, 10);
        var near = stage.Hero(-10, 10);
        stage.Activate();
        zombie.mystery = false;
        var listen = new ListenDecisionEnemy { id = "Listen" };
        // The moves and the decision share one call, so no tick can shift anybody between them.
        // The heroes end up 3 and 1.5 units away, and the nearer one was created last, so creation
        // order alone would give the wrong answer.
        Assert.False(stage.Get(() =>
        {
            var at = zombie.Transform.Position;
            far.Transform.Position = at + new Vector3(3, 0, 0);
            near.Transform.Position = at + new Vector3(0, 0, 1.5f);
            return listen.Decide(zombie);
        }));
        Assert.Same(near.Transform, zombie.chaseTarget);
        // Decide returned false, yet it has set mystery and misteryTarget: its result is in these
        // side effects, not in the return value.
        Assert.True(zombie.mystery);
        Assert.Equal(near.Transform.Position, zombie.misteryTarget);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChaseFailsAfterTheSearchingTimeOutOfSightAndAtOnceForADestroyedTarget(bool destroyed)
    {
        using var stage = new ZombieStage();
        var zombie = stage.Zombie(0, 0);
        var hero = stage.Hero(0, 5);
        stage.Activate();
        stage.Game.RunUntil(() => zombie.currentState!.nameState == "Chase", 2, "the chase");
        var searching = zombie.enemyStats!.serchingTime;
        if (destroyed)
        {
            // Losing the target object must end the chase within two ticks, without the searching
            // time that a living but unseen hero gets.
            stage.Do(() => SceneObject.Destroy(hero.Object));
            stage.Game.RunTicks(2);
            Assert.Equal("NotFound", zombie.currentState!.nameState);
            return;
        }
        // Moves the living hero from 5 to 25 units away, which starts the searching time.
        stage.Do(() => hero.Transform.Position = new Vector3(0, 0, 25));
        // Checks both sides of the limit: 0.3 s before the searching time ends the zombie still
        // chases, and 0.5 s later, 0.2 s past it, it has given up.
        stage.Game.RunSeconds(searching - 0.3f);
        Assert.Equal("Chase", zombie.currentState!.nameState);
        stage.Game.RunSeconds(0.5f);
        Assert.Equal("NotFound", zombie.currentState!.nameState);
    }

    [Fact]
    public void ARestingBodybuildersAreaAttackWaitsWhileAHeroStandsWithin3()
    {
        using var stage = new ZombieStage();
        var zombie = stage.Zombie(0, 0);
        var hero = stage.Hero(0, 1.5f);
        stage.Activate();
        // A rest of 60 s outlasts the whole run, so only the area attack's 0.5 s delay can matter
        // here.
        var rest = new RestDecision { id = "Rest", restTime = 60, delayAttack = 0.5f };
        var resting = State("Rest", null, new TransitionEnemy { decision = rest });
        zombie.currentState = resting;
        var animator = zombie.enemyAnimator!.animaZombie!;
        stage.Game.RunSeconds(2);
        // After 2 s, four times the delay, the attack is pending but not played, because the hero
        // is only 1.5 units away.
        Assert.True(zombie.ValuesOf(rest).areaAttack);
        Assert.False(animator.GetBool(EnemyAnimator.AreaAttack));
        stage.Do(() => hero.Transform.Position = new Vector3(0, 0, 8));
        // With the hero 8 units away, 0.6 s covers the 0.5 s delay. Playing the attack also clears
        // the pending flag.
        stage.Game.RunSeconds(0.6f);
        Assert.True(animator.GetBool(EnemyAnimator.AreaAttack));
        Assert.False(zombie.ValuesOf(rest).areaAttack);
    }

    [Fact]
    public void TwoBodybuildersOnOneAimAssetKeepTheirOwnDash()
    {
        using var stage = new ZombieStage();
        var aiming = stage.Zombie(0, 0);
        var idle = stage.Zombie(10, 10);
        var hero = stage.Hero(0, 6);
        stage.Activate();
        var analyze = new AnalyzeAction { id = "Analyze", dashSpeed = 8, followspeed = 4 };
        var state = State("Analyze", new EnemyAction[] { analyze });
        // Both zombies run the same state and action objects, so a dash stored on the action
        // itself would show up on the idle zombie too.
        foreach (var z in new[] { aiming, idle }) z.currentState = state;
        aiming.chaseTarget = hero.Transform;
        idle.chaseTarget = null;
        stage.Game.RunSeconds(aiming.enemyStats!.attackRate + 0.1f);
        Assert.True(aiming.ValuesOf(analyze).Dash);
        Assert.False(idle.ValuesOf(analyze).Dash);
    }

    [Fact]
    public void AGrabFollowedByADeathMidReleasePaysTheTenthBackOnce()
    {
        using var stage = new ZombieStage();
        var zombie = stage.Zombie(0, 0);
        var hero = stage.Hero(0, 1);
        stage.Activate();
        var hold = new HoldDecision { id = "Hold" };
        var release = new HoldingDecision { id = "Release", holdingTime = 0.5f };
        var holdingState = State("Holding", null, new TransitionEnemy { decision = release });
        // The grab leads to the holding state when hold decides true; release then ends the hold
        // after 0.5 s.
        var grab = State("Grab", null, new TransitionEnemy { decision = hold, trueState = holdingState });
        zombie.states.Add(grab);
        zombie.states.Add(holdingState);
        zombie.chaseTarget = hero.Transform;
        zombie.currentState = grab;
        // Kept so that the checks are relative: a start of 1 would drop to 0.9 during the grab and
        // must end at 1 again.
        var start = hero.zombieHolding;
        stage.Game.RunTicks(2);
        Assert.True(zombie.holding);
        Assert.Equal(start - 0.1f, hero.zombieHolding, 4);
        // Past the release, before the tenth comes back.
        stage.Game.RunUntil(() => !zombie.holding, 2, "the release");
        Assert.Equal(start - 0.1f, hero.zombieHolding, 4);
        // Kills the zombie between the release and the payback. The tenth must still come back,
        // and only once: a lost payback would leave start - 0.1, a double one start + 0.1.
        stage.Do(() => zombie.health!.hp = 0);
        stage.Game.RunSeconds(zombie.enemyStats!.deathTime + 0.5f);
        Assert.False(zombie.Object.IsAlive);
        Assert.Equal(start, hero.zombieHolding, 4);
    }
}
