using Quorvane.Engine;

namespace Quorvane.Game.Data;

public sealed partial class AudioManager
{
    /// <summary>True when the shared effects source exists and plays.</summary>
    public static bool isSFXPlaying
    {
        get
        {
            var s = instance.sfxSource;
            return Alive(s) && (s!.IsPlaying || AudioSystem.Of(s.Game).Voices.Any(v => v.Source == s));
        }
    }

    /// <summary>
    /// Plays a one-shot effect on the shared effects source (made on first use) at the effects volume
    /// times <paramref name="volume"/>, unless effects are muted. Clips overlap.
    /// </summary>
    public static void PlaySFX(AudioClip? clip, float volume)
    {
        var m = instance;
        if (!Alive(m.sfxSource)) m.sfxSource = MakeSource(SFX_GO_NAME, keep: true);
        if (m.sfxMute || clip is null) return;
        PlayOn(m, m.sfxSource!, clip, volume);
    }

    /// <summary>The same on the given source.</summary>
    public static void PlaySFX(AudioSource? source, AudioClip? clip, float volume)
    {
        var m = instance;
        if (m.sfxMute || source is null || clip is null) return;
        PlayOn(m, source, clip, volume);
    }

    /// <summary>The same on the given source with its own clip.</summary>
    public static void PlaySFX(AudioSource? source, float volume) => PlaySFX(source, source?.Clip, volume);

    /// <summary>
    /// Plays a one-shot on the caller's own source, unless effects are muted: the clip becomes the
    /// source's clip and is heard at the effects volume times <paramref name="volume"/>.
    /// </summary>
    public static void PlaySFXSource(AudioSource? source, AudioClip? clip, float volume)
    {
        var m = instance;
        if (m.sfxMute || source is null || clip is null) return;
        source.Clip = clip;
        PlayOn(m, source, clip, volume);
    }

    // The source carries the effects volume and the one-shot the caller's: heard = effects × caller,
    // so the effects volume is applied once, not squared.
    private static void PlayOn(AudioManager m, AudioSource source, AudioClip clip, float volume)
    {
        source.Volume = m.sfxVolume;
        source.PlayOneShot(clip, volume);
    }
}
