using Quorvane.Engine;

namespace Quorvane.Game.Data;

public sealed partial class AudioManager
{
    /// <summary>Plays looping music, kept across scenes, not restarted when it already plays.</summary>
    public static void PlayBGS(AudioClip? clip) => PlayBGS(clip, true);

    /// <summary>Plays music kept across scenes, not restarted when it already plays.</summary>
    public static void PlayBGS(AudioClip? clip, bool loop) => PlayBGS(clip, loop, true);

    /// <summary>Plays music, not restarted when it already plays.</summary>
    public static void PlayBGS(AudioClip? clip, bool loop, bool persistent) => PlayBGS(clip, loop, false, persistent);

    /// <summary>Plays music from the start.</summary>
    public static void PlayBGS(AudioClip? clip, bool loop, bool forcestart, bool persistent) => PlayBGS(clip, loop, forcestart, persistent, 0f);

    /// <summary>
    /// Plays music on the music source (made on first use, kept across scenes when
    /// <paramref name="persistent"/>). Without <paramref name="forcestart"/> the same clip that is
    /// playing goes on; a stopped one starts again. Muted music starts at volume 0.
    /// </summary>
    public static void PlayBGS(AudioClip? clip, bool loop, bool forcestart, bool persistent, float time)
    {
        var m = instance;
        if (!Alive(m.bgsSource)) m.bgsSource = MakeSource(BGS_GO_NAME, persistent);
        var source = m.bgsSource!;
        // Only music that is actually playing goes on: after StopBGS the same clip starts again.
        if (!forcestart && ReferenceEquals(source.Clip, clip) && source.IsPlaying) return;
        source.Volume = m.bgsMute ? 0f : m.bgsVolume;
        source.PlayOnEnable = false;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        source.Time = time;
    }

    /// <summary>Plays looping music by clip name under <see cref="PATH"/>.</summary>
    public static void PlayBGS(string clipName) => PlayBGS(AudioOutput.Clip(PATH + clipName));

    /// <summary>Plays music by clip name under <see cref="PATH"/>.</summary>
    public static void PlayBGS(string clipName, bool loop) => PlayBGS(AudioOutput.Clip(PATH + clipName), loop);

    /// <summary>Stops the music when its source exists.</summary>
    public static void StopBGS()
    {
        var m = instance;
        if (Alive(m.bgsSource)) m.bgsSource!.Stop();
    }

    /// <summary>Stops the music and returns where it was, in seconds (0 without a music source).</summary>
    public static float PauseBGS()
    {
        var m = instance;
        if (!Alive(m.bgsSource)) return 0f;
        var at = m.bgsSource!.Time;
        m.bgsSource.Stop();
        return at;
    }

    /// <summary>The current music clip's name, or the empty text.</summary>
    public static string GetBGSName()
    {
        var m = instance;
        return Alive(m.bgsSource) && m.bgsSource!.Clip is { } c ? c.Name : "";
    }
}
