using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The HUD that only online match scenes carry, beside the common HUD: the wait panels until the
/// countdown, the match clock, the local hero's coins, the death screen with its respawn countdown, the
/// kill feed and the local player's kill combos, the kill markers and free texts the modes fill, and the
/// victory or defeat panel whose end countdown opens the results and grants the rewards. It sends
/// nothing over the network: all it shows comes from the local hero, the match state and the modes.
/// </summary>
public sealed partial class MultiplayerUI : Component
{
    /// <summary>The pool item of a kill-feed row.</summary>
    public const string KillFeedbackItem = "KillFeedback";

    /// <summary>The killer's name of a death without a shooter.</summary>
    public const string StageKiller = KillFeedback.StageKiller;

    /// <summary>The term shown for a <see cref="StageKiller"/>.</summary>
    public const string StageKillTerm = KillFeedback.StageKillTerm;

    /// <summary>The opacity of a kill marker past its side's count.</summary>
    public const float UnmarkedAlpha = 0.25f;

    /// <summary>The term before the respawn countdown's number.</summary>
    public const string RevivingInTerm = "revivingIn";

    /// <summary>Shown when the component is created.</summary>
    public SceneObject? matchMakingPanel;

    /// <summary>Shown by the match when the scene starts, hidden when the countdown starts.</summary>
    public SceneObject? searchingPanel;

    /// <summary>Shown when the HUD's load-start phase begins.</summary>
    public SceneObject? multiplayerUI;

    /// <summary>Shown when the HUD's load-start phase begins.</summary>
    public SceneObject? gameUI;

    /// <summary>Hidden when an end panel opens.</summary>
    public SceneObject? gamePanel;

    /// <summary>Hidden when an end panel opens.</summary>
    public SceneObject? smilePanel;

    /// <summary>The victory end panel.</summary>
    public SceneObject? victoryPanel;

    /// <summary>The defeat end panel.</summary>
    public SceneObject? defeatPanel;

    /// <summary>The match clock.</summary>
    public Label? timeCounter;

    /// <summary>The local hero's coins; optional.</summary>
    public Label? goldLabel;

    /// <summary>The bottom text (the modes' kill messages); optional.</summary>
    public Label? waitingText;

    /// <summary>The corner text (players left in the battle royale).</summary>
    public Label? cornerText;

    /// <summary>Shown while the local hero is dead.</summary>
    public SceneObject? deathScreen;

    /// <summary>The respawn countdown.</summary>
    public Label? deathCountdownLabel;

    /// <summary>Run the respawn countdown, or respawn at once.</summary>
    public bool isDeathcountdown = true;

    /// <summary>Parent of the kill-feed rows.</summary>
    public Transform? killGrid;

    /// <summary>The kill marker template the modes build the marker rows from.</summary>
    public SceneObject? killFeedbackPrefab;

    /// <summary>The row of team 1's kill markers.</summary>
    public Transform? killFeedbackT1Grid;

    /// <summary>The row of team 2's kill markers.</summary>
    public Transform? killFeedbackT2Grid;

    /// <summary>Team 1's kill markers, filled by the modes.</summary>
    public List<Image> t1KillFeedbacks = new();

    /// <summary>Team 2's kill markers, filled by the modes.</summary>
    public List<Image> t2KillFeedbacks = new();

    /// <summary>The look of a marker that counts a kill.</summary>
    public string killFeedbackMarked = "";

    /// <summary>The look of a marker that counts none yet.</summary>
    public string killFeedbackUnmarked = "";

    /// <summary>The combo banners.</summary>
    public SceneObject? doubleKillGO;

    /// <summary>The combo banners.</summary>
    public SceneObject? tripleKillGO;

    /// <summary>The combo banners.</summary>
    public SceneObject? ultraKillGO;

    /// <summary>Combo sounds.</summary>
    public AudioClip? doubleKillSound;

    /// <summary>Combo sounds.</summary>
    public AudioClip? tripleKillSound;

    /// <summary>Combo sounds.</summary>
    public AudioClip? ultraKillSound;

    /// <summary>The sound of each kill by the local player.</summary>
    public AudioClip? killSfx;

    /// <summary>The line of the end panels' rewards (the amounts and their captions); shown with an end panel.</summary>
    public SceneObject? rewardsPanel;

    /// <summary>The coin reward on the end panels.</summary>
    public Label? rewardGold;

    /// <summary>The experience reward on the end panels.</summary>
    public Label? rewardEXP;

    /// <summary>The scene's music and jingles; found at start.</summary>
    public SoundScene? soundScene;

    /// <summary>Carried for the results; nothing sets it.</summary>
    public Label? timerLabel;

    /// <summary>Carried for the results; nothing sets it.</summary>
    public Label? rewardTape;

    /// <summary>The match controller, found at start.</summary>
    public MultiplayerMatch? multiplayerMatch;

    /// <summary>The local hero, given by the match's HUD set-up.</summary>
    public CharModel? charModel;

    /// <summary>The local player's kills within the combo window.</summary>
    public int killComboCount;

    /// <summary>Seconds left in the combo window.</summary>
    public float comboCooldownTime;

    /// <summary>Set by the victory panel; read by the results screen.</summary>
    public bool victory;

    private HudManager? hudManager;

    /// <summary>The match clock as minutes and seconds within the hour ("mm:ss"); "00:00" for a negative value.</summary>
    public static string ClockText(int seconds)
    {
        if (seconds < 0) return "00:00";
        var span = TimeSpan.FromSeconds(seconds);
        return span.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + span.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => matchMakingPanel?.SetActive(true);

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (!Network.OfflineMode)
        {
            multiplayerMatch ??= Find.First<MultiplayerMatch>();
            soundScene ??= Find.First<SoundScene>();
            hudManager = Find.First<HudManager>();
            // A scene without the common HUD has no load start to wait for.
            if (hudManager is not null) hudManager.loadStart += ShowHUD;
            else ShowHUD();
        }
        if (multiplayerMatch is { isTimed: true } match)
        {
            SetTimer(match.matchDuration);
            MatchFSM.onGameTimeCount += SetTimer;
        }
        // A match without a clock (the battle royale, the cargo escort) shows none rather than a still 00:00.
        else if (multiplayerMatch is not null) timeCounter?.Object.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        MatchFSM.onGameTimeCount -= SetTimer;
        if (hudManager is not null) hudManager.loadStart -= ShowHUD;
        if (charModel is { } hero)
        {
            if (hero.health is { } health) health.onDeath -= StartDeathCountdown;
            hero.onCoinChanged -= SetGold;
        }
    }

    /// <summary>Remembers the local hero and follows its death and its coins.</summary>
    public void SetupEvents(CharModel hero)
    {
        charModel = hero;
        if (hero.health is { } health) health.onDeath += StartDeathCountdown;
        hero.onCoinChanged += SetGold;
    }

    /// <summary>Shows the clock.</summary>
    public void SetTimer(int seconds)
    {
        if (timeCounter is not null) timeCounter.text = ClockText(seconds);
    }

    /// <summary>Shows the match panels at the HUD's load start.</summary>
    public void ShowHUD()
    {
        multiplayerUI?.SetActive(true);
        gameUI?.SetActive(true);
    }

    /// <summary>Hides the searching panel when the countdown starts.</summary>
    public void DisableSearchPanel() => searchingPanel?.SetActive(false);

    /// <summary>Shows the local hero's coins.</summary>
    public void SetGold()
    {
        if (goldLabel is not null && charModel is { } hero) goldLabel.text = hero.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Marks as many of each side's markers, from the first, as its count.</summary>
    public void SetKillText(int t1Count, int t2Count)
    {
        Mark(t1KillFeedbacks, t1Count);
        Mark(t2KillFeedbacks, t2Count);
    }

    /// <summary>Sets the corner text.</summary>
    public void SetCornerText(string text)
    {
        if (cornerText is not null) cornerText.text = text;
    }

    /// <summary>Sets the bottom text, when there is one.</summary>
    public void SetBottomText(string text)
    {
        if (waitingText is not null) waitingText.text = text;
    }

    /// <summary>Shrinks and hides every combo banner.</summary>
    public void DisableComboGO()
    {
        foreach (var banner in new[] { doubleKillGO, tripleKillGO, ultraKillGO })
        {
            if (banner is null) continue;
            banner.Transform.LocalScale = System.Numerics.Vector3.Zero;
            banner.SetActive(false);
        }
    }

    /// <summary>The bottom text as a count of players found.</summary>
    public void SetWaitingText(int amount)
    {
        if (waitingText is null) return;
        if (amount <= 0)
        {
            waitingText.Object.SetActive(false);
            return;
        }
        waitingText.Object.SetActive(true);
        waitingText.text = amount == 1
            ? amount.ToString(CultureInfo.InvariantCulture) + " Jogador"
            : string.Create(CultureInfo.InvariantCulture, $"{amount} DE {multiplayerMatch?.playersCountToFind ?? 0} ENCONTRADOS...");
    }

    private void Mark(List<Image> markers, int count)
    {
        for (var i = 0; i < markers.Count; i++)
        {
            if (markers[i] is not { } marker) continue;
            marker.Sprite = i < count ? killFeedbackMarked : killFeedbackUnmarked;
            // The two looks may be one picture (or none): the markers past the count also fade.
            marker.Alpha = i < count ? 1f : UnmarkedAlpha;
        }
    }
}
