/*
 * Plays the tutorial level through its step volumes and checks which balloon, control, zombie or
 * bot is present after each one. The nested Stage starts a signed-in client, loads the level and
 * returns once step 1 is reached. From there a test closes balloons with Close, moves the hero
 * into volumes with Enter, lets time pass and reads the result through Get. Volumes are entered in
 * the order of the steps, and the waits are chosen to fall just before or after the five-second
 * timer of a balloon.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Game.Tests.Support;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Match.Tutorial;

/// <summary>The tutorial level "cid_mald_0" headless, offline, from the start of play: its balloons and their
/// timers, the step volumes, the zombie groups, the drone box and the bot.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// Wraps one client in a cluster. Reads and actions go through the client, while time passes
    /// for the whole cluster; disposing the stage disposes the cluster.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        // Signed in, so the hero's equipped gun loads and the hero's own start of play follows the tutorial's.
        private readonly SignedInCluster cluster;
        private readonly SignedInClient client;

        public Stage(string test)
        {
            cluster = new SignedInCluster(test);
            client = cluster.Add("Ann", StartupContent.PastLoading);
            Do(() =>
            {
                Scenes.Load(SceneNames.Tutorial);
                // The pool object is kept across scenes so that it outlives the change to the
                // tutorial level.
                Scenes.KeepAcrossScenes(SceneObject.Instantiate(Content.Load<SceneObject>("PoolExtension")!));
            });
            // The pattern is false both while no TutorialUI exists and while its step isn't 1, so
            // this covers the load as well.
            Game.RunUntil(() => Find.First<TutorialUI>() is { Step: 1 }, 10f, "the first step");
        }

        /// <summary>
        /// Returns the stage itself, so that the tests can write stage.Game.RunSeconds as they do
        /// with other stages.
        /// </summary>
        public Stage Game => this;

        public T Get<T>(Func<T> read) => client.Get(read);

        public void Do(Action action) => client.Do(action);

        public void RunSeconds(float seconds) => cluster.Cluster.RunSeconds(seconds);

        public void RunTicks(int ticks) => cluster.Cluster.Run(ticks);

        /// <summary>
        /// The condition is evaluated inside Get at each check, so callers may pass plain Find
        /// calls.
        /// </summary>
        public void RunUntil(Func<bool> condition, float maxSeconds, string description) =>
            cluster.Cluster.RunUntil(() => Get(condition), maxSeconds, description);

        public TutorialUI Ui => Get(() => Find.First<TutorialUI>()!);

        public int Step => Get(() => Ui.Step);

        /// <summary>
        /// Splits at the first slash only: "TutorialHud/Banner/Close" becomes the object
        /// "TutorialHud" and the child path "Banner/Close". A path without a slash has no second
        /// part and throws.
        /// </summary>
        public SceneObject At(string path) => Get(() =>
        {
            var parts = path.Split('/', 2);
            return Find.ObjectByName(parts[0])!.Transform.FindChild(parts[1])!.Object;
        });

        /// <summary>
        /// Asks for the whole chain of parents, so a balloon inside a closed banner isn't shown.
        /// BannerOpen looks at the banner's own switch only.
        /// </summary>
        public bool Shown(string path) => Get(() => At(path).ActiveInHierarchy);

        public bool BannerOpen => Get(() => At("TutorialHud/Banner").ActiveSelf);

        public bool HeroActive => Get(() => Find.First<HudManager>()!.charControler!.activeChar);

        public HudManager Hud => Get(() => Find.First<HudManager>()!);

        /// <summary>
        /// Invokes the button's listeners directly, without a pointer, so this doesn't test that
        /// the button can be reached on screen.
        /// </summary>
        public void Close() => Do(() => At("TutorialHud/Banner/Close").GetComponent<Button>()!.OnClick.Invoke());

        /// <summary>Walks the hero into the scene object <paramref name="name"/> (a step volume or the box).</summary>
        public void Enter(string name)
        {
            // The height is set to 0 whatever the height of the volume's centre, which keeps the
            // hero on the ground. The object must still exist: a volume such as StepFire is gone
            // once entered, so it can't be entered twice.
            Do(() => Hud.charControler!.ChangePosition(Find.ObjectByName(name)!.Transform.Position with { Y = 0f }));
            Game.RunTicks(3);
        }

        /// <summary>
        /// Leaves out inactive and dying zombies, so after a kill call the count covers the newly
        /// arrived group alone.
        /// </summary>
        public List<StateControlEnemy> LiveZombies() => Get(() =>
            Find.All<StateControlEnemy>().Where(z => z.Object.ActiveInHierarchy && !z.IsDying).ToList());

        public void Dispose() => cluster.Dispose();
    }

    [Fact]
    public void TheFirstBalloonWaitsForThePlayerAndClosingItOpensTheSecondWhichClosesItselfFiveSecondsLater()
    {
        using var stage = new Stage(nameof(TheFirstBalloonWaitsForThePlayerAndClosingItOpensTheSecondWhichClosesItselfFiveSecondsLater));
        // The hero's own start of play came after the tutorial's and made it active, so the balloon stays.
        stage.Game.RunSeconds(6f);
        Assert.Equal(1, stage.Step);
        Assert.True(stage.BannerOpen && stage.Shown("TutorialHud/Banner/TextBalloon") && stage.Shown("TutorialHud/Banner/Close"));
        Assert.True(stage.HeroActive);
        Assert.False(stage.Shown("HudCanvas/GameHud/Move"));

        stage.Close();
        Assert.Equal(2, stage.Step);
        Assert.True(stage.Shown("TutorialHud/Banner/IconBalloon") && stage.Shown("HudCanvas/GameHud/Move") && stage.Shown("HudCanvas/GameHud/Move/Alert"));
        Assert.False(stage.Shown("TutorialHud/Banner/TextBalloon"));
        Assert.False(stage.HeroActive);

        // 4.9 s and then 0.2 s more put the checks on either side of the five-second mark.
        stage.Game.RunSeconds(4.9f);
        Assert.True(stage.BannerOpen);
        Assert.False(stage.HeroActive);
        stage.Game.RunSeconds(0.2f);
        Assert.False(stage.BannerOpen);
        Assert.True(stage.HeroActive);
        Assert.True(stage.Get(() => stage.At("HudCanvas/GameHud").ActiveSelf));
    }

    [Fact]
    public void AVolumeEnteredWhileABalloonIsOpenAdvancesAtOnceAndTheOlderTimerLeavesTheNewBalloonAlone()
    {
        using var stage = new Stage(nameof(AVolumeEnteredWhileABalloonIsOpenAdvancesAtOnceAndTheOlderTimerLeavesTheNewBalloonAlone));
        stage.Close();
        // Three of step 2's five seconds pass before the volume is entered, so the two balloons'
        // timers end about three seconds apart.
        stage.Game.RunSeconds(3f);
        stage.Enter("StepFire");
        Assert.Equal(3, stage.Step);
        Assert.True(stage.Shown("HudCanvas/GameHud/Fire") && stage.Shown("HudCanvas/GameHud/Reload"));
        Assert.False(stage.Get(() => Find.ObjectByName("StepFire").Alive()));
        // Step 2's five seconds pass: step 3's balloon stays and the hero waits.
        stage.Game.RunSeconds(2.5f);
        Assert.True(stage.BannerOpen);
        Assert.False(stage.HeroActive);
        // With the 2.5 s before it this makes 5.1 s since step 3 began, just past that balloon's
        // own time.
        stage.Game.RunSeconds(2.6f);
        Assert.False(stage.BannerOpen);
        Assert.True(stage.HeroActive);
    }

    [Fact]
    public void StepsFourAndSixKillEveryZombieAndStepSixHoldsTheGateZombiesUntilItsBalloonCloses()
    {
        using var stage = new Stage(nameof(StepsFourAndSixKillEveryZombieAndStepSixHoldsTheGateZombiesUntilItsBalloonCloses));
        stage.Game.RunUntil(() => stage.LiveZombies().Count == 2, 5f, "the first two zombies");
        // A zombie answers the kill call once it has risen and walks.
        stage.Game.RunSeconds(2.5f);
        stage.Close();
        stage.Enter("StepFire");
        // Taken before the next volume is entered, because LiveZombies no longer returns them once
        // they are dying.
        var first = stage.LiveZombies();
        stage.Enter("StepBarrels");
        Assert.Equal(4, stage.Step);
        Assert.All(first, z => Assert.True(stage.Get(() => z.IsDying)));
        stage.Game.RunUntil(() => stage.LiveZombies().Count == 3, 5f, "the barrel zombies");
        // The same wait as for the first group: a zombie that is still rising wouldn't answer the
        // kill call of step 6.
        stage.Game.RunSeconds(2.5f);
        var barrel = stage.LiveZombies();

        stage.Enter("StepDash");
        Assert.True(stage.Shown("HudCanvas/GameHud/Dash"));
        stage.Enter("StepGate");
        Assert.Equal(6, stage.Step);
        Assert.All(barrel, z => Assert.True(stage.Get(() => z.IsDying)));
        Assert.True(stage.Get(() => stage.Hud.pause));
        // The game is paused at this point, yet the gate zombies must still appear; closing the
        // balloon then ends the pause.
        stage.Game.RunUntil(() => stage.LiveZombies().Count >= 2, 4f, "the gate zombies");
        stage.Close();
        Assert.False(stage.Get(() => stage.Hud.pause));
    }

    [Fact]
    public void TheGateHoldsTheHeroAndItsZombiesApartUntilTwoOfThemAreDownThenLetsTheHeroThrough()
    {
        using var stage = new Stage(nameof(TheGateHoldsTheHeroAndItsZombiesApartUntilTwoOfThemAreDownThenLetsTheHeroThrough));
        stage.Close();
        foreach (var volume in new[] { "StepFire", "StepBarrels", "StepDash", "StepGate" }) stage.Enter(volume);
        // Distance up the road, which runs along the x = z diagonal.
        static float Up(Vector3 p) => (p.X + p.Z) / MathF.Sqrt(2f);
        // Up turns a position into one number along the road, so "before" and "behind" the gate
        // are plain comparisons: the point (10, 0, 10) gives 20 / 1.414, about 14.1.
        var gate = Up(stage.Get(() => Find.ObjectByName("Gate")!.Transform.Position));
        var hero = stage.Get(() => stage.Hud.charControler!.Transform);
        var input = stage.Get(() => InputSystem.Of(GameInstance.Current!).Player(0));
        // Holds the vertical axis for the given time and then sets it back to 0, since the hero
        // would otherwise go on walking during the later waits.
        void WalkUp(float seconds)
        {
            stage.Do(() => input.SetVirtualAxis(InputNames.Vertical, 1f));
            stage.Game.RunSeconds(seconds);
            stage.Do(() => input.SetVirtualAxis(InputNames.Vertical, 0f));
        }

        // Only zombies beyond the gate count, so others left on the hero's side can't satisfy the
        // wait.
        List<StateControlEnemy> GateZombies() => stage.Get(() => stage.LiveZombies().Where(z => Up(z.Transform.Position) > gate).ToList());
        stage.Game.RunUntil(() => GateZombies().Count == 4, 5f, "the gate zombies");
        var zombies = GateZombies();
        // Closing the balloon ends the pause of step 6, without which neither hero nor zombies
        // would put the gate to the test.
        stage.Close();
        WalkUp(4f);
        Assert.True(Up(stage.Get(() => hero.Position)) < gate, "the hero walked through the closed gate");
        Assert.All(zombies, z => Assert.True(Up(stage.Get(() => z.Transform.Position)) > gate, "a zombie came through the closed gate"));

        stage.Do(() =>
        {
            // Two of the four are enough to open the gate; the other two stay alive.
            foreach (var z in zombies.Take(2)) z.GetComponent<Health>()!.Damage(100000, false, null);
        });
        stage.Game.RunSeconds(1.5f);
        WalkUp(2f);
        // The margin of 1 asks for a hero who is clearly through, not one pressed against the
        // gate's position.
        Assert.True(Up(stage.Get(() => hero.Position)) > gate + 1f, "the open gate still holds the hero");
    }

    [Fact]
    public void TheDroneBoxMakesTheTurretButtonUsableWithNoChargeItsKeyDeploysTheTurretAndTheBotComesWhenTheLastBalloonCloses()
    {
        using var stage = new Stage(nameof(TheDroneBoxMakesTheTurretButtonUsableWithNoChargeItsKeyDeploysTheTurretAndTheBotComesWhenTheLastBalloonCloses));
        stage.Close();
        // All six volumes in step order; the last one leads to LastStep, whose balloon has a close
        // button.
        foreach (var volume in new[] { "StepFire", "StepBarrels", "StepDash", "StepGate", "StepPower", "StepTurret" }) stage.Enter(volume);
        Assert.Equal(TutorialUI.LastStep, stage.Step);
        Assert.True(stage.Shown("HudCanvas/GameHud/Ultimate") && stage.Shown("HudCanvas/GameHud/Ultimate/Alert") && stage.Shown("TutorialHud/Banner/Close"));
        var special = stage.Get(() => stage.Hud.specialUI!);
        Assert.False(stage.Get(() => special.buttonUltimate!.Interactable));

        stage.Enter("DroneBox");
        // The charge is still zero, so it is the box and not a full charge that makes the button
        // usable and fills its reload image.
        Assert.Equal(0f, stage.Get(() => stage.Hud.charModel!.specialCharge));
        Assert.True(stage.Get(() => special.buttonUltimate!.Interactable));
        Assert.Equal(1f, stage.Get(() => special.buttonUltimateReload!.FillAmount));
        stage.Game.RunSeconds(TutorialCarePackge.VanishSeconds + 0.1f);
        Assert.False(stage.Get(() => Find.ObjectByName("DroneBox").Alive()));

        // The bot waits, hidden, until the last balloon is closed.
        var spawner = stage.Get(() => Find.First<SpawnBot>()!);
        var bot = stage.Get(() => spawner.currentBot!);
        Assert.False(stage.Get(() => bot.ActiveSelf));
        stage.Close();
        // The bot appears some time after the balloon closes, so the check allows 1.2 s.
        stage.Game.RunSeconds(1.2f);
        Assert.True(stage.Get(() => bot.ActiveSelf));
        Assert.True(stage.Get(() => bot.GetComponent<BotControl>()!.onAI));

        // The special key spends the button as a full charge would, and the equipped pistol skin's
        // special deploys its turret.
        var input = stage.Get(() => InputSystem.Of(GameInstance.Current!).Player(0));
        stage.Do(() => input.SetVirtualButton(HudKeys.Special2, negative: false, held: true));
        // The key stays down for two ticks so that the press is read before it is released.
        stage.Game.RunTicks(2);
        stage.Do(() => input.SetVirtualButton(HudKeys.Special2, negative: false, held: false));
        Assert.False(stage.Get(() => special.buttonUltimate!.Interactable));
        stage.RunUntil(() => Find.First<Turret>() is not null, 1f, "the turret");
    }
}
