using System.Collections;
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The shell of the scene "MainMenu": covers the menu with the loading indicator until it is set up,
/// starts the menu music, shows the best survival results, lights the new-item badges and keeps the
/// game-services buttons in step with the sign-in state; then switches its screens by object name.
/// </summary>
public sealed partial class MainMenuControl : Component
{
    /// <summary>Real seconds the menu stays covered after it starts.</summary>
    public const float SetupSeconds = 1.5f;

    /// <summary>The main screen ("MainMenu").</summary>
    public SceneObject? historyHud;

    /// <summary>The daily quests ("MissoesMenu").</summary>
    public SceneObject? missionHud;

    /// <summary>The hero screen ("CharsMenu").</summary>
    public SceneObject? charSelectHud;

    /// <summary>The weapon screen ("ArmasMenu").</summary>
    public SceneObject? armaSelectHud;

    /// <summary>The store ("LojaMenu").</summary>
    public SceneObject? lojaSelectHud;

    /// <summary>The settings screen.</summary>
    public SceneObject? optionsHud;

    /// <summary>The choice of online mode ("OnlineModeSelect").</summary>
    public SceneObject? onlineModeSelection;

    /// <summary>The cosmetics screen.</summary>
    public SceneObject? cosmeticHud;

    /// <summary>Screens; the scene may list some, set-up appends the eight above.</summary>
    public List<SceneObject> huds = new();

    /// <summary>The level bar, shown on the main screen only.</summary>
    public SceneObject? levelHud;

    /// <summary>The settings button.</summary>
    public SceneObject? buttomOption;

    /// <summary>The game-services sign-in button.</summary>
    public SceneObject? buttonSinIn;

    /// <summary>The achievements button.</summary>
    public SceneObject? buttonAchievements;

    /// <summary>The leaderboards button.</summary>
    public SceneObject? buttonRanking;

    /// <summary>Badge on the quest button.</summary>
    public SceneObject? questAlertIcon;

    /// <summary>Badge on the hero button.</summary>
    public SceneObject? heroAlertIcon;

    /// <summary>Badge on the weapon button.</summary>
    public SceneObject? weaponAlertIcon;

    /// <summary>Best survival wave label.</summary>
    public Label? textSurvivalBestWave;

    /// <summary>Best survival stars label.</summary>
    public Label? textSurvivalBestStars;

    /// <summary>Caption of the game-services button.</summary>
    public Label? gameServicesText;

    /// <summary>The settings panel, whose sign-in toggle and label this shell writes.</summary>
    public ConfigUI? configUI;

    /// <summary>Animator of the highlighted menu button; the scene sets the game-mode button.</summary>
    public Animator? lastAnimaButtom;

    /// <summary>Screens by object name, built at set-up; null before.</summary>
    public Dictionary<string, SceneObject>? hudsDictionary;

    /// <summary>The name last passed to <see cref="OpenMenu"/>; null when the scene starts.</summary>
    public string? lastHud;

    private bool subscribed;

    /// <summary>True once the start routine has set the screens up.</summary>
    public bool IsSetUp => hudsDictionary is not null;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        Modals.ShowLoading(MainMenuTerms.Loading);
        if (textSurvivalBestWave is not null) textSurvivalBestWave.Text = DeviceStore.GetInt(DeviceKeys.BestWave).ToString(CultureInfo.InvariantCulture);
        if (textSurvivalBestStars is not null) textSurvivalBestStars.Text = DeviceStore.GetInt(DeviceKeys.BestStar).ToString(CultureInfo.InvariantCulture);
        if (gameServicesText is not null) gameServicesText.Text = MainMenuTerms.GameServicesCaption;
    }

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(StartMenu());

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (!subscribed) return;
        subscribed = false;
        GameServices.OnSingIn -= CheckSingIn;
        GameServices.OnSingOut -= CheckSingIn;
        if (AlertHandler.Exists) AlertHandler.Instance.onAlertsChanged -= CheckAlert;
    }

    private IEnumerator StartMenu()
    {
        AlertHandler.Instance.LoadAlertCheck();
        lastAnimaButtom?.Play(MainMenuStates.GameModeButton);
        CheckAlert();
        CheckSingIn();
        if (!subscribed)
        {
            subscribed = true;
            GameServices.OnSingIn += CheckSingIn;
            GameServices.OnSingOut += CheckSingIn;
            AlertHandler.Instance.onAlertsChanged += CheckAlert;
        }
        GameServicesCheck.SendAllScores();
        GetComponent<SoundScene>()?.StartSoundMenu();
        yield return Wait.RealSeconds(SetupSeconds);
        SetupHuds();
        Modals.Instance.onLoadEnded?.Invoke();
    }

    private void SetupHuds()
    {
        var dictionary = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var screen in new[] { historyHud, missionHud, charSelectHud, armaSelectHud, lojaSelectHud, optionsHud, onlineModeSelection, cosmeticHud })
        {
            if (screen is not null) huds.Add(screen);
        }
        foreach (var screen in huds) screen.SetActive(false);
        // By indexer: a screen listed twice (by the scene and by set-up) is one entry, not a fault.
        foreach (var screen in huds) dictionary[screen.Name] = screen;
        hudsDictionary = dictionary;
        GameServicesCheck.LoadSave();
        historyHud?.SetActive(true);
    }
}
