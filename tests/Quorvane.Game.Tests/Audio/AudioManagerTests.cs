/*
 * Checks AudioManager's mute states, effect volumes and shared channels, using AudioFixture's
 * recorder to see what was played and how loudly. Effects and music each have a shared source, and
 * callers may also play effects on a source of their own. Separate fixtures given the same
 * MemoryDeviceStore act as restarts of one device, while the store's keys show whether a mute was
 * saved.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    [Fact]
    public void MuteStatesSurviveARestartOfTheInstance()
    {
        var store = new MemoryDeviceStore();
        using (var first = new AudioFixture(store))
        {
            using (first.Enter())
            {
                AudioManager.MuteSFX();
                AudioManager.MuteBGS();
            }
        }
        // A stored 1 means muted.
        Assert.Equal((1, 1), (store.GetInt("AudioSFXKey"), store.GetInt("AudioBGSKey")));

        using (var second = new AudioFixture(store, 1))
        {
            using (second.Enter())
            {
                var raised = 0;
                Assert.True(AudioManager.IsMute());
                // Subscribed while effects are already muted: playing a muted effect must not
                // raise the event again.
                AudioManager.onMuteSFX += () => raised++;
                AudioManager.PlaySFX(AudioFixture.Clip("Sounds/sound_coin"), 1f);
                AudioManager.PlayBGS(AudioFixture.Clip("Sounds/music_menu01"));
                Assert.Equal(0, raised);
            }
            // A muted effect is not played at all, while muted music does start, at volume 0, so
            // that unmuting makes it heard without a new call.
            var music = Assert.Single(second.Output.Played);
            Assert.Equal(("Sounds/music_menu01", 0f), (music.Clip, music.Volume));
            using (second.Enter())
            {
                AudioManager.UnmuteBGS();
                AudioManager.UnmuteSFX();
                // 0.5 is the music volume when no one has set it.
                Assert.Equal(0.5f, AudioManager.instance.bgsSource!.Volume);
            }
        }

        // A third run on the same store shows that unmuting is saved as well as muting.
        using var third = new AudioFixture(store, 2);
        using (third.Enter()) Assert.False(AudioManager.IsMuteBGS() || AudioManager.IsMuteSFX());
    }

    [Fact]
    public void AMuteThatDoesNotPersistLeavesTheDeviceAlone()
    {
        var store = new MemoryDeviceStore();
        using var audio = new AudioFixture(store);
        using (audio.Enter())
        {
            // The argument false keeps the mute in memory; neither key may appear in the store.
            AudioManager.MuteSFX(false);
            AudioManager.MuteBGS(false);
            Assert.True(AudioManager.IsMute());
        }
        Assert.False(store.HasKey("AudioSFXKey") || store.HasKey("AudioBGSKey"));
    }

    [Theory]
    [InlineData(1f, 0.2f, 0.2f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.2f, 0.1f)]
    public void AnEffectIsHeardAtTheEffectsVolumeTimesTheCallersVolume(float effects, float volume, float heard)
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            // The two volumes multiply, for example 0.5 × 0.2 = 0.1, and the rule is the same for
            // the shared source and for a caller's own.
            AudioManager.SFXVolume = effects;
            AudioManager.PlaySFX(AudioFixture.Clip("Sounds/sound_coin"), volume);
            var own = SceneObject.Create("Trap").AddComponent<AudioSource>();
            AudioManager.PlaySFXSource(own, AudioFixture.Clip("Sounds/sound_blade"), volume);
        }
        Assert.Equal(2, audio.Output.Played.Count);
        Assert.All(audio.Output.Played, p => Assert.Equal(heard, p.Volume, 4));
        Assert.Equal(new[] { "AudioSFX", "Trap" }, audio.Output.Played.Select(p => p.Source));
    }

    [Fact]
    public void MutingEffectsStopsTheSharedSourceButNotCallersOwnSources()
    {
        using var audio = new AudioFixture();
        var raised = 0;
        using (audio.Enter())
        {
            AudioManager.onMuteSFX += () => raised++;
            AudioManager.PlaySFX(AudioFixture.Clip("Sounds/sound_Victory"), 1f);
            var own = SceneObject.Create("Zombie").AddComponent<AudioSource>();
            AudioManager.PlaySFXSource(own, AudioFixture.Clip("Sounds/sound_Victory"), 1f);
            Assert.True(AudioManager.isSFXPlaying);
            AudioManager.MuteSFX();
            // False although Zombie's source still plays: this property reports on the shared
            // source alone.
            Assert.False(AudioManager.isSFXPlaying);
            AudioManager.PlaySFX(AudioFixture.Clip("Sounds/sound_coin"), 1f);
        }
        Assert.Equal("Zombie", Assert.Single(audio.Output.Active).Source!.Object.Name);
        // Still two, because the coin played after the mute never started.
        Assert.Equal(2, audio.Output.Played.Count);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void TheSharedChannelsSurviveSceneChangesAndAreMadeAgainWhenDestroyed()
    {
        using var audio = new AudioFixture();
        AudioSource first;
        using (audio.Enter())
        {
            AudioManager.PlaySFX(AudioFixture.Clip("Sounds/sound_coin"), 1f);
            AudioManager.PlayBGS(AudioFixture.Clip("Sounds/music_menu01"));
            // Kept to compare identity later: the scene change must leave this very source, and
            // destroying it must lead to another.
            first = AudioManager.instance.sfxSource!;
            Scenes.Load("Match");
        }
        audio.Game.RunTicks(2);
        using (audio.Enter())
        {
            Assert.Same(first, AudioManager.instance.sfxSource);
            Assert.True(AudioManager.instance.bgsSource!.IsPlaying);
            Assert.Equal("music_menu01", AudioManager.GetBGSName());
            SceneObject.Destroy(first.Object);
        }
        // The tick lets the destruction take effect before the next effect is played.
        audio.Game.RunTicks(1);
        using (audio.Enter())
        {
            AudioManager.PlaySFX(AudioFixture.Clip("Sounds/sound_coin"), 1f);
            // The next PlaySFX makes a new source under the same name, so callers need not know
            // that the old one is gone.
            Assert.NotSame(first, AudioManager.instance.sfxSource);
            Assert.Equal("AudioSFX", AudioManager.instance.sfxSource!.Name);
        }
        // Two coins and one start of the music; a scene change that restarted the music would make
        // four.
        Assert.Equal(3, audio.Output.Played.Count);
    }

    [Fact]
    public void TwoInstancesNeverShareAMuteState()
    {
        // Both games are alive at once with different indexes. The static calls act on whichever
        // is entered, so a mute in one must not be seen in the other.
        using var a = new AudioFixture();
        using var b = new AudioFixture(index: 1);
        using (a.Enter()) AudioManager.MuteSFX();
        using (b.Enter()) Assert.False(AudioManager.IsMuteSFX());
    }

    [Fact]
    public void TheGlobalMuteSilencesEverythingWithoutStoringIt()
    {
        var store = new MemoryDeviceStore();
        using var audio = new AudioFixture(store);
        using (audio.Enter())
        {
            AudioManager.Mute();
            // The global mute works on the output's volume, not on the effects or music mute, so
            // nothing is written to the store.
            Assert.Equal(0f, AudioOutput.Volume);
            AudioManager.Unmute();
            Assert.Equal(1f, AudioOutput.Volume);
        }
        Assert.False(store.HasKey("AudioSFXKey"));
    }
}
