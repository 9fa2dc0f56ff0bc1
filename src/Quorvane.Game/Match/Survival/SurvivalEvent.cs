using System.Collections;
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Match;

/// <summary>
/// The survival run's events, on the survival HUD object: every few waves the roulette picks one of six
/// events with equal odds, the event plays like a short wave (enemies to kill, or a countdown), and a won
/// event pays its coins into the run's wallet before the event-reward panel. The end of an event runs
/// once, however many of its endings come.
/// </summary>
public sealed partial class SurvivalEvent : Component
{
    /// <summary>The number of events on the roulette.</summary>
    public const int EventCount = 6;

    /// <summary>Seconds from the press to the roulette's spin.</summary>
    public const float SpinDelay = 1f;

    /// <summary>Seconds of the spin before the event starts.</summary>
    public const float SpinSeconds = 3f;

    /// <summary>Seconds between the reward's display and the clean-up.</summary>
    public const float RewardDelay = 0.1f;

    /// <summary>Entry of <see cref="colorText"/> of a collected letter; entry 0 is one not yet collected.</summary>
    public const int CollectedColor = 1;

    /// <summary>The run's clocks, handed over at set-up.</summary>
    public SurvivalTimer? survivalTimer;

    /// <summary>The shop, handed over at set-up.</summary>
    public SurvivalShop? survivalShop;

    /// <summary>The wave HUD of the same object.</summary>
    public WaveUI? waveUI;

    /// <summary>The chosen event's operation.</summary>
    public Action? eventAction;

    /// <summary>Clean-up of the running event's objects; emptied at the end of every event.</summary>
    public Action? endEvent;

    /// <summary>The reward of a won event; emptied at the end of every event.</summary>
    public Action? completeEvent;

    /// <summary>The roulette panel.</summary>
    public SceneObject? panelEvent;

    /// <summary>Not used.</summary>
    public Label? textBallon;

    /// <summary>Coins paid for a won event.</summary>
    public int rewardEvent;

    /// <summary>The coin hunt, inactive until its event.</summary>
    public SceneObject? objEventCoin;

    /// <summary>The letter hunt, inactive until its event.</summary>
    public SceneObject? objLetters;

    /// <summary>Not used.</summary>
    public SceneObject? botPrefab;

    /// <summary>The bomb rain, inactive until its event.</summary>
    public SceneObject? bombPrefab;

    /// <summary>The letters panel.</summary>
    public SceneObject? panelZombieLetters;

    /// <summary>One label per letter to collect, in letter order.</summary>
    public List<Label> textZombie = new();

    /// <summary>Entry 0: a letter not yet collected; entry 1: collected.</summary>
    public List<Color> colorText = new();

    /// <summary>The roulette button.</summary>
    public Button? buttomSetEvent;

    /// <summary>The zombies of the running hard-zombie event.</summary>
    public List<SceneObject> zombieHardEvent = new();

    /// <summary>Hit points of the enemy bot.</summary>
    public int hpEnemy = 100;

    /// <summary>Damage factor of the enemy bot.</summary>
    public float resistanceEnemy = 1f;

    /// <summary>The event countdown.</summary>
    public SceneObject? panelTimerEvent;

    /// <summary>The countdown's fill: 1 is the full time left.</summary>
    public Image? timerImage;

    /// <summary>Seconds of a timed event.</summary>
    public float coolDowntime = 30f;

    /// <summary>Seconds left of the timed event.</summary>
    public float currentTime;

    /// <summary>Coins picked up in the coin hunt.</summary>
    public float coinEvent;

    /// <summary>The roulette wheel.</summary>
    public Animator? rouletteAnimator;

    /// <summary>The wheel's state for each event number.</summary>
    public List<string> rouletteAnimations = new();

    /// <summary>Spawn points of the hard-zombie event.</summary>
    public List<Transform> spawnZombiesEvent = new();

    private int whichEvent;
    private bool ending;

    /// <summary>The event the roulette chose last.</summary>
    public int WhichEvent => whichEvent;

    /// <summary>True from the start of an event's end to the start of the next event.</summary>
    public bool IsEnding => ending;

    /// <summary>Run by the run's clocks when they are created: the clocks, the shop and the wave HUD.</summary>
    public void SetupTimer(SurvivalTimer timer, SurvivalShop? shop)
    {
        survivalTimer = timer;
        survivalShop = shop;
        waveUI = GetComponent<WaveUI>();
    }

    /// <summary>Shows the roulette panel with its button enabled (true), or hides it (false).</summary>
    public void OpenPanel(bool _open)
    {
        if (_open && buttomSetEvent is not null) buttomSetEvent.Interactable = true;
        panelEvent?.SetActive(_open);
    }

    /// <summary>The roulette button: draws the event, spins the wheel to it and starts it.</summary>
    public void SetEvent()
    {
        if (buttomSetEvent is not null) buttomSetEvent.Interactable = false;
        whichEvent = Rng.Range(0, EventCount);
        eventAction = OperationOf(whichEvent);
        Log.Info(MatchLog.Channel, "Survival event " + whichEvent.ToString(CultureInfo.InvariantCulture));
        currentTime = coolDowntime;
        StartRoutine(Spin());
    }

    /// <summary>The operation of an event number.</summary>
    public Action OperationOf(int number) => number switch
    {
        0 => SpawnHardFast,
        1 => SpawnFatBoss,
        2 => CallBombs,
        3 => CallEnemyBot,
        4 => CollectLetters,
        _ => SpawnCoinsEvent,
    };

    /// <summary>Runs the chosen event; its end may run once again.</summary>
    public void StartEvent()
    {
        ending = false;
        eventAction?.Invoke();
    }

    /// <summary>Starts the event countdown.</summary>
    public void SetTimerEvent()
    {
        currentTime = coolDowntime;
        panelTimerEvent?.SetActive(true);
        if (survivalTimer is not null) survivalTimer.eventTimer = true;
        if (timerImage is not null) timerImage.FillAmount = 1f;
    }

    /// <summary>One frame of the event countdown; at 0 the event ends.</summary>
    public void TimerEvent()
    {
        currentTime -= Time.DeltaTime;
        if (timerImage is not null) timerImage.FillAmount = coolDowntime > 0f ? currentTime / coolDowntime : 0f;
        if (currentTime > 0f) return;
        if (survivalTimer is not null) survivalTimer.eventTimer = false;
        StartEnd();
    }

    /// <summary>An enemy event is won: its reward, then the end. Once the event is over a late win (a second
    /// death of its enemy) pays nothing, and leaves nothing for the next event to pay.</summary>
    public void WinBadEvent()
    {
        if (ending) return;
        completeEvent += WinEventCoins;
        StartEnd();
    }

    /// <summary>The reward of a won event: shown and put into the wallet.</summary>
    public void WinEventCoins()
    {
        Log.Info(MatchLog.Channel, "Survival event reward " + rewardEvent.ToString(CultureInfo.InvariantCulture));
        ShowReward("+ " + rewardEvent.ToString(CultureInfo.InvariantCulture));
        survivalShop?.GrandValor(rewardEvent);
    }

    /// <summary>Ends the running event.</summary>
    public void EndEvent() => StartEnd();

    /// <summary>Colours every letter label as not yet collected.</summary>
    public void SetupTextLetters()
    {
        if (colorText.Count == 0) return;
        foreach (var label in textZombie)
        {
            if (label is not null) label.Color = colorText[0];
        }
    }

    /// <summary>Colours one letter's label as collected.</summary>
    public void UpdateLetterEvent(int _letter)
    {
        if (_letter < 0 || _letter >= textZombie.Count || colorText.Count <= CollectedColor) return;
        if (textZombie[_letter] is { } label) label.Color = colorText[CollectedColor];
    }

    private IEnumerator Spin()
    {
        yield return Wait.Seconds(SpinDelay);
        if (rouletteAnimator is not null && whichEvent < rouletteAnimations.Count) rouletteAnimator.Play(rouletteAnimations[whichEvent]);
        yield return Wait.Seconds(SpinSeconds);
        waveUI?.StartEvent();
    }

    // Every ending (a countdown at 0, the last enemy, the last letter) comes here; the first one ends the
    // event, and the countdown stops at once so it cannot end it a second time.
    private void StartEnd()
    {
        if (ending) return;
        ending = true;
        if (survivalTimer is not null) survivalTimer.eventTimer = false;
        StartRoutine(IEEmdEvent());
    }

    private IEnumerator IEEmdEvent()
    {
        waveUI?.buttonDash?.SetActive(false);
        if (completeEvent is not null) completeEvent();
        else ShowReward("0");
        if (coinEvent > 0f) ShowReward("+ " + ((int)coinEvent).ToString(CultureInfo.InvariantCulture));
        yield return Wait.Seconds(RewardDelay);

        endEvent?.Invoke();
        Time.Scale = WaveUI.SlowMotionScale;
        if (waveUI?.audioWinner is { } winner) AudioManager.PlaySFX(winner, 1f);
        yield return Wait.Seconds(WaveUI.SlowMotionSeconds);

        Time.Scale = 1f;
        if (survivalTimer is not null) survivalTimer.eventTimer = false;
        if (waveUI is not null)
        {
            waveUI.onEvent = false;
            waveUI.EndEvent();
        }
        panelTimerEvent?.SetActive(false);
        endEvent = null;
        completeEvent = null;
        coinEvent = 0f;
    }

    private void ShowReward(string text)
    {
        if (waveUI?.rewardText is { } label) label.Text = text;
    }

    // Each event first hides the wave clock and the zombies-left counter.
    private void HideWavePanels()
    {
        waveUI?.panelTime?.SetActive(false);
        waveUI?.panelCountZombies?.SetActive(false);
    }
}
