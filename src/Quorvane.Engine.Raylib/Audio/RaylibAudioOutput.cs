using Raylib_cs;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Plays voices on the machine's sound device: one sound per clip, made from its samples on first
/// use, and one alias of it per voice so voices overlap. <see cref="TryOpen"/> gives null where
/// there is no device, and the game then runs with the silent output.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioVoice, Sound> playing = new();

    private RaylibAudioOutput() { }

    /// <summary>Opens the sound device; null when the machine has none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // A machine without a device is an outcome the caller reports itself, not a warning of the library's.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.InitAudioDevice();
        Raylib_cs.Raylib.SetTraceLogLevel(WindowHost.LibraryLogLevel);
        return Raylib_cs.Raylib.IsAudioDeviceReady() ? new RaylibAudioOutput() : null;
    }

    /// <inheritdoc/>
    public void Start(AudioVoice voice)
    {
        var alias = Raylib_cs.Raylib.LoadSoundAlias(SoundOf(voice.Clip));
        playing[voice] = alias;
        Apply(voice, alias);
        Raylib_cs.Raylib.PlaySound(alias);
    }

    /// <inheritdoc/>
    public void Update(AudioVoice voice)
    {
        if (!playing.TryGetValue(voice, out var alias)) return;
        Apply(voice, alias);
        var isPlaying = Raylib_cs.Raylib.IsSoundPlaying(alias);
        if (voice.Paused && isPlaying) Raylib_cs.Raylib.PauseSound(alias);
        else if (!voice.Paused && !isPlaying)
        {
            // A loop is started again when the device reached its end; a paused one resumes.
            if (voice.Loop) Raylib_cs.Raylib.PlaySound(alias);
            else Raylib_cs.Raylib.ResumeSound(alias);
        }
    }

    /// <inheritdoc/>
    public void Stop(AudioVoice voice)
    {
        if (!playing.Remove(voice, out var alias)) return;
        Raylib_cs.Raylib.StopSound(alias);
        Raylib_cs.Raylib.UnloadSoundAlias(alias);
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public void Dispose()
    {
        foreach (var alias in playing.Values)
        {
            Raylib_cs.Raylib.StopSound(alias);
            Raylib_cs.Raylib.UnloadSoundAlias(alias);
        }
        playing.Clear();
        foreach (var s in sounds.Values) Raylib_cs.Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private static void Apply(AudioVoice voice, Sound alias)
    {
        Raylib_cs.Raylib.SetSoundVolume(alias, voice.Gain);
        Raylib_cs.Raylib.SetSoundPitch(alias, Math.Clamp(voice.Pitch, 0.05f, 4f));
        // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib_cs.Raylib.SetSoundPan(alias, 0.5f - Math.Clamp(voice.Pan, -1f, 1f) / 2f);
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        for (var i = 0; i < clip.Samples.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = AudioClip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }
}
