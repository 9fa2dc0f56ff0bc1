using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>The sound a scene opens with: the logo sound on the run's first login, the menu music otherwise.</summary>
public sealed class StartSound : Component
{
    /// <summary>The scene's music and jingles.</summary>
    public SoundScene? soundScene;

    /// <summary>The logo sound.</summary>
    public AudioClip? logoSound;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (AccountData.Instance.firstLogin)
        {
            if (logoSound is not null) AudioManager.PlaySFX(logoSound, 1f);
        }
        else
        {
            soundScene?.StartSoundMenu();
        }
    }
}
