/*
 * Builds the ordered SQL that makes the tables and indexes for one dialect.
 * SqlBackendStore.Initialise refuses a database whose stored version is above Version, then runs
 * the statements and records Version in meta, all in one transaction. They run again at each
 * start, so each must be harmless when its table or index already exists. IF NOT EXISTS does not
 * alter an existing table: a column added here reaches new databases only, and older ones need a
 * migration step in Initialise and a higher Version. PostgresBackendStore.DropAll lists the tables
 * by name, so a new table belongs there too.
 */
namespace Quorvane.Backend;

/// <summary>The one schema of both stores. Integers are 64-bit everywhere; flags are 0 or 1.</summary>
internal static class Schema
{
    /// <summary>The version of this schema; a store holding a newer one stops the start.</summary>
    public const int Version = 1;

    /// <summary>
    /// Order matters: accounts comes before the tables whose foreign keys name it, and each index
    /// follows its table. The dialect supplies the binary column type and the self-numbering id,
    /// and Postgres alone gets PushTables appended. The constraints back up the rules in code: with
    /// a balance of 30, an update that takes 50 would store -20 and fails on CHECK (amount &gt;=
    /// 0), and a ledger line with delta 0 is refused. Composite keys stop duplicates, so a second
    /// plain insert of one request_id for the same account fails, while friendships treats (A, B)
    /// and (B, A) as two separate rows.
    /// </summary>
    public static IEnumerable<string> Statements(SqlDialect d) =>
    [
        "CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value TEXT NOT NULL)",
        $"""
        CREATE TABLE IF NOT EXISTS accounts (
          account_id TEXT PRIMARY KEY, device_hash {d.Bytes} NOT NULL UNIQUE, display_name TEXT NOT NULL, language TEXT NOT NULL,
          friend_code TEXT NOT NULL UNIQUE, level BIGINT NOT NULL, tutorial_completed TEXT NOT NULL,
          portal_equipped TEXT NOT NULL, smoke_equipped TEXT NOT NULL,
          hero TEXT NOT NULL, hero_skin TEXT NOT NULL, weapon TEXT NOT NULL, weapon_skin TEXT NOT NULL, net_id TEXT,
          created_at BIGINT NOT NULL, last_seen_at BIGINT NOT NULL, last_online_push_at BIGINT,
          login_day BIGINT NOT NULL, login_claim_day BIGINT, free_crate_day BIGINT, crate_credits BIGINT NOT NULL,
          chest_wins BIGINT NOT NULL, chest_refresh_at BIGINT NOT NULL, last_result_at BIGINT,
          results_day BIGINT NOT NULL, results_today BIGINT NOT NULL)
        """,
        $"""
        CREATE TABLE IF NOT EXISTS tokens (token_hash {d.Bytes} PRIMARY KEY, account_id TEXT NOT NULL REFERENCES accounts(account_id),
          created_at BIGINT NOT NULL, expires_at BIGINT NOT NULL, last_used_at BIGINT NOT NULL)
        """,
        "CREATE INDEX IF NOT EXISTS tokens_account ON tokens (account_id, created_at)",
        """
        CREATE TABLE IF NOT EXISTS balances (account_id TEXT NOT NULL REFERENCES accounts(account_id), asset TEXT NOT NULL,
          amount BIGINT NOT NULL CHECK (amount >= 0), PRIMARY KEY (account_id, asset))
        """,
        $"""
        CREATE TABLE IF NOT EXISTS ledger (id {d.AutoId}, account_id TEXT NOT NULL REFERENCES accounts(account_id), asset TEXT NOT NULL,
          delta BIGINT NOT NULL CHECK (delta <> 0), balance_after BIGINT NOT NULL, event_key TEXT NOT NULL, reason TEXT NOT NULL,
          request_id TEXT, at BIGINT NOT NULL)
        """,
        "CREATE INDEX IF NOT EXISTS ledger_account_asset ON ledger (account_id, asset)",
        """
        CREATE TABLE IF NOT EXISTS inventory (account_id TEXT NOT NULL REFERENCES accounts(account_id), item_type TEXT NOT NULL,
          item_id TEXT NOT NULL, source TEXT NOT NULL, acquired_at BIGINT NOT NULL, PRIMARY KEY (account_id, item_type, item_id))
        """,
        """
        CREATE TABLE IF NOT EXISTS cosmetics (account_id TEXT NOT NULL REFERENCES accounts(account_id), name TEXT NOT NULL,
          position BIGINT NOT NULL, PRIMARY KEY (account_id, name))
        """,
        $"""
        CREATE TABLE IF NOT EXISTS cosmetic_payments (id {d.AutoId}, account_id TEXT NOT NULL REFERENCES accounts(account_id),
          amount BIGINT NOT NULL, at BIGINT NOT NULL, used BIGINT NOT NULL)
        """,
        "CREATE INDEX IF NOT EXISTS cosmetic_payments_account ON cosmetic_payments (account_id, used)",
        """
        CREATE TABLE IF NOT EXISTS daily_quests (account_id TEXT NOT NULL REFERENCES accounts(account_id), day BIGINT NOT NULL,
          slot BIGINT NOT NULL, type TEXT NOT NULL, progress BIGINT NOT NULL, goal BIGINT NOT NULL, coin BIGINT NOT NULL,
          cartridge BIGINT NOT NULL, has_earned BIGINT NOT NULL, PRIMARY KEY (account_id, day, slot))
        """,
        """
        CREATE TABLE IF NOT EXISTS friendships (account_id TEXT NOT NULL REFERENCES accounts(account_id),
          friend_id TEXT NOT NULL REFERENCES accounts(account_id), since BIGINT NOT NULL, PRIMARY KEY (account_id, friend_id))
        """,
        """
        CREATE TABLE IF NOT EXISTS friend_requests (from_id TEXT NOT NULL REFERENCES accounts(account_id),
          to_id TEXT NOT NULL REFERENCES accounts(account_id), created_at BIGINT NOT NULL, PRIMARY KEY (from_id, to_id))
        """,
        $"""
        CREATE TABLE IF NOT EXISTS party_invitations (id {d.AutoId}, inviter_id TEXT NOT NULL REFERENCES accounts(account_id),
          invitee_id TEXT NOT NULL REFERENCES accounts(account_id), created_at BIGINT NOT NULL, expires_at BIGINT NOT NULL,
          state TEXT NOT NULL, room TEXT)
        """,
        "CREATE INDEX IF NOT EXISTS party_invitations_invitee ON party_invitations (invitee_id, state)",
        """
        CREATE TABLE IF NOT EXISTS request_log (account_id TEXT NOT NULL REFERENCES accounts(account_id), request_id TEXT NOT NULL,
          event_key TEXT NOT NULL, answer TEXT NOT NULL, at BIGINT NOT NULL, PRIMARY KEY (account_id, request_id))
        """,
        // The prune of expired ids seeks them by time instead of reading the account's whole log.
        "CREATE INDEX IF NOT EXISTS request_log_account_at ON request_log (account_id, at)",
        """
        CREATE TABLE IF NOT EXISTS credit_budget (account_id TEXT NOT NULL REFERENCES accounts(account_id), day BIGINT NOT NULL,
          asset TEXT NOT NULL, used BIGINT NOT NULL, PRIMARY KEY (account_id, day, asset))
        """,
        .. (d == SqlDialect.Postgres ? PushTables : []),
    ];

    // Several hosts on one PostgreSQL database pass their pushes and their online players through these.
    private static readonly string[] PushTables =
    [
        "CREATE TABLE IF NOT EXISTS push_log (id BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY, account_id TEXT NOT NULL, frame TEXT NOT NULL, at BIGINT NOT NULL)",
        "CREATE INDEX IF NOT EXISTS push_log_at ON push_log (at)",
        "CREATE TABLE IF NOT EXISTS push_hosts (host_id TEXT PRIMARY KEY, seen_at BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS push_presence (host_id TEXT NOT NULL, account_id TEXT NOT NULL, PRIMARY KEY (host_id, account_id))",
        "CREATE INDEX IF NOT EXISTS push_presence_account ON push_presence (account_id)",
    ];
}
