using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Match.Results;

/// <summary>The team results: the rows a match's size shows, the badges and the daily-chest test.</summary>
public sealed class ResultsScreenTests
{
    private static readonly Lazy<ContentDatabase> ContentDb = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    private static ResultsScreen Place() => Component.Instantiate(Content.Load<SceneObject>("Match/ResultsScreen")!).GetComponent<ResultsScreen>()!;

    private static bool RowShown(Label? name) => name!.Transform.Parent!.Object.ActiveSelf;

    [Theory]
    // players in the room, the winning team, rows shown per side, the draw badge
    [InlineData(2, 1, 1, false)]
    [InlineData(4, 2, 2, false)]
    [InlineData(2, 0, 1, true)]
    public void TheMatchSizeChoosesTheRowsAndADrawShowsOnlyTheDrawBadge(int players, int winner, int rows, bool draw)
    {
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, ContentDb.Value));
        using (game.Enter())
        {
            var screen = Place();
            screen.SetResultsFormationScreen(new[] { "Ana" }, new[] { "Bot" }, "1x1", players,
                new[] { "x" }, new[] { "y" }, new[] { 5 }, new[] { 3 }, winner);
            Assert.True(screen.panel!.ActiveSelf);
            Assert.Equal("Ana", screen.playersNameT1[0]!.text);
            Assert.Equal("3", screen.killTextT2[0]!.text);
            Assert.Equal("1x1", screen.modeName!.text);
            Assert.Equal(rows, screen.playersNameT1.Count(RowShown));
            Assert.Equal(rows, screen.playersNameT2.Count(RowShown));
            Assert.Equal(draw, screen.drawLabel!.ActiveSelf);
            var badges = screen.winnerLabel.Concat(screen.loserLabel).Count(b => b!.ActiveSelf);
            Assert.Equal(draw ? 0 : 2, badges);
        }
    }

    [Theory]
    // A match screen's template, a hero skin's catalogue id and the name its icons caption it by.
    [InlineData("Match/ResultsScreen", "5ac7af7d7f45b87c8afb0101", "Mike")]
    [InlineData("Match/ResultsScreen", "5ac7af7d7f45b87c8afb0402", "Viking")]
    [InlineData("Match/RoyaleResults", "5ac7af7d7f45b87c8afb0203", "Pilot")]
    [InlineData("Match/TeamFormationScreen", "5ac7af7d7f45b87c8afb0401", "Claude")]
    public void TheHeroIconsOfTheMatchScreensCaptionASkinByItsNameAndDrawNoPicture(string template, string skin, string caption)
    {
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, ContentDb.Value));
        using (game.Enter())
        {
            var screen = Component.Instantiate(Content.Load<SceneObject>(template)!);
            var icons = screen.GetComponentsInChildren<IconChanger>(includeInactive: true);
            Assert.NotEmpty(icons);
            foreach (var icon in icons)
            {
                icon.SetIcon(skin);
                Assert.Equal(caption, icon.text1!.Text.Trim());
                // The skin reads as its caption alone: a picture path without an image file draws its first letters.
                Assert.Equal("", icon.icon!.Sprite);
            }
        }
    }

    [Theory]
    // victory, daily wins, seconds from now to the chest's refresh time, chest due
    [InlineData(true, 3, -1, true)]
    [InlineData(false, 5, -1, false)]   // a defeat never shows the chest
    [InlineData(true, 3, 0, false)]     // the refresh time equal to now: not yet
    [InlineData(true, 2, -1, false)]
    public void TheChestIsDueOnlyAfterAVictoryWithTheChestReadyAndThreeWins(bool victory, int wins, int refreshSeconds, bool due)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            DataModels.MatchData.DailyWins = wins;
            PlayerData.Instance.refreshRewardTime = WallClock.UtcNow + TimeSpan.FromSeconds(refreshSeconds);
            Assert.Equal(due, ResultsScreen.ChestDue(victory));
        }
    }
}
