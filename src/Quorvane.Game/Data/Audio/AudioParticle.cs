using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>Plays a clip on a source each time it is enabled (effects taken from a pool).</summary>
public sealed class AudioParticle : Component
{
    /// <summary>The source to play on.</summary>
    public AudioSource? aSource;

    /// <summary>The clip.</summary>
    public AudioClip? audioClip;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (aSource is not null && audioClip is not null) AudioManager.PlaySFXSource(aSource, audioClip, 1f);
    }
}
