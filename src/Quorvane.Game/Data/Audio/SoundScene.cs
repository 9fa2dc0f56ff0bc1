using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>A scene's music and jingles, loaded from fixed content paths when it is created.</summary>
public sealed class SoundScene : Component
{
    /// <summary>Content path of the gameplay music.</summary>
    public const string BgSoundPath = "Sounds/music_gameplay02";

    /// <summary>Content path of the victory jingle.</summary>
    public const string VictorySoundPath = "Sounds/sound_Victory";

    /// <summary>Content path of the defeat jingle.</summary>
    public const string DefeatSoundPath = "Sounds/sound_GameOver";

    /// <summary>Content path of the start countdown jingle.</summary>
    public const string StartSoundPath = "Sounds/321_Fight";

    /// <summary>Content path of the menu music.</summary>
    public const string MenuSoundPath = "Sounds/music_menu01";

    /// <summary>Gameplay music.</summary>
    public AudioClip? bgSound;

    /// <summary>Victory jingle.</summary>
    public AudioClip? victorySound;

    /// <summary>Defeat jingle.</summary>
    public AudioClip? defeatSound;

    /// <summary>Start countdown jingle.</summary>
    public AudioClip? startSound;

    /// <summary>Menu music.</summary>
    public AudioClip? menuSound;

    private bool clipsLoaded;

    /// <summary>Plays the start jingle as an effect.</summary>
    public void StartSound123()
    {
        LoadClips();
        if (startSound is not null) AudioManager.PlaySFX(startSound, 1f);
    }

    /// <summary>Plays the menu music (looping, kept across scenes, not restarted when it plays).</summary>
    public void StartSoundMenu()
    {
        LoadClips();
        if (menuSound is not null) AudioManager.PlayBGS(menuSound, true, true);
    }

    /// <summary>Plays the gameplay music the same way.</summary>
    public void StartSoundBG()
    {
        LoadClips();
        if (bgSound is not null) AudioManager.PlayBGS(bgSound, true, true);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => LoadClips();

    // Also run by the calls, so a component created before this one in the scene (StartSound) finds
    // the clips whatever the file order.
    private void LoadClips()
    {
        if (clipsLoaded) return;
        clipsLoaded = true;
        bgSound = AudioOutput.Clip(BgSoundPath);
        victorySound = AudioOutput.Clip(VictorySoundPath);
        defeatSound = AudioOutput.Clip(DefeatSoundPath);
        startSound = AudioOutput.Clip(StartSoundPath);
        menuSound = AudioOutput.Clip(MenuSoundPath);
    }
}
