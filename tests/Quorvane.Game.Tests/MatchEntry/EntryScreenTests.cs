/*
 * Checks the menu button that loads a level, the arenas' waiting screen and the team formation
 * screen. Stage and Formation each build a game and hand it back with the component under test;
 * the caller owns that game and disposes it. Components are touched inside game.Enter(), while
 * time is advanced outside it. The button tests also get a list of loaded scene names, which shows
 * whether a press led to one load, to several or to none.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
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
    private const string Level = SceneNames.Sandbox;

    /// <summary>
    /// Registers a small menu scene with a canvas and the configured button. The list starts with
    /// "Menu", because the handler is attached before that scene loads, so one level load makes two
    /// entries.
    /// </summary>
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
        // The game arrives in a tuple, and a deconstruction can't be a using declaration, so this
        // extra variable makes sure it is disposed.
        using var _ = game;
        using (game.Enter())
        {
            button.OpenMatch();
            Assert.Equal(offline, Network.OfflineMode);
            // A null asyncLevel shows that the load hasn't begun, although offline mode and the
            // loading message are already set.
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
        // Long enough for the load to have started and short enough for it not to have finished;
        // the two presses below must fall in between.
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
        // Together with the list of loads this shows that the later presses neither cancelled the
        // first load nor started another.
        Assert.False(first!.IsCancelled);
        Assert.Empty(game.LogsContaining("was replaced"));
    }

    [Fact]
    public void ASceneNameThatNamesNoSceneClosesTheIndicatorAndWarns()
    {
        var (game, button, loads) = Stage("NoSuchLevel", offline: false);
        using var _ = game;
        using (game.Enter()) button.OpenMatch();
        // The press itself reports nothing yet; the missing level is noticed a little later, so
        // the test lets half a second pass.
        game.RunSeconds(0.5f);
        using (game.Enter())
        {
            // A null message means that the loading indicator is closed.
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
        // Signed in, so the arena stays.
        using var game = StartupContent.Create(arena, more: i => i.State<Quorvane.Game.Data.DataLinks>().Backend = new Quorvane.Game.Tests.Data.Support.ScriptedLink(i));
        game.RunTicks(2);
        using (game.Enter())
        {
            var screen = Find.First<MatchmakingScreen>()!;
            screen.ChangeMatchmaking("1 / 2");
            Assert.Equal("Players found  1 / 2", screen.countText!.Text);
            // The tip may be any of the four, so the test accepts each of them instead of one
            // fixed text.
            var tips = Enumerable.Range(1, 4).Select(i => Localization.Text("tip" + i)).ToArray();
            Assert.Contains(screen.tipText!.Text, tips);
        }
    }

    private const string Mike = "5ac7af7d7f45b87c8afa0001";
    private const string Jenny = "5ac7af7d7f45b87c8afa0002";

    /// <summary>
    /// Switches the formation screen on by hand, without any matchmaking, and returns it with its
    /// game, which the caller must dispose.
    /// </summary>
    private static (TestGame Game, TeamFormationScreen Screen) Formation([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = StartupContent.Create("Arena2v2", test: test);
        using (game.Enter())
        {
            var screen = Find.ObjectByPath("Canvas")!.Transform.FindChild("TeamFormationScreen")!.Object;
            screen.SetActive(true);
            return (game, screen.GetComponent<TeamFormationScreen>()!);
        }
    }

    /// <summary>
    /// Finds the image that encloses the name label, whose colour shows the team and whether the
    /// slot is faded.
    /// </summary>
    private static Color Background(Label name) => name.GetComponentInParent<Image>()!.Color;

    [Fact]
    public void AFormationForTwoPlayersHidesEverySlotFromTheSecondOnInBothTeams()
    {
        var (game, screen) = Formation();
        using var _ = game;
        using (game.Enter())
        {
            Assert.False(screen.leaveButton!.ActiveSelf);
            // Two players in total make one slot per team, so index 1 is hidden on both sides. The
            // last two lists hold a flag per player: false keeps the full team colour, as for
            // "Ana", and true lowers it to FreeSlotAlpha, as for "Bo".
            screen.SetFormationScreen(["Ana"], ["Bo"], "1 V 1", "Ready", 2, [Mike], [Jenny], [false], [true]);

            Assert.Equal(("Ana", "Bo"), (screen.playersNameT1[0].Text, screen.playersNameT2[0].Text));
            Assert.Equal((Mike, Jenny), (screen.heroesT1[0].shownId, screen.heroesT2[0].shownId));
            Assert.True(screen.playersNameT1[0].Object.ActiveInHierarchy);
            Assert.False(screen.playersNameT1[1].Object.ActiveInHierarchy);
            Assert.False(screen.playersNameT2[1].Object.ActiveInHierarchy);
            Assert.Equal(screen.T1Color, Background(screen.playersNameT1[0]));
            // Only the alpha differs; red, green and blue stay those of the team.
            Assert.Equal(screen.T2Color with { A = TeamFormationScreen.FreeSlotAlpha }, Background(screen.playersNameT2[0]));
            Assert.Equal(("1 V 1", "Ready"), (screen.modeName!.Text, screen.feedbackText!.Text));

            screen.CloseScreen();
            Assert.False(screen.Object.ActiveSelf);
        }
    }

    [Fact]
    public void ASoloFormationFillsTeamOneAndHidesNoSlot()
    {
        var (game, screen) = Formation();
        using var _ = game;
        using (game.Enter())
        {
            // Both players go to team one, and the flags work as above, so the second slot is
            // faded.
            screen.SetSoloFormationScreen(["Ana", "Cy"], "Royale", "2 left", [Mike, Jenny], [false, true]);
            Assert.Equal(new[] { "Ana", "Cy" }, screen.playersNameT1.Select(l => l.Text));
            Assert.All(screen.playersNameT1.Concat(screen.playersNameT2), l => Assert.True(l.Object.ActiveInHierarchy));
            Assert.Equal(screen.T1Color with { A = TeamFormationScreen.FreeSlotAlpha }, Background(screen.playersNameT1[1]));
            // Team two's slots stay visible in a solo formation, with an empty name.
            Assert.Equal("", screen.playersNameT2[0].Text);
        }
    }
}
