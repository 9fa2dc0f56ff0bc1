/*
 * Supplies the animator tests with a controller that has gone through the real content loader
 * rather than being built in code. The text in Yaml is written to a folder and loaded by
 * LoadFolder, and Load attaches the resulting database to the current game and fetches TestHero
 * from it. Tests that want a faulty controller pass altered text to LoadFolder directly, which
 * leaves the shared database untouched.
 */
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Animation;

/// <summary>A small hero controller written the way content writes one.</summary>
public static class HeroController
{
    /// <summary>
    /// The tests lean on its details. A layer starts in its first state, and layers are numbered in
    /// order, so Upper is 1. Event times are fractions of the state's length: 0.75 in the 0.5 s
    /// Walk falls at 0.375 s. Some tests also replace exact pieces of this text, so changed spacing
    /// or wording can break them.
    /// </summary>
    public const string Yaml = """
        - !AnimatorController
          id: TestHero
          parameters:
            - { name: WalkSpeed, type: Float }
            - { name: Death, type: Bool }
            - { name: Hit, type: Trigger }
            - { name: WhichMelee, type: Int }
          layers:
            - name: Base
              states:
                - { name: Idle, loop: true, pose: Idle }
                - name: Walk
                  loop: true
                  length: 0.5
                  pose: Walk
                  events:
                    - { time: 0.25, function: LeftFoot }
                    - { time: 0.75, function: RightFoot, text: right }
                - { name: Hit, length: 0.5, pose: Hit }
                - name: Death
                  length: 1
                  pose: Death
                  events:
                    - { time: 0, function: Died }
                - { name: Melee1, length: 0.4, pose: Melee }
              transitions:
                - { from: Any, to: Death, conditions: [ { parameter: Death, mode: If } ] }
                - { from: Any, to: Hit, conditions: [ { parameter: Hit, mode: If } ] }
                - { from: Idle, to: Walk, conditions: [ { parameter: WalkSpeed, mode: Greater, threshold: 0.1 } ] }
                - { from: Walk, to: Idle, conditions: [ { parameter: WalkSpeed, mode: Less, threshold: 0.1 } ] }
                - { from: Idle, to: Melee1, conditions: [ { parameter: WhichMelee, mode: Equals, threshold: 1 } ] }
                - { from: Hit, to: Idle, hasExitTime: true, exitTime: 1 }
                - { from: Melee1, to: Idle, hasExitTime: true, exitTime: 1 }
            - name: Upper
              defaultWeight: 0
              states:
                - { name: Rest, loop: true }
                - name: Aim
                  loop: true
                  pose: Aim
                  events:
                    - { time: 0.5, function: Steady }
        """;

    /// <summary>
    /// Loaded on first use and then shared by all game instances in the test run.
    /// </summary>
    private static readonly Lazy<ContentDatabase> Database = new(() => LoadFolder(Yaml));

    /// <summary>The controller as the current instance's content gives it (one object per instance).</summary>
    public static AnimatorController Load()
    {
        var instance = GameInstance.Require("test");
        // A library can be there already, from an earlier call or from the test's setup, and is
        // then kept; in that case it must contain TestHero.
        if (!instance.Has<ContentLibrary>()) ContentLibrary.Attach(instance, Database.Value);
        return Engine.Content.Load<AnimatorController>("TestHero")!;
    }

    /// <summary>Loads a data file of controllers through the content loader, as the game does.</summary>
    public static ContentDatabase LoadFolder(string yaml)
    {
        // The folder is disposed on return, so the load has to finish reading its files within
        // this call.
        using var folder = new Content.ContentFolder().Write("data/animators/TestHero.yaml", yaml);
        return ContentDatabase.Load(folder.Root, ContentTypes.FromAssemblies());
    }
}
