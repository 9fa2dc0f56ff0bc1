using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The sound of one instance: clips by path, the voices playing, the global volume and the output.
/// Each step (after the late updates) voices advance in real time, spatial ones are attenuated and
/// panned from the first enabled listener, and ended voices are taken away. With no listener every
/// voice is silent and a warning is logged once.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices one source may overlap with one-shots; a further one cuts the oldest.</summary>
    public const int MaxOneShotsPerSource = 16;

    private readonly GameInstance instance;
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<AudioVoice> voices = new();
    private long nextVoice;
    private float volume = 1f;
    private bool warnedNoListener;

    private AudioSystem(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.LateUpdate, Advance, order: 500);
    }

    /// <summary>The sound of an instance, made on first use.</summary>
    public static AudioSystem Of(GameInstance instance) => instance.Facility(static i => new AudioSystem(i));

    /// <summary>Where voices are heard; silence unless the window or a test sets one.</summary>
    public IAudioOutput Output { get; set; } = new SilentAudioOutput();

    /// <summary>The global listener volume, 0–1 (mute is 0).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices playing now.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>The clip at a content path (a generated stand-in), or null for an empty path.</summary>
    public AudioClip? Clip(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            instance.Log.Write(LogLevel.Warning, "Audio", "A clip was asked for with an empty path.");
            return null;
        }
        if (!clips.TryGetValue(path, out var clip))
        {
            clip = ClipGenerator.Generate(path);
            clips[path] = clip;
        }
        return clip;
    }

    /// <summary>The listener whose ears count: the first enabled one in find order.</summary>
    public AudioListener? Listener()
    {
        var objects = instance.Scenes.ActiveObjectsInOrder();
        for (var i = 0; i < objects.Count; i++)
        {
            foreach (var c in objects[i].ComponentList)
            {
                if (c is AudioListener l && l.IsActiveAndEnabled) return l;
            }
        }
        return null;
    }

    internal AudioVoice Start(AudioClip clip, AudioSource? source, float volumeScale, bool oneShot)
    {
        if (oneShot && source is not null)
        {
            var mine = voices.Where(v => v.OneShot && v.Source == source).ToList();
            if (mine.Count >= MaxOneShotsPerSource) StopVoice(mine[0]);
        }
        var voice = new AudioVoice(++nextVoice, clip, source, volumeScale, oneShot)
        {
            Loop = !oneShot && (source?.loop ?? false),
            Pitch = source?.pitch ?? 1f,
            Position = source is { spatial: true } ? source.Transform.Position : null,
        };
        Mix(voice, Listener());
        voices.Add(voice);
        Output.Start(voice);
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (!voices.Remove(voice)) return;
        Output.Stop(voice);
    }

    internal void StopAllOf(AudioSource source)
    {
        foreach (var v in voices.Where(v => v.Source == source).ToList()) StopVoice(v);
    }

    private void Advance()
    {
        if (voices.Count == 0) return;
        var listener = Listener();
        if (listener is null && !warnedNoListener)
        {
            warnedNoListener = true;
            instance.Log.Write(LogLevel.Warning, "Audio", "No audio listener is enabled: sounds are silent.");
        }
        if (listener is not null) warnedNoListener = false;
        var dt = instance.Time.RealDeltaTime;
        foreach (var voice in voices.ToList())
        {
            if (!voice.Paused) voice.Time += dt * Math.Max(0.01f, voice.Pitch);
            if (voice.Time >= voice.Clip.Length)
            {
                if (!voice.Loop)
                {
                    StopVoice(voice);
                    continue;
                }
                voice.Time = voice.Clip.Length > 0f ? voice.Time % voice.Clip.Length : 0f;
            }
            if (voice.Source is { } s)
            {
                voice.Pitch = s.pitch;
                if (!voice.OneShot) voice.Loop = s.loop;
                if (s.spatial) voice.Position = s.Transform.Position;
            }
            Mix(voice, listener);
            Output.Update(voice);
        }
    }

    private void Mix(AudioVoice voice, AudioListener? listener)
    {
        var s = voice.Source;
        var gain = (s?.volume ?? 1f) * voice.VolumeScale * volume;
        var pan = 0f;
        if (listener is null) gain = 0f;
        else if (s is { spatial: true } && voice.Position is { } at)
        {
            var ears = listener.Transform;
            var offset = at - ears.Position;
            var d = offset.Length();
            var min = Math.Max(0f, s.minDistance);
            var max = Math.Max(min + 0.001f, s.maxDistance);
            gain *= d <= min ? 1f : d >= max ? 0f : 1f - (d - min) / (max - min);
            if (d > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset / d, ears.Right), -1f, 1f);
        }
        voice.Gain = Math.Clamp(gain, 0f, 1f);
        voice.Pan = pan;
    }
}
