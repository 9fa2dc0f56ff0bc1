using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The player's four balances as the backend last reported them (64-bit), and the grant and consume
/// events. The server applies every change; the client only refreshes its cache.
/// </summary>
public sealed class CurrencyManager : Singleton<CurrencyManager>
{
    /// <summary>Setting of the game-services event id counting granted coins.</summary>
    public const string CoinsGrantedEventSetting = "services.event.coinsGranted";

    /// <summary>Setting of the event id counting granted tapes.</summary>
    public const string TapesGrantedEventSetting = "services.event.tapesGranted";

    /// <summary>Setting of the event id counting spent coins.</summary>
    public const string CoinsSpentEventSetting = "services.event.coinsSpent";

    /// <summary>Setting of the event id counting spent tapes.</summary>
    public const string TapesSpentEventSetting = "services.event.tapesSpent";

    /// <summary>The event ids used when the settings do not name others.</summary>
    public static readonly IReadOnlyDictionary<string, string> DefaultEventIds = new Dictionary<string, string>
    {
        [CoinsGrantedEventSetting] = "event_coins_granted",
        [TapesGrantedEventSetting] = "event_tapes_granted",
        [CoinsSpentEventSetting] = "event_coins_spent",
        [TapesSpentEventSetting] = "event_tapes_spent",
    };

    private const string GrantReason = "Granting";

    /// <summary>Cached coins.</summary>
    public long m_coin;

    /// <summary>Cached tapes.</summary>
    public long m_cartridge;

    /// <summary>Cached soda.</summary>
    public long m_soda;

    /// <summary>Cached fame.</summary>
    public long m_fame;

    /// <summary>Raised after every applied balance answer.</summary>
    public Action? onCurrencyUpdated;

    // Balance answers can cross: each request is numbered and an answer older than the last one
    // applied is dropped, so a stale balance never overwrites a fresh one.
    private long balanceRequestsSent;
    private long lastBalanceApplied;

    /// <summary>Cached coins.</summary>
    public long Coin => m_coin;

    /// <summary>Cached tapes.</summary>
    public long Cartridge => m_cartridge;

    /// <summary>Cached soda.</summary>
    public long Soda => m_soda;

    /// <summary>Cached fame.</summary>
    public long Fame => m_fame;

    /// <summary>The cached balance of a currency.</summary>
    public long Balance(CurrencyType type) => type switch
    {
        CurrencyType.COIN => m_coin,
        CurrencyType.CARTRIDGE => m_cartridge,
        CurrencyType.SODA => m_soda,
        CurrencyType.FAME => m_fame,
        _ => 0,
    };

    /// <summary>Refreshes the four balances and the account level.</summary>
    public void UpdateCurrency()
    {
        var number = ++balanceRequestsSent;
        BackendCalls.RequestAccountDetails(answer => OnBalanceAnswer(number, answer));
    }

    /// <summary>Grants an amount; the balances refresh at once and again after the answer.</summary>
    public void GrantCurrency(int amount, CurrencyType currencyType)
    {
        Log.Info(LogChannels.Data, $"Granting CURRENCY VALUE{amount} {currencyType}");
        var id = Currencies.WireId(currencyType);
        var attributes = new BackendRecord()
            .Set(AttributeNames.Id, id)
            .Set(AttributeNames.Amount, (long)amount)
            .Set(AttributeNames.Reason, GrantReason);
        BackendCalls.Send(EventKeys.GrantCurrency, attributes, answer =>
        {
            if (answer.HasErrors)
            {
                Log.Warning(LogChannels.Data, "Error saving grant gold");
                return;
            }
            Log.Info(LogChannels.Data, "ID:  " + id + " granted");
            Count(currencyType, amount, CoinsGrantedEventSetting, TapesGrantedEventSetting);
            UpdateCurrency();
        });
        UpdateCurrency();
    }

    /// <summary>
    /// Spends an amount (a negative fame amount credits fame); the balances refresh at once and
    /// again after the answer. <paramref name="completed"/> runs with the outcome, so a grant paired
    /// with this spend can wait for the spend's success.
    /// </summary>
    public void ConsumeCurrency(int amount, CurrencyType currencyType, Action<bool>? completed = null)
    {
        var attributes = new BackendRecord()
            .Set(AttributeNames.Id, Currencies.WireId(currencyType))
            .Set(AttributeNames.Amount, (long)amount);
        BackendCalls.Send(EventKeys.ConsumeCurrency, attributes, answer =>
        {
            if (answer.HasErrors)
            {
                Log.Warning(LogChannels.Data, "Error saving debit " + currencyType);
                completed?.Invoke(false);
                return;
            }
            Count(currencyType, amount, CoinsSpentEventSetting, TapesSpentEventSetting);
            UpdateCurrency();
            completed?.Invoke(true);
        });
        UpdateCurrency();
    }

    private static void Count(CurrencyType type, int amount, string coinSetting, string tapeSetting)
    {
        var setting = type switch
        {
            CurrencyType.COIN => coinSetting,
            CurrencyType.CARTRIDGE => tapeSetting,
            _ => null,
        };
        // The counters only grow; a negative amount (a fame credit) is not a spend.
        if (setting is null || amount <= 0) return;
        var game = GameInstance.Require(nameof(CurrencyManager));
        AchievementService.IncrementEvent(game.Settings.Get(setting, DefaultEventIds[setting]), (uint)amount);
    }

    private void OnBalanceAnswer(long number, AccountDetailsAnswer answer)
    {
        if (answer.HasErrors)
        {
            Log.Warning(LogChannels.Data, "Error Retrieving Account Details...");
            return;
        }
        if (number < lastBalanceApplied)
        {
            Log.Debug(LogChannels.Data, "A balance answer older than the one shown was dropped.");
            return;
        }
        var account = answer.Account!;
        var coin = account.Currencies.NeedLong(Currencies.Coin);
        var cartridge = account.Currencies.NeedLong(Currencies.Cartridge);
        var soda = account.Currencies.NeedLong(Currencies.Soda);
        var fame = account.Currencies.NeedLong(Currencies.Fame);
        var level = account.ScriptData.NeedInt(AnswerKeys.Level);

        lastBalanceApplied = number;
        m_coin = coin;
        m_cartridge = cartridge;
        m_soda = soda;
        m_fame = fame;
        AccountData.Instance.level = level;
        onCurrencyUpdated?.Invoke();
    }
}
