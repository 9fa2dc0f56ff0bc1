/*
 * Checks when trigger overlaps report enter, stay and exit, to which side and in what order, and
 * how the layer matrix silences pairs. Scenes are built or changed inside game.Enter(), and the
 * reports are read after the ticks that follow. Tests clear the journal between phases, so each
 * expected list covers only the change under test. The lists are compared whole, so an extra or
 * repeated event fails as surely as a missing one.
 */
using Quorvane.Engine;
using Quorvane.Testing;
using static Quorvane.Engine.Tests.Physics.Shapes;

namespace Quorvane.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Holds the two colliders and the single journal both write to, so the list shows the order in
    /// which the sides were told.
    /// </summary>
    private sealed class Rig
    {
        public readonly List<string> Journal = new();
        public BoxCollider Zone = null!;
        public SphereCollider Hero = null!;

        /// <summary>
        /// Returns the collider it was given, with its own type, so a builder call can be wrapped
        /// and assigned in one expression.
        /// </summary>
        public T Watch<T>(T c) where T : Collider
        {
            c.Object.AddComponent<PhysicsJournal>().journal = Journal;
            return c;
        }
    }

    private static Rig Build(bool heroInside)
    {
        var rig = new Rig();
        // The zone is created before the hero, which is why its line comes first in the expected
        // pairs.
        rig.Zone = rig.Watch(Box("Zone", V(0, 0, 0), V(2, 2, 2), trigger: true));
        rig.Hero = rig.Watch(Sphere("Hero", heroInside ? V(0, 0, 0) : V(5, 0, 0), 0.5f, "Player"));
        return rig;
    }

    /// <summary>
    /// Disabling a collider leaves its object active, so both sides still hear the exit. When the
    /// hero's object is deactivated, directly or through a parent, or destroyed, it hears nothing
    /// and only the zone reports.
    /// </summary>
    public static TheoryData<string, string[]> Endings => new()
    {
        { "moved out", ["Zone:Exit:Hero", "Hero:Exit:Zone"] },
        { "its collider disabled", ["Zone:Exit:Hero", "Hero:Exit:Zone"] },
        { "the trigger disabled", ["Zone:Exit:Hero", "Hero:Exit:Zone"] },
        { "its object deactivated", ["Zone:Exit:Hero"] },
        { "its object destroyed", ["Zone:Exit:Hero"] },
        { "its parent deactivated", ["Zone:Exit:Hero"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AnOverlapEndingForAnyReasonReportsExitToTheSurvivingSides(string how, string[] expected)
    {
        using var game = TestGame.Create();
        Rig rig;
        using (game.Enter()) rig = Build(heroInside: true);
        game.RunTicks(1);
        Assert.Equal(["Zone:Enter:Hero", "Hero:Enter:Zone"], rig.Journal);
        // The first tick reports only the enter; stay starts with the next tick while the overlap
        // lasts.
        game.RunTicks(1);
        Assert.Equal(["Zone:Stay:Hero", "Hero:Stay:Zone"], rig.Journal.Skip(2));

        rig.Journal.Clear();
        using (game.Enter())
        {
            var hero = rig.Hero.Object;
            switch (how)
            {
                // At z = 3 the sphere of radius 0.5 begins at 2.5, well clear of the zone's face
                // at 1.
                case "moved out": hero.Transform.Position = V(0, 0, 3); break;
                case "its collider disabled": rig.Hero.Enabled = false; break;
                case "the trigger disabled": rig.Zone.Enabled = false; break;
                case "its object deactivated": hero.SetActive(false); break;
                case "its object destroyed": SceneObject.Destroy(hero); break;
                case "its parent deactivated":
                    var parent = SceneObject.Create("Carrier");
                    // The hero's own active state is left alone here; it goes inactive only
                    // because its new parent does.
                    hero.Transform.SetParent(parent.Transform);
                    parent.SetActive(false);
                    break;
            }
        }
        game.RunTicks(1);
        Assert.Equal(expected, rig.Journal);
        rig.Journal.Clear();
        // Further ticks must stay silent, which shows that the exit is given once and no stay
        // follows it.
        game.RunTicks(2);
        Assert.Empty(rig.Journal);
    }

    public static TheoryData<string> Beginnings => new() { "moved in", "collider enabled inside", "object activated inside", "created inside" };

    [Theory]
    [MemberData(nameof(Beginnings))]
    public void AnOverlapBeginningForAnyReasonReportsEnterOnce(string how)
    {
        using var game = TestGame.Create();
        Rig rig;
        using (game.Enter())
        {
            // Only the "moved in" case starts outside. The others start at the zone's centre and
            // are switched off or destroyed below, before any tick can report them.
            rig = Build(heroInside: how != "moved in");
            if (how == "collider enabled inside") rig.Hero.Enabled = false;
            if (how == "object activated inside") rig.Hero.Object.SetActive(false);
            if (how == "created inside") SceneObject.Destroy(rig.Hero.Object);
        }
        // Lets the starting state settle, so that whatever it reported is cleared before the
        // change being tested.
        game.RunTicks(2);
        rig.Journal.Clear();
        using (game.Enter())
        {
            switch (how)
            {
                // At x = 0.9 the sphere reaches from 0.4 to 1.4 and so crosses the zone's face at
                // 1.
                case "moved in": rig.Hero.Transform.Position = V(0.9f, 0, 0); break;
                case "collider enabled inside": rig.Hero.Enabled = true; break;
                case "object activated inside": rig.Hero.Object.SetActive(true); break;
                // The replacement is a new object, so it needs its own journal component before
                // its side can be recorded.
                case "created inside": rig.Hero = rig.Watch(Sphere("Hero", V(0, 0, 0), 0.5f)); break;
            }
        }
        game.RunTicks(1);
        Assert.Equal(["Zone:Enter:Hero", "Hero:Enter:Zone"], rig.Journal);
    }

    [Fact]
    public void WithinAStepExitsComeBeforeEntersEachInFindOrder()
    {
        using var game = TestGame.Create();
        var journal = new List<string>();
        SphereCollider a, b, c, d;
        using (game.Enter())
        {
            // Only the zone has a journal, so each overlap adds one line and the list shows just
            // the order of the pairs.
            Box("Zone", V(0, 0, 0), V(2, 2, 2), trigger: true).Object.AddComponent<PhysicsJournal>().journal = journal;
            a = Sphere("A", V(0, 0, 0), 0.3f);
            b = Sphere("B", V(0.5f, 0, 0), 0.3f);
            c = Sphere("C", V(9, 0, 0), 0.3f);
            d = Sphere("D", V(9, 0, 0), 0.3f);
        }
        game.RunTicks(1);
        journal.Clear();
        using (game.Enter())
        {
            // D moves in before C and B leaves before A, so call order alone would be wrong.
            d.Transform.Position = V(0, 0.5f, 0);
            c.Transform.Position = V(0, -0.5f, 0);
            b.Transform.Position = V(5, 0, 0);
            a.Transform.Position = V(5, 5, 0);
        }
        game.RunTicks(1);
        // A and B were created before C and D, and both groups appear in that order, whatever
        // order the moves were made in.
        Assert.Equal(["Zone:Exit:A", "Zone:Exit:B", "Zone:Enter:C", "Zone:Enter:D"], journal);
    }

    [Theory]
    [InlineData("both triggers report", true, true, new[] { "Zone:Enter:Probe" })]
    [InlineData("two solids report nothing", false, false, new string[0])]
    [InlineData("matrix switched off for the pair", true, false, new string[0])]
    public void WhichPairsReport(string row, bool probeIsTrigger, bool layersCollide, string[] expected)
    {
        using var game = TestGame.Create();
        var journal = new List<string>();
        using (game.Enter())
        {
            var zone = Box("Zone", V(0, 0, 0), V(2, 2, 2), "Enemies", trigger: probeIsTrigger || !layersCollide);
            zone.Object.AddComponent<PhysicsJournal>().journal = journal;
            Sphere("Probe", V(0, 0, 0), 0.5f, "Player", trigger: probeIsTrigger);
            // Set before the first tick, so the pair is already ignored when overlaps are first
            // looked for. The name is written Engine.Physics because plain Physics means this test
            // namespace here.
            if (!layersCollide) Engine.Physics.Matrix.SetCollides(Layers.NameToLayer("Enemies"), Layers.NameToLayer("Player"), false);
        }
        game.RunTicks(1);
        Assert.True(expected.SequenceEqual(journal), $"{row}: [{string.Join(", ", journal)}]");
    }

    [Fact]
    public void AFastBallDoesNotPassThroughAThinTriggerUnreported()
    {
        using var game = TestGame.Create();
        var journal = new List<string>();
        using (game.Enter())
        {
            Box("Pane", V(0, 0, 0), V(4, 4, 0.2f), trigger: true).Object.AddComponent<PhysicsJournal>().journal = journal;
            // Fixed steps put it at z = -1.5, -0.5, 0.5, 1.5: never inside the pane at a step.
            var ball = Sphere("Bullet", V(0, 0, -2.5f), 0.1f);
            var body = ball.Object.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Velocity = V(0, 0, 60); // 1 m per fixed step
        }
        game.RunTicks(5);
        // The step from z = -0.5 to 0.5 crosses the pane with the ball clear of it at both ends.
        // The crossing still has to give an enter and then an exit, with no stay between.
        Assert.Equal(["Pane:Enter:Bullet", "Pane:Exit:Bullet"], journal);
    }

    [Fact]
    public void TheContentsPhysicsSettingsApplyToTriggers()
    {
        using var folder = new Content.ContentFolder().Write("data/physics.yaml", "ignore: [[Player, Enemies]]\n");
        var db = ContentDatabase.Load(folder.Root, ContentTypes.FromAssemblies());
        // Declared after the folder, so the game is disposed first, while the folder it was loaded
        // from is still there.
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, db));
        var journal = new List<string>();
        using (game.Enter())
        {
            Box("Zone", V(0, 0, 0), V(2, 2, 2), "Enemies", trigger: true).Object.AddComponent<PhysicsJournal>().journal = journal;
            Sphere("Hero", V(0, 0, 0), 0.5f, "Player");
            // Ghost stands in the same place on a layer the settings do not ignore; its enter
            // proves that the zone works and that only the Player pair was silenced.
            Sphere("Ghost", V(0, 0, 0), 0.5f, "Default");
        }
        game.RunTicks(1);
        Assert.Equal(["Zone:Enter:Ghost"], journal);
    }

    [Fact]
    public void TheCollisionMatrixLoadsFromSettingsAndNamesBadLines()
    {
        var matrix = new CollisionMatrix();
        matrix.Load("ignore:\n  - [Player, UI]\n  - [Enemies, Enemies]\n", "physics.yaml");
        // The file lists Player first and the question puts UI first, so an ignored pair must hold
        // in both directions.
        Assert.False(matrix.Collides(Layers.NameToLayer("UI"), Layers.NameToLayer("Player")));
        Assert.False(matrix.Collides(Layers.NameToLayer("Enemies"), Layers.NameToLayer("Enemies")));
        // Both layers appear in the settings, but not together, so this pair still collides.
        Assert.True(matrix.Collides(Layers.NameToLayer("Enemies"), Layers.NameToLayer("Player")));
        var e = Assert.Throws<FormatException>(() => matrix.Load("ignore:\n  - [Player, Enemy]\n", "physics.yaml"));
        // The message begins with the file name passed to Load and the line of the unknown layer,
        // here the second.
        Assert.StartsWith("physics.yaml:2:", e.Message);

        using var folder = new Content.ContentFolder().Write("data/physics.yaml", "ignore: [[Player, Player]]\n");
        var fromContent = new CollisionMatrix();
        Assert.True(fromContent.LoadFrom(ContentIndex.Scan(folder.Root)));
        Assert.False(fromContent.Collides(Layers.NameToLayer("Player"), Layers.NameToLayer("Player")));
    }
}
