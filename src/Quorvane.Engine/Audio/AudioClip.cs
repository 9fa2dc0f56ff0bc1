namespace Quorvane.Engine;

/// <summary>A sound by content path: mono samples from −1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>Makes a clip from samples.</summary>
    public AudioClip(string path, float[] samples)
    {
        Path = path;
        Samples = samples;
    }

    /// <summary>The content path ("Sounds/sound_Victory").</summary>
    public string Path { get; }

    /// <summary>The last segment of the path ("sound_Victory").</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The samples; shared, never changed after making.</summary>
    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <inheritdoc/>
    public override string ToString() => Path;
}
