/*
 * Checks scene loading, objects kept across scenes, and the order in which destroyed objects are
 * torn down. A load or destruction is requested inside game.Enter() and completed by the steps run
 * afterwards, so the asserts look at the state both before and after RunTicks. Probe and Destroyer
 * components write to a shared journal list, whose exact order is compared; tests clear it to drop
 * the entries from setup.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.SceneLoading;

public sealed class SceneChangeTests
{
    /// <summary>
    /// Registers both scenes without loading either. The journal is handed to the components by the
    /// scene builders, so objects created by a later load report to the same list.
    /// </summary>
    private static TestGame TwoScenes(List<string> journal) => TestGame.Create(setup: i =>
    {
        i.Scenes.Register("First", s =>
        {
            s.CreateObject("Manager").AddComponent<Probe>().journal = journal;
            s.CreateObject("FirstOnly").AddComponent<Probe>().journal = journal;
        });
        i.Scenes.Register("Second", s => s.CreateObject("SecondOnly").AddComponent<Probe>().journal = journal);
    });

    [Fact]
    public void AKeptObjectSurvivesASceneChangeWhileTheSceneObjectsGo()
    {
        var journal = new List<string>();
        using var game = TwoScenes(journal);
        using (game.Enter()) Scenes.Load("First");
        game.RunTicks(2);
        SceneObject manager;
        using (game.Enter())
        {
            manager = Find.ObjectByName("Manager")!;
            Scenes.KeepAcrossScenes(manager);
            // Set to a value other than 1 so the test can tell that the scene change resets the
            // time scale.
            Time.Scale = 0.2f;
            Scenes.Load("Second");
        }
        // Drops what the first scene logged, leaving only the entries of the change itself, which
        // happens in the next step.
        journal.Clear();
        game.RunTicks(1);

        using (game.Enter())
        {
            Assert.True(manager.IsAlive);
            Assert.Same(manager, Find.ObjectByName("Manager"));
            Assert.Null(Find.ObjectByName("FirstOnly"));
            Assert.NotNull(Find.ObjectByName("SecondOnly"));
            Assert.Equal("Second", Scenes.ActiveName);
            // Indexes follow the order of registration from zero, so "Second" is 1.
            Assert.Equal(1, Scenes.ActiveIndex);
            Assert.Equal(1f, Time.Scale);
        }
        // The old scene is torn down before the new one is built. Manager has a Probe too, and its
        // absence from the list shows that being kept neither disables nor recreates it.
        Assert.Equal(new[] { "FirstOnly:Disabled", "FirstOnly:Destroyed", "SecondOnly:Created", "SecondOnly:Enabled" }, journal);
    }

    [Fact]
    public void OnlyRootObjectsCanBeKept()
    {
        using var game = TestGame.Create();
        // Announced before the call that logs it, so the game treats the error as expected.
        game.ExpectError("Only root objects can be kept");
        using (game.Enter())
        {
            var child = SceneObject.Create("Root").CreateChild("Child");
            Scenes.KeepAcrossScenes(child);
            Assert.Single(game.LogsContaining("Only root objects"));
        }
    }

    [Fact]
    public void ADestroyedObjectIsGoneFromFindsAtOnceAndRemovedAtTheEndOfTheStep()
    {
        var journal = new List<string>();
        using var game = TestGame.Create();
        Destroyer destroyer;
        using (game.Enter())
        {
            var victim = SceneObject.Create("Victim");
            victim.AddComponent<Probe>().journal = journal;
            victim.CreateChild("VictimChild").AddComponent<Probe>().journal = journal;
            destroyer = SceneObject.Create("Destroyer").AddComponent<Destroyer>();
            destroyer.journal = journal;
            // Lets the new objects go through their creation callbacks, so that Clear leaves an
            // empty journal. The later "late" entry depends on that, as it is added only at a
            // count of one.
            game.RunTicks(1);
            journal.Clear();
            // Arms the destroyer: until victim is set, its OnUpdate returns at once.
            destroyer.victim = victim;
        }
        game.RunTicks(1);

        // Right after Destroy the object and its child can no longer be found, but their callbacks
        // wait until after late update. The parent then finishes completely before its child
        // begins.
        Assert.Equal(new[] { "destroyed: alive=False found=False child=False", "late", "Victim:Disabled", "Victim:Destroyed", "VictimChild:Disabled", "VictimChild:Destroyed" }, journal);
        using (game.Enter()) Assert.False(destroyer.victim.Alive());
    }

    [Fact]
    public void ABackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var game = TestGame.Create(setup: i => i.Scenes.Register("Big", s => s.CreateObject("BigThing")));
        SceneLoad op;
        var completed = 0;
        using (game.Enter())
        {
            op = Scenes.LoadInBackground("Big", allowActivation: false);
            op.Completed += _ => completed++;
            Assert.Equal(0f, op.Progress);
        }
        // More steps than the load needs, to show that it stays at 0.9 instead of moving on by
        // itself.
        game.RunTicks(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        using (game.Enter())
        {
            Assert.Null(Find.ObjectByName("BigThing"));
            // Asking for the same scene again lets the pending load finish instead of loading it twice.
            Scenes.Load("Big");
        }
        // The held load finishes in this step. Completed firing exactly once shows that the second
        // request did not start another load.
        game.RunTicks(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        using (game.Enter()) Assert.Equal("Big", Scenes.ActiveName);
    }

    [Fact]
    public void AnAddedSceneKeepsTheActiveSceneAndItsObjects()
    {
        using var game = TestGame.Create(setup: i =>
        {
            i.Scenes.Register("Main", s => s.CreateObject("MainThing"));
            i.Scenes.Register("Pool", s => s.CreateObject("PoolThing"));
        });
        using (game.Enter()) Scenes.Load("Main");
        game.RunTicks(1);
        // Adding a scene also waits for the next step, but leaves the active name and existing
        // objects alone.
        using (game.Enter()) Scenes.LoadAdded("Pool");
        game.RunTicks(1);
        using (game.Enter())
        {
            Assert.Equal("Main", Scenes.ActiveName);
            Assert.NotNull(Find.ObjectByName("MainThing"));
            Assert.NotNull(Find.ObjectByName("PoolThing"));
        }
    }

    private sealed class Destroyer : Component
    {
        public SceneObject? victim;
        public List<string>? journal;

        protected override void OnUpdate()
        {
            // IsAlive turns false as soon as Destroy is called, so the victim is destroyed and
            // logged only once.
            if (victim is null || !victim.IsAlive) return;
            Destroy(victim);
            journal!.Add($"destroyed: alive={victim.IsAlive} found={Find.ObjectByName("Victim") is not null} child={Find.ObjectByName("VictimChild") is not null}");
        }

        protected override void OnLateUpdate()
        {
            // A count of one means only the "destroyed" entry is there, so this marks the late
            // update of that same step and stays silent afterwards.
            if (journal!.Count == 1) journal.Add("late");
        }
    }
}
