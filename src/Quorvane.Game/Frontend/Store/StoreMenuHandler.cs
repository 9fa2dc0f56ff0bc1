using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The store screen ("LojaMenu"): two free rewards, 50 coins and 10 tapes, each paid by one rewarded
/// video and ready again 6 hours later by the device's local clock (the instants kept on the device),
/// and an exchange of tapes for coins in five packs.
/// </summary>
public sealed partial class StoreMenuHandler : Component
{
    /// <summary>Coins of the free coin reward.</summary>
    public const int FreeCoins = 50;

    /// <summary>Tapes of the free tape reward.</summary>
    public const int FreeTapes = 10;

    /// <summary>How long a free reward waits after it was paid.</summary>
    public static readonly TimeSpan FreeRewardWait = TimeSpan.FromHours(6);

    /// <summary>The exchange packs by index: tapes taken, coins given.</summary>
    public static readonly IReadOnlyList<(int Tapes, int Coins)> Packs = new[] { (50, 500), (225, 2500), (400, 5000), (700, 10000), (1400, 20000) };

    /// <summary>A free reward's icon while it waits.</summary>
    public Color32 collectedColor = new(120, 120, 120, 255);

    /// <summary>A free reward's icon while it is ready.</summary>
    public Color32 basicColor = new(255, 255, 255, 255);

    /// <summary>The coin reward's background while it waits.</summary>
    public Color32 collectedColorCoinBG = new(70, 70, 70, 255);

    /// <summary>The coin reward's background while it is ready.</summary>
    public Color32 basicColorCoinBG = new(138, 106, 30, 255);

    /// <summary>The tape reward's background while it waits.</summary>
    public Color32 collectedColorTapeBG = new(70, 70, 70, 255);

    /// <summary>The tape reward's background while it is ready.</summary>
    public Color32 basicColorTapeBG = new(40, 100, 140, 255);

    /// <summary>The free coin button.</summary>
    public Button? freeCoinButton;

    /// <summary>The free tape button.</summary>
    public Button? freeTapeButton;

    /// <summary>The free coin reward's icon.</summary>
    public Image? freeCoinImage;

    /// <summary>The free coin reward's background.</summary>
    public Image? freeCoinImageBG;

    /// <summary>The free tape reward's icon.</summary>
    public Image? freeTapeImage;

    /// <summary>The free tape reward's background.</summary>
    public Image? freeTapeImageBG;

    /// <summary>The free rewards' labels: 0 the coin reward's, 1 the tape reward's.</summary>
    public Label[] freeTexts = Array.Empty<Label>();

    /// <summary>The menu's fly-in overlay; the popup factory's when not set.</summary>
    public ResourcesFeedback? resourcesFeedback;

    /// <summary>The screen's coin counter.</summary>
    public CurrencyLabel? coinLabel;

    /// <summary>The screen's tape counter.</summary>
    public CurrencyLabel? tapeLabel;

    private long freeCoinTicks;
    private long freeTapeTicks;
    private int coinReward;
    private int cartridgeCost;
    private Vector3 pivotReward;
    private Routine? refresh;

    /// <summary>When the free coins are ready again, in local clock ticks.</summary>
    public long FreeCoinTicks => freeCoinTicks;

    /// <summary>When the free tapes are ready again, in local clock ticks.</summary>
    public long FreeTapeTicks => freeTapeTicks;

    /// <summary>The pack last chosen: tapes taken and coins given (0 and 0 before any).</summary>
    public (int Tapes, int Coins) ChosenPack => (cartridgeCost, coinReward);

    /// <summary>Where the next fly-in starts.</summary>
    public Vector3 PivotReward => pivotReward;

    /// <summary>The free coin button: the reward of the next rewarded video is the coins.</summary>
    public void OnClickFreeCoins() => AskVideo(OnWatchedFreeCoins);

    /// <summary>The free tape button: the reward of the next rewarded video is the tapes.</summary>
    public void OnClickFreeTapes() => AskVideo(OnWatchedFreeTapes);

    /// <summary>The video for coins was watched: pays and starts the wait.</summary>
    public void OnWatchedFreeCoins()
    {
        CurrencyManager.Instance.GrantCurrency(FreeCoins, CurrencyType.COIN);
        freeCoinTicks = StartWait(DeviceKeys.FreeCoinTicks);
        CheckFreeResourcesTime(Text(0), freeCoinTicks, freeCoinButton, freeCoinImage, freeCoinImageBG, 1);
        FlyIn(CurrencyType.COIN);
        coinLabel?.Refresh();
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.WatchedFreeCoin);
    }

    /// <summary>The video for tapes was watched: pays and starts the wait.</summary>
    public void OnWatchedFreeTapes()
    {
        CurrencyManager.Instance.GrantCurrency(FreeTapes, CurrencyType.CARTRIDGE);
        freeTapeTicks = StartWait(DeviceKeys.FreeTapeTicks);
        CheckFreeResourcesTime(Text(1), freeTapeTicks, freeTapeButton, freeTapeImage, freeTapeImageBG, 2);
        FlyIn(CurrencyType.CARTRIDGE);
        tapeLabel?.Refresh();
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.WatchedFreeTape);
    }

    /// <summary>An exchange button: chooses pack <paramref name="i"/> (another index keeps the pack before) and asks.</summary>
    public void OnClickCoinPack(int i)
    {
        if (i >= 0 && i < Packs.Count) (cartridgeCost, coinReward) = Packs[i];
        var body = Localization.Text(StoreTerms.ConfirmChange)
            + "\n\n<size=60>" + cartridgeCost.ToString(CultureInfo.InvariantCulture) + "</size> "
            + Localization.Text(StoreTerms.Tape) + " " + Localization.Text(StoreTerms.For)
            + "<size=60>" + coinReward.ToString(CultureInfo.InvariantCulture) + "</size> "
            + Localization.Text(StoreTerms.Coin) + "?";
        // The body is the game's own text with size markup around the amounts.
        Modals.ShowQuestionPopup(OnConfirmCoinPackPurchase, null, body, bodyMarkup: true);
        TakePivot();
    }

    /// <summary>
    /// The yes of the exchange: with enough tapes cached, spends them, and only once the backend took
    /// them grants the coins and flies them in.
    /// </summary>
    public void OnConfirmCoinPackPurchase()
    {
        var currencies = CurrencyManager.Instance;
        if (currencies.Cartridge < cartridgeCost) return;
        var (cost, reward) = (cartridgeCost, coinReward);
        currencies.ConsumeCurrency(cost, CurrencyType.CARTRIDGE, spent =>
        {
            if (!spent) return;
            CurrencyManager.Instance.GrantCurrency(reward, CurrencyType.COIN);
            FlyIn(CurrencyType.COIN);
            AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.CurrencyConversion,
                new Dictionary<string, int> { [AnalyticsEvents.CartridgeAmountParameter] = cost });
            coinLabel?.Refresh();
            tapeLabel?.Refresh();
        });
    }

    /// <summary>Redraws one free reward: ready once its instant lies in the past, else the time left.</summary>
    public void CheckFreeResourcesTime(Label? text, long ticks, Button? button, Image? image, Image? background, int color)
    {
        var left = TimeSpan.FromTicks(ticks - WallClock.LocalNow.Ticks);
        var ready = left.TotalSeconds < 0;
        if (text is not null)
        {
            text.Text = ready
                ? Localization.Text(StoreTerms.FreeText)
                : string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);
        }
        if (button is not null) button.Interactable = ready;
        if (image is not null) image.Color32 = ready ? basicColor : collectedColor;
        if (background is not null)
        {
            background.Color32 = (ready, color == 1) switch
            {
                (true, true) => basicColorCoinBG,
                (true, false) => basicColorTapeBG,
                (false, true) => collectedColorCoinBG,
                (false, false) => collectedColorTapeBG,
            };
        }
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        freeCoinTicks = ReadTicks(DeviceKeys.FreeCoinTicks);
        freeTapeTicks = ReadTicks(DeviceKeys.FreeTapeTicks);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        // Both rewards show their state as the screen opens, then once a second.
        RefreshBoth();
        if (refresh is null || refresh.IsFinished) refresh = StartRoutine(WaitUpdateTime());
        else StartRoutine(refresh);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => StopRoutine(refresh);

    private IEnumerator WaitUpdateTime()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            RefreshBoth();
        }
    }

    private void RefreshBoth()
    {
        CheckFreeResourcesTime(Text(0), freeCoinTicks, freeCoinButton, freeCoinImage, freeCoinImageBG, 1);
        CheckFreeResourcesTime(Text(1), freeTapeTicks, freeTapeButton, freeTapeImage, freeTapeImageBG, 2);
    }

    private void AskVideo(Action reward)
    {
        var ads = AdsManager.Instance;
        // Only the button pressed last is paid.
        ads.onVideoRewarded = null;
        ads.onVideoRewarded += reward;
        AdsManager.WatchRewardedVideo();
        TakePivot();
    }

    private void TakePivot()
    {
        if (Ui.Selected is { } selected) pivotReward = selected.Transform.Position;
    }

    private void FlyIn(CurrencyType type)
    {
        if (resourcesFeedback is not null) resourcesFeedback.ShowFeedback(pivotReward, type);
        else Modals.ShowResourcesFeedback(pivotReward, type);
    }

    private Label? Text(int index) => index < freeTexts.Length ? freeTexts[index] : null;

    // The instant is written as decimal ticks in the invariant culture and read back as written.
    private static long StartWait(string key)
    {
        var until = WallClock.LocalNow + FreeRewardWait;
        DeviceStore.SetString(key, until.Ticks.ToString(CultureInfo.InvariantCulture));
        return ReadTicks(key);
    }

    private static long ReadTicks(string key)
    {
        var text = DeviceStore.GetString(key, "");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)) return ticks;
        // No instant kept (or an unreadable one): ready at once, even on a clock that has not moved since.
        return WallClock.LocalNow.Ticks - 1;
    }
}
