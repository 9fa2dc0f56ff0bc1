namespace Quorvane.Engine;

/// <summary>What makes voices heard: the sound device, silence, or a test's recorder.</summary>
public interface IAudioOutput
{
    /// <summary>A voice begins.</summary>
    void Start(AudioVoice voice);

    /// <summary>A voice's gain, pan, pitch, pause or position in the clip changed (every step).</summary>
    void Update(AudioVoice voice);

    /// <summary>A voice ends.</summary>
    void Stop(AudioVoice voice);
}
