using System.Collections;
using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The main menu's daily quests panel: a card per quest, the collect through the backend with its
/// fly-ins and reminder notification, and a countdown to the next daily reset at 00:00 UTC.
/// </summary>
public sealed class DailyQuestsHandler : Component
{
    /// <summary>Id of the quests' local notification.</summary>
    public const int NotificationId = 2;

    /// <summary>Small icon of the notification.</summary>
    public const string NotificationIcon = "Skull";

    /// <summary>Title of the notification.</summary>
    public const string NotificationTitle = "Quorvane!!";

    /// <summary>Term of the notification's message.</summary>
    public const string NotificationTerm = "notification02";

    /// <summary>Log line of a redraw after a refresh.</summary>
    public const string RefreshedLine = "DailyQuestsRefreshed";

    /// <summary>The cards, one per quest position.</summary>
    public DailyQuestCard[] dailyQuestCards = Array.Empty<DailyQuestCard>();

    /// <summary>The countdown label.</summary>
    public Label? timerText;

    private Routine? countdown;
    private DateTime? countdownDay;

    /// <summary>Time left until the next 00:00 UTC.</summary>
    public static TimeSpan UntilReset(DateTime utcNow) => TimeSpan.FromDays(1) - utcNow.TimeOfDay;

    /// <summary>The countdown's text for a time left.</summary>
    public static string CountdownText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", remaining.Hours, remaining.Minutes, remaining.Seconds);

    /// <summary>Draws card i from quest i; cards beyond the loaded quests are hidden.</summary>
    public void SetupQuests()
    {
        var quests = DataModels.DailyQuests.Quests ?? Array.Empty<Quest>();
        for (var i = 0; i < dailyQuestCards.Length; i++)
        {
            var card = dailyQuestCards[i];
            if (card is null) continue;
            var has = i < quests.Length;
            card.Object.SetActive(has);
            if (has) card.SetupCard(quests[i]);
        }
    }

    /// <summary>A card's click: collects a complete, uncollected quest and schedules the reminder for the next reset.</summary>
    public void OnClickedCollectReward(int index)
    {
        var quests = DataModels.DailyQuests.Quests;
        if (quests is null || index < 0 || index >= quests.Length) return;
        var quest = quests[index];
        if (quest.HasEarned || quest.Progress < quest.MaxProgress) return;
        DataModels.DailyQuests.CollectQuestRequest(index, CompletedQuests);
        NotificationNow(UntilReset(WallClock.UtcNow));
    }

    /// <summary>After a successful collect: the fly-ins and the analytics hook when the quest is now collected, then a redraw.</summary>
    public void CompletedQuests(int index)
    {
        var quests = DataModels.DailyQuests.Quests;
        if (quests is not null && index >= 0 && index < quests.Length && quests[index].HasEarned
            && index < dailyQuestCards.Length && dailyQuestCards[index] is { } card)
        {
            Modals.ShowResourcesFeedback(card.CoinPos, CurrencyType.COIN);
            Modals.ShowResourcesFeedback(card.CartridgePos, CurrencyType.CARTRIDGE);
            AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.QuestCompleted, new Dictionary<string, int> { [AnalyticsEvents.QuestIdParameter] = index });
        }
        SetupQuests();
    }

    /// <summary>Replaces the quests' pending notification with one after <paramref name="timeSpan"/>.</summary>
    public void NotificationNow(TimeSpan timeSpan)
    {
        NotificationService.Cancel(NotificationId);
        NotificationService.Schedule(NotificationId, NotificationIcon, timeSpan, NotificationTitle, Localization.Text(NotificationTerm));
    }

    /// <summary>The redraw after a refresh of the daily records.</summary>
    public void DailyQuestsRefreshed()
    {
        Log.Info(LogChannels.Data, RefreshedLine);
        SetupQuests();
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        SetupQuests();
        foreach (var card in dailyQuestCards)
        {
            if (card is not null) card.onClickedQuest = OnClickedCollectReward;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        countdown = countdown is null || countdown.IsFinished ? StartRoutine(Countdown()) : StartRoutine(countdown);
        SetupQuests();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => StopRoutine(countdown);

    private IEnumerator Countdown()
    {
        while (true)
        {
            var now = WallClock.UtcNow;
            if (timerText is not null) timerText.Text = CountdownText(UntilReset(now));
            // The day's quests are drawn anew at the reset: the first tick of a new UTC day asks for them.
            if (countdownDay is { } day && now.Date != day) DataModels.GeneralData.Refresh(DailyQuestsRefreshed);
            countdownDay = now.Date;
            yield return Wait.RealSeconds(1f);
        }
    }
}
