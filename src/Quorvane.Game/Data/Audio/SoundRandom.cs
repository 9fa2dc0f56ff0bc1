using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>Plays a clip on its own audio source at a random volume and pitch.</summary>
public sealed class SoundRandom : Component
{
    /// <summary>Lowest volume drawn, 0–1.</summary>
    public float minVolume = 0.6f;

    /// <summary>Highest volume drawn, 0–1.</summary>
    public float maxVolume = 1f;

    /// <summary>Lowest pitch factor drawn.</summary>
    public float minPitch = 0.9f;

    /// <summary>Highest pitch factor drawn.</summary>
    public float maxPitch = 1.1f;

    /// <summary>The clip to play.</summary>
    public AudioClip? sfx;

    private AudioSource? aSource;

    /// <summary>Stores the clip and plays it; nothing without a clip.</summary>
    public void SoundButton(AudioClip? clip)
    {
        if (clip is null) return;
        Setup(clip);
        ShuffleSound();
    }

    /// <summary>Stores the clip without playing it.</summary>
    public void Setup(AudioClip? clip)
    {
        sfx = clip;
        if (aSource is not null) aSource.Clip = clip;
    }

    /// <summary>Plays the stored clip.</summary>
    public void PlaySound() => ShuffleSound();

    /// <summary>Draws a volume and a pitch and plays the clip through the audio service at that volume.</summary>
    public void ShuffleSound()
    {
        if (aSource is null) return;
        var volume = Rng.Range(minVolume, maxVolume);
        aSource.Volume = volume;
        aSource.Pitch = Rng.Range(minPitch, maxPitch);
        // The drawn volume is passed on: the service plays at the effects volume times it.
        AudioManager.PlaySFXSource(aSource, sfx, volume);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => aSource = GetComponent<AudioSource>();
}
