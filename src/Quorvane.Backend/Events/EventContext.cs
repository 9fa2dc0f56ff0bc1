using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>
/// What a rule sees while its event runs: the caller's locked row, the transaction, the checked
/// attributes, "now", and the pushes to hand over after the commit.
/// </summary>
public sealed partial class EventContext
{
    private readonly Dictionary<string, object> attributes;
    private readonly List<(string AccountId, PushMessage Message)> pushes = new();

    internal EventContext(BackendService service, StoreSession session, AccountRow caller, string eventKey, string? requestId,
        Dictionary<string, object> attributes, long now)
    {
        Service = service;
        Session = session;
        Caller = caller;
        EventKey = eventKey;
        RequestId = requestId;
        this.attributes = attributes;
        Now = now;
        Today = BackendTime.UtcDay(now);
    }

    internal BackendService Service { get; }

    /// <summary>The transaction of this event.</summary>
    public StoreSession Session { get; }

    /// <summary>The caller's account row (locked; written back at the end).</summary>
    public AccountRow Caller { get; }

    /// <summary>The event key.</summary>
    public string EventKey { get; }

    /// <summary>The request id, when one was sent.</summary>
    public string? RequestId { get; }

    /// <summary>The event's time in backend milliseconds.</summary>
    public long Now { get; }

    /// <summary>The UTC day of <see cref="Now"/>.</summary>
    public int Today { get; }

    /// <summary>The catalogue.</summary>
    public Catalogue Catalogue => Service.Catalogue;

    /// <summary>The settings.</summary>
    public BackendSettings Settings => Service.Settings;

    internal IReadOnlyList<(string AccountId, PushMessage Message)> Pushes => pushes;

    /// <summary>A checked text attribute.</summary>
    public string Text(string name) => (string)attributes[name];

    /// <summary>A checked integer attribute.</summary>
    public long Integer(string name) => (long)attributes[name];

    /// <summary>Queues a push for after the commit.</summary>
    public void Push(string accountId, string extCode, BackendRecord data) => pushes.Add((accountId, new PushMessage(extCode, data)));

    /// <summary>True when the account has an open push channel (on any host of the database).</summary>
    public bool IsOnline(string accountId) => Service.PushRoute.IsOnline(Session, accountId);

    /// <summary>Refuses the event.</summary>
    public static EventRefusal Refuse(string code, string sentence, string? field = null) => new(code, sentence, field);

    /// <summary>A balance of the caller.</summary>
    public long Balance(string asset) => Session.Balance(Caller.AccountId, asset);

    /// <summary>Credits the caller within MaxBalance, writing the ledger row; FAME also applies the level rule.</summary>
    public void Credit(string asset, long amount, string reason)
    {
        if (amount <= 0) return;
        // Checked on the result: a refusal rolls the whole event back, the credit with it.
        var after = Session.ChangeBalance(Caller.AccountId, asset, amount, EventKey, reason, RequestId, Now);
        if (after > Settings.MaxBalance) throw Refuse(ErrorCodes.LimitReached, "The balance would pass its ceiling.");
        if (asset == Currencies.Fame) ApplyLevel(after);
    }

    /// <summary>Debits the caller; a charge that would pass zero is refused.</summary>
    public void Debit(string asset, long amount, string reason)
    {
        if (amount <= 0) return;
        if (Balance(asset) < amount) throw Refuse(ErrorCodes.InsufficientFunds, "The balance does not cover the charge.");
        Session.ChangeBalance(Caller.AccountId, asset, -amount, EventKey, reason, RequestId, Now);
    }

    private void ApplyLevel(long fame)
    {
        var from = Caller.Level;
        var to = Catalogue.LevelOf(fame);
        for (var level = from + 1; level <= to; level++)
        {
            var reward = Catalogue.FameLevel(level);
            if (reward is null) continue;
            // The level is raised before each reward so that a coin reward past MaxBalance refuses the
            // whole event rather than leaving a level unpaid.
            Caller.Level = level;
            Credit(Currencies.Coin, reward.Coin, "LEVEL_UP:" + level);
            Credit(Currencies.Cartridge, reward.Cartridge, "LEVEL_UP:" + level);
            Push(Caller.AccountId, ExtCodes.LevelUp, new BackendRecord()
                .Set(AnswerKeys.Level, level).Set(AnswerKeys.Coin, reward.Coin).Set(AnswerKeys.Cartridge, reward.Cartridge)
                .Set(AnswerKeys.HeroReward, reward.Heroes).Set(AnswerKeys.HeroSkinReward, reward.HeroSkins)
                .Set(AnswerKeys.WeaponReward, reward.Weapons).Set(AnswerKeys.WeaponSkinReward, reward.WeaponSkins));
        }
        if (to > Caller.Level) Caller.Level = to;
    }
}
