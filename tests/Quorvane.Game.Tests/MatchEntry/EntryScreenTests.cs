using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Net;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.MatchEntry;

/// <summary>The button that opens a level directly and the arenas' wait screen.</summary>
public sealed class EntryScreenTests
{
    // The heroes' stage stands for the offline levels that such buttons open.
    private const string Level = SceneNames.SandboxArena;

    private static (TestGame Game, OpenMatchButton Button, List<string> Loads) Stage(string sceneName, bool offline,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var loads = new List<string>();
        var game = StartupContent.Create("Menu", offline: false, test: test, more: i =>
        {
            i.Scenes.Register("Menu", scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.Tag = "MainCanvas";
                canvas.AddComponent<Canvas>();
                var button = scene.CreateObject("Survival").AddComponent<OpenMatchButton>();
                button.sceneName = sceneName;
                button.isOfflineMode = offline;
            }, inBuildList: false);
            i.Scenes.Loaded += scene => loads.Add(scene.Name);
        });
        using (game.Enter()) return (game, Find.First<OpenMatchButton>()!, loads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheButtonSwitchesOfflineModeOnlyWhenAskedAndBeforeTheLoadStarts(bool offline)
    {
        var (game, button, loads) = Stage(Level, offline);
        using var _ = game;
        using (game.Enter())
        {
            button.OpenMatch();
            Assert.Equal(offline, Network.OfflineMode);
            Assert.Null(button.asyncLevel);
            Assert.Equal(MatchmakingTerms.LoadingGame, Modals.Instance.loadingMessage);
        }
        game.RunUntil(() => Scenes.ActiveName == Level, 2, "the level");
        using (game.Enter()) Assert.Equal(offline, Network.OfflineMode);
        Assert.Equal(new[] { "Menu", Level }, loads);
    }

    [Fact]
    public void PressesWhileTheLoadRunsAreIgnored()
    {
        var (game, button, loads) = Stage(Level, offline: true);
        using var _ = game;
        using (game.Enter()) button.OpenMatch();
        game.RunSeconds(0.15f);
        SceneLoad? first;
        using (game.Enter())
        {
            first = button.asyncLevel;
            Assert.NotNull(first);
            button.OpenMatch();
            button.OpenMatch();
        }
        game.RunUntil(() => Scenes.ActiveName == Level, 2, "the level");
        Assert.Equal(new[] { "Menu", Level }, loads);
        Assert.False(first!.IsCancelled);
        Assert.Empty(game.LogsContaining("was replaced"));
    }

    [Fact]
    public void ASceneNameThatNamesNoSceneClosesTheIndicatorAndWarns()
    {
        var (game, button, loads) = Stage("NoSuchLevel", offline: false);
        using var _ = game;
        using (game.Enter()) button.OpenMatch();
        game.RunSeconds(0.5f);
        using (game.Enter())
        {
            Assert.Null(Modals.Instance.loadingMessage);
            Assert.Equal(OpenMatchButton.MissingLevelWarning, Modals.Instance.lastWarning);
            Assert.False(button.IsLoading);
        }
        Assert.Single(game.LogsContaining("'NoSuchLevel', which does not exist"));
        Assert.Equal(new[] { "Menu" }, loads);
    }

    [Theory]
    [InlineData("Arena1v1")]
    [InlineData("Arena2v2")]
    public void TheArenasWaitScreenCountsWithTheLocalisedCaptionAndShowsATip(string arena)
    {
        using var game = StartupContent.Create(arena);
        game.RunTicks(2);
        using (game.Enter())
        {
            var screen = Find.First<MatchmakingScreen>()!;
            screen.ChangeMatchmaking("1 / 2");
            Assert.Equal("Players found  1 / 2", screen.countText!.Text);
            var tips = Enumerable.Range(1, 4).Select(i => Localization.Text("tip" + i)).ToArray();
            Assert.Contains(screen.tipText!.Text, tips);
        }
    }
}
