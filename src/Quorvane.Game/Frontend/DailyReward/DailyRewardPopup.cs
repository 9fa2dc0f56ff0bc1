using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The daily login reward calendar, placed in the menu scene. The backend decides whether a reward
/// waits and which day it is; collecting triggers the backend's credit, and the day's currency flies
/// to its counter once the backend confirms it.
/// </summary>
public sealed class DailyRewardPopup : Popup
{
    /// <summary>Reward type of coins.</summary>
    public const string SoftType = "soft";

    /// <summary>Reward type of tapes.</summary>
    public const string HardType = "hard";

    /// <summary>Reward type of a chest.</summary>
    public const string ChestType = "chest";

    /// <summary>The day tiles in day order.</summary>
    public RewardItem[] items = Array.Empty<RewardItem>();

    /// <summary>The popup's backdrop.</summary>
    public SceneObject? popupParent;

    /// <summary>The calendar panel.</summary>
    public SceneObject? panel;

    /// <summary>The fly-in overlay; the factory's overlay when not set.</summary>
    public ResourcesFeedback? resourcesFeedback;

    /// <summary>A label this popup does not write.</summary>
    public Label? bodyText;

    /// <summary>The day that can be collected now.</summary>
    public int holdIndex;

    /// <summary>Icon index of a reward type: 0 coins, 1 tapes, 2 chest; anything else shows coins.</summary>
    public static int IconIndex(string? type) => type switch
    {
        HardType => 1,
        ChestType => 2,
        _ => 0,
    };

    /// <summary>Shows the backdrop and the calendar and draws the days.</summary>
    public void ShowPopup(string bodyText)
    {
        popupParent?.SetActive(true);
        panel?.SetActive(true);
        SetupButtons();
    }

    /// <summary>Draws every day that both the tiles and the loaded rewards hold.</summary>
    public void SetupButtons()
    {
        var days = MetaData.Instance.dailyRewardData;
        var count = Math.Min(items.Length, days?.Count ?? 0);
        var reached = PlayerData.Instance.lastDailyReward;
        for (var i = 0; i < count; i++)
        {
            var record = days![i];
            var icon = IconIndex(record.GetString(RewardKeys.Type));
            var item = items[i];
            var value = record.GetInt(RewardKeys.Value)?.ToString(CultureInfo.InvariantCulture) ?? "";
            item.SetValues(i, value, icon);
            Log.Info(LogChannels.Data, "CHECKING BUTTONS: " + i.ToString(CultureInfo.InvariantCulture) + " " + reached.ToString(CultureInfo.InvariantCulture));
            if (i == reached)
            {
                item.EnableButton();
                holdIndex = i;
            }
            else if (i < reached)
            {
                item.DisableButton(icon);
            }
        }
    }

    /// <summary>The collect button: triggers the backend's credit and closes the calendar.</summary>
    public void GetReward() => StartRoutine(Collect());

    /// <summary>Flies the day's currency from its tile: coins for "soft", tapes for "hard", nothing for other rewards.</summary>
    public void FeedBackReward(int index)
    {
        var days = MetaData.Instance.dailyRewardData;
        if (days is null || index < 0 || index >= days.Count || index >= items.Length) return;
        var type = days[index].GetString(RewardKeys.Type);
        CurrencyType currency;
        if (type == SoftType) currency = CurrencyType.COIN;
        else if (type == HardType) currency = CurrencyType.CARTRIDGE;
        else return;
        var item = items[index];
        var iconIndex = IconIndex(type);
        var from = iconIndex < item.icons.Count && item.icons[iconIndex] is { } icon ? icon.Transform.Position : item.Transform.Position;
        if (resourcesFeedback is { IsActiveAndEnabled: true } overlay) overlay.ShowFeedback(from, currency);
        else Modals.ShowResourcesFeedback(from, currency);
    }

    /// <summary>Closes the popup.</summary>
    public void Close() => ClosePopup();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        // Without a catalogue manager no reward load has said that a reward waits.
        if (!MetaData.Exists || !AccountData.Exists) return;
        if (MetaData.Instance.requestDailyReward && !string.IsNullOrEmpty(AccountData.Instance.displayName)) ShowPopup("");
    }

    private IEnumerator Collect()
    {
        var day = holdIndex;
        // The fly-in waits for the backend: a refused claim (a second one today) shows no reward.
        PlayerData.Instance.TriggerDailyReward(ok =>
        {
            if (ok && !IsDestroyed) FeedBackReward(day);
        });
        popupParent?.SetActive(false);
        yield return Wait.Seconds(1f);
        panel?.SetActive(false);
    }

    private static class RewardKeys
    {
        public const string Type = "type";
        public const string Value = "value";
    }
}
