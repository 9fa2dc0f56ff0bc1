namespace Quorvane.Engine;

/// <summary>A silent output that lists every start and stop, for tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly GameInstance instance;
    private readonly List<PlayedSound> played = new();
    private readonly List<AudioVoice> active = new();

    /// <summary>Records the voices of <paramref name="instance"/>.</summary>
    public RecordingAudioOutput(GameInstance instance) => this.instance = instance;

    /// <summary>Every start, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Voices playing now.</summary>
    public IReadOnlyList<AudioVoice> Active => active;

    /// <summary>Clip paths of every start, in order.</summary>
    public IEnumerable<string> PlayedClips => played.Select(p => p.Clip);

    /// <inheritdoc/>
    public void Start(AudioVoice voice)
    {
        var sourceVolume = voice.Source?.volume ?? 1f;
        played.Add(new PlayedSound(voice.Clip.Path, voice.Source?.Object.Name ?? "", sourceVolume * voice.VolumeScale, voice.Pitch, voice.Position, instance.StepCount, voice.OneShot));
        active.Add(voice);
    }

    /// <inheritdoc/>
    public void Update(AudioVoice voice) { }

    /// <inheritdoc/>
    public void Stop(AudioVoice voice) => active.Remove(voice);
}
