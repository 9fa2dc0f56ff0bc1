/*
 * Reads and writes rows of the accounts table inside the session's transaction. The finders select
 * one shared column list and map the row through ReadAccount, giving null when nothing matches.
 * InsertAccount and UpdateAccount build their SQL from that same list and bind values through
 * AccountParameters, so the list, the reader and the parameters must change together. To change an
 * account, load it with a lock, edit the AccountRow, then pass it to UpdateAccount before Commit.
 */
using System.Data.Common;

namespace Quorvane.Backend;

public sealed partial class StoreSession
{
    /// <summary>
    /// Order matters: ReadAccount reads by position, and UpdateAccount takes the first name to be
    /// the key. The writers split on a comma and one space, so each joined piece must end with that
    /// separator.
    /// </summary>
    private const string AccountColumns =
        "account_id, device_hash, display_name, language, friend_code, level, tutorial_completed, portal_equipped, smoke_equipped, " +
        "hero, hero_skin, weapon, weapon_skin, net_id, created_at, last_seen_at, last_online_push_at, login_day, login_claim_day, " +
        "free_crate_day, crate_credits, chest_wins, chest_refresh_at, last_result_at, results_day, results_today";

    /// <summary>
    /// Ordinals follow AccountColumns, from 0 for account_id to 25 for results_today; a column
    /// inserted midway shifts all later ones. Only the columns read through NullableString or
    /// NullableLong may hold NULL.
    /// </summary>
    private static AccountRow ReadAccount(DbDataReader r) => new()
    {
        AccountId = r.GetString(0), DeviceHash = (byte[])r.GetValue(1), DisplayName = r.GetString(2), Language = r.GetString(3),
        FriendCode = r.GetString(4), Level = (int)Long(r, 5), TutorialCompleted = r.GetString(6), PortalEquipped = r.GetString(7),
        SmokeEquipped = r.GetString(8), Hero = r.GetString(9), HeroSkin = r.GetString(10), Weapon = r.GetString(11),
        WeaponSkin = r.GetString(12), NetId = NullableString(r, 13), CreatedAt = Long(r, 14), LastSeenAt = Long(r, 15),
        LastOnlinePushAt = NullableLong(r, 16), LoginDay = (int)Long(r, 17), LoginClaimDay = (int?)NullableLong(r, 18),
        FreeCrateDay = (int?)NullableLong(r, 19), CrateCredits = (int)Long(r, 20), ChestWins = (int)Long(r, 21),
        ChestRefreshAt = Long(r, 22), LastResultAt = NullableLong(r, 23), ResultsDay = (int)Long(r, 24), ResultsToday = (int)Long(r, 25),
    };

    /// <summary>
    /// Each name must be "@" plus its column name, because the writers derive their placeholders
    /// that way. Null values are turned into DBNull when the command is built.
    /// </summary>
    private static (string, object?)[] AccountParameters(AccountRow a) =>
    [
        ("@account_id", a.AccountId), ("@device_hash", a.DeviceHash), ("@display_name", a.DisplayName), ("@language", a.Language),
        ("@friend_code", a.FriendCode), ("@level", (long)a.Level), ("@tutorial_completed", a.TutorialCompleted),
        ("@portal_equipped", a.PortalEquipped), ("@smoke_equipped", a.SmokeEquipped), ("@hero", a.Hero), ("@hero_skin", a.HeroSkin),
        ("@weapon", a.Weapon), ("@weapon_skin", a.WeaponSkin), ("@net_id", a.NetId), ("@created_at", a.CreatedAt),
        ("@last_seen_at", a.LastSeenAt), ("@last_online_push_at", a.LastOnlinePushAt), ("@login_day", (long)a.LoginDay),
        ("@login_claim_day", (long?)a.LoginClaimDay), ("@free_crate_day", (long?)a.FreeCrateDay), ("@crate_credits", (long)a.CrateCredits),
        ("@chest_wins", (long)a.ChestWins), ("@chest_refresh_at", a.ChestRefreshAt), ("@last_result_at", a.LastResultAt),
        ("@results_day", (long)a.ResultsDay), ("@results_today", (long)a.ResultsToday),
    ];

    /// <summary>An account by id, locked for this transaction when <paramref name="forUpdate"/>.</summary>
    public AccountRow? FindAccount(string accountId, bool forUpdate = false) =>
        Query($"SELECT {AccountColumns} FROM accounts WHERE account_id = @id{(forUpdate ? ForUpdate : "")}", ReadAccount, ("@id", accountId)).FirstOrDefault();

    /// <summary>Locks two accounts in account id order (friend and party events).</summary>
    public void LockAccounts(string a, string b)
    {
        // Sorting gives both callers the same lock order, so ("b", "a") and ("a", "b") both lock
        // "a" first and cannot deadlock on each other over this pair. An id without a row locks
        // nothing.
        foreach (var id in new[] { a, b }.Order(StringComparer.Ordinal)) FindAccount(id, forUpdate: true);
    }

    /// <summary>The account of a device hash, locked.</summary>
    public AccountRow? FindAccountByDevice(byte[] deviceHash) =>
        Query($"SELECT {AccountColumns} FROM accounts WHERE device_hash = @h{ForUpdate}", ReadAccount, ("@h", deviceHash)).FirstOrDefault();

    /// <summary>The account holding a friend code.</summary>
    public AccountRow? FindAccountByFriendCode(string code) =>
        Query($"SELECT {AccountColumns} FROM accounts WHERE friend_code = @c", ReadAccount, ("@c", code)).FirstOrDefault();

    /// <summary>True when a friend code is taken.</summary>
    public bool FriendCodeTaken(string code) => Scalar("SELECT 1 FROM accounts WHERE friend_code = @c", ("@c", code)) is not null;

    /// <summary>Writes a new account.</summary>
    public void InsertAccount(AccountRow a)
    {
        var names = AccountColumns.Split(", ");
        Execute($"INSERT INTO accounts ({AccountColumns}) VALUES ({string.Join(", ", names.Select(n => "@" + n))})", AccountParameters(a));
    }

    /// <summary>Writes every field of an account back.</summary>
    public void UpdateAccount(AccountRow a)
    {
        // Skips account_id, which picks the row and is not itself rewritten.
        var names = AccountColumns.Split(", ").Skip(1);
        // Overwrites all the other columns, so a stale AccountRow would undo newer changes.
        Execute($"UPDATE accounts SET {string.Join(", ", names.Select(n => $"{n} = @{n}"))} WHERE account_id = @account_id", AccountParameters(a));
    }
}
