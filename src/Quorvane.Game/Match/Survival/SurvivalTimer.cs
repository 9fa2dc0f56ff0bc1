using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Match;

/// <summary>
/// The survival run's clocks, on the survival HUD object: the wave clock (shown as "mm:ss"), the run's
/// total play time, the event countdown and, once the hero is down, the game-over countdown whose end
/// opens the final panel and pays the run's reward. All run on game time.
/// </summary>
public sealed class SurvivalTimer : Component
{
    private SurvivalEvent? survivalEvent;
    private SurvivalShop? survivalShop;
    private HudManager? hudManager;
    private WaveUI? waveUI;
    private SurvivalMode? survivalMode;

    // The clock the wave label shows, in whole seconds; the label is rewritten only when it changes.
    private int shownClock = -1;

    /// <summary>The wave clock as "mm:ss".</summary>
    public Label? timerText;

    /// <summary>The wave clock: seconds of the current wave or event.</summary>
    public float currentTime;

    /// <summary>Seconds of play in the run.</summary>
    public float currentTimeTotalGame;

    /// <summary>Seconds left on the game-over countdown; it keeps what is left across a revive.</summary>
    public float currentTimeGameOver;

    /// <summary>The wave clock and the total clock run.</summary>
    public bool startTimer;

    /// <summary>The event countdown runs.</summary>
    public bool eventTimer;

    /// <summary>The hero is down.</summary>
    public bool gameOver;

    /// <summary>The run has ended; the final panel is up.</summary>
    public bool endGame;

    /// <summary>Seconds of the game-over countdown.</summary>
    public float delayPopUpGameOver = 10f;

    /// <summary>The wave clock split for display.</summary>
    public int minutes, seconds;

    /// <summary>The total play time split for display.</summary>
    public int minutesGameOver, secondsGameOver;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        survivalEvent = GetComponent<SurvivalEvent>();
        survivalShop = GetComponent<SurvivalShop>();
        hudManager = GetComponent<HudManager>();
        waveUI = GetComponent<WaveUI>();
        survivalMode = GetComponent<SurvivalMode>();
        survivalEvent?.SetupTimer(this, survivalShop);
        if (hudManager is not null) hudManager.gameStart += StartTimer;
        currentTimeGameOver = delayPopUpGameOver;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hudManager is not null) hudManager.gameStart -= StartTimer;
    }

    /// <summary>Play begins: the clocks run.</summary>
    public void StartTimer() => startTimer = true;

    /// <summary>"mm:ss" with at least two digits each.</summary>
    public static string Clock(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Splits seconds into whole minutes and the seconds rounded to the nearest (halves to even);
    /// a rounding to 60 is the next minute.</summary>
    public static (int Minutes, int Seconds) Split(float time)
    {
        var m = (int)MathF.Floor(time / 60f);
        var s = (int)MathF.Round(time % 60f, MidpointRounding.ToEven);
        if (s >= 60)
        {
            s = 0;
            m++;
        }
        return (m, s);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (startTimer && !gameOver)
        {
            currentTime += dt;
            (minutes, seconds) = Split(currentTime);
            if (timerText is not null && minutes * 60 + seconds != shownClock)
            {
                shownClock = minutes * 60 + seconds;
                timerText.Text = Clock(minutes, seconds);
            }
        }
        if (eventTimer && !gameOver) survivalEvent?.TimerEvent();
        if (gameOver && !endGame) GameOverStep(dt);
        else if (!gameOver && startTimer)
        {
            currentTimeTotalGame += dt;
            (minutesGameOver, secondsGameOver) = Split(currentTimeTotalGame);
        }
    }

    private void GameOverStep(float dt)
    {
        // The revive's video holds the countdown, as a device holds the game under it: a video
        // started with the bar nearly out still revives when its reward comes.
        if (AdsManager.Exists && AdsManager.Instance.RewardBasedVideo is { IsShowing: true }) return;
        if (currentTimeGameOver <= 0f)
        {
            hudManager?.faliedScreen?.SetActive(false);
            hudManager?.panelFinalGameOver?.SetActive(true);
            survivalMode?.RewardSurvival();
            endGame = true;
            return;
        }
        currentTimeGameOver -= dt;
        waveUI?.SetGameOverBar(delayPopUpGameOver > 0f ? currentTimeGameOver / delayPopUpGameOver : 0f);
    }
}
