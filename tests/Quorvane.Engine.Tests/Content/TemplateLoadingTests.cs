/*
 * Writes small content folders to disk, loads them into a database and checks the prototypes that
 * a ContentLibrary builds from the YAML. Most tests go through Start, which loads the folder
 * before the game exists and attaches the database during game setup; the test then asks the
 * library for a template by its path and compares fields and references. The self-reference test
 * attaches one database to two games itself, to show that prototypes belong to a game while the
 * loaded data can be shared.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Content;

public sealed class TemplateLoadingTests
{
    /// <summary>
    /// Attaching happens in the setup callback, so the library is in place by the time Create
    /// returns and Of can find it. The caller owns the returned game and has to dispose it.
    /// </summary>
    private static (TestGame Game, ContentLibrary Library) Start(ContentFolder folder)
    {
        var db = folder.Load();
        var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, db));
        return (game, ContentLibrary.Of(game.Instance));
    }

    /// <summary>
    /// Gives one Gun a value in many notations, checks the result on the prototype, then
    /// instantiates it to see which values are copied, which are shared and which are pointed at
    /// the copy's own objects.
    /// </summary>
    [Fact]
    public void EveryKindOfFieldIsSetByItsOwnNameAndCopiesKeepThem()
    {
        // Rifle reaches the other files by name: Grunt is an id inside Stats.yaml, while
        // Weapons/Bullet and Weapons/shot_01 are paths below templates and sounds without the
        // extension. Barrel/Muzzle is instead a path through the rifle's own children.
        using var folder = new ContentFolder()
            .Write("data/Stats.yaml", """
                - !EnemyStats { id: Grunt, health: 30, speed: 2.5 }
                """)
            .Write("sounds/Weapons/shot_01.wav", "RIFF")
            .Write("templates/Weapons/Bullet.yaml", """
                components:
                  - !Gun { damage: 9 }
                """)
            .Write("templates/Weapons/Rifle.yaml", """
                tag: Player
                layer: Enemies
                position: [1, 2, 3]
                rotation: [0, 90, 0]
                scale: 2
                components:
                  - !Gun
                    damage: 12.5
                    ammo: 30
                    label: "Fuzil ação"
                    auto: true
                    mode: Burst
                    muzzleOffset: { x: 0, y: 0.1, z: 0.9 }
                    aim: [0, 90, 0]
                    tint: "#ff000080"
                    optionalAim: [0, 0, 1]
                    clip: [1, 2, 3]
                    sounds: [Sounds/shot]
                    bonus: { head: 2 }
                    bullet: Weapons/Bullet
                    muzzle: { object: Barrel/Muzzle }
                    partner: { object: Barrel }
                    stats: Grunt
                    cooldown: 0.25
                    onEmpty: { decision: !SeeHero { distance: 4 } }
                    shotSound: Weapons/shot_01
                    spread: { min: 2 }
                    roll: 2d6
                children:
                  - name: Barrel
                    active: false
                    components:
                      - !Gun { enabled: false }
                    children:
                      - name: Muzzle
                        position: [0, 0, 1]
                """);
        var (game, library) = Start(folder);
        // The scopes close in reverse order, so the game is left before it is disposed.
        using (game)
        using (game.Enter())
        {
            var rifle = library.Template("Weapons/Rifle")!;
            Assert.True(rifle.IsPrototype);
            // The name comes from the last part of the path, and the layer name Enemies has become
            // the index 2.
            Assert.Equal(("Rifle", "Player", 2), (rifle.Name, rifle.Tag, rifle.Layer));
            Assert.Equal(new Vector3(1, 2, 3), rifle.Transform.LocalPosition);
            // A single number for scale fills all three axes.
            Assert.Equal(new Vector3(2, 2, 2), rifle.Transform.LocalScale);
            Assert.Equal(90f, rifle.Transform.LocalEulerAngles.Y, 3);

            var gun = rifle.GetComponent<Gun>()!;
            Assert.Equal((12.5f, 30, "Fuzil ação", true, GunMode.Burst), (gun.damage, gun.ammo, gun.label, gun.auto, gun.mode));
            Assert.Equal(new Vector3(0, 0.1f, 0.9f), gun.muzzleOffset);
            // The three numbers for aim are angles in degrees: turning +Z by 90 about Y gives +X,
            // so X must be 1.
            Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, gun.aim).X, 4);
            // The last hex pair is alpha: 80 in hex is 128.
            Assert.Equal(new Color32(255, 0, 0, 128), gun.tint.ToColor32());
            Assert.Equal(new Vector3(0, 0, 1), gun.optionalAim);
            Assert.Equal(new[] { 1, 2, 3 }, gun.clip);
            Assert.Equal(new[] { "Sounds/shot" }, gun.sounds);
            Assert.Equal(2, gun.bonus["head"]);
            // A template reference gives the same prototype that the library hands out, not a
            // copy.
            Assert.Same(library.Template("Weapons/Bullet"), gun.bullet);
            Assert.Same(rifle.Transform.FindChild("Barrel/Muzzle"), gun.muzzle);
            // The file names an object, but the field holds a Gun, so the reference must end at
            // that component on Barrel.
            Assert.Same(rifle.Transform.FindChild("Barrel")!.Object.GetComponent<Gun>(), gun.partner);
            Assert.Same(library.AssetFor("Grunt"), gun.stats);
            Assert.Equal(0.25f, gun.Cooldown);
            // The !SeeHero tag picks the concrete type of the decision, and its own fields are
            // filled the same way.
            Assert.Equal(4f, Assert.IsType<SeeHero>(gun.onEmpty!.decision).distance);
            Assert.Equal("Weapons/shot_01", gun.shotSound!.Path);
            Assert.Equal("Weapons/shot_01", library.Load<Clip>("Weapons/shot_01")!.Path);
            // The file sets only min. The 10 is not in the file, so loading must leave the part it
            // does not name as it was.
            Assert.Equal(new Spread(2, 10), gun.spread);
            Assert.Equal(new Dice(2, 6), gun.roll);

            var barrel = rifle.Transform.FindChild("Barrel")!.Object;
            Assert.False(barrel.ActiveSelf);
            Assert.False(barrel.GetComponent<Gun>()!.Enabled);

            // Set on the prototype after loading, to prove below that Shots does not travel to a
            // copy (0 there) while Cooldown does (0.25).
            gun.Shots = 5;
            var copy = Component.Instantiate(rifle);
            var copyGun = copy.GetComponent<Gun>()!;
            Assert.Equal("Rifle(Clone)", copy.Name);
            Assert.Equal(0.25f, copyGun.Cooldown);
            Assert.Equal(0, copyGun.Shots);
            // References inside the tree must move to the copy's own Muzzle; otherwise a clone
            // would act on the prototype's objects. The stats asset lies outside the tree and
            // stays shared.
            Assert.Same(copy.Transform.FindChild("Barrel/Muzzle"), copyGun.muzzle);
            Assert.Same(gun.stats, copyGun.stats);
            Assert.Same(rifle, library.Template("Weapons/Rifle"));
        }
    }

    /// <summary>
    /// Follows values through two levels: Fast inherits from Base, and Pack places Fast twice with
    /// different overrides.
    /// </summary>
    [Fact]
    public void ParentsAndUsedTemplatesMergeTheirOverrides()
    {
        using var folder = new ContentFolder()
            .Write("templates/Base.yaml", """
                abstract: true
                tag: Zombie
                components:
                  - !Gun { damage: 1, ammo: 5, muzzle: { object: Hand } }
                children:
                  - name: Hand
                    position: [1, 0, 0]
                  - name: Head
                    components:
                      - !Gun { label: head }
                """)
            .Write("templates/Fast.yaml", """
                parent: Base
                components:
                  - !Gun { damage: 3 }
                  - !Gun { label: second }
                children:
                  - name: Head
                    scale: 2
                  - name: Tail
                """)
            .Write("templates/Pack.yaml", """
                children:
                  - template: Fast
                    name: Leader
                    components:
                      - !Gun { ammo: 50 }
                  - template: Fast
                """);
        var (game, library) = Start(folder);
        using (game)
        using (game.Enter())
        {
            // Being abstract stays with Base: its child Fast can still be fetched as a template
            // below.
            Assert.True(library.Database.IsAbstract("Base"));
            var fast = library.Template("Fast")!;
            Assert.Equal(("Fast", "Zombie"), (fast.Name, fast.Tag));
            var guns = fast.GetComponents<Gun>();
            Assert.Equal(2, guns.Count);
            // Components of one type pair up by position. Fast's first Gun lands on Base's, taking
            // damage 3 and keeping ammo 5; its second has no partner and becomes a new component.
            Assert.Equal((3f, 5), (guns[0].damage, guns[0].ammo));
            Assert.Equal("second", guns[1].label);
            // The reference was written in Base but has to resolve to the Hand in Fast's tree.
            Assert.Same(fast.Transform.FindChild("Hand"), guns[0].muzzle);
            // Children pair up by name: Head merges in its inherited place and the unknown Tail
            // goes to the end.
            Assert.Equal(new[] { "Hand", "Head", "Tail" }, fast.Transform.Children.Select(c => c.Object.Name));
            var head = fast.Transform.FindChild("Head")!;
            Assert.Equal(new Vector3(2, 2, 2), head.LocalScale);
            Assert.Equal("head", head.Object.GetComponent<Gun>()!.label);

            var pack = library.Template("Pack")!;
            var leader = pack.Transform.FindChild("Leader")!.Object;
            // The second use gives no name, so the object is called after its template.
            var other = pack.Transform.FindChild("Fast")!.Object;
            // The override of 50 must stay with Leader; the other use still reads the 5 from Base.
            Assert.Equal((50, 5), (leader.GetComponent<Gun>()!.ammo, other.GetComponent<Gun>()!.ammo));
            // Each use of a template points at its own hand, not the first use's.
            Assert.Same(leader.Transform.FindChild("Hand"), leader.GetComponent<Gun>()!.muzzle);
            Assert.Same(other.Transform.FindChild("Hand"), other.GetComponent<Gun>()!.muzzle);
        }
    }

    /// <summary>
    /// Resolving bullet has to return the very prototype being built, since building another Loop
    /// for it would never end.
    /// </summary>
    [Fact]
    public void ATemplateMayNameItselfAndEachInstanceBuildsItsOwnPrototypes()
    {
        using var folder = new ContentFolder().Write("templates/Loop.yaml", """
            components:
              - !Gun { bullet: Loop }
            """);
        // Loaded once and attached to both games, so a prototype kept in the database instead of
        // in the library would show up as the same object twice.
        var db = folder.Load();
        using var a = TestGame.Create(1, setup: i => ContentLibrary.Attach(i, db));
        using var b = TestGame.Create(2, setup: i => ContentLibrary.Attach(i, db));
        var protoA = ContentLibrary.Of(a.Instance).Template("Loop")!;
        var protoB = ContentLibrary.Of(b.Instance).Template("Loop")!;
        Assert.Same(protoA, protoA.GetComponent<Gun>()!.bullet);
        Assert.NotSame(protoA, protoB);
        Assert.Same(b.Instance, protoB.Game);
    }

    /// <summary>
    /// The folder holds no sound file: only the clip's name and identity are checked, both of which
    /// come from the path.
    /// </summary>
    [Fact]
    public void SoundsAreNamedByContentPathAndShareOneClipPerPath()
    {
        using var folder = new ContentFolder()
            .Write("templates/AudioSFX.yaml", "components:\n  - !AudioSource { clip: Sounds/sound_Victory }\n")
            .Write("templates/Fanfare.yaml", "components:\n  - !AudioSource { clip: Sounds/sound_Victory }\n");
        var (game, library) = Start(folder);
        using (game)
        {
            // Loading by component type returns the AudioSource that sits on the template. The
            // clip's name is the last part of its path.
            var clip = library.Load<AudioSource>("AudioSFX")!.clip!;
            Assert.Equal("sound_Victory", clip.Name);
            Assert.Same(clip, library.Load<AudioSource>("Fanfare")!.clip);
        }
    }
}
