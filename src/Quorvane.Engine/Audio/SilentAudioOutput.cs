namespace Quorvane.Engine;

/// <summary>The output of a machine without a sound device, and of headless runs: plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <inheritdoc/>
    public void Start(AudioVoice voice) { }

    /// <inheritdoc/>
    public void Update(AudioVoice voice) { }

    /// <inheritdoc/>
    public void Stop(AudioVoice voice) { }
}
