/*
 * Checks the sound components by building them on scene objects and reading back what reached the
 * fixture's output or the listener volume. Each test holds an AudioFixture for its whole body and
 * does its scene work inside an Enter scope; recorded plays are checked after that scope closes
 * but before the fixture is disposed. Components that act on being enabled go on an inactive
 * object, get their fields, and are then switched on. The others are driven by direct calls such
 * as SoundButton and PlaySound.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Tests.Audio;

public sealed class SoundComponentTests
{
    [Fact]
    public void ASoundSceneLoadsItsFixedClipsOverWhatTheSceneSet()
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            var obj = SceneObject.Create("Sounds");
            obj.SetActive(false);
            var scene = obj.AddComponent<SoundScene>();
            // A different clip is set before activation to show that enabling the component
            // replaces it with its fixed music.
            scene.bgSound = AudioFixture.Clip("Sounds/other");
            obj.SetActive(true);
            Assert.Equal(
                new[] { "Sounds/music_gameplay02", "Sounds/sound_Victory", "Sounds/sound_GameOver", "Sounds/321_Fight", "Sounds/music_menu01" },
                new[] { scene.bgSound, scene.victorySound, scene.defeatSound, scene.startSound, scene.menuSound }.Select(c => c!.Path));

            // The second call must not restart the menu music: three calls here leave two recorded
            // plays, the menu music once and then the fight clip.
            scene.StartSoundMenu();
            scene.StartSoundMenu();
            scene.StartSound123();
        }
        Assert.Equal(new[] { "Sounds/music_menu01", "Sounds/321_Fight" }, audio.Output.PlayedClips);
        Assert.Equal("AudioBGS", audio.Output.Played[0].Source);
    }

    [Theory]
    [InlineData(true, "Sounds/logo")]
    [InlineData(false, "Sounds/music_menu01")]
    public void StartSoundPlaysTheLogoOnTheFirstLoginAndTheMenuMusicAfter(bool firstLogin, string expected)
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            AccountData.Instance.firstLogin = firstLogin;
            var obj = SceneObject.Create("Start");
            obj.SetActive(false);
            var start = obj.AddComponent<StartSound>();
            start.logoSound = AudioFixture.Clip("Sounds/logo");
            // The scene's sound component comes after it in the file: the music is found all the same.
            start.soundScene = obj.AddComponent<SoundScene>();
            // The login flag and the logo have to be in place by now, since no later call asks for
            // a sound.
            obj.SetActive(true);
        }
        Assert.Equal(new[] { expected }, audio.Output.PlayedClips);
    }

    [Fact]
    public void SoundRandomPlaysAtItsDrawnVolumeAndPitchTimesTheEffectsVolume()
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            AudioManager.SFXVolume = 0.5f;
            var obj = SceneObject.Create("Button");
            obj.AddComponent<AudioSource>();
            var random = obj.AddComponent<SoundRandom>();
            // A null clip must neither throw nor play: this call and the 20 below leave exactly 20
            // plays.
            random.SoundButton(null);
            for (var i = 0; i < 20; i++) random.SoundButton(AudioFixture.Clip("UI_Sounds/click"));
        }
        Assert.Equal(20, audio.Output.Played.Count);
        Assert.All(audio.Output.Played, p =>
        {
            // The drawn volume lies between 0.6 and 1 and is halved by SFXVolume, so plays fall
            // between 0.3 and 0.5; the 1e-4 margin absorbs float rounding. Pitch is not scaled.
            Assert.InRange(p.Volume, 0.6f * 0.5f - 1e-4f, 1f * 0.5f + 1e-4f);
            Assert.InRange(p.Pitch, 0.9f, 1.1f);
        });
        // More than one distinct volume shows that the value is drawn per play and not once for
        // the component.
        Assert.True(audio.Output.Played.Select(p => p.Volume).Distinct().Count() > 1);
    }

    [Fact]
    public void AudioControlSwitchesTheListenerVolumeAndItsLabel()
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            var obj = SceneObject.Create("SoundButton");
            var control = obj.AddComponent<AudioControl>();
            // Starting from true makes the first press the one that switches off, and the second
            // brings back the label and full volume.
            control.soundPlay = true;
            control.textSound = obj.AddComponent<Label>();
            control.SoundButton();
            Assert.Equal(("OFF", 0f), (control.textSound.Text, AudioOutput.Volume));
            control.SoundButton();
            Assert.Equal(("ON", 1f), (control.textSound.Text, AudioOutput.Volume));
        }
    }

    [Fact]
    public void AudioParticleAndPlaySoundEventPlayTheirClipsUnlessEffectsAreMuted()
    {
        using var audio = new AudioFixture();
        using (audio.Enter())
        {
            var fx = SceneObject.Create("Explosion");
            fx.SetActive(false);
            var source = fx.AddComponent<AudioSource>();
            var particle = fx.AddComponent<AudioParticle>();
            particle.aSource = source;
            particle.audioClip = AudioFixture.Clip("Sounds/explosion");
            fx.SetActive(true);
            var evt = SceneObject.Create("Door").AddComponent<PlaySoundEvent>();
            evt.audio = AudioFixture.Clip("Sounds/door");
            evt.PlaySound();
            // Passing false is what silences effects here, so the argument reads as whether
            // effects may sound.
            AudioManager.MuteSFX(false);
            // Enabling the object is what plays the particle's clip, so it is switched off and on
            // to trigger it again. Muted, neither this nor the second PlaySound adds to the two
            // plays already recorded.
            fx.SetActive(false);
            fx.SetActive(true);
            evt.PlaySound();
        }
        Assert.Equal(new[] { "Sounds/explosion", "Sounds/door" }, audio.Output.PlayedClips);
    }
}
