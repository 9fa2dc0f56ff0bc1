/*
 * Checks what a daily-reward tile shows for its day, value and state, and how its button is locked
 * and released. Both tests start a scripted game, place the RewardItem prefab and call SetValues,
 * then read the tile's texts, icons and button back from the scene. The tile is handled inside
 * game.Do, and the game is disposed when the test ends.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.Rewards;

public sealed class RewardItemTests
{
    /// <summary>
    /// The zero is a fixed prefix, not padding to two digits: day index 9 counts as day 10 and so
    /// reads "Day 010".
    /// </summary>
    [Theory]
    // Rows: day index, the caption it shows.
    [InlineData(0, "Day 01")]
    [InlineData(6, "Day 07")]
    [InlineData(9, "Day 010")]
    public void TheDayCaptionIsTheTermABlankAZeroAndTheDayCountedFromOne(int day, string caption)
    {
        var (game, _) = Scripted(counters: false);
        using var _g = game;
        game.Do(() =>
        {
            var tile = Place("Rewards/RewardItem");
            tile.GetComponent<RewardItem>()!.SetValues(day, "150", 1);
            Assert.Equal(caption, Text(tile, "Day"));
            Assert.Equal("150", Text(tile, "Value"));
            // The third argument of SetValues picks the icon: 1 turns on Tape alone.
            Assert.Equal(new[] { false, true, false }, new[] { "Coin", "Tape", "Chest" }.Select(n => tile.Transform.FindChild(n)!.Object.ActiveSelf));
        });
    }

    [Fact]
    public void ACollectedDayShowsOnlyItsIconHalfTransparentOnAnInertButton()
    {
        var (game, _) = Scripted(counters: false);
        using var _g = game;
        game.Do(() =>
        {
            var tile = Place("Rewards/RewardItem");
            var item = tile.GetComponent<RewardItem>()!;
            item.SetValues(0, "5", 0);
            // The same tile is filled twice, with state 0 and then 2, so nothing from the first
            // call may stay visible.
            item.SetValues(0, "5", 2);
            item.DisableButton(2);
            Assert.False(item.button!.Interactable);
            Assert.Equal(item.collectedColor, item.button.DisabledColor);
            // "Collect" has replaced the "5" passed to SetValues.
            Assert.Equal("Collect", Text(tile, "Value"));
            Assert.Equal(new[] { false, false, true }, new[] { "Coin", "Tape", "Chest" }.Select(n => tile.Transform.FindChild(n)!.Object.ActiveSelf));
            Assert.Equal(new Color(1f, 1f, 1f, 0.5f), Part<Image>(tile, "Chest").Color);
            item.EnableButton();
            Assert.True(item.button.Interactable);
        });
    }
}
