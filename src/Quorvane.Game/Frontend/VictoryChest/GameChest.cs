using System.Collections;
using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The daily-wins chest popup: shows what the backend granted, flies the coins and tapes to their
/// counters 6 seconds later, and pays the same amounts once more after a rewarded video.
/// </summary>
public sealed class GameChest : Component
{
    /// <summary>Seconds of game time between a fill and its fly-ins.</summary>
    public const float FeedbackDelay = 6f;

    /// <summary>The coin amount; the coins fly from it.</summary>
    public Label? coinText;

    /// <summary>The tape amount; the tapes fly from it.</summary>
    public Label? cartridgeText;

    private int coinsReward;
    private int cartridgesReward;
    private Action? watchedReward;

    /// <summary>The coins of the last fill (what a video grants again; 0 once paid).</summary>
    public int CoinsReward => coinsReward;

    /// <summary>The tapes of the last fill (what a video grants again; 0 once paid).</summary>
    public int CartridgesReward => cartridgesReward;

    /// <summary>Fills the popup with what the chest gave and starts the fly-ins.</summary>
    public void SetupVisuals(int coin, int cartridge)
    {
        coinsReward = coin;
        cartridgesReward = cartridge;
        if (coinText is not null) coinText.Text = coin.ToString(CultureInfo.InvariantCulture);
        if (cartridgeText is not null) cartridgeText.Text = cartridge.ToString(CultureInfo.InvariantCulture);
        // A routine of this object: switching the popup off before the wait ends cancels the fly-ins.
        if (Object.ActiveInHierarchy) StartRoutine(WaitFeedback());
    }

    /// <summary>The double button: one rewarded video pays this popup's amounts again.</summary>
    public void OnClickDuplicateReward()
    {
        // Development builds stand for the editor, where no video plays: the button only closes.
        if (App.IsEditor)
        {
            ClosePopup();
            return;
        }
        var ads = AdsManager.Instance;
        watchedReward ??= OnWatchedReward;
        ads.onVideoRewarded = watchedReward;
        AdsManager.WatchRewardedVideo();
    }

    /// <summary>The video's reward: grants the last fill again, once, and closes.</summary>
    public void OnWatchedReward()
    {
        // The amounts are cleared as they are paid, so a second video after one fill pays nothing.
        var coins = coinsReward;
        var tapes = cartridgesReward;
        coinsReward = 0;
        cartridgesReward = 0;
        var currency = CurrencyManager.Instance;
        if (coins > 0) currency.GrantCurrency(coins, CurrencyType.COIN);
        if (tapes > 0) currency.GrantCurrency(tapes, CurrencyType.CARTRIDGE);
        ClosePopup();
    }

    /// <summary>The close button.</summary>
    public void ClosePopup() => Object.SetActive(false);

    /// <summary>The fly-in routine: 6 seconds of game time, then coins and tapes fly.</summary>
    public IEnumerator WaitFeedback()
    {
        yield return Wait.Seconds(FeedbackDelay);
        Modals.ShowResourcesFeedback((coinText?.Transform ?? Transform).Position, CurrencyType.COIN);
        Modals.ShowResourcesFeedback((cartridgeText?.Transform ?? Transform).Position, CurrencyType.CARTRIDGE);
    }
}
