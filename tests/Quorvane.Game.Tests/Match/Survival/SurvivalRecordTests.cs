/*
 * Covers the timer's clock text, the scale of the game-over bar and the saving of best results.
 * The clock cases call static methods without a stage, while the other two write the run's fields
 * directly and then step one tick so that the components react. The results test also needs the
 * game services signed in, because it reads the leaderboards after the record is made.
 */
using Quorvane.Engine;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Match.Survival;

/// <summary>The run's clocks as shown, the game-over bar and the best results.</summary>
public sealed class SurvivalRecordTests
{
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(67f, "01:07")]
    [InlineData(58.5f, "00:58")]
    [InlineData(59.49f, "00:59")]
    [InlineData(59.5f, "01:00")]
    [InlineData(119.7f, "02:00")]
    [InlineData(600.2f, "10:00")]
    public void TheClockShowsWholeMinutesAndTheNearestSecondAndSixtyIsTheNextMinute(float time, string shown)
    {
        // Rounding must happen before the split into minutes: 59.5 rounds to 60 seconds and
        // carries to 01:00, whereas 59.49 stays at 00:59.
        var (m, s) = SurvivalTimer.Split(time);
        Assert.Equal(shown, SurvivalTimer.Clock(m, s));
    }

    [Fact]
    public void TheGameOverBarStaysWithinNoneAndWhole()
    {
        using var s = new SurvivalStage();
        s.UntilPlay();
        var bar = s.Get(() => s.Waves.barGameOverPopUp!);
        s.Do(() =>
        {
            s.Timer.gameOver = true;
            // Three times the full delay would overshoot a bar that was not capped at 1.
            s.Timer.currentTimeGameOver = s.Timer.delayPopUpGameOver * 3f;
        });
        s.Game.RunTicks(1);
        Assert.Equal(1f, s.Get(() => bar.Transform.LocalScale.X));
        // So little time is left that the tick uses it up; X must then stop at exactly 0 and not
        // go negative.
        s.Do(() => s.Timer.currentTimeGameOver = 1e-4f);
        s.Game.RunTicks(1);
        Assert.Equal((0f, 1f, 1f), s.Get(() => (bar.Transform.LocalScale.X, bar.Transform.LocalScale.Y, bar.Transform.LocalScale.Z)));
    }

    [Theory]
    // Rows: bests read at the start (stars, wave), the run's stars and wave; then what is stored and the boards reported.
    [InlineData(5, 3, 6, 3, 6, 3, "Stars")]
    [InlineData(5, 3, 5, 4, 5, 4, "Waves")]
    [InlineData(5, 3, 9, 8, 9, 8, "Stars,Waves")]
    [InlineData(5, 3, 4, 2, 5, 3, "")]
    public void BestResultsAreWrittenAndReportedOnlyWhereTheRunBeatsThem(int bestStars, int bestWave, int stars, int wave, int storedStars, int storedWave, string boards)
    {
        using var s = new SurvivalStage();
        bool? signedIn = null;
        s.Do(() =>
        {
            DeviceStore.SetInt(DeviceKeys.BestStar, bestStars);
            DeviceStore.SetInt(DeviceKeys.BestWave, bestWave);
            // The run has already read its bests, so its fields are set along with the store.
            s.Mode.starBest = bestStars;
            s.Mode.waveBest = bestWave;
            AchievementService.Authenticate(ok => signedIn = ok);
        });
        s.Game.RunUntil(() => signedIn is not null, 1f, "the game services' sign-in");
        s.Do(() =>
        {
            s.Waves.currentStarts = stars;
            s.Waves.lastWave = wave;
            s.Waves.Record();
        });
        s.Game.RunTicks(1);
        Assert.Equal((storedStars, storedWave), s.Get(() => (DeviceStore.GetInt(DeviceKeys.BestStar), DeviceStore.GetInt(DeviceKeys.BestWave))));
        var reported = s.Get(() => AchievementPlatform.Of(s.Game.Instance).Leaderboards.Keys.ToList());
        // Dropping empty entries matters for the last row: an unsplit empty string would otherwise
        // be mapped to the waves board.
        var expected = boards.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(b => b == "Stars" ? "leaderboard_survival_stars" : "leaderboard_survival_waves");
        Assert.Equal(expected.Order(), reported.Order());
        // The texts show the run's own results even when they lose: 4 and 2 in the last row, while
        // 5 and 3 stay stored.
        Assert.Equal((stars.ToString(System.Globalization.CultureInfo.InvariantCulture), wave.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            s.Get(() => (s.Waves.textBestStar!.Text, s.Waves.textBestWave!.Text)));
    }
}
