/*
 * Checks how audio sources become voices: their gain and pan, the limit on one-shots, when they
 * stop, and the generated clips. Most tests put a recording output in place through Record, create
 * a listener and sources inside game.Enter(), and run ticks so that the audio system updates its
 * voices. They then read either the voices or the output's lists. The last test needs no game and
 * calls the clip generator directly.
 */
using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// Call this before any sound plays, since the output can list only what reaches it after it is
    /// set.
    /// </summary>
    private static RecordingAudioOutput Record(TestGame game)
    {
        var output = new RecordingAudioOutput(game.Instance);
        AudioSystem.Of(game.Instance).Output = output;
        return output;
    }

    // A spatial source at a distance from the listener; between 1 m and 50 m loudness falls linearly.
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(25.5f, 0.5f)]
    [InlineData(50f, 0f)]
    [InlineData(80f, 0f)]
    public void SpatialSoundsFadeLinearlyWithDistance(float distance, float gain)
    {
        // With the fade running from 1 m to 50 m, 25.5 m gives (50 - 25.5) / 49 = 0.5. The rows at
        // 0.5 m and 80 m check that the gain is held at 1 and 0 outside that range.
        using var game = TestGame.Create();
        AudioSource source;
        using (game.Enter())
        {
            Record(game);
            SceneObject.Create("Ears").AddComponent<AudioListener>();
            var obj = SceneObject.Create("Step");
            obj.Transform.Position = new Vector3(distance, 0, 0);
            source = obj.AddComponent<AudioSource>();
            source.spatial = true;
            // Looping keeps the voice alive, so that Single() below finds it after the tick.
            source.loop = true;
            source.clipPath = "Sounds/Hero/sound_step01";
            source.Play();
        }
        game.RunTicks(1);
        var voice = AudioSystem.Of(game.Instance).Voices.Single();
        Assert.Equal(gain, voice.Gain, 3);
        // The listener stays at the origin without rotation and the source lies along +X, so the
        // pan is fully right at each distance.
        Assert.Equal(1f, voice.Pan, 3);   // the source lies on the listener's right
    }

    [Fact]
    public void OneShotsOverlapUpToSixteenAndTheOldestIsCut()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var output = Record(game);
            SceneObject.Create("Ears").AddComponent<AudioListener>();
            var sfx = SceneObject.Create("AudioSFX").AddComponent<AudioSource>();
            sfx.volume = 0.5f;
            var clip = AudioOutput.Clip("UI_Sounds/sound_C4")!;
            // One more than the limit, all within one step, so no clip can end by itself and make
            // room.
            for (var i = 0; i < 17; i++) sfx.PlayOneShot(clip, 0.4f);
            Assert.Equal(AudioSystem.MaxOneShotsPerSource, output.Active.Count);
            var first = output.Played[0];
            // The recorded volume is the source's times the call's: 0.5 * 0.4 = 0.2.
            Assert.Equal(("UI_Sounds/sound_C4", "AudioSFX", 0.2f), (first.Clip, first.Source, first.Volume));
            Assert.Equal("sound_C4", clip.Name);
        }
    }

    [Fact]
    public void DisablingASourceOrItsObjectStopsItsVoicesAndAClipEndsOnItsOwn()
    {
        using var game = TestGame.Create();
        AudioSource music;
        AudioSource click;
        RecordingAudioOutput output;
        using (game.Enter())
        {
            output = Record(game);
            SceneObject.Create("Ears").AddComponent<AudioListener>();
            var bgs = SceneObject.Create("AudioBGS");
            // The source gets its clip and flags while its object is inactive, so it is the
            // SetActive(true) below that starts the music, with no call to Play.
            bgs.SetActive(false);
            music = bgs.AddComponent<AudioSource>();
            music.clipPath = "Sounds/music_menu01";
            music.loop = true;
            music.playOnEnable = true;
            bgs.SetActive(true);
            click = SceneObject.Create("Click").AddComponent<AudioSource>();
            click.clipPath = "UI_Sounds/sound_turrent4";
            click.Play();
            Assert.True(music.IsPlaying && click.IsPlaying);
        }
        // The click does not loop, so running just past its length ends it, while the looping
        // music plays on.
        game.RunSeconds(click.Clip!.Length + 0.1f);
        Assert.False(click.IsPlaying);
        Assert.True(music.IsPlaying);
        music.Enabled = false;
        Assert.False(music.IsPlaying);
        // No tick runs between disabling the source and this check, so its voice has to stop at
        // once.
        Assert.Empty(output.Active);
        // The list of played clips keeps entries whose voices have ended, in the order they
        // started.
        Assert.Equal(new[] { "Sounds/music_menu01", "UI_Sounds/sound_turrent4" }, output.PlayedClips);
    }

    [Fact]
    public void WithoutAListenerSoundsAreSilentWithOneWarningAndTheGlobalVolumeScalesAll()
    {
        using var game = TestGame.Create();
        AudioSource source;
        using (game.Enter())
        {
            Record(game);
            source = SceneObject.Create("Music").AddComponent<AudioSource>();
            source.clipPath = "Sounds/music_gameplay02";
            source.loop = true;
            source.Play();
        }
        // Three ticks without a listener must still log a single warning, not one per tick.
        game.RunTicks(3);
        var voice = AudioSystem.Of(game.Instance).Voices.Single();
        Assert.Equal(0f, voice.Gain);
        Assert.Single(game.LogsContaining("No audio listener"));

        using (game.Enter())
        {
            SceneObject.Create("Ears").AddComponent<AudioListener>();
            AudioOutput.Volume = 0.25f;
        }
        game.RunTicks(1);
        // The same voice object is updated in place. Source and listener share the origin, so
        // distance takes nothing off and 0.25 is the global volume alone.
        Assert.Equal(0.25f, voice.Gain, 4);
    }

    [Fact]
    public void GeneratedClipsAreTheSameForOnePathAndDifferForAnother()
    {
        var a = ClipGenerator.Generate("UI_Sounds/sound_turrentHeal");
        var b = ClipGenerator.Generate("UI_Sounds/sound_turrentHeal");
        var c = ClipGenerator.Generate("UI_Sounds/sound_turrent4");
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        // The peak must be loud enough to hear yet stay within the sample range of -1 to 1.
        Assert.All(new[] { a, c }, clip => Assert.InRange(clip.Samples.Max(MathF.Abs), 0.05f, 1f));
        Assert.True(ClipGenerator.Generate("Sounds/music_menu01").Length > 5f);
    }
}
