/*
 * Checks the achievement service: sign-in, reports, the records file and the on-screen lists.
 * Tests act through the static AchievementService inside game.Enter() and inspect the result
 * through AchievementPlatform.Of, which gives the platform belonging to one game. Signing in comes
 * first wherever reports should count, since they are refused before it. Answers to callbacks
 * arrive in later steps, while the records themselves change during the call. Tests that write
 * files share a temporary folder path that Dispose removes.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Services;

public sealed class AchievementPlatformTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random name gives each
    /// case its own folder. The path is only computed here, and a test that writes no file leaves
    /// nothing on disk.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvane-services-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Call it outside game.Enter(). It runs steps until the callback has answered, failing if none
    /// comes within one second, and returns whether the sign-in succeeded.
    /// </summary>
    private static bool SignIn(TestGame game)
    {
        bool? result = null;
        using (game.Enter()) AchievementService.Authenticate(ok => result = ok);
        game.RunUntil(() => result is not null, 1f, "the sign-in to end");
        return result!.Value;
    }

    [Fact]
    public void SignInEndsAFifthOfASecondLaterAndFailsWhenServicesAreOff()
    {
        using var on = TestGame.Create();
        bool? result = null;
        using (on.Enter()) AchievementService.Authenticate(ok => result = ok);
        // The answer is due after 0.2 s: still open at 0.15 s, and given by 0.15 + 0.1 = 0.25 s.
        on.RunSeconds(0.15f);
        Assert.Null(result);
        on.RunSeconds(0.1f);
        Assert.True(result);
        using (on.Enter()) Assert.True(AchievementService.IsAuthenticated);

        // Sign-in with services off still answers, with false, so SignIn returns and does not run
        // into its time limit.
        using var off = TestGame.Create(1, settings: new Dictionary<string, string> { [AchievementPlatform.AvailableSetting] = "off" });
        Assert.False(SignIn(off));
        using (off.Enter()) Assert.False(AchievementService.IsAuthenticated);
    }

    [Fact]
    public void ReportsWhileSignedOutAreRefusedAndKeepNothing()
    {
        using var game = TestGame.Create();
        var answers = new List<bool>();
        using (game.Enter())
        {
            AchievementService.ReportProgress("first_kill", 100, answers.Add);
            AchievementService.ReportScore(10, "kills", answers.Add);
            AchievementService.IncrementEvent("coins_granted", 5);
            // Even a refusal is not answered during the call; both answers come with the next
            // step.
            Assert.Empty(answers);
        }
        game.RunTicks(1);
        Assert.Equal(new[] { false, false }, answers);
        var platform = AchievementPlatform.Of(game.Instance);
        Assert.Empty(platform.Achievements);
        Assert.Empty(platform.Leaderboards);
        Assert.Empty(platform.Events);
    }

    [Fact]
    public void SignedInReportsUnlockOnceKeepBestAndLastScoresAndCountEvents()
    {
        using var game = TestGame.Create();
        SignIn(game);
        // Read from the game's own clock, which the test moves by hand, so the unlock time can be
        // compared exactly.
        var unlockedAt = game.Clock.UtcNow;
        using (game.Enter())
        {
            AchievementService.ReportProgress("first_kill", 100, null);
            // The second report comes an hour later and must not replace the first unlock time.
            game.Clock.Advance(TimeSpan.FromHours(1));
            AchievementService.ReportProgress("first_kill", 100, null);
            AchievementService.ReportProgress("half_way", 40, null);
            AchievementService.ReportScore(30, "kills", null);
            AchievementService.ReportScore(12, "kills", null);
            AchievementService.IncrementEvent("coins_granted", 5);
            AchievementService.IncrementEvent("coins_granted", 7);
        }
        var platform = AchievementPlatform.Of(game.Instance);
        Assert.Equal(unlockedAt, platform.Achievements["first_kill"].UnlockedUtc);
        Assert.False(platform.IsUnlocked("half_way"));
        // The lower second score of 12 replaces Last but not Best. Event counts add up instead: 5
        // + 7 = 12.
        Assert.Equal((30L, 12L), (platform.Leaderboards["kills"].Best, platform.Leaderboards["kills"].Last));
        Assert.Equal(12UL, platform.Events["coins_granted"]);
    }

    [Fact]
    public void RecordsSurviveARestartThroughTheirFile()
    {
        var path = Path.Combine(folder, AchievementPlatform.FileName);
        using (var first = TestGame.Create())
        {
            // The file is set before any report, so the reports below are saved to it. The folder
            // does not exist yet, and the test leaves creating it to the platform.
            AchievementPlatform.Of(first.Instance).UseFile(path);
            SignIn(first);
            using (first.Enter())
            {
                AchievementService.ReportProgress("first_kill", 100, null);
                AchievementService.ReportScore(42, "kills", null);
                AchievementService.IncrementEvent("tapes_spent", 3);
            }
            // Gives the game a step after the reports before it is disposed and the file is read
            // again.
            first.RunTicks(1);
        }
        // A leftover .tmp file would mean that a save was not carried through to the real file.
        Assert.False(File.Exists(path + ".tmp"));

        using var second = TestGame.Create(1);
        var platform = AchievementPlatform.Of(second.Instance);
        // Loading happens in this call: the records are there without a sign-in or a step.
        platform.UseFile(path);
        Assert.True(platform.IsUnlocked("first_kill"));
        Assert.Equal(42L, platform.Leaderboards["kills"].Best);
        Assert.Equal(3UL, platform.Events["tapes_spent"]);
    }

    [Fact]
    public void AnUnreadableRecordsFileIsKeptAsideAndTheRecordsStartEmpty()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, AchievementPlatform.FileName);
        // JSON that breaks off after the colon, so parsing must fail.
        File.WriteAllText(path, "{ \"achievements\": ");
        using var game = TestGame.Create();
        var platform = AchievementPlatform.Of(game.Instance);
        platform.UseFile(path);
        Assert.NotNull(platform.LoadProblem);
        Assert.Empty(platform.Achievements);
        // The bad file remains under a new name, so a later save cannot overwrite what it held.
        Assert.True(File.Exists(path + ".unreadable"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheScreensListDeclaredIdsWithTheirStateAndCloseWithTheBackKey(bool templates)
    {
        // Runs once with the templates attached and once without. Both ways of building the window
        // must use the same child names, because the paths below are the same for both.
        using var game = TestGame.Create(setup: i => { if (templates) ServiceTemplates.Attach(i); });
        SignIn(game);
        var platform = AchievementPlatform.Of(game.Instance);
        using (game.Enter())
        {
            platform.DeclareAchievement("first_kill", "First blood");
            // Declared but not reported, so it must still be listed, as locked, in the order of
            // declaration.
            platform.DeclareAchievement("ten_kills", "Ten down");
            platform.DeclareLeaderboard("kills", "Player kills");
            AchievementService.ReportProgress("first_kill", 100, null);
            AchievementService.ReportScore(9, "kills", null);
            AchievementService.ShowAchievementsUI();
        }
        var rows = platform.OpenScreen!.Rows;
        Assert.Equal(new[] { "First blood", "Ten down" }, rows.Select(r => r.Name));
        Assert.StartsWith("Unlocked", rows[0].Value);
        Assert.Equal("Locked", rows[1].Value);
        var overlay = platform.ScreenOverlay!;
        Assert.Equal("Achievements", overlay.Transform.FindChild("Window/Title")!.Object.GetComponent<Label>()!.Text);
        Assert.Equal("Ten down", overlay.Transform.FindChild("Window/List/Content/Name 1")!.Object.GetComponent<Label>()!.Text);

        // Opened while the achievements are still showing: the new screen takes the place of the
        // old one.
        using (game.Enter()) AchievementService.ShowLeaderboardsUI();
        Assert.Equal(ServicesScreenKind.Leaderboards, platform.OpenScreen!.Kind);
        Assert.Equal("best 9, last 9", platform.OpenScreen.Rows.Single().Value);

        // The tap is only queued here; the next step handles it and closes both the screen and its
        // overlay.
        using (game.Enter()) InputSystem.Of(game.Instance).Device.Tap(Key.Escape);
        game.RunTicks(1);
        Assert.Null(platform.OpenScreen);
        Assert.Null(platform.ScreenOverlay);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALongListScrollsUnderTheWheelWhereverThePointerRestsOnIt(bool templates)
    {
        using var game = TestGame.Create(setup: i => { if (templates) ServiceTemplates.Attach(i); });
        SignIn(game);
        var platform = AchievementPlatform.Of(game.Instance);
        using (game.Enter())
        {
            // Thirty rows are more than the window can show, which the MaxOffset check confirms.
            // Without that the wheel would have nothing to scroll.
            for (var i = 0; i < 30; i++) platform.DeclareAchievement("a" + i, "Achievement " + i);
            AchievementService.ShowAchievementsUI();
        }
        var list = platform.ScreenOverlay!.Transform.FindChild("Window/List")!.Object.GetComponent<ScrollList>()!;
        Assert.True(list.MaxOffset > 0f);
        // The middle of the list, between a row's name and its value: only text lies under the pointer.
        using (game.Enter())
        {
            var device = InputSystem.Of(game.Instance).Device;
            device.Mouse(new System.Numerics.Vector2(640f, 360f), false);
            // A negative amount scrolls down, which raises Offset from its start at the top.
            device.Scroll(-2f);
        }
        game.RunTicks(1);
        Assert.True(list.Offset > 0f);
    }

    /// <summary>
    /// Runs after each test case. Most cases do not create the folder, and deleting a missing one
    /// would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
