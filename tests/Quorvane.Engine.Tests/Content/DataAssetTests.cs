/*
 * Checks that data assets load with their tagged parts and references, and that each game instance
 * has its own set. Both tests write YAML through ContentFolder, load a database and attach it to
 * one or two games. Assets are then read through the library of the game concerned.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Content;

public sealed class DataAssetTests
{
    /// <summary>
    /// The two states name each other, so the first refers to an asset defined further down. Chase
    /// leaves out trueState to show that an omitted reference stays null.
    /// </summary>
    private const string States = """
        # Zombie states: actions by tag, transitions naming a decision and the target states.
        - !EnemyState
          id: Zombie_Patrol
          nameState: Patrol
          actions:
            - !Patrol { speed: 1.5 }
          transitions:
            - decision: !SeeHero { distance: 6 }
              trueState: Zombie_Chase
              falseState: Zombie_Patrol
        - !EnemyState
          id: Zombie_Chase
          nameState: Chase
          actions:
            - !Chase { range: 12 }
            - !Patrol { speed: 4 }
          transitions:
            - decision: !SeeHero { distance: 15 }
              falseState: Zombie_Patrol
        """;

    [Fact]
    public void StatesListTaggedActionsAndTransitionsThatNameEachOtherInAnyOrder()
    {
        using var folder = new ContentFolder().Write("data/Enemies/States.yaml", States);
        var db = folder.Load();
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, db));
        using (game.Enter())
        {
            var patrol = Engine.Content.Load<EnemyState>("Zombie_Patrol")!;
            // An asset answers to its bare id, as above, and to its folder plus id; the file name
            // States is not part of either.
            var chase = Engine.Content.Load<EnemyState>("Enemies/Zombie_Chase")!;
            Assert.Equal(("Zombie_Patrol", "Patrol"), (patrol.id, patrol.nameState));
            Assert.Equal(1.5f, Assert.IsType<PatrolAction>(Assert.Single(patrol.actions)).speed);
            Assert.Equal(6f, Assert.IsType<SeeHero>(patrol.transitions[0].decision).distance);
            Assert.Same(chase, patrol.transitions[0].trueState);
            Assert.Same(patrol, patrol.transitions[0].falseState);
            Assert.Equal(new[] { typeof(ChaseAction), typeof(PatrolAction) }, chase.actions.Select(a => a.GetType()));
            Assert.Null(chase.transitions[0].trueState);
            // The result is sorted by id: Chase comes first although Patrol is written first.
            Assert.Equal(new[] { "Zombie_Chase", "Zombie_Patrol" }, Engine.Content.LoadAllUnder<EnemyState>("Enemies").Select(s => s.id));
        }
    }

    [Fact]
    public void AnAssetIsOneSharedObjectPerInstanceAndAChangeStaysInItsInstance()
    {
        using var folder = new ContentFolder()
            .Write("data/Stats.yaml", "- !EnemyStats { id: Grunt, health: 30, speed: 2 }\n")
            .Write("templates/Zombie.yaml", "components:\n  - !Gun { stats: Grunt }\n");
        // Both games attach the same database, so assets kept there and not per instance would let
        // the change below leak into the other game.
        var db = folder.Load();
        using var a = TestGame.Create(1, setup: i => ContentLibrary.Attach(i, db));
        using var b = TestGame.Create(2, setup: i => ContentLibrary.Attach(i, db));
        var statsA = ContentLibrary.Of(a.Instance).Load<EnemyStats>("Grunt")!;
        statsA.health = 99;

        // The template's reference must lead to the very object changed above, not to a fresh
        // copy.
        Assert.Same(statsA, ContentLibrary.Of(a.Instance).Load<Gun>("Zombie")!.stats);
        Assert.Equal(30, ContentLibrary.Of(b.Instance).Load<EnemyStats>("Grunt")!.health);
    }
}
