using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The one controller of the scene "Loading": signs the device in with the backend, then runs ten
/// steps that reload the player's records and open the networking connection, shows the progress as a
/// percentage, holds at the terms panel and at the update question, and leaves for "MainMenu" (or the
/// tutorial level while the tutorial is not done). A watchdog reloads the scene when a step stalls.
/// The first pass after the app starts does more work than the passes that follow a match.
/// </summary>
public sealed partial class LoadingScreen : NetCallbacks
{
    /// <summary>The scene the sequence ends in once the tutorial is done.</summary>
    public const string nextScreenName = SceneNames.MainMenu;

    /// <summary>Number of steps of a pass.</summary>
    public const int loadingSteps = 10;

    /// <summary>Watchdog seconds from creation to the first step.</summary>
    public const float FirstStepSeconds = 15f;

    /// <summary>Watchdog seconds from the start of each step.</summary>
    public const float StepSeconds = 10f;

    /// <summary>Watchdog seconds while the terms panel or the update question waits for the player.</summary>
    public const float PlayerWaitSeconds = 1000f;

    /// <summary>Seconds before a pass that starts signed out sends its device sign-in.</summary>
    public const float SignInDelay = 0.5f;

    /// <summary>The language component; sets the first language once per pass while the tutorial is not done.</summary>
    public MultiLanguage? multiLanguage;

    /// <summary>The game-services sign-in, used at step 6 of the first pass.</summary>
    public StartGameServices? startGameServices;

    /// <summary>Shows the term "Loading", then the percentage.</summary>
    public Label? feedbackText;

    /// <summary>The terms panel (open terms, open privacy, accept); hidden until needed.</summary>
    public SceneObject? terms;

    /// <summary>The catalogue database version this build understands (the setting "databaseVersion" wins when present).</summary>
    public int requiredDatabaseVersion;

    /// <summary>The game version given to the networking service, as its decimal text.</summary>
    public int netVersion;

    /// <summary>Template of the backend client's object, made once per run on the first pass.</summary>
    public SceneObject? backendClientTemplate;

    /// <summary>Number of the step being run; 0 when the controller is created.</summary>
    public int step;

    /// <summary>The percentage last shown.</summary>
    public int percentage;

    /// <summary>The watchdog's countdown in seconds of game time.</summary>
    public float refreshCooldown = FirstStepSeconds;

    /// <summary>True on the first pass after the app starts (a copy of <see cref="AccountData.firstLogin"/>).</summary>
    public bool firstLogin;

    /// <summary>Set while the device sign-in is on its way.</summary>
    public bool isLogging;

    private Routine? connectedRoutine;
    private SceneLoad? tutorialLoad;

    /// <summary>True while the connection check runs.</summary>
    public bool IsCheckingConnection => connectedRoutine is { IsFinished: false, IsStopped: false };

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        firstLogin = AccountData.Instance.firstLogin;
        if (firstLogin) MakeBackendObject();
        if (App.Settings.Has(LoadingSettings.DatabaseVersion) &&
            int.TryParse(App.Settings.Get(LoadingSettings.DatabaseVersion), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var version))
        {
            requiredDatabaseVersion = version;
        }

        Network.OfflineMode = false;
        App.TargetFrameRate = 60;
        App.ScreenNeverSleeps = true;

        if (BackendCalls.IsSignedIn) CountStep();
        else Invoke(nameof(DeviceAuthentication), SignInDelay);

        if (!AccountData.Instance.tutorialCompleted) multiLanguage?.SetupInitialLanguage();
        // On a pass that starts signed in this replaces the 0% just written, until step 2 shows 10%.
        if (feedbackText is not null) feedbackText.Text = Localization.Text(LoadingTerms.Loading);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        refreshCooldown -= Time.DeltaTime;
        if (refreshCooldown <= 0f) ResetLoading();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        // An answer that arrives after the scene has gone must reach no destroyed controller.
        if (GameInstance.Current is null) return;
        if (Singleton<PlayerData>.Exists)
        {
            PlayerData.Instance.OnDataLoaded -= CountStep;
            PlayerData.Instance.onNetIDSet -= OnNetIDSet;
        }
        if (Singleton<PropertiesData>.Exists) PropertiesData.Instance.onDataLoaded -= CountStep;
        if (Singleton<CurrencyManager>.Exists) CurrencyManager.Instance.onCurrencyUpdated -= CountStep;
        if (Singleton<MetaData>.Exists) MetaData.Instance.onDataLoaded -= CountStep;
        if (Singleton<AccountData>.Exists) AccountData.Instance.onDataLoaded -= OnAccountLoaded;
    }

    /// <summary>Advances to the next step, shows the percentage and runs the step.</summary>
    public void CountStep()
    {
        if (IsDestroyed) return;
        step++;
        percentage = Percentage(step);
        if (feedbackText is not null) feedbackText.Text = percentage.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        LoadByStep();
    }

    /// <summary>
    /// The percentage shown at a step: 0 at step 1, 10 at step 2 ... 90 at step 10, 100 from step 11.
    /// Worked in whole hundredths, since (step - 1) / 10 x 100 in binary floating point lands just
    /// above some tens (0.3 x 100 is 30.000000000000004) and its ceiling would show 31%.
    /// </summary>
    public static int Percentage(int step) =>
        Math.Clamp((int)Math.Ceiling((step - 1) * 100m / loadingSteps), 0, 100);

    /// <summary>Signs the device in with the backend, unless it already holds a session.</summary>
    public void DeviceAuthentication()
    {
        if (!BackendCalls.IsWired)
        {
            Log.Warning(LoadingLog.Channel, "No backend client is attached; the device cannot sign in.");
            return;
        }
        if (BackendCalls.IsSignedIn)
        {
            CountStep();
            return;
        }
        isLogging = true;
        BackendCalls.SignInWithDevice(errors =>
        {
            if (IsDestroyed) return;
            isLogging = false;
            if (errors is not null)
            {
                Log.Warning(LoadingLog.Channel, "ERROR ON DEVICE AUTH: " + errors.ToJson());
                Modals.ShowWarningPopup(Localization.Text(LoadingTerms.ErrorAuthenticating), ReloadScene);
                return;
            }
            CountStep();
        });
    }

    /// <summary>Loads the active scene again by its build index.</summary>
    public void ReloadScene() => Scenes.Reload();

    /// <summary>Loads the active scene again by its name (the watchdog's action).</summary>
    public void ResetLoading() => Scenes.Load(Scenes.ActiveName);

    private void MakeBackendObject()
    {
        // A first pass reloaded before its end (terms accepted, watchdog, failed sign-in) is still a
        // first pass; the object it made then is kept across scenes and must not be made twice.
        if (Find.ObjectByName(ObjectNames.BackendClient) is not null) return;
        var obj = backendClientTemplate is not null
            ? Instantiate(backendClientTemplate, Transform.Position)
            : SceneObject.Create(ObjectNames.BackendClient);
        obj.Name = ObjectNames.BackendClient;
        Scenes.KeepAcrossScenes(obj);
    }
}
