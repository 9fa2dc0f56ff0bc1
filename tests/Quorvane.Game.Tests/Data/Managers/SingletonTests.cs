/*
 * Checks where SampleManager.Instance and MetaData.Instance take their object from: one placed in
 * the loaded scene, a copy of a template named after the class, or a new object named after the
 * class. GameWithScenes registers the scenes, and the tests load them inside game.Enter(), run
 * ticks so that the change takes effect, then enter again to read. Object names tell the sources
 * apart, since placed objects have names other than the class name. The cache field shows whether
 * a manager outlived a scene change.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Managers;

public sealed class SingletonTests
{
    public sealed class SampleManager : Singleton<SampleManager>
    {
        /// <summary>
        /// Written by the tests as a marker: a manager that survives keeps the value, while a newly
        /// made one reads 0.
        /// </summary>
        public int cache;
    }

    /// <summary>
    /// Placed beside SampleManager on PlacedCopy and nowhere else, so counting it shows whether
    /// that whole object was removed or just the manager component.
    /// </summary>
    public sealed class Sidekick : Component
    {
    }

    private static TestGame GameWithScenes(Action<GameInstance>? more = null) => TestGame.Create(setup: i =>
    {
        i.Scenes.Register("Plain", s => s.CreateObject("Floor"));
        i.Scenes.Register("WithCopy", s =>
        {
            var copy = s.CreateObject("PlacedCopy");
            copy.AddComponent<SampleManager>();
            copy.AddComponent<Sidekick>();
        });
        i.Scenes.Register("TwoPlaced", s =>
        {
            s.CreateObject("PlacedA").AddComponent<SampleManager>();
            s.CreateObject("PlacedB").AddComponent<SampleManager>();
        });
        more?.Invoke(i);
    });

    [Fact]
    public void WithoutSceneCopyOrTemplateAnObjectNamedAfterTheClassIsMadeAndKeptAcrossScenes()
    {
        using var game = GameWithScenes();
        SampleManager first;
        using (game.Enter())
        {
            // The game has neither a placed manager nor a template here, so this first read
            // creates the object. The second read must return that same object, not make another.
            first = SampleManager.Instance;
            first.cache = 7;
            Assert.Equal("SampleManager", first.Name);
            Assert.Same(first, SampleManager.Instance);
            Scenes.Load("Plain");
        }
        game.RunTicks(2);
        using (game.Enter())
        {
            Assert.Same(first, SampleManager.Instance);
            Assert.Equal(7, SampleManager.Instance.cache);
        }
    }

    [Fact]
    public void ATemplateNamedAfterTheClassIsCopiedAndTheCopyIsNamedExactlyTheClassName()
    {
        // The GUID gives each run its own folder, so parallel or aborted runs cannot disturb each
        // other. The finally block removes it even when an assertion fails.
        var root = Path.Combine(Path.GetTempPath(), "quorvane-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        // The file name ties the template to the MetaData class. The value 5 is read back below to
        // prove that the manager was copied from this file.
        File.WriteAllText(Path.Combine(root, "templates", "MetaData.yaml"), "components:\n  - !MetaData\n    totalUpdateSteps: 5\n");
        try
        {
            var database = ContentDatabase.Load(root, GameContentTypes.Create());
            using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, database));
            using (game.Enter())
            {
                var manager = MetaData.Instance;
                Assert.Equal(5, manager.totalUpdateSteps);
                Assert.Equal("MetaData", manager.Name);
                // The manager must be a live copy; handing out the template object itself would
                // leave IsPrototype true.
                Assert.False(manager.Object.IsPrototype);
                Assert.Same(manager, MetaData.Instance);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void ASceneManagerIsUsedThereButAfterASceneChangeTheNextReadGivesAFreshOne()
    {
        using var game = GameWithScenes();
        using (game.Enter()) Scenes.Load("WithCopy");
        game.RunTicks(1);
        SampleManager placed;
        using (game.Enter())
        {
            placed = SampleManager.Instance;
            Assert.Equal("PlacedCopy", placed.Name);
            // The marker 5 must not reach the manager read after the change to Plain, which starts
            // at 0. A placed manager belongs to its scene, unlike one made by Instance.
            placed.cache = 5;
            Scenes.Load("Plain");
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            var fresh = SampleManager.Instance;
            Assert.NotSame(placed, fresh);
            Assert.Equal(0, fresh.cache);
            Assert.Equal("SampleManager", fresh.Name);
        }
    }

    [Fact]
    public void TwoPlacedManagersLogOneErrorReturnOneAndTheOtherIsGoneAfterTheyStart()
    {
        using var game = GameWithScenes();
        // Announced before the load, so that the error is already expected when it is logged.
        game.ExpectError("there should never be more than 1 singleton!");
        using (game.Enter()) Scenes.Load("TwoPlaced");
        game.RunTicks(1);
        // Both placed managers came with the scene, and the read settles on PlacedA, the first one
        // created. The second tick then lets the surplus one disappear before the count below.
        using (game.Enter()) Assert.Equal("PlacedA", SampleManager.Instance.Name);
        game.RunTicks(1);
        Assert.Single(game.LogsContaining("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it. Requested type: SampleManager"));
        using (game.Enter())
        {
            var all = Find.All<SampleManager>();
            Assert.Single(all);
            Assert.Same(all[0], SampleManager.Instance);
        }
    }

    [Fact]
    public void APersistentManagerDestroysTheCopyPlacedInALoadedSceneWithItsWholeObject()
    {
        using var game = GameWithScenes();
        SampleManager persistent;
        using (game.Enter())
        {
            // Reading Instance before the load matters: it makes the persistent manager first, so
            // the placed copy is the one that has to go.
            persistent = SampleManager.Instance;
            Scenes.Load("WithCopy");
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            Assert.Same(persistent, SampleManager.Instance);
            Assert.Single(Find.All<SampleManager>());
            Assert.Null(Find.ObjectByName("PlacedCopy"));
            Assert.Empty(Find.All<Sidekick>());
            // Loading the scene a second time shows that the rule holds for later loads too, not
            // just for the first copy.
            Scenes.Load("WithCopy");
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            Assert.Same(persistent, SampleManager.Instance);
            Assert.Null(Find.ObjectByName("PlacedCopy"));
        }
    }

    [Fact]
    public void TwoInstancesNeverShareAManager()
    {
        using var a = GameWithScenes();
        using var b = GameWithScenes();
        SampleManager fromA, fromB;
        // Instance is static, so the game entered at the time of the read decides which manager
        // comes back. The Game checks below confirm that each manager belongs to the game it was
        // read in.
        using (a.Enter()) fromA = SampleManager.Instance;
        using (b.Enter()) fromB = SampleManager.Instance;
        Assert.NotSame(fromA, fromB);
        Assert.Same(a.Instance, fromA.Object.Game);
        Assert.Same(b.Instance, fromB.Object.Game);
    }
}
