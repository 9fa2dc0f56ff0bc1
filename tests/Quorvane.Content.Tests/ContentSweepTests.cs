using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Content.Tests;

/// <summary>Loads all of content/ and runs every template and scene headless for a few seconds.</summary>
public sealed class ContentSweepTests
{
    /// <summary>Game seconds each template or scene runs before it is torn down.</summary>
    private const float RunSeconds = 3f;

    public static TheoryData<string> ConcreteTemplates()
    {
        var data = new TheoryData<string>();
        foreach (var path in RepoContent.Database.TemplatePaths.Where(p => !RepoContent.Database.IsAbstract(p))) data.Add(path);
        return data;
    }

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in RepoContent.Database.SceneNames) data.Add(name);
        return data;
    }

    [Fact]
    public void EveryYamlFileOfContentIsValidYaml()
    {
        var index = ContentIndex.Scan(RepoContent.Folder);
        var yaml = index.Files.Where(ContentYaml.IsYaml).ToList();
        Assert.NotEmpty(yaml);
        foreach (var file in yaml) ContentYaml.Load(index, file);
    }

    [Fact]
    public void EveryFontShipsWithItsLicence()
    {
        var fonts = Directory.GetFiles(Path.Combine(RepoContent.Folder, "fonts"), "*.ttf");
        Assert.NotEmpty(fonts);
        foreach (var font in fonts)
        {
            var licence = Path.ChangeExtension(font, null) + "-LICENSE.txt";
            Assert.True(File.Exists(licence), $"{Path.GetFileName(font)} has no {Path.GetFileName(licence)} beside it.");
        }
    }

    [Fact]
    public void NoPoolExtensionNamesAnItemTwice()
    {
        // The pools keep the first item of a name, so a second one would never be spawned.
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, RepoContent.Database));
        using (game.Enter())
        {
            var twice = new List<string>();
            foreach (var path in RepoContent.Database.TemplatePaths.Where(p => !RepoContent.Database.IsAbstract(p)))
            {
                if (Engine.Content.Load<SceneObject>(path)?.GetComponent<PoolExtension>() is not { } extension) continue;
                twice.AddRange(extension.items.GroupBy(i => i.name).Where(g => g.Count() > 1).Select(g => $"{path}: {g.Key}"));
            }
            Assert.Empty(twice);
        }
    }

    [Theory]
    [MemberData(nameof(ConcreteTemplates))]
    public void EveryTemplateRunsAndLeavesNothingBehind(string path)
    {
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, RepoContent.Database));
        int roots, items;
        SceneObject copy;
        using (game.Enter())
        {
            roots = game.Instance.Scenes.RootsInFindOrder().Count;
            items = game.Instance.Scheduler.Count;
            copy = Component.Instantiate(Engine.Content.Load<SceneObject>(path)!);
        }
        game.RunSeconds(RunSeconds);
        using (game.Enter()) Component.Destroy(copy);
        game.RunTicks(1);

        Assert.False(copy.IsAlive);
        Assert.Equal(roots, game.Instance.Scenes.RootsInFindOrder().Count);
        Assert.Equal(items, game.Instance.Scheduler.Count);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneLoadsAndRuns(string name)
    {
        // Offline mode counts as connected, so a networked scene's connection watcher lets it run.
        using var game = TestGame.Create(setup: i =>
        {
            ContentLibrary.Attach(i, RepoContent.Database);
            Quorvane.Net.NetSession.Of(i).OfflineMode = true;
            // The online arenas leave for "Loading" without a signed-in device.
            i.State<Quorvane.Game.Data.DataLinks>().Backend = new SignedInLink();
        });
        using (game.Enter())
        {
            // A scene that needs a signed-in player runs as though the loading scene came first.
            if (RepoContent.Database.SceneHasComponent<Quorvane.Game.Data.BackendChecker>(name))
            {
                Scenes.KeepAcrossScenes(SceneObject.Create(Quorvane.Game.ObjectNames.BackendClient));
            }
            Scenes.Load(name);
        }
        game.RunSeconds(RunSeconds);
        Assert.Equal(name, game.Instance.Scenes.ActiveName);
    }
}
