/*
 * Runs each survival event in the level and checks how it ends, what it pays and what it leaves
 * behind. The tests that play an event go through EventRun: its constructor reaches play, stops
 * the wave spawner and empties the wallet, Start launches an event by number, and the test then
 * kills, walks or waits until the reward panel opens. ShopBefore is taken inside Start, so it
 * means nothing before that call. The roulette test uses a plain stage instead, and the letter
 * placement test a bare game without the level.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.Match.Survival;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Match.SurvivalEvents;

/// <summary>The survival events on "level_survivor_01", from the roulette to the event-reward panel.</summary>
public sealed class SurvivalEventTests
{
    [Fact]
    public void TheRouletteGivesEachOfTheSixEventsWithEqualOddsAndSpinsToItsStateBeforeTheEventStarts()
    {
        using var s = new SurvivalStage();
        var events = s.Get(() => s.Hud.GetComponent<SurvivalEvent>()!);
        // A sixth of 3000 is 500, so the checks below accept 425 to 575 draws for an event and 400
        // to 600 repeats, which leaves room for chance.
        const int draws = 3000;
        var counts = new int[SurvivalEvent.EventCount];
        var repeats = 0;
        // No event has the number -1, so the first draw can't count as a repeat.
        var last = -1;
        s.Do(() =>
        {
            for (var i = 0; i < draws; i++)
            {
                events.SetEvent();
                counts[events.WhichEvent]++;
                if (events.WhichEvent == last) repeats++;
                last = events.WhichEvent;
                Assert.Equal(events.OperationOf(events.WhichEvent), events.eventAction);
            }
            // Drops the routines still running on the component after the draws, so that none of
            // them disturbs the single spin timed below.
            events.StopAllRoutines();
        });
        // Each event about a sixth of the draws, and the same event again about a sixth of the time.
        Assert.All(counts, c => Assert.InRange(c, draws / 6 * 0.85, draws / 6 * 1.15));
        Assert.InRange(repeats, draws / 6 * 0.8, draws / 6 * 1.2);

        s.UntilPlay();
        s.Do(() =>
        {
            events.OpenPanel(true);
            events.SetEvent();
            Assert.False(events.buttomSetEvent!.Interactable);
        });
        // The first wait ends 0.05 s after the delay, when the roulette must already be in the
        // drawn state and the event not yet begun. The second wait adds the whole spin, so the
        // start of the event is checked 0.05 s after the spin's end.
        s.Game.RunSeconds(SurvivalEvent.SpinDelay + 0.05f);
        Assert.Equal(events.rouletteAnimations[events.WhichEvent], s.Get(() => events.rouletteAnimator!.CurrentState()));
        Assert.False(s.Get(() => s.Waves.onEvent));
        s.Game.RunSeconds(SurvivalEvent.SpinSeconds);
        Assert.True(s.Get(() => s.Waves.onEvent));
        Assert.False(s.Get(() => events.panelEvent!.ActiveSelf));
    }

    [Fact]
    public void TheHardZombieEventEndsOnTheFifthDeathPaysOnceAndItsZombiesCountForNoLaterEvent()
    {
        using var run = new EventRun();
        run.Start(0);
        // Keeps the zombies in a list of the test's own, because they are needed again after the
        // event, to compare with what the pool hands out.
        var zombies = run.Get(() => run.Events.zombieHardEvent.ToList());
        Assert.Equal(SurvivalEvent.HardZombieCount, zombies.Count);
        Assert.All(zombies, z => Assert.Equal(SurvivalEvent.HardZombieItem, z.Name));
        Assert.False(run.Get(() => run.Stage.Waves.panelTime!.ActiveSelf));
        for (var i = 0; i < 4; i++) run.Kill(zombies[i]);
        run.Stage.Game.RunSeconds(1f);
        // Four deaths are one short of the end, so even after a second of play nothing is paid and
        // the event isn't ending.
        Assert.Equal((4, 0, false), run.Get(() => (run.Events.CurrentTickHard, run.Wallet, run.Events.IsEnding)));
        run.Kill(zombies[4]);
        run.UntilRewardPanel();
        Assert.Equal((run.Reward, 1, "+ " + run.Reward), run.Get(() => (run.Wallet, run.Stage.Waves.currentShop - run.ShopBefore, run.Stage.Waves.rewardText!.Text)));

        // The same pooled zombies, taken again and killed, count for nothing.
        run.Stage.Game.RunSeconds(3f);
        var again = run.Get(() => Enumerable.Range(0, 5).Select(_ => Pool.Spawn(SurvivalEvent.HardZombieItem, new Vector3(10, 0, 10), Quaternion.Identity)!).ToList());
        // Guards the premise: at least one of the event's own zombies must have come back from the
        // pool, or the kills below would prove nothing about reuse.
        Assert.NotEmpty(again.Intersect(zombies));
        run.Stage.Game.RunTicks(2);
        foreach (var z in again) run.Kill(z);
        run.Stage.Game.RunSeconds(1f);
        // ShopBefore still dates from the one Start, so a second end of the event would show as 2
        // here, and a second payment as twice the reward in the wallet.
        Assert.Equal((run.Reward, 1, 5), run.Get(() => (run.Wallet, run.Stage.Waves.currentShop - run.ShopBefore, run.Events.CurrentTickHard)));
    }

    [Fact]
    public void TwoFatBossEventsInOneRunPayOnceEach()
    {
        using var run = new EventRun();
        var bosses = new List<SceneObject>();
        run.Do(() => Pool.Spawned += (t, item) =>
        {
            if (item == SurvivalEvent.BossItem) bosses.Add(t.Object);
        });
        for (var round = 1; round <= 2; round++)
        {
            run.Start(1);
            Assert.Equal(round, bosses.Count);
            // In round 2 the wallet already holds one reward: (2 - 1) * Reward before the kill, 2
            // * Reward after it.
            Assert.Equal((round - 1) * run.Reward, run.Get(() => run.Wallet));
            run.Kill(bosses[^1]);
            run.UntilRewardPanel();
            Assert.Equal(round * run.Reward, run.Get(() => run.Wallet));
            // Leaves time for a late second payment, which the next round's opening check or the
            // final assert would catch.
            run.Stage.Game.RunSeconds(3f);
        }
        Assert.Equal(2 * run.Reward, run.Get(() => run.Wallet));
    }

    [Fact]
    public void TheEnemyBotEventPaysAtTheBotsDeathOnceAndALateWinLeavesNothingForTheNextEvent()
    {
        using var run = new EventRun(countdown: 2f, signedIn: true);
        run.Start(3);
        run.Stage.Game.RunSeconds(0.5f);
        // Single makes this fail on a second enemy bot as well as on a missing one.
        var health = run.Get(() => Find.All<BotSurvival>().Single(b => b.enemybot).GetComponent<CharModel>()!.health!);
        Assert.Equal((run.Events.hpEnemy, run.Events.resistanceEnemy), run.Get(() => (health.maxHP, health.resistence)));
        run.Do(() => health.Damage(100000, false, null));
        run.UntilRewardPanel();
        Assert.Equal(run.Reward, run.Get(() => run.Wallet));

        // The bot's death again, after its event: no pay now, and none carried into a lost coin hunt.
        run.Do(() => run.Events.WinBadEvent());
        run.Stage.Game.RunSeconds(1f);
        Assert.Equal(run.Reward, run.Get(() => run.Wallet));
        // No coin is picked up, so the two-second countdown ends the hunt as lost and the panel
        // shows a plain "0". A win left over from the bot event would raise the wallet above one
        // reward.
        run.Start(5);
        run.UntilRewardPanel();
        Assert.Equal((run.Reward, "0"), run.Get(() => (run.Wallet, run.Stage.Waves.rewardText!.Text)));
    }

    [Theory]
    // Rows: the coins picked up; the reward shown.
    [InlineData(0, "0")]
    [InlineData(7, "+ 7")]
    public void ACoinHuntShowsTheNumberOfCoinsPickedUpAndPutsTheirValueInTheWallet(int picked, string shown)
    {
        using var run = new EventRun(countdown: 3f);
        run.Start(5);
        run.Stage.Game.RunTicks(2);
        var hunt = run.Get(() => Find.First<CoinEvent>()!);
        // A copy, because the hunt's own list shrinks with each pick-up while the test still needs
        // the positions and, at the end, all ten coins.
        var coins = run.Get(() => hunt.coins.ToList());
        Assert.Equal(10, coins.Count);
        foreach (var coin in coins.Take(picked)) run.WalkTo(coin.Transform.Position);
        // The pattern "is var left" matches any value and only names the count here: with 7 picked
        // up, 3 remain and 10 - 3 = 7.
        Assert.Equal(picked, run.Get(() => hunt.coins.Count) is var left ? 10 - left : 0);
        run.UntilRewardPanel();
        Assert.Equal((shown, picked), run.Get(() => (run.Stage.Waves.rewardText!.Text, run.Wallet)));
        Assert.All(coins, c => Assert.False(c.IsAlive));
        Assert.False(run.Get(() => hunt.Object.ActiveSelf));
    }

    [Fact]
    public void TheBombRainDropsRocketsOnItsMarksAndPaysWhenItsCountdownEndsWithTheHeroAlive()
    {
        using var run = new EventRun(countdown: 4f);
        var spawned = new List<(string Item, Vector3 At)>();
        run.Do(() =>
        {
            // Keeps the rockets from killing the hero, who must be alive when the countdown ends.
            run.Stage.Hero.immortalChar = true;
            Pool.Spawned += (t, item) => spawned.Add((item, t.Position));
        });
        run.Start(2);
        // Half a second short of the four-second countdown: marks, rockets and the first explosion
        // are on record, but nothing may be paid yet.
        run.Stage.Game.RunSeconds(3.5f);
        Assert.Equal(0, run.Get(() => run.Wallet));
        var rain = run.Get(() => Find.First<BombEvent>()!);
        var points = run.Get(() => rain.spawnBombs.Select(p => p.Position).ToList());
        var marks = spawned.Where(s => s.Item == BombEvent.MarkItem).Select(s => s.At).ToList();
        Assert.InRange(marks.Count, 2, 5);
        Assert.All(marks, m => Assert.Contains(m, points));
        // The rocket spawns exactly RocketHeight above its mark, so the positions can be compared
        // with ==. The explosion comes after a flight and gets a tolerance of 0.01. The range
        // check above already ensures that marks[0] exists.
        Assert.Contains(spawned, s => s.Item == BombEvent.RocketItem && s.At == marks[0] + new Vector3(0, BombEvent.RocketHeight, 0));
        // The first rocket has reached its mark and blown up there.
        Assert.Contains(spawned, s => s.Item == "Explosion" && Vector3.Distance(s.At, marks[0]) < 0.01f);
        run.UntilRewardPanel();
        Assert.Equal((run.Reward, "+ " + run.Reward), run.Get(() => (run.Wallet, run.Stage.Waves.rewardText!.Text)));
        Assert.False(run.Get(() => rain.Object.ActiveSelf));
        Assert.True(run.Get(() => run.Stage.Hero.health!.hp > 0));
    }

    [Fact]
    public void ALetterHuntWonAsItsCountdownRunsOutPaysOnceAndCountsOneEventTowardTheShop()
    {
        using var run = new EventRun(countdown: 20f);
        run.Do(() => run.Stage.Hero.immortalChar = true);
        run.Start(4);
        var hunt = run.Get(() => Find.First<LetterEvent>()!);
        var letters = run.Get(() => hunt.lettersObj.ToList());
        Assert.True(run.Get(() => run.Events.panelZombieLetters!.ActiveSelf));
        Assert.All(run.Get(() => hunt.bayBlades.Select(b => b.Object.ActiveSelf).ToList()), Assert.True);
        var labels = run.Get(() => run.Events.textZombie.ToList());
        // Stops one letter short, so that the hunt is still open and the last label still has the
        // colour of a letter not yet collected.
        for (var i = 0; i < letters.Count - 1; i++) run.WalkTo(letters[i].Transform.Position);
        Assert.Equal(letters.Count - 1, run.Get(() => hunt.collectLetter));
        Assert.Equal(run.Events.colorText[1], run.Get(() => labels[0].Color));
        Assert.Equal(run.Events.colorText[0], run.Get(() => labels[^1].Color));
        Assert.Equal(0, run.Get(() => run.Wallet));

        // The last letter with three frames left on the countdown, which runs out during the end. The hunt
        // is won before its objects join the clean-up: they switch off when they would have joined.
        run.Do(() => run.Events.currentTime = 3 * TestGame.Tick);
        run.WalkTo(letters[^1].Transform.Position);
        run.UntilRewardPanel();
        // The panel is already open here; one more second gives a second payment or a second shop
        // count, caused by the countdown running out, the chance to show.
        run.Stage.Game.RunSeconds(1f);
        Assert.Equal((run.Reward, 1, "+ " + run.Reward), run.Get(() => (run.Wallet, run.Stage.Waves.currentShop - run.ShopBefore, run.Stage.Waves.rewardText!.Text)));
        Assert.False(run.Get(() => run.Events.panelZombieLetters!.ActiveSelf));
        Assert.All(run.Get(() => hunt.bayBlades.Select(b => b.Object.ActiveSelf).ToList()), Assert.False);
        Assert.False(run.Get(() => run.Stage.Timer.eventTimer));
    }

    [Fact]
    public void SixPointsFourLettersAndTheDrawTwoPutTheLettersAtPointsThreeFourZeroAndOne()
    {
        using var game = TestGame.Create();
        var (hunt, points) = game.Get(() =>
        {
            var holder = SceneObject.Create("Hunt");
            holder.SetActive(false);
            var letters = holder.AddComponent<LetterEvent>();
            var at = Enumerable.Range(0, 6).Select(i =>
            {
                var point = SceneObject.Create("S" + i);
                // The points stand 3 apart along x, so a position identifies its point: x = 9 is
                // S3.
                point.Transform.Position = new Vector3(i * 3, 0, 0);
                letters.spawnLetters.Add(point.Transform);
                return point.Transform.Position;
            }).ToList();
            for (var i = 0; i < 4; i++) letters.lettersObj.Add(SceneObject.Create("L" + i));
            // The letters start switched off, so the later ActiveSelf check proves that Place
            // turned them on.
            letters.lettersObj.ForEach(l => l.SetActive(false));
            return (letters, at);
        });
        // The expected points start at draw + 1 and go back to 0 after 4: (2 + 1 + i) % 5 gives 3,
        // 4, 0, 1 for i from 0 to 3. Point 5 gets no letter in this case.
        game.Do(() => hunt.Place(2));
        Assert.Equal(new[] { points[3], points[4], points[0], points[1] }, game.Get(() => hunt.lettersObj.Select(l => l.Transform.Position).ToArray()));
        Assert.All(hunt.lettersObj, l => Assert.True(l.ActiveSelf));
        Assert.Equal(0, hunt.collectLetter);
    }

    /// <summary>The level in play with the wave between events: an event is chosen and run as the roulette
    /// would, and its end watched.</summary>
    private sealed class EventRun : IDisposable
    {
        public EventRun(float? countdown = null, bool signedIn = false, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
        {
            Stage = signedIn ? SurvivalStage.SignedIn(test: test) : new SurvivalStage(test: test);
            Stage.UntilPlay();
            Events = Stage.Get(() => Stage.Hud.GetComponent<SurvivalEvent>()!);
            Stage.Do(() =>
            {
                // No wave zombies in the way: the first wave's routine is stopped.
                Stage.Spawner.StopAllRoutines();
                // Without a countdown argument the component keeps the value it came with.
                if (countdown is { } c) Events.coolDowntime = c;
                Reward = Events.rewardEvent;
                // Starting from zero lets the tests compare the wallet directly with multiples of
                // the reward.
                Stage.Wallet.currentCoin = 0;
            });
        }

        public SurvivalStage Stage { get; }

        public SurvivalEvent Events { get; }

        public int Reward { get; private set; }

        /// <summary>
        /// The shop count just before the latest Start; the tests subtract it to see how many
        /// events were counted since.
        /// </summary>
        public int ShopBefore { get; private set; }

        /// <summary>
        /// Reads the live value without entering the game, so callers wrap it in Get.
        /// </summary>
        public int Wallet => Stage.Wallet.currentCoin;

        public T Get<T>(Func<T> read) => Stage.Get(read);

        public void Do(Action act) => Stage.Do(act);

        /// <summary>Runs event <paramref name="number"/> as the roulette's end does.</summary>
        public void Start(int number)
        {
            Do(() =>
            {
                // The panel of an earlier event must be hidden first, or UntilRewardPanel would
                // return at once on the old one.
                Stage.Waves.panelRewardEvent!.SetActive(false);
                ShopBefore = Stage.Waves.currentShop;
                Events.eventAction = Events.OperationOf(number);
                Stage.Waves.StartEvent();
            });
            Stage.Game.RunTicks(1);
        }

        /// <summary>
        /// Goes through Health.Damage rather than removing the object, so the event learns of the
        /// death as it would in play. The tick afterwards lets it react.
        /// </summary>
        public void Kill(SceneObject zombie)
        {
            Do(() => zombie.GetComponent<Health>()!.Damage(100000, false, null));
            Stage.Game.RunTicks(1);
        }

        /// <summary>
        /// Places the hero on the spot instead of steering him there; the three ticks give the
        /// pick-up there time to notice him.
        /// </summary>
        public void WalkTo(Vector3 at)
        {
            Do(() => Stage.Hero.Transform.Position = at);
            Stage.Game.RunTicks(3);
        }

        /// <summary>Runs until the event-reward panel shows.</summary>
        public void UntilRewardPanel() =>
            Stage.Game.RunUntil(() => Stage.Waves.panelRewardEvent!.ActiveSelf, 30f, "the event-reward panel");

        public void Dispose() => Stage.Dispose();
    }
}
