using Quorvane.Engine;

namespace Quorvane.Game.Data;

public sealed partial class AudioManager
{
    /// <summary>Mutes the effects and stores it.</summary>
    public static void MuteSFX() => MuteSFX(true);

    /// <summary>Stops and silences the shared effects source, sets the flag, stores it when asked, raises <see cref="onMuteSFX"/>.</summary>
    public static void MuteSFX(bool persist)
    {
        var m = instance;
        if (Alive(m.sfxSource))
        {
            m.sfxSource!.Stop();
            m.sfxSource.Volume = 0f;
        }
        m.sfxMute = true;
        if (persist) DeviceStore.SetInt(SFX_MUTE_KEY, 1);
        m.muteSfxHandlers?.Invoke();
    }

    /// <summary>Unmutes the effects and stores it.</summary>
    public static void UnmuteSFX() => UnmuteSFX(true);

    /// <summary>Restores the shared effects source's volume, clears the flag, stores it when asked.</summary>
    public static void UnmuteSFX(bool persist)
    {
        var m = instance;
        if (Alive(m.sfxSource)) m.sfxSource!.Volume = m.sfxVolume;
        m.sfxMute = false;
        if (persist) DeviceStore.SetInt(SFX_MUTE_KEY, 0);
    }

    /// <summary>Mutes the music and stores it.</summary>
    public static void MuteBGS() => MuteBGS(true);

    /// <summary>Sets the flag, silences the music (it keeps playing), raises <see cref="OnBgMute"/>, stores it when asked.</summary>
    public static void MuteBGS(bool persist)
    {
        var m = instance;
        m.bgsMute = true;
        if (Alive(m.bgsSource)) m.bgsSource!.Volume = 0f;
        m.bgMuteHandlers?.Invoke();
        if (persist) DeviceStore.SetInt(BGS_MUTE_KEY, 1);
    }

    /// <summary>Unmutes the music and stores it.</summary>
    public static void UnmuteBGS() => UnmuteBGS(true);

    /// <summary>Clears the flag, brings the music to its volume, raises <see cref="OnBgUnmute"/>, stores it when asked.</summary>
    public static void UnmuteBGS(bool persist)
    {
        var m = instance;
        m.bgsMute = false;
        if (Alive(m.bgsSource)) m.bgsSource!.Volume = m.bgsVolume;
        m.bgUnmuteHandlers?.Invoke();
        if (persist) DeviceStore.SetInt(BGS_MUTE_KEY, 0);
    }

    /// <summary>Flips the effects mute state, storing it.</summary>
    public static void ToggleMuteSFX() => ToggleMuteSFX(true);

    /// <summary>Flips the effects mute state with that persist flag.</summary>
    public static void ToggleMuteSFX(bool persist)
    {
        if (instance.sfxMute) UnmuteSFX(persist);
        else MuteSFX(persist);
    }

    /// <summary>Flips the music mute state, storing it.</summary>
    public static void ToggleMuteBGS() => ToggleMuteBGS(true);

    /// <summary>Flips the music mute state; it is stored whatever <paramref name="persist"/> says (the settings screen relies on it).</summary>
    public static void ToggleMuteBGS(bool persist)
    {
        if (instance.bgsMute) UnmuteBGS(true);
        else MuteBGS(true);
    }

    /// <summary>Sets the global listener volume to 0 (all sound; not stored).</summary>
    public static void Mute() => AudioOutput.Volume = 0f;

    /// <summary>Sets the global listener volume to 1.</summary>
    public static void Unmute() => AudioOutput.Volume = 1f;

    /// <summary>True when music and effects are both muted.</summary>
    public static bool IsMute() => instance.bgsMute && instance.sfxMute;

    /// <summary>True when the music is muted.</summary>
    public static bool IsMuteBGS() => instance.bgsMute;

    /// <summary>True when the effects are muted.</summary>
    public static bool IsMuteSFX() => instance.sfxMute;
}
