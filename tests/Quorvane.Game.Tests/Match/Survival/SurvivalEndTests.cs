/*
 * Follows a survival run from the hero's death to its reward, with a signed-in player whose
 * balance and grant messages can be counted. UntilDown brings the run to the failure panel, where
 * a countdown starts; it either runs out and opens the final panel, or a rewarded video, made
 * ready by LoadVideo, revives the hero. The tests step to moments just before and after the
 * countdown's end and check panels, timer flags and grants together. A run may be revived once, so
 * a second death ends it directly.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Match.Survival;

/// <summary>The end of a survival run: the death, the game-over countdown, the revive and the final reward,
/// on a player signed in to the in-process backend.</summary>
public sealed class SurvivalEndTests
{
    /// <summary>
    /// The manager is initialised before it fetches. Loading takes simulated time, so the helper
    /// waits up to 2 seconds for the video; without it the revive button would have nothing to
    /// show.
    /// </summary>
    private static void LoadVideo(SurvivalStage s)
    {
        s.Do(() =>
        {
            AdsManager.Init();
            AdsManager.Instance.Fetch();
        });
        var video = s.Get(() => AdPlatform.Of(s.Game.Instance).RewardedVideo);
        s.Game.RunUntil(() => video.IsLoaded, 2f, "a video to load");
    }

    /// <summary>
    /// Returns once the timer reports the failure, not at the moment of death, so callers can check
    /// the panels straight away.
    /// </summary>
    private static void UntilDown(SurvivalStage s)
    {
        s.KillHero();
        s.Game.RunUntil(() => s.Timer.gameOver, 3f, "the failure");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void WithoutAReviveTheRunEndsWhenTheCountdownRunsOutAndGrantsTheStarsTimesTheRewardOnce(int stars)
    {
        using var s = SurvivalStage.SignedIn();
        s.UntilPlay();
        // The loadout gun the catalogue gives the hero does not replace the run's starting gun.
        var first = s.Get(() => s.Shop.weaponsStats[0]);
        Assert.Equal(first.WeaponName, s.Get(() => s.Hero.GetComponentInChildren<WeaponData>()!.WeaponName));
        var link = s.Client!.Link;
        // The account may already hold coins, so the reward is checked as a difference from this
        // balance.
        var coins = s.Client.Account.Balance(Currencies.Coin);
        // Set before the death, because the failure panel's star text is read as soon as it opens.
        s.Do(() => s.Waves.currentStarts = stars);
        UntilDown(s);
        Assert.Equal((true, false, false), s.Get(() => (s.Hud.faliedScreen!.ActiveSelf, s.Hud.panelFinalGameOver!.ActiveSelf, s.Timer.endGame)));
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Get(() => s.Waves.textStartGameOver!.Text));
        // Stops half a second before the countdown ends; the one-second run below then crosses the
        // end by half a second.
        s.Game.RunSeconds(s.Get(() => s.Timer.delayPopUpGameOver) - 0.5f);
        Assert.Equal((0, false), (link.Count(EventKeys.GrantCurrency), s.Get(() => s.Timer.endGame)));

        s.Game.RunSeconds(1f);
        Assert.Equal((false, true, true), s.Get(() => (s.Hud.faliedScreen!.ActiveSelf, s.Hud.panelFinalGameOver!.ActiveSelf, s.Timer.endGame)));
        // Four stars add 40 coins. With no stars the balance stays the same, yet one grant is
        // still sent, so the message count is needed to tell that the reward was handled.
        s.Game.RunUntil(() => s.Client.Account.Balance(Currencies.Coin) == coins + stars * 10 && link.Count(EventKeys.GrantCurrency) == 1, 3f, "the reward");
        Assert.Equal(stars * s.Get(() => s.Mode.multiplyReward), s.Get(() => s.Mode.CoinValorReward));

        // A revive reward arriving after the end does nothing, and the revive button asks for nothing.
        s.Do(() =>
        {
            s.Mode.RestartPlayer();
            s.Mode.ButtonRestartGame();
        });
        s.Game.RunSeconds(2f);
        Assert.Equal((true, true, false), s.Get(() => (s.Timer.gameOver, s.Hud.panelFinalGameOver!.ActiveSelf, s.Hud.oneTimeSurvival)));
        // No reward callback is waiting, which shows that the button did not ask for a video.
        Assert.Null(s.Get(() => AdsManager.Instance.onVideoRewarded));
        Assert.Equal(1, link.Count(EventKeys.GrantCurrency));
    }

    [Fact]
    public void TheCountdownWaitsWhileTheReviveVideoPlaysSoAVideoStartedNearItsEndStillRevives()
    {
        using var s = SurvivalStage.SignedIn();
        s.UntilPlay();
        LoadVideo(s);
        UntilDown(s);
        var delay = s.Get(() => s.Timer.delayPopUpGameOver);
        // Leaves one second on the countdown, so it would run out during the video if it kept
        // going.
        s.Game.RunSeconds(delay - 1f);
        s.Do(() => s.Mode.ButtonRestartGame());
        var video = s.Get(() => AdPlatform.Of(s.Game.Instance).RewardedVideo);
        Assert.True(s.Get(() => video.IsShowing));
        // Read while the video is showing. The exact match after the revive proves that the
        // countdown stood still in between.
        var left = s.Get(() => s.Timer.currentTimeGameOver);

        s.Game.RunUntil(() => !s.Timer.gameOver, 30f, "the revive");
        Assert.Equal((false, false, false), s.Get(() => (s.Timer.endGame, s.Hud.panelFinalGameOver!.ActiveSelf, s.Hud.faliedScreen!.ActiveSelf)));
        Assert.Equal(left, s.Get(() => s.Timer.currentTimeGameOver));
        Assert.Equal(0, s.Client!.Link.Count(EventKeys.GrantCurrency));
    }

    [Fact]
    public void AReviveDuringTheCountdownThenASecondDeathOpensTheFinalPanelAtOnceAndGrantsTheRewardOnce()
    {
        using var s = SurvivalStage.SignedIn();
        s.UntilPlay();
        LoadVideo(s);
        s.Do(() => s.Waves.currentStarts = 2);
        UntilDown(s);
        s.Game.RunSeconds(1f);
        s.Do(() => s.Mode.ButtonRestartGame());
        // One second has already passed, so this limit ends half a second before the countdown
        // would have.
        s.Game.RunUntil(() => !s.Timer.gameOver, s.Get(() => s.Timer.delayPopUpGameOver) - 1.5f, "the revive");
        // The second before the press ran off the countdown; the video held it.
        var left = s.Get(() => s.Timer.currentTimeGameOver);
        Assert.InRange(left, 0.1f, s.Get(() => s.Timer.delayPopUpGameOver) - 0.5f);
        Assert.Equal((true, false, false, true), s.Get(() => (s.Hud.oneTimeSurvival, s.Hud.faliedScreen!.ActiveSelf, s.Hud.panelFinalGameOver!.ActiveSelf, s.Hud.gameHud!.ActiveSelf)));
        // The revived hero must also stay alive, not just be alive at the moment of the revive.
        s.Game.RunSeconds(2f);
        Assert.True(s.Get(() => s.Hero.health!.hp > 0));

        UntilDown(s);
        // The revive is used up, so the failure panel is skipped and the run has already ended
        // without a second countdown.
        Assert.Equal((false, true, true), s.Get(() => (s.Hud.faliedScreen!.ActiveSelf, s.Hud.panelFinalGameOver!.ActiveSelf, s.Timer.endGame)));
        // Runs 2 seconds past what was left on the countdown. An unchanged timer and a single
        // grant show that the old countdown did not resume and pay again.
        s.Game.RunSeconds(left + 2f);
        Assert.Equal(left, s.Get(() => s.Timer.currentTimeGameOver));
        Assert.Equal(1, s.Client!.Link.Count(EventKeys.GrantCurrency));
    }
}
