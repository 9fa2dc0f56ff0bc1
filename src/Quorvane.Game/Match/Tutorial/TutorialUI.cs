using System.Collections;
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The tutorial's controller, on the tutorial HUD beside its balloon: eight steps, each opened by the start
/// of play, by closing the first balloon or by a step volume, reveal the HUD's controls one by one, release
/// the scripted zombie groups and finally the enemy bot, whose death completes the tutorial. Every step's
/// balloon offers its close button after a delay and, from the second step on, closes itself after 5 s of
/// real time; a step's timers act only while that step is the current one.
/// </summary>
public sealed class TutorialUI : Component
{
    /// <summary>Played when a balloon opens.</summary>
    public const string PopupSound = "Sounds/sound_popupLocutor";

    /// <summary>Played when a balloon closes.</summary>
    public const string PopupCloseSound = "Sounds/sound_popupCloseLocutor";

    /// <summary>Real seconds a balloon keeps the hero still before it closes itself.</summary>
    public const float BalloonSeconds = 5f;

    /// <summary>Real seconds from the end of the tutorial to the return to "Loading".</summary>
    public const float LeaveSeconds = 3f;

    /// <summary>The last step that has its own actions; later calls only count and start the timers.</summary>
    public const int LastStep = 8;

    /// <summary>Real seconds before a step's balloon offers its close button.</summary>
    public float delayButtomSkip = 1f;

    /// <summary>The pause panel.</summary>
    public SceneObject? hudPause;

    private AudioClip? soundPopup;
    private AudioClip? soundClosePopup;

    /// <summary>The hero's damage factor during the tutorial.</summary>
    public float resistence = 1f;

    /// <summary>The in-play HUD, shown whenever a balloon closes.</summary>
    public SceneObject? hudGame;

    /// <summary>The move control, shown at step 2.</summary>
    public SceneObject? moveControl;

    /// <summary>The fire control, shown at step 3.</summary>
    public SceneObject? shootControl;

    /// <summary>The reload button, shown at step 3.</summary>
    public SceneObject? reloadButton;

    /// <summary>The dash button, shown at step 5.</summary>
    public SceneObject? dashButtom;

    /// <summary>The time-refilled power button, shown at step 7.</summary>
    public SceneObject? specialButtom;

    /// <summary>The turret button, shown at step 8.</summary>
    public SceneObject? ultimateButtom;

    /// <summary>The zombies released at step 1.</summary>
    public SpawnTrigger? spawnZombieFirst;

    /// <summary>The zombies released at step 4.</summary>
    public SpawnTrigger? spawnZombieBarrel;

    /// <summary>The zombies behind the gate, released at step 6.</summary>
    public SpawnTrigger? spawnZombieGate;

    private int tickTutorial;
    private HosterBalloon? hosterBalloon;
    private HudManager? hudManager;
    private CharControler? charControl;
    private SpawnBot? spawnBot;
    private readonly Vector2 vectorReset = Vector2.Zero;
    private bool leaving;

    /// <summary>The balloon's picture of the equipped hero.</summary>
    public IconChanger? icon1;

    /// <summary>The balloon's picture of the equipped weapon skin.</summary>
    public IconChanger? icon2;

    /// <summary>The current step, 0 before the first.</summary>
    public int Step => tickTutorial;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        // The tutorial is played alone: remote calls run locally.
        Network.OfflineMode = true;
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        hudManager = Find.First<HudManager>();
        hosterBalloon = GetComponent<HosterBalloon>();
        if (hudManager is not null)
        {
            // Made when the scene starts, so these come before the hero's and the HUD's own handlers.
            hudManager.gameVictory += ChangeScene;
            hudManager.gameFalied += ChangeScene;
            hudManager.gameStart += StepsTutorial;
            hudManager.gameStart += SetupHero;
            hudManager.onLoadHud += SetUp;
            hudManager.loadStart += EnabledButtons;
        }
        soundPopup = Content.Load<AudioClip>(PopupSound);
        soundClosePopup = Content.Load<AudioClip>(PopupCloseSound);
        if (PlayerData.Exists)
        {
            icon1?.SetIcon(PlayerData.Instance.equippedHero);
            icon2?.SetIcon(PlayerData.Instance.equippedWeaponSkin);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hudManager is null) return;
        hudManager.gameVictory -= ChangeScene;
        hudManager.gameFalied -= ChangeScene;
        hudManager.gameStart -= StepsTutorial;
        hudManager.gameStart -= SetupHero;
        hudManager.onLoadHud -= SetUp;
        hudManager.loadStart -= EnabledButtons;
    }

    /// <summary>The load start: the controls the steps reveal are hidden.</summary>
    public void EnabledButtons()
    {
        moveControl?.SetActive(false);
        ultimateButtom?.SetActive(false);
        specialButtom?.SetActive(false);
        dashButtom?.SetActive(false);
        shootControl?.SetActive(false);
        reloadButton?.SetActive(false);
    }

    /// <summary>The HUD is set up: the hero's controller and the bot spawner are taken.</summary>
    public void SetUp()
    {
        charControl = hudManager?.charControler;
        spawnBot = Find.First<SpawnBot>();
    }

    /// <summary>The start of play: the hero takes its friendly colours and the tutorial's damage factor.</summary>
    public void SetupHero()
    {
        if (hudManager?.charModel is not { } hero) return;
        hero.CharView?.UpdateTeamColors();
        if (hero.health is { } health) health.resistence = resistence;
    }

    /// <summary>Advances one step: its timers, pictures and actions, and the balloon's sound.</summary>
    public void StepsTutorial()
    {
        tickTutorial += 1;
        var step = tickTutorial;
        StartRoutine(CloseButtonTimer(step));
        StartRoutine(BalloonTimer(step));
        hosterBalloon?.BallonIcons(step);
        StepActions(step);
        if (soundPopup is not null) AudioManager.PlaySFX(soundPopup, 1f);
    }

    private void StepActions(int step)
    {
        var b = hosterBalloon;
        switch (step)
        {
            case 1:
                spawnZombieFirst?.SpawnZombie();
                Show(b?.fullBanner, b?.ballonText);
                b?.NormalBallonText(TutorialTerms.Step1);
                break;
            case 2:
                moveControl?.SetActive(true);
                b?.ballonText?.SetActive(false);
                Show(b?.ballonIcon);
                b?.IconBallonText(TutorialTerms.Step2);
                break;
            case 3:
                Show(shootControl, reloadButton);
                Show(b?.ballonIcon, b?.fullBanner);
                b?.IconBallonText(TutorialTerms.Step3);
                break;
            case 4:
                KillZombies();
                spawnZombieBarrel?.SpawnZombie();
                Show(b?.fullBanner, b?.ballonText);
                b?.NormalBallonText(TutorialTerms.Step4);
                break;
            case 5:
                dashButtom?.SetActive(true);
                Show(b?.fullBanner, b?.ballonIcon);
                b?.IconBallonText(TutorialTerms.Step6);
                break;
            case 6:
                KillZombies();
                spawnZombieGate?.SpawnZombie();
                if (hudManager is not null) hudManager.pause = true;
                Show(b?.fullBanner, b?.ballonText);
                b?.NormalBallonText(TutorialTerms.Step7);
                break;
            case 7:
                specialButtom?.SetActive(true);
                Show(b?.fullBanner, b?.ballonIcon);
                b?.IconBallonText(TutorialTerms.Step8);
                break;
            case LastStep:
                ultimateButtom?.SetActive(true);
                Show(b?.fullBanner, b?.ballonIcon);
                b?.IconBallonText(TutorialTerms.Step9);
                break;
        }
    }

    private void KillZombies() => hudManager?.onKillZombies?.Invoke();

    private static void Show(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(true);
    }

    // The close button comes after the delay, for the step that started the timer only.
    private IEnumerator CloseButtonTimer(int step)
    {
        yield return Wait.RealSeconds(delayButtomSkip);
        if (step != tickTutorial || hosterBalloon is not { } b) yield break;
        if (b.ballonIcon is { ActiveSelf: true } || b.ballonText is { ActiveSelf: true }) b.skipButtom?.SetActive(true);
    }

    // The hero stands still while the balloon speaks; at the first step the hero's own start of play
    // makes it active again right after, so the first balloon waits for the player.
    private IEnumerator BalloonTimer(int step)
    {
        var hero = charControl ?? hudManager?.charControler;
        hero?.GetComponent<CharView>()?.ControlAnimation(0, vectorReset, 0f, 0f);
        if (hero is not null) hero.activeChar = false;
        yield return Wait.RealSeconds(BalloonSeconds);
        if (step != tickTutorial || leaving || hero is null || hero.IsDestroyed || hero.activeChar) yield break;
        BacktoPlay();
        hero.activeChar = true;
    }

    /// <summary>The balloon's close button: the first balloon opens the second, later ones close; closing the
    /// last step's balloon releases the enemy bot.</summary>
    public void BacktoPlay()
    {
        if (tickTutorial == 1)
        {
            StepsTutorial();
        }
        else
        {
            CloseBallon();
            if (tickTutorial == LastStep && spawnBot is { } bot && bot.Object.ActiveInHierarchy) bot.SpawnBotTutorial();
        }
        if (soundClosePopup is not null) AudioManager.PlaySFX(soundClosePopup, 1f);
    }

    /// <summary>Closes the balloon: zombies move again, the hero plays, the in-play HUD shows.</summary>
    public void CloseBallon()
    {
        if (hudManager is not null) hudManager.pause = false;
        var hero = charControl ?? hudManager?.charControler;
        if (hero is not null) hero.activeChar = true;
        hudGame?.SetActive(true);
        if (hosterBalloon is not { } b) return;
        b.fullBanner?.SetActive(false);
        b.ballonIcon?.SetActive(false);
        b.ballonText?.SetActive(false);
        b.skipButtom?.SetActive(false);
    }

    /// <summary>The skip button: saves the tutorial as done without waiting for the answer and leaves at once.</summary>
    public void SkipTutorial()
    {
        if (leaving) return;
        leaving = true;
        AccountData.Instance.SaveData(AnswerKeys.TutorialCompleted, PlayerKeys.True);
        Pool.DespawnAll();
        Scenes.Load(SceneNames.Loading);
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.SkipTutorial);
    }

    /// <summary>The pause button (true) and the pause panel's resume button (false); only the zombies stop.</summary>
    public void ButtomPause(bool onPause)
    {
        if (hudManager is not null) hudManager.pause = onPause;
        hudPause?.SetActive(onPause);
    }

    /// <summary>The tutorial bot's death: the victory, and the tutorial saved as done.</summary>
    public void CheckEndTutorial()
    {
        hudManager?.GameVictory();
        AccountData.Instance.SaveData(AnswerKeys.TutorialCompleted, PlayerKeys.True);
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.TutorialCompleted);
        GameServicesCheck.AchievementCompletTutorial();
    }

    /// <summary>Records the tutorial death event.</summary>
    public void CheckAnalyticsDeath() => AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.TutorialDeath);

    /// <summary>The victory or the hero's death: the scores go, and 3 s of real time later the game returns to
    /// "Loading". Once only, so a death after the victory starts nothing.</summary>
    public void ChangeScene()
    {
        if (leaving) return;
        leaving = true;
        GameServicesCheck.SendAllScores();
        StartRoutine(Leave());
    }

    private static IEnumerator Leave()
    {
        yield return Wait.RealSeconds(LeaveSeconds);
        Pool.DespawnAll();
        Scenes.Load(SceneNames.Loading);
    }
}
