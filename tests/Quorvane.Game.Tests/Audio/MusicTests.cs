/*
 * Checks the rules for background music: when a clip restarts, what replaces it, what pausing
 * returns and whether it outlives its scene. Each test plays through AudioManager in an
 * AudioFixture and reads the recorder, where every start adds an entry to Played while Active
 * lists what still sounds.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Tests.Audio;

public sealed class MusicTests
{
    /// <summary>
    /// The state the music is brought to before the same clip is asked for again.
    /// </summary>
    public enum Before { Playing, Stopped, Paused }

    [Theory]
    [InlineData(Before.Playing, false, 1)] // goes on
    [InlineData(Before.Playing, true, 2)] // forced: from the start
    [InlineData(Before.Stopped, false, 2)] // stopped music starts again with the same clip
    [InlineData(Before.Paused, false, 2)]
    public void TheSameClipRestartsOnlyWhenForcedOrWhenItIsNotPlaying(Before before, bool forcestart, int starts)
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            var menu = AudioFixture.Clip("Sounds/music_menu01");
            AudioManager.PlayBGS(menu, true, true);
            if (before == Before.Stopped) AudioManager.StopBGS();
            if (before == Before.Paused) AudioManager.PauseBGS();
            // The third argument forces a restart in this four-argument call; in the
            // three-argument call above, it says whether the music outlives its scene.
            AudioManager.PlayBGS(menu, true, forcestart, true);
            Assert.True(AudioManager.instance.bgsSource!.IsPlaying);
        }
        // The first PlayBGS counts too, so 1 means the music simply went on and 2 means it started
        // again.
        Assert.Equal(starts, audio.Output.Played.Count);
    }

    [Fact]
    public void ANewClipReplacesTheMusicAndPauseReturnsWhereItWas()
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            AudioManager.PlayBGS(AudioFixture.Clip("Sounds/music_menu01"));
            AudioManager.PlayBGS(AudioFixture.Clip("Sounds/music_gameplay02"));
            Assert.Equal("music_gameplay02", AudioManager.GetBGSName());
            Assert.True(AudioManager.instance.bgsSource!.Loop);
        }
        audio.Game.RunSeconds(0.5f);
        using (audio.Enter())
        {
            var at = AudioManager.PauseBGS();
            // PauseBGS returns the position in seconds. The half second of ticks gives about 0.5,
            // with a margin for tick length.
            Assert.InRange(at, 0.45f, 0.55f);
            Assert.False(AudioManager.instance.bgsSource!.IsPlaying);
        }
        Assert.Equal(new[] { "Sounds/music_menu01", "Sounds/music_gameplay02" }, audio.Output.PlayedClips);
        Assert.Equal(0.5f, audio.Output.Played[1].Volume);
    }

    [Fact]
    public void WithoutMusicTheQueriesAnswerEmpty()
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            Assert.Equal(0f, AudioManager.PauseBGS());
            Assert.Equal("", AudioManager.GetBGSName());
            // Stopping when nothing has played must not throw.
            AudioManager.StopBGS();
        }
    }

    [Fact]
    public void MusicAskedNotToPersistEndsWithItsScene()
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            AudioManager.PlayBGS(AudioFixture.Clip("Sounds/music_menu01"), true, false);
            Scenes.Load("Match");
        }
        audio.Game.RunTicks(2);
        Assert.Empty(audio.Output.Active);
        using (audio.Enter())
        {
            // Playing must work again after the scene change has ended the earlier music.
            AudioManager.PlayBGS(AudioFixture.Clip("Sounds/music_menu01"), true, false);
            Assert.True(AudioManager.instance.bgsSource!.IsPlaying);
        }
    }
}
