namespace Quorvane.Engine;

/// <summary>
/// Plays a clip from its object: volume, pitch, loop, play on enable, and overlapping one-shots.
/// Spatial sources are attenuated linearly between the min and max distance from the listener and
/// panned; others are heard alike everywhere. Disabling the source or deactivating or destroying
/// its object stops its voices.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip;

    /// <summary>Content path of the clip, used when <see cref="clip"/> is not set.</summary>
    public string clipPath = "";

    /// <summary>Loudness, 0–1.</summary>
    public float volume = 1f;

    /// <summary>Speed and pitch factor.</summary>
    public float pitch = 1f;

    /// <summary>Starts again at the end.</summary>
    public bool loop;

    /// <summary>Plays whenever the source becomes enabled.</summary>
    public bool playOnEnable;

    /// <summary>Heard from where it is, relative to the listener.</summary>
    public bool spatial;

    /// <summary>Metres within which a spatial source is at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Metres beyond which a spatial source is silent.</summary>
    public float maxDistance = 50f;

    private AudioVoice? main;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip
    {
        get => clip ??= clipPath.Length > 0 ? AudioSystem.Of(Game).Clip(clipPath) : null;
        set => clip = value;
    }

    /// <summary>Loudness, 0–1.</summary>
    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Speed and pitch factor.</summary>
    public float Pitch { get => pitch; set => pitch = value; }

    /// <summary>Starts again at the end.</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Plays whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get => playOnEnable; set => playOnEnable = value; }

    /// <summary>Heard from where it is.</summary>
    public bool Spatial { get => spatial; set => spatial = value; }

    /// <summary>True while the source's own clip plays (not paused; one-shots do not count).</summary>
    public bool IsPlaying => main is not null && !main.Paused && AudioSystem.Of(Game).Voices.Contains(main);

    /// <summary>Seconds into the source's own clip.</summary>
    public float Time
    {
        get => main is not null && AudioSystem.Of(Game).Voices.Contains(main) ? main.Time : 0f;
        set
        {
            if (main is not null && Clip is { } c) main.Time = Math.Clamp(value, 0f, c.Length);
        }
    }

    /// <summary>Plays the clip from the start (stopping its previous play); nothing while inactive.</summary>
    public void Play()
    {
        var audio = AudioSystem.Of(Game);
        if (main is not null) audio.StopVoice(main);
        main = null;
        var c = Clip;
        if (c is null || !IsActiveAndEnabled) return;
        main = audio.Start(c, this, 1f, oneShot: false);
    }

    /// <summary>Stops every voice of the source.</summary>
    public void Stop()
    {
        main = null;
        AudioSystem.Of(Game).StopAllOf(this);
    }

    /// <summary>Pauses the source's own clip where it is.</summary>
    public void Pause()
    {
        if (main is not null) main.Paused = true;
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (main is not null) main.Paused = false;
    }

    /// <summary>Plays a clip over whatever plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled) return;
        AudioSystem.Of(Game).Start(oneShot, this, Math.Clamp(volumeScale, 0f, 1f), oneShot: true);
    }

    /// <summary>Plays the clip at a content path as a one-shot.</summary>
    public void PlayOneShot(string path, float volumeScale = 1f) => PlayOneShot(AudioSystem.Of(Game).Clip(path), volumeScale);

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Stop();

    /// <inheritdoc/>
    protected override void OnDestroyed() => Stop();
}
