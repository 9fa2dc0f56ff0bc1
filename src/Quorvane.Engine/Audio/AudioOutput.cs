namespace Quorvane.Engine;

/// <summary>The current instance's sound: global volume and clips by path.</summary>
public static class AudioOutput
{
    private static AudioSystem S => AudioSystem.Of(GameInstance.Require(nameof(AudioOutput)));

    /// <summary>The global listener volume, 0–1 (mute is 0).</summary>
    public static float Volume
    {
        get => S.Volume;
        set => S.Volume = value;
    }

    /// <summary>The clip at a content path.</summary>
    public static AudioClip? Clip(string path) => S.Clip(path);
}
