using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;

namespace Quorvane.Game.Match;

/// <summary>
/// The daily-wins chest widget: one mark per win toward the chest, the cool-down countdown, and the
/// collect button that is live once the chest is ready with three wins. The backend applies the chest;
/// the popup shows what it gave.
/// </summary>
public sealed class VictoryRewardHandler : Component
{
    /// <summary>Wins the chest needs.</summary>
    public const int WinsNeeded = 3;

    /// <summary>Local notification of the chest's return.</summary>
    public const int NotificationId = 1;

    /// <summary>Hours from a collection to the chest's return notification.</summary>
    public const int NotificationHours = 6;

    /// <summary>The notification's small icon.</summary>
    public const string NotificationIcon = "Skull";

    /// <summary>The notification's title.</summary>
    public const string NotificationTitle = "Quorvane!!";

    /// <summary>The notification's message term.</summary>
    public const string NotificationTerm = "notification01";

    /// <summary>The chest icon that pulses while the chest can be collected.</summary>
    public SceneObject? consoleIcon;

    /// <summary>The chest popup, hidden until the player collects.</summary>
    public GameChest? gameChest;

    /// <summary>The cool-down countdown.</summary>
    public Label? timerText;

    /// <summary>The collect button.</summary>
    public Button? rewardButton;

    /// <summary>The win marks, one per win toward the chest.</summary>
    public Image[] cartridges = Array.Empty<Image>();

    private bool dataRefreshed;
    private bool collecting;
    private Routine? refreshRoutine;
    private Action? setupVisuals;

    /// <summary>True while a collection waits for the backend's answer.</summary>
    public bool Collecting => collecting;

    /// <summary>
    /// True when the chest's refresh time lies strictly before now; without the player records nothing
    /// is known of the chest, so it counts as cooling down.
    /// </summary>
    public static bool IsReady => PlayerData.Exists && PlayerData.Instance.refreshRewardTime.Ticks < WallClock.UtcNow.Ticks;

    /// <summary>The countdown's text: total hours, then minutes and seconds of two digits each.</summary>
    public static string FormatRemaining(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        // Total hours, so a cool-down longer than a day does not read as a few hours.
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", (long)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }

    /// <summary>Redraws the marks, the button and the icon from the shared daily-wins records.</summary>
    public void SetupVisuals()
    {
        var ready = IsReady;
        var wins = DataModels.MatchData.DailyWins;
        for (var i = 0; i < cartridges.Length; i++)
        {
            if (cartridges[i] is { } mark) mark.Color = ready && i < wins ? Color.White : Color.Black;
        }
        var collectable = ready && wins >= WinsNeeded;
        if (rewardButton is not null) rewardButton.Interactable = collectable && !collecting;
        if (consoleIcon is null) return;
        if (collectable && !collecting)
        {
            if (!Tweens.IsTweening(consoleIcon)) Tweens.PunchScale(consoleIcon, new Vector3(0.2f), 1f, loops: -1);
        }
        else
        {
            Tweens.Kill(consoleIcon);
        }
    }

    /// <summary>The collect button: asks the backend for the chest.</summary>
    public void OnClickReward()
    {
        // One collection at a time: a second press before the answer would ask twice.
        if (collecting) return;
        collecting = true;
        dataRefreshed = false;
        SetupVisuals();
        Modals.ShowLoading(LoadingTerm);
        BackendCalls.Send(EventKeys.CollectDailyRewards, null, OnCollected);
    }

    /// <summary>Replaces the chest's local notification with one due after <paramref name="timeSpan"/>.</summary>
    public void NotificationNow(TimeSpan timeSpan)
    {
        NotificationService.Cancel(NotificationId);
        NotificationService.Schedule(NotificationId, NotificationIcon, timeSpan, NotificationTitle, Localization.Text(NotificationTerm));
    }

    /// <summary>The refresh routine: the countdown once a second of real time, and one daily refresh when the cool-down ends.</summary>
    public IEnumerator WaitUpdateTime()
    {
        while (true)
        {
            if (!PlayerData.Exists)
            {
                yield return Wait.RealSeconds(1f);
                continue;
            }
            var remaining = PlayerData.Instance.refreshRewardTime - WallClock.UtcNow;
            if (!IsReady)
            {
                if (timerText is not null) timerText.Text = FormatRemaining(remaining);
            }
            else if (!dataRefreshed)
            {
                setupVisuals ??= SetupVisuals;
                DataModels.GeneralData.Refresh(setupVisuals);
                dataRefreshed = true;
                if (timerText is not null) timerText.Text = "";
            }
            yield return Wait.RealSeconds(1f);
        }
    }

    /// <summary>The loading indicator's term while a collection runs.</summary>
    public const string LoadingTerm = "Loading";

    /// <inheritdoc/>
    protected override void OnCreated() => rewardButton?.OnClick.AddListener(OnClickReward);

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        SetupVisuals();
        refreshRoutine = refreshRoutine is null ? StartRoutine(WaitUpdateTime()) : StartRoutine(refreshRoutine);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (refreshRoutine is not null) StopRoutine(refreshRoutine);
        if (consoleIcon is not null) Tweens.Kill(consoleIcon);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => rewardButton?.OnClick.RemoveListener(OnClickReward);

    private void OnCollected(EventAnswer answer)
    {
        collecting = false;
        Modals.Instance.onLoadEnded?.Invoke();
        if (answer.HasErrors)
        {
            Log.Warning(LogChannels.Data, "<color=red>ERROR:</color> " + answer.JsonText());
            if (this.Alive()) SetupVisuals();
            return;
        }
        Log.Info(LogChannels.Data, "<color=cyan>COLLECT_DAILY_REWARDS - SUCCESS:</color> " + answer.JsonText());
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.DailyCartridge);
        DataModels.MatchData.FromBackendData(AnswerKeys.PlayerData, answer.ScriptData);
        var amounts = answer.ScriptData.GetRecord(AnswerKeys.RewardsAmount);
        // A missing amount reads 0 rather than the popup's previous fill.
        var coins = amounts?.GetInt(Currencies.Coin) ?? 0;
        var tapes = amounts?.GetInt(Currencies.Cartridge) ?? 0;
        NotificationNow(TimeSpan.FromHours(NotificationHours));
        PlayerData.Instance.UpdateData();
        if (!this.Alive()) return;
        if (gameChest is not null)
        {
            gameChest.Object.SetActive(true);
            gameChest.SetupVisuals(coins, tapes);
        }
        SetupVisuals();
    }
}
