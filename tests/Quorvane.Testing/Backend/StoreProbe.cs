/*
 * Looks at the backend's database from the outside, so tests can judge its state without going
 * through the service's own answers. Snapshot turns a fixed list of tables into one text to
 * compare before and after an event. LedgerFaults recomputes balances from the ledger and returns
 * what does not agree; an empty list means no fault was found. Both open their own store session
 * and only read.
 */
using Quorvane.Backend;
using Quorvane.Backend.Protocol;

namespace Quorvane.Testing;

/// <summary>Reads the store directly to check the service's invariants.</summary>
public static class StoreProbe
{
    /// <summary>Every table's rows as text, for before/after comparisons of refused events.</summary>
    public static string Snapshot(BackendService service)
    {
        using var session = service.Store.Begin();
        // A change in a table not named here does not show in the snapshot.
        var tables = new[] { "accounts", "tokens", "balances", "ledger", "inventory", "cosmetics", "cosmetic_payments", "daily_quests",
            "friendships", "friend_requests", "party_invitations", "request_log", "credit_budget" };
        var lines = new List<string>();
        foreach (var table in tables)
        {
            var rows = session.Query($"SELECT * FROM {table}", r =>
            {
                var cells = new List<string>();
                // Bytes become hex, since their plain text would be just the type name, and the
                // invariant culture keeps numbers the same on any machine.
                for (var i = 0; i < r.FieldCount; i++)
                    cells.Add(r.IsDBNull(i) ? "null" : r.GetValue(i) is byte[] b ? Convert.ToHexString(b) : Convert.ToString(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)!);
                return table + ":" + string.Join("|", cells);
            });
            // The query sets no order, so rows are sorted as text; otherwise equal contents could
            // compare as different.
            rows.Sort(StringComparer.Ordinal);
            lines.AddRange(rows);
        }
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Checks that every balance equals the sum of its ledger, that running sums match
    /// "balance_after", that no row has delta 0 and that no balance is negative or past the ceiling;
    /// gives the faults found.
    /// </summary>
    public static List<string> LedgerFaults(BackendService service)
    {
        using var session = service.Store.Begin();
        var faults = new List<string>();
        var accounts = session.Query("SELECT account_id FROM accounts", r => r.GetString(0));
        foreach (var account in accounts)
        {
            var balances = session.Balances(account);
            var ledger = session.Ledger(account);
            // Grouping keeps the ledger's order within an asset, so the running sum relies on
            // Ledger giving rows from oldest to newest.
            foreach (var group in ledger.GroupBy(l => l.Asset))
            {
                long sum = 0;
                foreach (var row in group)
                {
                    if (row.Delta == 0) faults.Add($"{account} {group.Key}: a ledger row with delta 0");
                    // The sum follows the deltas, not the stored value: +100 and -30 must show 100
                    // and 70. One wrong balance_after is thus reported once and does not spoil the
                    // rows after it.
                    sum += row.Delta;
                    if (row.BalanceAfter != sum) faults.Add($"{account} {group.Key}: row {row.Id} says {row.BalanceAfter}, running sum {sum}");
                }
                // A missing balance counts as 0, so it is a fault here only if the ledger sums to
                // something else.
                if (balances.GetValueOrDefault(group.Key) != sum) faults.Add($"{account} {group.Key}: balance {balances.GetValueOrDefault(group.Key)} but ledger {sum}");
            }
            // The groups above come from the ledger, so a balance with no ledger rows can be found
            // only from this side.
            foreach (var (asset, amount) in balances)
            {
                if (amount < 0 || amount > service.Settings.MaxBalance) faults.Add($"{account} {asset}: balance {amount} out of bounds");
                // A zero balance needs no ledger row, as with a currency that was never used.
                if (amount != 0 && ledger.All(l => l.Asset != asset)) faults.Add($"{account} {asset}: balance {amount} without ledger");
            }
            // Each currency needs an entry even at zero; other assets may be absent.
            foreach (var currency in Currencies.All)
                if (!balances.ContainsKey(currency)) faults.Add($"{account}: no {currency} balance");
        }
        return faults;
    }
}
