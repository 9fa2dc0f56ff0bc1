using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The settings panel of the main menu: quality, music, effects, the aim line and the game-services
/// sign-in, kept in the device store and applied at once; it also opens the name change and the
/// credits. While it is shown the back key and the O key close it through its close button.
/// </summary>
public sealed partial class ConfigUI : Component
{
    /// <summary>The sign-in status label (written by the main menu's sign-in check).</summary>
    public Label? text;

    /// <summary>The quality label.</summary>
    public Label? textQuality;

    /// <summary>The music label.</summary>
    public Label? textSoundBG;

    /// <summary>The effects label.</summary>
    public Label? textSoundFX;

    /// <summary>The aim line label.</summary>
    public Label? textAIM;

    /// <summary>The nickname panel.</summary>
    public SceneObject? changeNick;

    /// <summary>The credits panel.</summary>
    public SceneObject? creditsPanel;

    /// <summary>The panel's close button; closing the panel runs its press actions.</summary>
    public Button? closeButton;

    /// <summary>The game-services icon, shown when the panel is created.</summary>
    public SceneObject? playServiceIcon;

    /// <summary>The game-services caption, hidden when the panel is created.</summary>
    public SceneObject? gameServicesText;

    /// <summary>True when the main menu's check found the player signed in to the game services.</summary>
    public bool press;

    /// <summary>The quality value, mirroring "Qualidade".</summary>
    public int whichQuality;

    /// <summary>The music value, mirroring "SoundBG" (0 on, 1 muted).</summary>
    public int onBGSound;

    /// <summary>The effects value, mirroring "SoundFX" (0 on, 1 muted).</summary>
    public int onFXSound;

    /// <summary>The aim line value, mirroring "AIMON" (1 hidden).</summary>
    public int onAIM;

    /// <summary>The scene's music, found at creation.</summary>
    public SoundScene? soundScene;

    /// <summary>The menu's nickname panel controller, found at creation.</summary>
    public LoginPopup? loginPopup;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        soundScene = Find.First<SoundScene>();
        loginPopup = Find.First<LoginPopup>();
        playServiceIcon?.SetActive(true);
        gameServicesText?.SetActive(false);
        press = GameServices.IsAuthenticated;
        if (text is not null) text.Text = Localization.Text(press ? MainMenuTerms.Logged : MainMenuTerms.Offline);
        whichQuality = QualitySetting.Stored;
        ApplyQuality();
        onBGSound = DeviceStore.GetInt(DeviceKeys.SoundBackground);
        ApplyMusic();
        onFXSound = DeviceStore.GetInt(DeviceKeys.SoundEffects);
        ApplyEffects();
        onAIM = DeviceStore.GetInt(DeviceKeys.AimLineHidden);
        ShowAim();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        PhoneBackButton.Register(CloseConfig);
        // The panel's language button changes the language under the values it shows.
        Localization.LanguageChanged += ShowValues;
        ShowValues();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        PhoneBackButton.Forget(this);
        Localization.LanguageChanged -= ShowValues;
    }

    /// <summary>Writes the shown settings' values again in the current language, changing no setting.</summary>
    private void ShowValues()
    {
        if (text is not null) text.Text = Localization.Text(press ? MainMenuTerms.Logged : MainMenuTerms.Offline);
        if (textQuality is not null && whichQuality >= 0 && whichQuality < QualitySetting.TermKeys.Length)
            textQuality.Text = Localization.Text(QualitySetting.TermKeys[whichQuality]);
        if (textSoundBG is not null && onBGSound is 0 or 1) textSoundBG.Text = Localization.Text(onBGSound == 0 ? SettingsTerms.On : SettingsTerms.Off);
        if (textSoundFX is not null && onFXSound is 0 or 1) textSoundFX.Text = Localization.Text(onFXSound == 0 ? SettingsTerms.On : SettingsTerms.Off);
        ShowAim();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // A name typed into a field of the panel is no request to close it.
        if (Keys.WentDown(Key.O) && UiSystem.Of(Game).Selected is not InputField) CloseConfig();
    }

    /// <summary>The quality button: low, normal, high and round again; stored each time.</summary>
    public void ButtonQuality()
    {
        whichQuality = QualitySetting.Press(whichQuality);
        ApplyQuality();
    }

    /// <summary>The music button.</summary>
    public void ButtonBGSound()
    {
        if (onBGSound == 1)
        {
            AudioManager.UnmuteBGS();
            soundScene?.StartSoundMenu();
            onBGSound = 0;
        }
        else
        {
            AudioManager.MuteBGS();
            onBGSound = 1;
        }
        DeviceStore.SetInt(DeviceKeys.SoundBackground, onBGSound);
        ApplyMusic();
    }

    /// <summary>The effects button.</summary>
    public void ButtonFXSound()
    {
        if (onFXSound == 1)
        {
            AudioManager.UnmuteSFX();
            onFXSound = 0;
        }
        else
        {
            AudioManager.MuteSFX();
            onFXSound = 1;
        }
        DeviceStore.SetInt(DeviceKeys.SoundEffects, onFXSound);
        ApplyEffects();
    }

    /// <summary>The aim line button.</summary>
    public void ChangeAIM()
    {
        onAIM = onAIM != 0 ? 0 : 1;
        DeviceStore.SetInt(DeviceKeys.AimLineHidden, onAIM);
        ShowAim();
    }

    /// <summary>
    /// The sign-in toggle. "RefusedGameServices" = 1 keeps the next start from signing in, so signing
    /// out stores 1 and signing in stores 0; the label follows from the main menu's sign-in check.
    /// </summary>
    public void SingInSingOut()
    {
        if (press)
        {
            DeviceStore.SetInt(DeviceKeys.RefusedGameServices, 1);
            GameServices.SingOut();
        }
        else
        {
            DeviceStore.SetInt(DeviceKeys.RefusedGameServices, 0);
            GameServices.SingIn();
        }
    }

    /// <summary>Runs the close button's press actions.</summary>
    public void CloseConfig() => closeButton?.OnClick.Invoke();

    private void ApplyQuality()
    {
        if (!QualitySetting.Apply(whichQuality)) return;
        if (textQuality is not null) textQuality.Text = Localization.Text(QualitySetting.TermKeys[whichQuality]);
    }

    private void ApplyMusic()
    {
        if (onBGSound == 0)
        {
            if (textSoundBG is not null) textSoundBG.Text = Localization.Text(SettingsTerms.On);
            AudioManager.UnmuteBGS();
        }
        else if (onBGSound == 1)
        {
            if (textSoundBG is not null) textSoundBG.Text = Localization.Text(SettingsTerms.Off);
            AudioManager.MuteBGS();
        }
    }

    private void ApplyEffects()
    {
        if (onFXSound == 0)
        {
            if (textSoundFX is not null) textSoundFX.Text = Localization.Text(SettingsTerms.On);
            AudioManager.UnmuteSFX();
        }
        else if (onFXSound == 1)
        {
            if (textSoundFX is not null) textSoundFX.Text = Localization.Text(SettingsTerms.Off);
            AudioManager.MuteSFX();
        }
    }

    private void ShowAim()
    {
        if (textAIM is not null) textAIM.Text = Localization.Text(onAIM == 1 ? SettingsTerms.Off : SettingsTerms.On);
    }
}
