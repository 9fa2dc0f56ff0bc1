/*
 * Runs the repository's own SandboxUi scene and panel template from load to click. The two files
 * are copied into a ContentFolder, loaded and attached to a new game, whose sound goes to a
 * recorder. The test then reads the label, clicks the button and checks the sound and the bar.
 */
using Quorvane.Engine.Tests.Content;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.UI;

public sealed class SandboxUiScreenTests
{
    [Fact]
    public void TheSandboxScreenShowsPortugueseAndItsButtonPlaysASoundAndFillsTheBar()
    {
        var repo = RepoContent();
        using var folder = new ContentFolder()
            .Write("scenes/SandboxUi.yaml", File.ReadAllText(Path.Combine(repo, "scenes", "SandboxUi.yaml")))
            .Write("templates/SandboxUi/Panel.yaml", File.ReadAllText(Path.Combine(repo, "templates", "SandboxUi", "Panel.yaml")));
        var db = folder.Load();
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, db));
        var output = new RecordingAudioOutput(game.Instance);
        // The recorder goes in before the scene loads, so it also catches any sound played while
        // loading; the final check allows just the button's clip.
        AudioSystem.Of(game.Instance).Output = output;
        using (game.Enter()) Scenes.Load("SandboxUi");
        game.RunTicks(2);

        Image fill;
        using (game.Enter())
        {
            var body = Find.ObjectByPath("MainCanvas/SandboxPanel/Body")!.GetComponent<Label>()!;
            Assert.Contains("Ação, atenção, você já está pronto?", body.Text);
            fill = Find.ObjectByPath("MainCanvas/SandboxPanel/Bar/Fill")!.GetComponent<Image>()!;
            Assert.Equal("Button", Ui.HitTest(new System.Numerics.Vector2(640, 220))?.Name);
        }
        UiTrees.Mouse(game, 640, 220, down: true);
        UiTrees.Mouse(game, 640, 220, down: false);
        game.RunSeconds(0.4f);

        Assert.Equal(new[] { "UI_Sounds/sound_turrentHeal" }, output.PlayedClips);
        Assert.Equal(0.5f, fill.FillAmount, 3);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the one holding the solution file and returns its
    /// content folder; it throws once the drive root has no parent.
    /// </summary>
    private static string RepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorvane.sln"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("Quorvane.sln");
    }
}
