/*
 * Keeps what an account owns and its daily quests: inventory items, an ordered list of cosmetics,
 * and quest rows keyed by account, day and slot. Adding an item or cosmetic that is already owned
 * changes nothing, because the inserts skip conflicting keys. Quests are loaded as mutable
 * QuestRow objects; a caller edits one and hands it to UpdateQuest, which stores only progress and
 * the earned flag. All statements run in the session's transaction, so the writes last only after
 * Commit.
 */
namespace Quorvane.Backend;

/// <summary>One daily quest row.</summary>
public sealed class QuestRow
{
    /// <summary>
    /// Together with the account id and Slot, finds the row in UpdateQuest, so changing it on a
    /// loaded quest would aim the update at a different row.
    /// </summary>
    public int Day { get; set; }
    /// <summary>
    /// Part of the row's key like Day, and the order in which Quests returns a day's rows.
    /// </summary>
    public int Slot { get; set; }
    public string Type { get; set; } = "";
    /// <summary>
    /// Saved by UpdateQuest exactly as given; the store code does not cap it at Goal.
    /// </summary>
    public int Progress { get; set; }
    /// <summary>
    /// Stored by InsertQuest only. UpdateQuest leaves it out, so a later change to this property is
    /// not saved; the same goes for Type, Coin and Cartridge.
    /// </summary>
    public int Goal { get; set; }
    public int Coin { get; set; }
    public int Cartridge { get; set; }
    /// <summary>
    /// Stored as 1 or 0, and any nonzero value reads back as true.
    /// </summary>
    public bool HasEarned { get; set; }
}

public sealed partial class StoreSession
{
    /// <summary>True when the account owns the item of that type.</summary>
    public bool Owns(string accountId, string itemType, string itemId) =>
        Scalar("SELECT 1 FROM inventory WHERE account_id = @a AND item_type = @t AND item_id = @i", ("@a", accountId), ("@t", itemType), ("@i", itemId)) is not null;

    /// <summary>Adds an item to the inventory unless owned.</summary>
    public void AddItem(string accountId, string itemType, string itemId, string source, long at) =>
        Execute("INSERT INTO inventory (account_id, item_type, item_id, source, acquired_at) VALUES (@a, @t, @i, @s, @at) ON CONFLICT (account_id, item_type, item_id) DO NOTHING",
            ("@a", accountId), ("@t", itemType), ("@i", itemId), ("@s", source), ("@at", at));

    /// <summary>Owned ids of one type.</summary>
    public HashSet<string> OwnedIds(string accountId, string itemType) =>
        Query("SELECT item_id FROM inventory WHERE account_id = @a AND item_type = @t", r => r.GetString(0), ("@a", accountId), ("@t", itemType)).ToHashSet(StringComparer.Ordinal);

    /// <summary>Every owned item as (type, id).</summary>
    public List<(string Type, string Id)> Inventory(string accountId) =>
        Query("SELECT item_type, item_id FROM inventory WHERE account_id = @a ORDER BY acquired_at, item_type, item_id", r => (r.GetString(0), r.GetString(1)), ("@a", accountId));

    /// <summary>Owned cosmetics in order of acquisition.</summary>
    public List<string> CosmeticList(string accountId) =>
        Query("SELECT name FROM cosmetics WHERE account_id = @a ORDER BY position", r => r.GetString(0), ("@a", accountId));

    /// <summary>Appends a cosmetic to the owned list unless it is there.</summary>
    public void AddCosmetic(string accountId, string name)
    {
        // MAX over no rows is NULL, which becomes -1, so the first cosmetic gets position 0; with
        // positions 0, 1 and 2 taken the next is 3. Using the maximum rather than a count keeps
        // new entries last even if positions have gaps.
        var next = Scalar("SELECT COALESCE(MAX(position), -1) + 1 FROM cosmetics WHERE account_id = @a", ("@a", accountId));
        // When the name is already in the list, the insert does nothing: the old position stays
        // and the computed one goes unused, leaving no gap. The position comes back as an untyped
        // object, hence the conversion to a 64-bit integer.
        Execute("INSERT INTO cosmetics (account_id, name, position) VALUES (@a, @n, @p) ON CONFLICT (account_id, name) DO NOTHING",
            ("@a", accountId), ("@n", name), ("@p", Convert.ToInt64(next, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>The quests of a day by slot.</summary>
    public List<QuestRow> Quests(string accountId, int day) =>
        Query("SELECT day, slot, type, progress, goal, coin, cartridge, has_earned FROM daily_quests WHERE account_id = @a AND day = @d ORDER BY slot",
            r => new QuestRow
            {
                Day = (int)Long(r, 0), Slot = (int)Long(r, 1), Type = r.GetString(2), Progress = (int)Long(r, 3), Goal = (int)Long(r, 4),
                Coin = (int)Long(r, 5), Cartridge = (int)Long(r, 6), HasEarned = Long(r, 7) != 0,
            }, ("@a", accountId), ("@d", (long)day));

    /// <summary>Writes a new quest.</summary>
    public void InsertQuest(string accountId, QuestRow q) =>
        Execute("INSERT INTO daily_quests (account_id, day, slot, type, progress, goal, coin, cartridge, has_earned) VALUES (@a, @d, @s, @t, @p, @g, @c, @k, @e)",
            ("@a", accountId), ("@d", (long)q.Day), ("@s", (long)q.Slot), ("@t", q.Type), ("@p", (long)q.Progress), ("@g", (long)q.Goal),
            ("@c", (long)q.Coin), ("@k", (long)q.Cartridge), ("@e", q.HasEarned ? 1L : 0L));

    /// <summary>Writes a quest's progress and earned flag.</summary>
    public void UpdateQuest(string accountId, QuestRow q) =>
        Execute("UPDATE daily_quests SET progress = @p, has_earned = @e WHERE account_id = @a AND day = @d AND slot = @s",
            ("@a", accountId), ("@d", (long)q.Day), ("@s", (long)q.Slot), ("@p", (long)q.Progress), ("@e", q.HasEarned ? 1L : 0L));
}
