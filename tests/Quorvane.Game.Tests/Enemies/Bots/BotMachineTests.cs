/*
 * Drives a bot's state machine without a network and checks what switches it: transitions, shots
 * fired, hits, a shooter noticed and death, along with the dash and spawn placement. Each test
 * builds a BotStage with one or two bots, sets their fields and calls them inside stage.Do, then
 * runs game time where the effect needs it. The bot's own fields carry the state between calls: a
 * real switch zeroes stateTimeElapsed, and a finished burst zeroes currentShotAmount.
 */
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.Bots;

/// <summary>The bots' state core offline: switches, the stopwatch, bursts and the weapon special.</summary>
public sealed class BotMachineTests
{
    /// <summary>Answers true and notes the state current when it is asked.</summary>
    private sealed class Noting : DecisionBot
    {
        /// <summary>
        /// One name per question asked, in order, so a test can tell whether a switch had already
        /// happened when the next transition was asked.
        /// </summary>
        public readonly List<string> seen = new();

        public override bool Decide(BotControl controller)
        {
            seen.Add(controller.currentState?.nameState ?? "");
            return true;
        }
    }

    private static BotStates State(string name) => new() { nameState = name };

    [Fact]
    public void ASwitchToTheStayMarkerKeepsTheStateAndItsStopwatchAndTwoSwitchesOfOneTickBothHappenInOrder()
    {
        using var stage = new BotStage();
        // With onAI off before the bot starts, the switches come from the calls below and not from
        // the bot's own ticks.
        var bot = stage.Bot(0, 0, before: b => b.onAI = false);
        var a = State("A");
        var b = State("B");
        var c = State("C");
        var noting = new Noting();
        a.transitions.Add(new TransitionBot { decision = noting, trueState = b });
        a.transitions.Add(new TransitionBot { decision = noting, trueState = c });
        stage.Do(() =>
        {
            // The marker is a state like the others; being the bot's remainState is what makes a
            // switch to it do nothing. The 1.5 seconds on the stopwatch would drop to 0 if it
            // counted as a switch.
            bot.remainState = State("Remain");
            bot.currentState = a;
            bot.stateTimeElapsed = 1.5f;
            bot.TransitionToState(bot.remainState);
            Assert.Same(a, bot.currentState);
            Assert.Equal(1.5f, bot.stateTimeElapsed);
            a.UpdateState(bot);
        });
        // The second transition is asked after the first switched, and its switch is the one that stays.
        Assert.Equal(new[] { "A", "B" }, noting.seen);
        Assert.Same(c, bot.currentState);
        Assert.Equal(0f, bot.stateTimeElapsed);
    }

    /// <summary>
    /// A burst of 3 stays in Follow with the count at 3 after three shots; the fourth ends it and
    /// resets the count to 0.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(10)]
    public void ABurstOfNEndsOnTheNextProjectileBackOnPatrolWithANewBurstDrawn(int n)
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0);
        var gun = stage.Get(() => BotStage.EnsureGun(bot.Object));
        stage.Do(() =>
        {
            bot.TransitionToState(bot.states[1]);
            bot.shotAmount = n;
            // The gun's event is raised directly, so the bot counts shots without any projectile
            // or firing delay.
            for (var i = 0; i < n; i++) gun.onShootFired?.Invoke();
            Assert.Equal("Follow", bot.currentState!.nameState);
            Assert.Equal(n, bot.currentShotAmount);
            gun.onShootFired?.Invoke();
            Assert.Equal("Patrol", bot.currentState!.nameState);
            Assert.Equal(0, bot.currentShotAmount);
            Assert.True(bot.onMove);
            // The new length is drawn at random and may equal the old one, so only its place in
            // the list can be checked.
            Assert.Contains(bot.shotAmount, bot.botLVL!.shotAmouts);
        });
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(4, false)]
    [InlineData(7, false)]
    [InlineData(20, false)]
    public void OnlyBurstsOfThreeFiveOrTenShotsUseTheWeaponSpecial(int burst, bool uses)
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0);
        stage.Do(() =>
        {
            var lvl = bot.botLVL!;
            // With the three chances at 100, rolls from 0 to 99 cannot decide the answer, which
            // leaves the burst length as the only cause.
            lvl.chanceTurretEasyShot = lvl.chanceTurretNormalShot = lvl.chanceTurretHardShot = 100;
            bot.shotAmount = burst;
            Assert.All(Enumerable.Range(0, 100), r => Assert.Equal(uses, bot.UsesSpecial(r)));
            // RandomChangeTurret makes its own roll, so its result is read from the charge: used
            // up to 0 when the special fires, still 1 otherwise.
            bot.charModel!.specialCharge = 1f;
            bot.RandomChangeTurret();
            Assert.Equal(uses ? 0f : 1f, bot.charModel.specialCharge);
        });
    }

    [Fact]
    public void AHitWithoutAHeroTargetDropsTheTargetAndPatrolsWhileADeadBotTurnsOnNoShooter()
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0);
        var shooter = stage.Arena.Hero(5, 0);
        stage.Do(() =>
        {
            bot.TransitionToState(bot.states[2]);
            bot.targetEnemy = shooter.Transform;
            bot.stateTimeElapsed = 3f;
            bot.HitTake(10, false);
            Assert.Equal("Patrol", bot.currentState!.nameState);
            Assert.Null(bot.targetEnemy);
            Assert.Equal(0f, bot.stateTimeElapsed);
            // This value also holds for the second ShootDetect below, so health is what differs
            // between the two calls.
            bot.chanceToFollow = -1;
            bot.Health!._hp = 0;
            bot.ShootDetect(shooter, shooter.Transform);
        });
        // The turn towards a shooter may come after a delay, so the dead bot gets the same 0.3
        // seconds as the living one before its state is read.
        stage.Game.RunSeconds(0.3f);
        Assert.Equal("Patrol", stage.Get(() => bot.currentState!.nameState));
        stage.Do(() =>
        {
            bot.Health!._hp = bot.Health.maxHP;
            bot.ShootDetect(shooter, shooter.Transform);
        });
        stage.Game.RunSeconds(0.3f);
        Assert.Equal("Follow", stage.Get(() => bot.currentState!.nameState));
        Assert.Same(shooter.Transform, stage.Get(() => bot.charModel!.targetedEnemy));
        Assert.True(bot.heroView && bot.onShot);
    }

    [Fact]
    public void TheDashRestoresTheDifficultysJitterBoundAndAStillFrameHasNoSpeed()
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0);
        // Read before the dash as the reference; the limit must be back at this value 0.35 seconds
        // after the dash starts.
        var bound = stage.Get(() => bot.botLVL!.Status.angleLimit);
        Assert.Equal(bound, bot.angleLimit);
        stage.Do(bot.StartDash);
        stage.Game.RunSeconds(0.15f);
        stage.Game.RunSeconds(0.2f);
        Assert.Equal(bound, bot.angleLimit);
        Assert.True(float.IsFinite(bot.speed));
        // A paused frame has no duration: the speed is 0, not a division by zero.
        stage.Do(() =>
        {
            Time.Scale = 0f;
            // The bot has to move during the pause: a distance of 1 over a duration of 0 would
            // give an infinite speed, which a bot standing still would not show.
            bot.Transform.Position += new System.Numerics.Vector3(1f, 0f, 0f);
        });
        stage.Game.RunTicks(1);
        Assert.Equal(0f, bot.speed);
    }

    /// <summary>
    /// The team number indexes teamSpawns: team 1 gets entry 1, at x = -20, while team 5 is past
    /// the three entries and falls back to a respawn point.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void TheFirstPlacementTakesTheTeamsSpawnWhenThereIsOneAndEveryLaterOneARespawnPoint(int team, bool teamSpawn)
    {
        using var stage = new BotStage();
        var bot = stage.Bot(0, 0, team);
        stage.Do(() =>
        {
            var spawns = SceneObject.Create("Spawns").AddComponent<Quorvane.Game.Match.SpawnHandler>();
            Transform Point(float x)
            {
                var p = SceneObject.Create("Point").Transform;
                p.Position = new System.Numerics.Vector3(x, 0, 20);
                return p;
            }
            spawns.teamSpawns.AddRange(new[] { Point(-30), Point(-20), Point(-10) });
            spawns.randomSpawns.AddRange(new[] { Point(10), Point(20) });
            var respawns = spawns.randomSpawns.Select(p => p.Position).ToList();
            bot.charModel!.team = team;
            bot.SetToSpawnPosition();
            if (teamSpawn) Assert.Equal(spawns.teamSpawns[1].Position, bot.Transform.Position);
            else Assert.Contains(bot.Transform.Position, respawns);
            // The first call has used up isFirstSpawn, so even team 1 now lands on a random
            // respawn point.
            bot.SetToSpawnPosition();
            Assert.Contains(bot.Transform.Position, respawns);
            Assert.False(bot.isFirstSpawn);
        });
    }

    [Fact]
    public void ABotKilledJustBeforeTheMatchEndsStaysDeadAndKeepsItsObjectWhileOneWithoutRespawnIsRemoved()
    {
        using var stage = new BotStage();
        var late = stage.Bot(0, 0);
        var gone = stage.Bot(4, 0, before: b => b.autoRespawn = false);
        stage.Do(() =>
        {
            late.Health!.Damage(10000, false, null);
            gone.Health!.Damage(10000, false, null);
        });
        // The match must end after the deaths but before the respawn is due; ending it later would
        // find the bot already back on patrol.
        stage.Game.RunSeconds(1f);
        stage.Do(() => Quorvane.Game.Match.MatchFSM.ChangeState(Quorvane.Game.Match.MatchState.ENDED));
        // Long enough for the pending respawn to come due, so a bot still dead here was held back
        // by the ended match.
        stage.Game.RunSeconds(4f);
        Assert.True(late.Object.IsAlive);
        Assert.Equal("Dead", late.currentState!.nameState);
        Assert.False(gone.Object.IsAlive);
    }
}
