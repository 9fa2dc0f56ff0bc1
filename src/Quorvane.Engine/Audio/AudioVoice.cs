using System.Numerics;

namespace Quorvane.Engine;

/// <summary>One sound playing: what the output hears, updated every step.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioClip clip, AudioSource? source, float volumeScale, bool oneShot)
    {
        Id = id;
        Clip = clip;
        Source = source;
        VolumeScale = volumeScale;
        OneShot = oneShot;
    }

    /// <summary>A number unique in its instance.</summary>
    public long Id { get; }

    /// <summary>The clip.</summary>
    public AudioClip Clip { get; }

    /// <summary>The source playing it.</summary>
    public AudioSource? Source { get; }

    /// <summary>The one-shot's volume scale (1 for a source's own clip).</summary>
    public float VolumeScale { get; }

    /// <summary>True for a one-shot (overlapping) voice.</summary>
    public bool OneShot { get; }

    /// <summary>Starts again at the end.</summary>
    public bool Loop { get; internal set; }

    /// <summary>Playback speed and pitch factor.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>Loudness heard, 0–1: source volume × scale × global volume × distance.</summary>
    public float Gain { get; internal set; }

    /// <summary>−1 (left) to 1 (right).</summary>
    public float Pan { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>True while paused.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Where the source was when the voice started (spatial voices), or null.</summary>
    public Vector3? Position { get; internal set; }
}
