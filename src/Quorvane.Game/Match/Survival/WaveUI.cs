using System.Collections;
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Match;

/// <summary>
/// The wave HUD of a survival run, on the survival HUD object: counts the zombies killed (every zombie
/// of the scene reports its own death here), closes a wave with a short slow motion, awards one to three
/// stars by the wave's time and shows the plain between-wave panel or, every few waves, the shop panel.
/// Deaths during an event are not counted.
/// </summary>
public sealed partial class WaveUI : Component
{
    /// <summary>The time scale of the slow motion at the end of a wave or an event.</summary>
    public const float SlowMotionScale = 0.2f;

    /// <summary>Game seconds of the slow motion (2.5 s of real time).</summary>
    public const float SlowMotionSeconds = 0.5f;

    /// <summary>Seconds between the last death and the slow motion.</summary>
    public const float BeforeSlowMotion = 0.5f;

    /// <summary>Seconds between the slow motion and the between-wave panel.</summary>
    public const float AfterSlowMotion = 1.5f;

    /// <summary>Entry of <see cref="colorStars"/> of an earned star; entry 0 is an unearned one.</summary>
    public const int EarnedColor = 1;

    /// <summary>The shop on the same object.</summary>
    public SurvivalShop? survivalShop;

    /// <summary>The run's clocks on the same object.</summary>
    public SurvivalTimer? survivorTimer;

    /// <summary>The event roulette on the same object.</summary>
    public SurvivalEvent? survivalEvent;

    /// <summary>The run controller on the same object.</summary>
    public SurvivalMode? survivalMode;

    /// <summary>Number of the current wave.</summary>
    public Label? waveText;

    /// <summary>Number of the coming wave on the plain, shop and event-reward panels.</summary>
    public Label? nextWaveText, nextWaveTextShop, nextWaveTextEvent;

    /// <summary>The finished wave's time on the plain panel and on the shop panel.</summary>
    public Label? waveTimeText1, waveTimeText2;

    /// <summary>The event's reward.</summary>
    public Label? rewardText;

    /// <summary>The plain between-wave panel.</summary>
    public SceneObject? panelNextWave;

    /// <summary>The shop panel.</summary>
    public SceneObject? panelNextWaveShop;

    /// <summary>The wave clock.</summary>
    public SceneObject? panelTime;

    /// <summary>The zombies-left counter.</summary>
    public SceneObject? panelCountZombies;

    /// <summary>The panel shown after an event.</summary>
    public SceneObject? panelRewardEvent;

    /// <summary>The dash button, hidden between waves.</summary>
    public SceneObject? buttonDash;

    /// <summary>While set (during an event), deaths are not counted.</summary>
    public bool onEvent;

    /// <summary>Played when a wave or an event ends, when set.</summary>
    public AudioClip? audioWinner;

    /// <summary>Star limits of the current wave, seconds.</summary>
    public float xxxStar, xxStar;

    /// <summary>"left/total".</summary>
    public Label? zombieNumberText;

    /// <summary>Kills that end the current wave.</summary>
    public int tickNextWave;

    /// <summary>Kills counted in the current wave.</summary>
    public int currentTick;

    /// <summary>Zombies left in the current wave.</summary>
    public int currentZombieKilled;

    /// <summary>Zombies of the current wave.</summary>
    public int totalZombie;

    /// <summary>Waves and events since the last shop.</summary>
    public int currentShop;

    /// <summary>Waves since the last event.</summary>
    public int currentEvent;

    /// <summary>Number of the wave in progress: the last wave reached.</summary>
    public int lastWave;

    private int currentWave;
    private bool endingWave;

    /// <summary>Neither a wave nor an event is being fought: the wave's last death has been counted, or the
    /// panels between waves are up.</summary>
    public bool BetweenWaves => !onEvent && (endingWave || panelTime is { ActiveSelf: false });

    /// <summary>Stars earned in the run.</summary>
    public int currentStarts;

    /// <summary>Stars of the last finished wave.</summary>
    public int LastStars { get; private set; }

    /// <summary>The star total.</summary>
    public Label? rankingText1, rankingText2;

    /// <summary>Two rows of star images.</summary>
    public List<Image> starsImageHud1 = new(), starsImageHud2 = new();

    /// <summary>Entry 0: an unearned star; entry 1: an earned one.</summary>
    public List<Color> colorStars = new();

    /// <summary>The game-over countdown bar.</summary>
    public SceneObject? barGameOverPopUp;

    /// <summary>The number of the coming wave.</summary>
    public int CurrentWave => currentWave;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        survivalShop ??= GetComponent<SurvivalShop>();
        survivorTimer ??= GetComponent<SurvivalTimer>();
        survivalEvent ??= GetComponent<SurvivalEvent>();
        survivalMode ??= GetComponent<SurvivalMode>();
    }

    /// <summary>Shows the wave number.</summary>
    public void UpdateWaveText(int wave)
    {
        if (waveText is not null) waveText.Text = wave.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows "left/total".</summary>
    public void UpdateZombieWaveText()
    {
        if (zombieNumberText is not null) zombieNumberText.Text = currentZombieKilled.ToString(CultureInfo.InvariantCulture) + "/" + totalZombie.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One zombie's death: counted unless an event runs; the last kill of the wave ends it.</summary>
    public void CheckEndWave()
    {
        if (onEvent) return;
        currentTick++;
        currentZombieKilled--;
        UpdateZombieWaveText();
        if (currentTick < tickNextWave || endingWave) return;
        endingWave = true;
        StartRoutine(IECheckEndWave());
    }

    /// <summary>The end of a wave: the slow motion, the stars and the between-wave panel.</summary>
    public IEnumerator IECheckEndWave()
    {
        buttonDash?.SetActive(false);
        if (survivorTimer is not null) survivorTimer.startTimer = false;
        if (audioWinner is not null) AudioManager.PlaySFX(audioWinner, 1f);
        yield return Wait.Seconds(BeforeSlowMotion);
        Time.Scale = SlowMotionScale;
        yield return Wait.Seconds(SlowMotionSeconds);
        Time.Scale = 1f;
        yield return Wait.Seconds(AfterSlowMotion);
        currentTick = 0;
        endingWave = false;
        currentShop++;
        currentEvent++;
        currentWave = lastWave + 1;
        panelTime?.SetActive(false);
        GameServicesCheck.SendWaveAchievments(currentWave);
        CheckStars(survivorTimer?.currentTime ?? 0f, xxxStar, xxStar);
        var waveTime = SurvivalTimer.Clock(survivorTimer?.minutes ?? 0, survivorTimer?.seconds ?? 0);
        if (survivalMode is null || currentShop < survivalMode.tickNextShop)
        {
            if (waveTimeText1 is not null) waveTimeText1.Text = waveTime;
            panelNextWave?.SetActive(true);
            if (nextWaveText is not null) nextWaveText.Text = currentWave.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            survivalMode.cycleShop++;
            survivalShop?.SetupTextButtons();
            currentShop = 0;
            panelNextWaveShop?.SetActive(true);
            if (nextWaveTextShop is not null) nextWaveTextShop.Text = currentWave.ToString(CultureInfo.InvariantCulture);
            if (waveTimeText2 is not null) waveTimeText2.Text = waveTime;
        }
    }

    /// <summary>The stars of a wave time: under the 3-star limit 3, up to the 2-star limit 2, slower 1.</summary>
    public static int StarsFor(float time, float threeStars, float twoStars) =>
        time < threeStars ? 3 : time <= twoStars ? 2 : 1;

    /// <summary>Awards the stars of a wave time and shows them: the rows show this wave's stars alone.</summary>
    public void CheckStars(float time, float threeStars, float twoStars)
    {
        LastStars = StarsFor(time, threeStars, twoStars);
        currentStarts += LastStars;
        UpdateStarsImage(LastStars);
        var total = currentStarts.ToString(CultureInfo.InvariantCulture);
        if (rankingText1 is not null) rankingText1.Text = total;
        if (rankingText2 is not null) rankingText2.Text = total;
    }

    /// <summary>Colours the first <paramref name="count"/> images of both rows as earned and the rest as not.</summary>
    public void UpdateStarsImage(int count)
    {
        foreach (var row in new[] { starsImageHud1, starsImageHud2 })
        {
            for (var i = 0; i < row.Count; i++)
            {
                var entry = i < count ? EarnedColor : 0;
                if (entry < colorStars.Count && row[i] is { } image) image.Color = colorStars[entry];
            }
        }
    }

    /// <summary>An event has been chosen: its panels close, its deaths stop counting and the clock starts.</summary>
    public void StartEvent()
    {
        onEvent = true;
        survivalEvent?.OpenPanel(false);
        panelNextWave?.SetActive(false);
        panelNextWaveShop?.SetActive(false);
        buttonDash?.SetActive(true);
        if (survivorTimer is not null)
        {
            survivorTimer.currentTime = 0f;
            survivorTimer.startTimer = true;
        }
        survivalEvent?.StartEvent();
    }

    /// <summary>An event is over: it counts toward the shop, and the event-reward panel shows the coming wave.</summary>
    public void EndEvent()
    {
        onEvent = false;
        buttonDash?.SetActive(false);
        currentTick = 0;
        currentShop++;
        if (survivorTimer is not null) survivorTimer.startTimer = false;
        currentWave = lastWave + 1;
        panelTime?.SetActive(false);
        panelRewardEvent?.SetActive(true);
        if (nextWaveTextEvent is not null) nextWaveTextEvent.Text = currentWave.ToString(CultureInfo.InvariantCulture);
    }
}
