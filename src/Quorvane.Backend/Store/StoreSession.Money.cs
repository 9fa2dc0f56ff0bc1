namespace Quorvane.Backend;

/// <summary>One ledger row.</summary>
public sealed record LedgerRow(long Id, string AccountId, string Asset, long Delta, long BalanceAfter, string EventKey, string Reason, string? RequestId, long At);

public sealed partial class StoreSession
{
    /// <summary>A balance (0 when the asset has no row).</summary>
    public long Balance(string accountId, string asset) =>
        Scalar("SELECT amount FROM balances WHERE account_id = @a AND asset = @s", ("@a", accountId), ("@s", asset)) is { } v
            ? Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>Every balance of an account by asset.</summary>
    public Dictionary<string, long> Balances(string accountId) =>
        Query("SELECT asset, amount FROM balances WHERE account_id = @a", r => (r.GetString(0), Long(r, 1)), ("@a", accountId))
            .ToDictionary(p => p.Item1, p => p.Item2, StringComparer.Ordinal);

    /// <summary>
    /// Changes a balance and writes its ledger row in this transaction, giving the new balance; a zero
    /// change writes nothing. The caller checks the bounds (a ceiling it may check on the result, since
    /// a refusal rolls the change back); the table's CHECK refuses a negative result all the same.
    /// </summary>
    public long ChangeBalance(string accountId, string asset, long delta, string eventKey, string reason, string? requestId, long at)
    {
        if (delta == 0) return Balance(accountId, asset);
        // An asset without a row yet (a first craft resource) gets one; the CHECK refuses a negative start.
        var changed = Scalar("UPDATE balances SET amount = amount + @d WHERE account_id = @a AND asset = @s RETURNING amount", ("@a", accountId), ("@s", asset), ("@d", delta))
            ?? Scalar("INSERT INTO balances (account_id, asset, amount) VALUES (@a, @s, @d) RETURNING amount", ("@a", accountId), ("@s", asset), ("@d", delta));
        var after = Convert.ToInt64(changed, System.Globalization.CultureInfo.InvariantCulture);
        Execute("INSERT INTO ledger (account_id, asset, delta, balance_after, event_key, reason, request_id, at) VALUES (@a, @s, @d, @b, @e, @r, @q, @t)",
            ("@a", accountId), ("@s", asset), ("@d", delta), ("@b", after), ("@e", eventKey), ("@r", reason.Length > 64 ? reason[..64] : reason), ("@q", requestId), ("@t", at));
        return after;
    }

    /// <summary>Writes a zero balance row (every account has all four currencies).</summary>
    public void EnsureBalance(string accountId, string asset) =>
        Execute("INSERT INTO balances (account_id, asset, amount) VALUES (@a, @s, 0) ON CONFLICT (account_id, asset) DO NOTHING", ("@a", accountId), ("@s", asset));

    /// <summary>The ledger rows of an account in writing order.</summary>
    public List<LedgerRow> Ledger(string accountId) =>
        Query("SELECT id, account_id, asset, delta, balance_after, event_key, reason, request_id, at FROM ledger WHERE account_id = @a ORDER BY id",
            r => new LedgerRow(Long(r, 0), r.GetString(1), r.GetString(2), Long(r, 3), Long(r, 4), r.GetString(5), r.GetString(6), NullableString(r, 7), Long(r, 8)),
            ("@a", accountId));

    /// <summary>The client-decided credit of a day and asset so far.</summary>
    public long BudgetUsed(string accountId, int day, string asset) =>
        Scalar("SELECT used FROM credit_budget WHERE account_id = @a AND day = @d AND asset = @s", ("@a", accountId), ("@d", (long)day), ("@s", asset)) is { } v
            ? Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>Adds to a day's client-decided credit; gives the day's total with it.</summary>
    public long AddBudget(string accountId, int day, string asset, long amount) =>
        Convert.ToInt64(Scalar("INSERT INTO credit_budget (account_id, day, asset, used) VALUES (@a, @d, @s, @u) " +
            "ON CONFLICT (account_id, day, asset) DO UPDATE SET used = credit_budget.used + excluded.used RETURNING used",
            ("@a", accountId), ("@d", (long)day), ("@s", asset), ("@u", amount)), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Records a cosmetic payment.</summary>
    public void AddCosmeticPayment(string accountId, long amount, long at) =>
        Execute("INSERT INTO cosmetic_payments (account_id, amount, at, used) VALUES (@a, @m, @t, 0)", ("@a", accountId), ("@m", amount), ("@t", at));

    /// <summary>Marks the oldest unused payment of exactly this amount used; false when there is none.</summary>
    public bool UseCosmeticPayment(string accountId, long amount)
    {
        var id = Scalar("SELECT id FROM cosmetic_payments WHERE account_id = @a AND used = 0 AND amount = @m ORDER BY id LIMIT 1", ("@a", accountId), ("@m", amount));
        if (id is null) return false;
        Execute("UPDATE cosmetic_payments SET used = 1 WHERE id = @i", ("@i", Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture)));
        return true;
    }
}
