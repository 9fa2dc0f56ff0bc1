/*
 * Drives the animator through the small controller of HeroController and reads back its current
 * state, its parameters and the animation events it raises. The pattern is the same in most tests:
 * build the hero inside an entered game, run ticks, change a parameter inside another entered
 * block, then run a counted number of ticks and assert. Make builds the hero together with Feet,
 * which records the events in the order they arrive. The last test covers loading instead, by
 * damaging the controller's text and expecting a ContentException.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>Counts the animation events it receives.</summary>
    public sealed class Feet : Component
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// Private on purpose of the check: events must reach a listener's private methods as well
        /// as public ones, such as the one in Footsteps.
        /// </summary>
        private void LeftFoot() => calls.Add("L");

        /// <summary>
        /// The event's text arrives as the argument, so the controller's text of right is recorded
        /// as R:right.
        /// </summary>
        private void RightFoot(string side) => calls.Add("R:" + side);

        private void Died() => calls.Add("Died");

        private void Steady() => calls.Add("Steady");
    }

    /// <summary>A second listener: every component defining the method is called.</summary>
    public sealed class Footsteps : Component
    {
        public int left;

        public void LeftFoot() => left++;
    }

    /// <summary>Writes a parameter in its update, before the animators run in the same step.</summary>
    public sealed class Walker : Component
    {
        public float speed;

        protected override void OnUpdate() => GetComponent<Animator>()!.SetFloat("WalkSpeed", speed);
    }

    /// <summary>
    /// Call it inside an entered game, because HeroController.Load asks for the current instance.
    /// Feet defines a method for each event the controller names; without it, playing Walk would
    /// log errors about events that name no method.
    /// </summary>
    private static (Animator Animator, Feet Feet) Make()
    {
        var obj = SceneObject.Create("Hero");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = HeroController.Load();
        return (animator, obj.AddComponent<Feet>());
    }

    /// <summary>
    /// Each row gives a label, an action on the hero in Idle, the ticks to run afterwards and the
    /// state expected then. Greater is strict, so 0.1 against a threshold of 0.1 stays in Idle. Hit
    /// lasts 0.5 s and leaves at exit time 1, which falls after tick 29 and no later than tick 32.
    /// With both WalkSpeed and Death set, Idle could go to Walk, but the transition from Any wins.
    /// Play needs no tick at all, hence the 0.
    /// </summary>
    public static TheoryData<string, Action<Animator>, int, string> Transitions => new()
    {
        { "starts in the first state", _ => { }, 1, "Idle" },
        { "float above the threshold", a => a.SetFloat("WalkSpeed", 1f), 1, "Walk" },
        { "float exactly at the threshold stays", a => a.SetFloat("WalkSpeed", 0.1f), 3, "Idle" },
        { "int equal", a => a.SetInteger("WhichMelee", 1), 1, "Melee1" },
        { "int different", a => a.SetInteger("WhichMelee", 2), 3, "Idle" },
        { "trigger", a => a.SetTrigger("Hit"), 1, "Hit" },
        { "back by exit time", a => a.SetTrigger("Hit"), 32, "Idle" },
        { "not yet at exit time", a => a.SetTrigger("Hit"), 29, "Hit" },
        { "any-state beats the state's own", a => { a.SetFloat("WalkSpeed", 1f); a.SetBool("Death", true); }, 1, "Death" },
        { "Play enters at once", a => a.Play("Melee1"), 0, "Melee1" },
        { "Play of an unknown state changes nothing", a => a.Play("Fly"), 1, "Idle" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void TransitionsFollowTheParameters(string row, Action<Animator> act, int ticks, string expected)
    {
        using var game = TestGame.Create();
        Animator animator;
        using (game.Enter())
        {
            (animator, _) = Make();
        }
        // This tick settles the hero in Idle first, so the row's ticks are counted from the action
        // and not from the creation of the object.
        game.RunTicks(1);
        using (game.Enter()) act(animator);
        game.RunTicks(ticks);
        Assert.True(expected == animator.CurrentState(), $"{row}: in {animator.CurrentState()}");
    }

    [Fact]
    public void ATriggerIsUsedUpAndAHeldBoolDoesNotRestartItsState()
    {
        using var game = TestGame.Create();
        Animator animator;
        using (game.Enter()) (animator, _) = Make();
        game.RunTicks(1);
        using (game.Enter()) animator.SetTrigger("Hit");
        game.RunTicks(1);
        // The trigger is read back through GetBool: the transition it caused has already cleared
        // it. Left set, it would send the hero into Hit again, since that transition starts from
        // Any.
        Assert.False(animator.GetBool("Hit"));
        game.RunSeconds(0.6f);
        Assert.Equal("Idle", animator.CurrentState());

        using (game.Enter()) animator.SetBool("Death", true);
        game.RunTicks(1);
        // Death is held and its transition starts from Any, so it could fire on each tick and
        // restart the state. Ten ticks of this 1 s state add about 0.16 to the normalised time; a
        // restart would throw it back towards 0.
        var t = animator.NormalizedTime();
        game.RunTicks(10);
        Assert.Equal("Death", animator.CurrentState());
        Assert.True(animator.NormalizedTime() > t + 0.1f, "the death state keeps playing");
    }

    [Fact]
    public void AParameterWrittenInAnUpdateIsSeenInTheSameStep()
    {
        using var game = TestGame.Create();
        Animator animator;
        Walker walker;
        using (game.Enter())
        {
            (animator, _) = Make();
            walker = animator.Object.AddComponent<Walker>();
        }
        game.RunTicks(2);
        walker.speed = 2f;
        // One tick has to be enough: Walker writes the speed in its update and the animator
        // evaluates afterwards. If the animator ran first, it would still see 0 and be in Idle
        // here.
        game.RunTicks(1);
        Assert.Equal("Walk", animator.CurrentState());
    }

    [Fact]
    public void EventsFireOncePerCycleOnEveryComponentThatDefinesThem()
    {
        using var game = TestGame.Create();
        Animator animator;
        Feet feet;
        Footsteps steps;
        using (game.Enter())
        {
            (animator, feet) = Make();
            steps = animator.Object.AddComponent<Footsteps>();
            animator.Play("Walk");
            animator.SetFloat("WalkSpeed", 1f); // or the walk would turn back to idle at once
        }
        // Walk lasts 0.5 s: 2 s of play is four cycles, so each foot falls four times.
        game.RunSeconds(2f);
        Assert.Equal(4, feet.calls.Count(c => c == "L"));
        Assert.Equal(4, feet.calls.Count(c => c == "R:right"));
        Assert.Equal(4, steps.left);
        // The marks lie at 0.25 and 0.75 of each cycle, so left and right must alternate; the
        // counts alone would not show a wrong order.
        Assert.Equal(["L", "R:right", "L", "R:right"], feet.calls.Take(4));
    }

    /// <summary>
    /// Death has its mark at time 0, so the first tick after the bool is set must already fire it.
    /// The 120 ticks run well past the state's 1 s length, and since it does not loop and the held
    /// bool does not restart it, the count stays at one.
    /// </summary>
    [Theory]
    [InlineData("a mark at 0 fires on entry", 1, 1)]
    [InlineData("a state played once fires its mark once", 120, 1)]
    public void EventsOfAStatePlayedOnce(string row, int ticks, int expected)
    {
        using var game = TestGame.Create();
        Animator animator;
        Feet feet;
        using (game.Enter()) (animator, feet) = Make();
        game.RunTicks(1);
        using (game.Enter()) animator.SetBool("Death", true);
        game.RunTicks(ticks);
        Assert.True(expected == feet.calls.Count(c => c == "Died"), row);
    }

    [Fact]
    public void EventsFireWhateverTheLayerWeight()
    {
        using var game = TestGame.Create();
        Animator animator;
        Feet feet;
        using (game.Enter())
        {
            (animator, feet) = Make();
            // Aim belongs to the second layer, whose default weight is 0. The layer number has to
            // be given, and the weight is left alone to show that events do not depend on it.
            animator.Play("Aim", layer: 1);
        }
        game.RunSeconds(2.5f);
        Assert.Equal(0f, animator.GetLayerWeight(1));
        Assert.Equal(2, feet.calls.Count(c => c == "Steady"));
    }

    [Fact]
    public void AnEventNamingNoMethodIsAContentErrorReportedOnce()
    {
        using var game = TestGame.Create();
        // Bare has an animator but no listener, so both foot events of Walk find no method. The
        // errors are announced before the run that logs them. Two seconds hold four cycles, yet
        // each event may be reported only once.
        game.ExpectError("Animation event 'LeftFoot' of state 'Walk'");
        game.ExpectError("Animation event 'RightFoot' of state 'Walk'");
        Animator animator;
        using (game.Enter())
        {
            var obj = SceneObject.Create("Bare");
            animator = obj.AddComponent<Animator>();
            animator.Controller = HeroController.Load();
            animator.Play("Walk");
            animator.SetFloat("WalkSpeed", 1f);
        }
        game.RunSeconds(2f);
        Assert.Single(game.LogsContaining("'LeftFoot'"));
    }

    [Fact]
    public void UnknownNamesAndWrongTypesWarnOnceAndChangeNothing()
    {
        using var game = TestGame.Create();
        Animator animator;
        using (game.Enter())
        {
            (animator, _) = Make();
            // Repeating both mistakes three times shows that the warning is given once per
            // mistake, not once per call.
            for (var i = 0; i < 3; i++)
            {
                animator.SetBool("Fly", true);
                animator.SetBool("WalkSpeed", true);
            }
        }
        game.RunTicks(2);
        Assert.Single(game.LogsContaining("no parameter 'Fly'"));
        Assert.Single(game.LogsContaining("'WalkSpeed' is Float, not Bool"));
        Assert.Equal(0f, animator.GetFloat("WalkSpeed"));
        Assert.Equal("Idle", animator.CurrentState());
    }

    [Fact]
    public void InitialisedOnlyOnceEvaluatedWithAControllerAndSwappingStartsOver()
    {
        using var game = TestGame.Create();
        Animator animator;
        using (game.Enter())
        {
            animator = SceneObject.Create("Hero").AddComponent<Animator>();
            Assert.False(animator.IsInitialized);
        }
        game.RunTicks(1);
        // A tick without a controller leaves the animator uninitialised; it takes a controller and
        // then a tick.
        Assert.False(animator.IsInitialized);
        using (game.Enter())
        {
            animator.Controller = HeroController.Load();
            animator.SetFloat("WalkSpeed", 3f);
        }
        game.RunTicks(1);
        Assert.True(animator.IsInitialized);
        Assert.Equal("Walk", animator.CurrentState());
        using (game.Enter())
        {
            // Another skin's controller: same names, its own values from the start.
            var other = new AnimatorController { id = "Other" };
            other.parameters.AddRange(HeroController.Load().parameters);
            other.layers.AddRange(HeroController.Load().layers);
            animator.Controller = other;
            // Before the swap WalkSpeed was 3 and the hero was in Walk. Both are back at their
            // starting values at once, with no tick in between, so nothing carries over even
            // though the names are the same.
            Assert.Equal(0f, animator.GetFloat("WalkSpeed"));
            Assert.Equal("Idle", animator.CurrentState());
        }
    }

    [Theory]
    [InlineData("transition to a missing state", "to: Walk,", "to: Run,", "enters unknown state 'Run'")]
    [InlineData("condition on a missing parameter", "parameter: WhichMelee, mode: Equals", "parameter: Combo, mode: Equals", "unknown parameter 'Combo'")]
    [InlineData("bool tested as a number", "parameter: Death, mode: If", "parameter: Death, mode: Greater", "Bool parameter 'Death' with Greater")]
    [InlineData("zero length", "length: 0.5, pose: Hit", "length: 0, pose: Hit", "length of 0")]
    [InlineData("unknown field", "pose: Melee }", "pose: Melee, speeed: 2 }", "speeed")]
    public void BadControllersFailToLoadNamingTheFault(string row, string from, string to, string message)
    {
        var yaml = HeroController.Yaml.Replace(from, to);
        // If the text to replace no longer occurs in the controller, the row would load a sound
        // one and test nothing. This stops it first, so keep the rows in step with
        // HeroController.Yaml.
        Assert.NotEqual(HeroController.Yaml, yaml);
        var e = Assert.Throws<ContentException>(() => HeroController.LoadFolder(yaml));
        // The message must name the controller as well as the fault, so that a content author can
        // find the place.
        Assert.True(e.Message.Contains(message) && e.Message.Contains("TestHero"), $"{row}: {e.Message}");
    }
}
