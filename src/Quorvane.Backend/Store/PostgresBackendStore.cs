using System.Data;
using System.Data.Common;
using Npgsql;

namespace Quorvane.Backend;

/// <summary>
/// The store past one machine: PostgreSQL, read-committed transactions in which an event locks the
/// account rows it changes (SELECT … FOR UPDATE, in account id order).
/// </summary>
public sealed class PostgresBackendStore : SqlBackendStore
{
    private readonly NpgsqlDataSource dataSource;

    /// <summary>
    /// Connects with a connection string (never logged: it may hold a password); with a schema name,
    /// the service's tables live in that schema, made when missing.
    /// </summary>
    public PostgresBackendStore(string connectionString, string? schema = null) : base(SqlDialect.Postgres)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (schema is not null)
        {
            if (!schema.All(ch => ch is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_') || schema.Length is 0 or > 63)
                throw new ArgumentException("A schema name is lowercase letters, digits and underscores.", nameof(schema));
            using (var setup = NpgsqlDataSource.Create(connectionString))
            using (var command = setup.CreateCommand($"CREATE SCHEMA IF NOT EXISTS {schema}"))
                command.ExecuteNonQuery();
            builder.SearchPath = schema;
        }
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    /// <inheritdoc />
    public override string Kind => "postgres";

    /// <inheritdoc />
    protected override DbConnection Open() => dataSource.OpenConnection();

    /// <inheritdoc />
    protected override DbTransaction BeginTransaction(DbConnection connection) => connection.BeginTransaction(IsolationLevel.ReadCommitted);

    /// <inheritdoc />
    protected override DbTransaction BeginReadTransaction(DbConnection connection)
    {
        var transaction = connection.BeginTransaction(IsolationLevel.RepeatableRead);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SET TRANSACTION READ ONLY";
        command.ExecuteNonQuery();
        return transaction;
    }

    /// <summary>Drops every table of the schema (test databases only).</summary>
    public void DropAll()
    {
        using var connection = dataSource.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "DROP TABLE IF EXISTS credit_budget, request_log, party_invitations, friend_requests, friendships, daily_quests, " +
            "cosmetic_payments, cosmetics, inventory, ledger, balances, tokens, accounts, meta, push_log, push_hosts, push_presence CASCADE";
        command.ExecuteNonQuery();
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        dataSource.Dispose();
        base.Dispose();
    }
}
