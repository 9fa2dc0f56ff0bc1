/*
 * Checks scenes and settings read from content files. The first test loads scenes in a running
 * game, by build index and by path, and follows their objects through creation and start. The
 * others need no game: one reads settings and applies overrides, and one asks the database which
 * components a scene carries.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Content;

public sealed class SceneContentTests
{
    [Fact]
    public void ScenesLoadFromContentInBuildOrderAndRunTheirLifecycle()
    {
        // Turret A names Turret B before it is defined, and overrides the muzzle its template
        // points at Tip. Lab is left out of the build list on purpose.
        using var folder = new ContentFolder()
            .Write("scenes/build-list.yaml", "- Loading\n- Arena\n")
            .Write("scenes/Loading.yaml", "objects: []\n")
            .Write("scenes/Arena.yaml", """
                objects:
                  - name: Main Camera
                    tag: MainCamera
                    components:
                      - !Camera { fieldOfView: 30 }
                  - template: Turret
                    name: Turret A
                    position: [1, 0, 0]
                    components:
                      - !Gun { partner: { object: Turret B }, muzzle: { object: Main Camera } }
                  - template: Turret
                    name: Turret B
                    components:
                      - !Probe {}
                """)
            .Write("scenes/Debug/Lab.yaml", "objects:\n  - name: Bench\n")
            .Write("templates/Turret.yaml", "components:\n  - !Gun { ammo: 3, muzzle: { object: Tip } }\nchildren:\n  - name: Tip\n");
        // Loads the database directly instead of through folder.Load(), because Probe has to be
        // registered first.
        var types = ContentFolder.Types();
        types.AddComponentType(typeof(Probe));
        var db = ContentDatabase.Load(folder.Root, types);
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, db));
        using (game.Enter())
        {
            Assert.Equal(new[] { "Loading", "Arena" }, game.Instance.Scenes.BuildList);
            Scenes.Load(1);
        }
        // The load applies at the end of the first step; the objects start in the next.
        game.RunTicks(2);
        using (game.Enter())
        {
            Assert.Equal(("Arena", 1), (Scenes.ActiveName, Scenes.ActiveIndex));
            Assert.Equal(30f, Camera.Main!.fieldOfView);
            var a = Find.ObjectByName("Turret A")!.GetComponent<Gun>()!;
            var b = Find.ObjectByName("Turret B")!;
            // Ammo comes from the template and partner from the scene, so the scene's !Gun is
            // merged into the template's Gun and does not replace it.
            Assert.Equal(3, a.ammo);
            Assert.Same(b.GetComponent<Gun>(), a.partner);
            Assert.Same(Find.ObjectByName("Main Camera")!.Transform, a.muzzle);
            // Turret B keeps the template's muzzle, which resolves to the Tip in its own tree and
            // not to Turret A's.
            Assert.Same(b.Transform.FindChild("Tip"), b.GetComponent<Gun>()!.muzzle);
            Assert.True(b.GetComponent<Probe>()!.IsStarted);
            Scenes.Load("Debug/Lab");
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            // A scene outside the build list can still be loaded by path, and its index is then
            // -1.
            Assert.Equal(("Debug/Lab", -1), (Scenes.ActiveName, Scenes.ActiveIndex));
            Assert.NotNull(Find.ObjectByName("Bench"));
        }
    }

    [Fact]
    public void SettingsComeFromTheContentFileWithCommandLineOverrides()
    {
        using var folder = new ContentFolder().Write("settings.yaml", "gameVersion: \"1.2\"\nstorePage: https://example.org/a\n");
        var values = ContentSettings.Read(ContentIndex.Scan(folder.Root));
        // An override splits at its first equals sign, so the value keeps the later "=c". It
        // replaces a key from the file or adds a new one.
        ContentSettings.ApplyOverrides(values, new[] { "storePage=https://example.org/b=c", "extra=1" });
        Assert.Equal(new Dictionary<string, string> { ["gameVersion"] = "1.2", ["storePage"] = "https://example.org/b=c", ["extra"] = "1" }, values);
        // An override with nothing before the equals sign has no key to set and is rejected.
        Assert.Throws<ArgumentException>(() => ContentSettings.ApplyOverrides(values, new[] { "=x" }));
    }

    [Fact]
    public void ASceneCarriesAComponentAtAnyDepthAndThroughItsTemplates()
    {
        // The Gun is two steps away: Stage has a child made from the Turret template, and only
        // that template lists it.
        using var folder = new ContentFolder()
            .Write("scenes/Arena.yaml", "objects:\n  - name: Stage\n    children:\n      - template: Turret\n")
            .Write("scenes/Empty.yaml", "objects:\n  - name: Bench\n    components: [ !Camera {} ]\n")
            .Write("templates/Turret.yaml", "components:\n  - !Gun { ammo: 3 }\n");
        var db = folder.Load();
        Assert.True(db.SceneHasComponent<Gun>("Arena"));
        // Asking for a base type counts derived ones, so the Camera on Bench satisfies Component.
        Assert.True(db.SceneHasComponent<Component>("Empty"));
        Assert.False(db.SceneHasComponent<Gun>("Empty"));
        // An unknown scene answers false instead of throwing.
        Assert.False(db.SceneHasComponent<Gun>("Missing"));
    }
}
