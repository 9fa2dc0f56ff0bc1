/*
 * Checks that faulty content stops loading with errors that name the file, line, id and problem.
 * The table feeds one theory, which writes each bad file beside two good ones in a temporary
 * ContentFolder, loads the folder and looks for the matching error. A separate test checks that
 * faults in several files are reported together. The component and asset types named in the YAML
 * are the fixtures that ContentFolder registers.
 */
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Content;

/// <summary>
/// The id column shows how far loading got. A plain "Bad" is a fault in the template's own
/// structure, such as an unknown key, type or parent. "Bad (Bad)" adds the path of the object whose
/// component could not be filled or checked, and "Bad (Bad/Kid)" points to a child. "(file)" stands
/// for text that is not valid YAML, where no id is known, and "(entry)" for a data entry without an
/// id. Lines count from 1 in the written text, so adding a line to a row's text moves the expected
/// number.
/// </summary>
public sealed class ContentErrorTests
{
    /// <summary>Each row: the bad file, its text, and the line, id and problem the error must name.</summary>
    public static TheoryData<string, string, int, string, string> BadContent() => new()
    {
        { "templates/Bad.yaml", "components:\n  - !Gun { damage: 1 }\n  - !Laser {}\n", 3, "Bad", "unknown component type 'Laser'" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    damage: 1\n    dammage: 2\n", 4, "Bad", "unknown field 'dammage' on Gun" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    ammo: lots\n", 3, "Bad (Bad)", "'lots' is not a whole number" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    mode: Auto\n", 3, "Bad (Bad)", "'Auto' is not one of GunMode" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    tint: [2, 0, 0]\n", 3, "Bad (Bad)", "colour components go from 0 to 1" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    bullet: Weapons/Nothing\n", 3, "Bad (Bad)", "missing reference: no template 'Weapons/Nothing'" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    stats: Nobody\n", 3, "Bad (Bad)", "missing reference: no data asset 'Nobody'" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    shotSound: Sounds/none\n", 3, "Bad (Bad)", "missing reference: no Clip 'Sounds/none'" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    spread: { max: 3 }\n", 3, "Bad (Bad)", "Spread needs 'Min'" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    spread: { min: 1, mean: 3 }\n", 3, "Bad (Bad)", "unknown value 'mean' of Spread" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    roll: 2x6\n", 3, "Bad (Bad)", "'2x6' is not dice like 2d6" },
        { "templates/Bad.yaml", "children:\n  - name: Kid\n    components:\n      - !Gun { muzzle: { object: Nose } }\n", 4, "Bad (Bad/Kid)", "no object 'Nose' in this tree" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    onEmpty: { decision: { distance: 2 } }\n", 3, "Bad (Bad)", "a Decision needs a tag naming its kind, e.g. !SeeHero" },
        { "templates/Bad.yaml", "components:\n  - !Gun\n    onEmpty: { decision: !Patrol {} }\n", 3, "Bad (Bad)", "'!Patrol' is a PatrolAction, which does not fit" },
        { "templates/Bad.yaml", "parent: Bad2\n", 1, "Bad", "templates form a cycle: Bad -> Bad2 -> Bad" },
        { "templates/Bad.yaml", "parent: Missing\n", 1, "Bad", "missing reference: no parent template 'Missing'" },
        { "templates/Bad.yaml", "children:\n  - template: Bad\n", 2, "Bad", "templates form a cycle" },
        { "templates/Bad.yaml", "tag: Zombi\n", 1, "Bad", "unknown tag 'Zombi'" },
        { "templates/Bad.yaml", "layer: Floor\n", 1, "Bad", "unknown layer 'Floor'" },
        { "templates/Bad.yaml", "colour: red\n", 1, "Bad", "unknown key 'colour'" },
        { "templates/Bad.yaml", "children:\n  - name: A\n  - name: A\n", 1, "Bad", "two children are named 'A'" },
        { "templates/Bad.yaml", "components:\n  - !Bound { method: Shoot }\n", 2, "Bad (Bad)", "no method 'Shoot' to bind" },
        { "templates/Bad.yaml", "components: [ !Gun { damage: 1 } \n", 2, "(file)", "not valid YAML" },
        { "templates/Bad.yaml", "tag: Player\ntag: Zombie\n", 2, "(file)", "not valid YAML" },
        { "data/More.yaml", "- !EnemyStats { id: Grunt, health: 1 }\n", 1, "Grunt", "the id is already used in data/Good.yaml:1" },
        { "data/More.yaml", "- !Boss { id: Big }\n", 1, "Big", "unknown data asset type '!Boss'" },
        { "data/More.yaml", "- !EnemyStats { health: 1 }\n", 1, "(entry)", "a data entry needs an id" },
        { "data/More.yaml", "- !EnemyState\n  id: Walk\n  actions:\n    - !Patrol { speed: fast }\n", 4, "Walk", "'fast' is not a number" },
        { "data/More.yaml", "- !EnemyState\n  id: Walk\n  transitions:\n    - trueState: Run\n", 4, "Walk", "missing reference: no data asset 'Run'" },
        { "scenes/Level.yaml", "objects:\n  - template: Ok\n    position: [1, 2]\n", 3, "Level", "expected 3 numbers, found 2" },
        { "scenes/build-list.yaml", "- Level\n", 1, "Level", "has no file under scenes/" },
        { "templates/Ok.yml", "{}\n", 1, "Ok", "templates/Ok.yaml has the same content path" },
    };

    /// <summary>
    /// Each row runs as a test of its own, with a fresh folder, so one row's bad file cannot
    /// disturb another.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadContent))]
    public void BadContentFailsLoadingWithFileLineAndId(string file, string text, int line, string id, string problem)
    {
        // The good files are more than filler: the duplicate id row clashes with Grunt, the Level
        // scene uses the Ok template, and Ok.yml collides with Ok.yaml because the extension is
        // not part of a content path.
        using var folder = new ContentFolder()
            .Write("templates/Ok.yaml", "components:\n  - !Gun {}\n")
            .Write("data/Good.yaml", "- !EnemyStats { id: Grunt, health: 30 }\n")
            .Write(file, text);
        // The other half of the inheritance cycle.
        if (text.Contains("Bad2", StringComparison.Ordinal)) folder.Write("templates/Bad2.yaml", "parent: Bad\n");

        // Throws accepts exactly ContentException, so a parser or reflection exception that
        // escapes the loader fails the row.
        var e = Assert.Throws<ContentException>(folder.Load);

        // The prefix pins the whole id: "templates/Bad.yaml:4: Bad: " does not match an error for
        // "Bad (Bad)". Other errors may stand beside it, as a cycle can be reported for both of
        // its templates.
        Assert.Contains(e.Errors, m => m.StartsWith($"{file}:{line}: {id}: ", StringComparison.Ordinal) && m.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryFaultIsReportedNotOnlyTheFirst()
    {
        // One unknown component type and one unknown field, in separate files, so that loading has
        // to carry on past the first fault to find the second.
        using var folder = new ContentFolder()
            .Write("templates/A.yaml", "components:\n  - !Nope {}\n")
            .Write("templates/B.yaml", "components:\n  - !Gun { nope: 1 }\n");
        var e = Assert.Throws<ContentException>(folder.Load);
        Assert.Equal(2, e.Errors.Count);
        Assert.Equal(("templates/A.yaml", 2, "A"), (e.File, e.Line, e.Id));
    }
}
