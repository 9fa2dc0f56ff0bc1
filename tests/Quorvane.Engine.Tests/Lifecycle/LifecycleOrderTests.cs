/*
 * Checks when components are created, enabled, started, disabled and paused, for scene objects and
 * for objects made at run time. Probe components write "name:event" entries to a journal list that
 * the test shares with them, and the test compares that list with the expected order after running
 * ticks. BuildTwoObjectScene is the registered scene used by two of the tests.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Lifecycle;

public sealed class LifecycleOrderTests
{
    /// <summary>
    /// Builds the roots A and B, with A1 under A. The journals are set after AddComponent, yet the
    /// Created entries are expected in them, so the scene must hold back its lifecycle calls until
    /// this builder has returned.
    /// </summary>
    private static void BuildTwoObjectScene(Scene scene, List<string> journal)
    {
        var a = scene.CreateObject("A");
        a.AddComponent<Probe>().journal = journal;
        var child = a.CreateChild("A1");
        child.AddComponent<Probe>().journal = journal;
        var b = scene.CreateObject("B");
        b.AddComponent<Probe>().journal = journal;
    }

    [Fact]
    public void SceneObjectsAreAllCreatedAndEnabledInFileOrderBeforeAnyStarts()
    {
        var journal = new List<string>();
        using var game = TestGame.Create(setup: i => i.Scenes.Register("S", s => BuildTwoObjectScene(s, journal)));
        // A value of -1 at the end would mean that Loaded was never raised.
        var loadedAt = -1;
        using (game.Enter())
        {
            Scenes.Loaded += _ => loadedAt = journal.Count;
            Scenes.Load("S");
        }
        game.RunTicks(2);

        Assert.Equal(new[]
        {
            "A:Created", "A:Enabled", "A1:Created", "A1:Enabled", "B:Created", "B:Enabled",
            "A:Started", "A1:Started", "B:Started",
        }, journal);
        // Loaded comes after Created and Enabled for three objects, 3 * 2 = 6 entries, and before
        // the first Started.
        Assert.Equal(6, loadedAt);
    }

    /// <summary>
    /// "|" is written after the first tick and "||" after the second, so an entry's place between
    /// them tells in which step it happened. One more tick follows "||".
    /// </summary>
    public static TheoryData<string, string[]> RuntimeCases => new()
    {
        // Made active: creation and enable inside the call, start in the next step's start phase.
        { "active", new[] { "R:Created", "R:Enabled", "R:Started", "|", "||" } },
        // Made inactive: nothing until activation; activation then creates, enables and starts.
        { "inactive-then-activated", new[] { "|", "R:Created", "R:Enabled", "R:Started", "||" } },
        // Disabled component: created but neither enabled nor started until enabled.
        { "component-disabled", new[] { "R:Created", "|", "||", "R:Enabled", "R:Started" } },
    };

    [Theory]
    [MemberData(nameof(RuntimeCases))]
    public void RuntimeObjectsFollowTheLifecycleOrder(string kind, string[] expected)
    {
        var journal = new List<string>();
        using var game = TestGame.Create();
        SceneObject obj;
        Probe probe;
        using (game.Enter())
        {
            var template = SceneObject.CreatePrototype(game.Instance, "R");
            var p = template.AddComponent<Probe>();
            // Both states are set on the template, so that the copy already has them when its
            // creation calls would run.
            if (kind == "inactive-then-activated") template.SetActiveSilently(false);
            if (kind == "component-disabled") p.Enabled = false;
            obj = Component.Instantiate(template);
            // Instantiate adds "(Clone)" to the name, and journal entries begin with the name, so
            // it is set back to R.
            obj.Name = "R";
            probe = obj.GetComponent<Probe>()!;
            probe.journal = journal;
            // The journal is attached after the copy's creation calls: replay what already ran.
            if (probe.IsCreated) journal.Add("R:Created");
            // The disabled row gets only Created, as Enabled is false there; the inactive row gets
            // neither entry because it is not created yet.
            if (probe.IsCreated && probe.Enabled) journal.Add("R:Enabled");
        }
        game.RunTicks(1);
        journal.Add("|");
        using (game.Enter())
        {
            if (kind == "inactive-then-activated") obj.SetActive(true);
        }
        game.RunTicks(1);
        journal.Add("||");
        using (game.Enter())
        {
            if (kind == "component-disabled") probe.Enabled = true;
        }
        game.RunTicks(1);

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivatingEnablesWithoutNewCreation()
    {
        var journal = new List<string>();
        using var game = TestGame.Create(setup: i => i.Scenes.Register("S", s => BuildTwoObjectScene(s, journal)));
        using (game.Enter()) Scenes.Load("S");
        // Lets the Started calls happen before the journal is cleared, so that they cannot mix
        // with the entries under test.
        game.RunTicks(1);
        journal.Clear();
        using (game.Enter())
        {
            var a = Find.ObjectByName("A")!;
            a.SetActive(false);
            // A1 was never switched off itself; the lookup leaves it out because its parent is
            // inactive.
            Assert.Null(Find.ObjectByName("A1"));
            a.SetActive(true);
        }
        // No Created or Started comes back on reactivation, and the parent goes before its child
        // both ways.
        Assert.Equal(new[] { "A:Disabled", "A1:Disabled", "A:Enabled", "A1:Enabled" }, journal);
    }

    [Fact]
    public void AppPauseReachesEveryActiveComponent()
    {
        using var game = TestGame.Create();
        var paused = new List<bool>();
        using (game.Enter())
        {
            SceneObject.Create("P").AddComponent<PauseProbe>().seen = paused;
        }
        // No tick is run: the pause calls must reach the component directly, and with the right
        // value for both pausing and resuming.
        game.Instance.SetAppPaused(true);
        game.Instance.SetAppPaused(false);
        Assert.Equal(new[] { true, false }, paused);
    }

    private sealed class PauseProbe : Component
    {
        /// <summary>
        /// Null until the test sets it after AddComponent, so a pause call before that would be
        /// ignored.
        /// </summary>
        public List<bool>? seen;

        protected override void OnAppPaused(bool value) => seen?.Add(value);
    }
}
