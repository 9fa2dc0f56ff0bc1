using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The one way the game plays sound: a shared effects channel ("AudioSFX") and a music channel
/// ("AudioBGS"), each an audio source on an object of its own kept across scenes, with two mute
/// states kept on the device. One service per game instance, made on first use.
/// </summary>
public sealed partial class AudioManager
{
    /// <summary>Content folder of the clips the name-taking forms load.</summary>
    public const string PATH = "Audio/";

    /// <summary>Name of the music channel's object.</summary>
    public const string BGS_GO_NAME = "AudioBGS";

    /// <summary>Name of the effects channel's object.</summary>
    public const string SFX_GO_NAME = "AudioSFX";

    /// <summary>Device key of the music mute state (1 = muted).</summary>
    public const string BGS_MUTE_KEY = DeviceKeys.AudioMusicMuted;

    /// <summary>Device key of the effects mute state (1 = muted).</summary>
    public const string SFX_MUTE_KEY = DeviceKeys.AudioEffectsMuted;

    /// <summary>The shared effects source, once made.</summary>
    public AudioSource? sfxSource;

    /// <summary>The music source, once made.</summary>
    public AudioSource? bgsSource;

    /// <summary>Effects volume, 0–1.</summary>
    public float sfxVolume = 1f;

    /// <summary>Music volume, 0–1.</summary>
    public float bgsVolume = 0.5f;

    /// <summary>Effects are muted.</summary>
    public bool sfxMute;

    /// <summary>Music is muted.</summary>
    public bool bgsMute;

    private Action? bgMuteHandlers;
    private Action? bgUnmuteHandlers;
    private Action? muteSfxHandlers;

    private AudioManager()
    {
    }

    /// <summary>The service of the current game instance, made on first use with the mute states stored on the device.</summary>
    public static AudioManager instance
    {
        get
        {
            var slot = GameInstance.Require(nameof(AudioManager)).State<Slot>();
            if (slot.Value is not null) return slot.Value;
            slot.Value = new AudioManager();
            if (DeviceStore.GetInt(BGS_MUTE_KEY) != 0) MuteBGS(true);
            if (DeviceStore.GetInt(SFX_MUTE_KEY) != 0) MuteSFX(true);
            return slot.Value;
        }
    }

    /// <summary>Raised when the music is muted.</summary>
    public static Action? OnBgMute
    {
        get => instance.bgMuteHandlers;
        set => instance.bgMuteHandlers = value;
    }

    /// <summary>Raised when the music is unmuted.</summary>
    public static Action? OnBgUnmute
    {
        get => instance.bgUnmuteHandlers;
        set => instance.bgUnmuteHandlers = value;
    }

    /// <summary>Raised when the effects are muted (traps silence their own sources).</summary>
    public static Action? onMuteSFX
    {
        get => instance.muteSfxHandlers;
        set => instance.muteSfxHandlers = value;
    }

    /// <summary>Effects volume (read and write).</summary>
    public static float SFXVolume
    {
        get => instance.sfxVolume;
        set => instance.sfxVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Music volume (read and write).</summary>
    public static float BGSVolume
    {
        get => instance.bgsVolume;
        set => instance.bgsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The effects volume.</summary>
    public static float GetSFXVolume() => SFXVolume;

    /// <summary>Sets the effects volume.</summary>
    public static void SetSFXVolume(float volume) => SFXVolume = volume;

    /// <summary>The music volume.</summary>
    public static float GetBGSVolume() => BGSVolume;

    /// <summary>Sets the music volume.</summary>
    public static void SetBGSVolume(float volume) => BGSVolume = volume;

    private static bool Alive(AudioSource? source) => source is not null && !source.IsDestroyed && source.Object.IsAlive;

    private static AudioSource MakeSource(string name, bool keep)
    {
        var obj = SceneObject.Create(name);
        var source = obj.AddComponent<AudioSource>();
        if (keep) Scenes.KeepAcrossScenes(obj);
        return source;
    }

    private sealed class Slot
    {
        public AudioManager? Value;
    }
}
