using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>Plays a clip as an effect when an animation event or a button calls <see cref="PlaySound"/>.</summary>
public sealed class PlaySoundEvent : Component
{
    /// <summary>The clip.</summary>
    public AudioClip? audio;

    /// <summary>Plays the clip at volume 1.</summary>
    public void PlaySound()
    {
        if (audio is not null) AudioManager.PlaySFX(audio, 1f);
    }
}
