using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quorvane.Backend;

/// <summary>
/// The embedded store: SQLite in WAL mode with synchronous=NORMAL (durable across a crash of the
/// process), foreign keys on, one immediate transaction per event.
/// </summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    private readonly string connectionString;
    private readonly WriterQueue writer = new("Quorvane backend writer");
    // The writer's own connection, opened on its thread at the first write and kept.
    private KeptConnection? writerConnection;
    private readonly WalCheckpointer checkpointer;

    /// <summary>Opens (or makes) the database file.</summary>
    public SqliteBackendStore(string path) : base(SqlDialect.Sqlite)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            ForeignKeys = true,
            DefaultTimeout = 30,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL;";
        command.ExecuteNonQuery();
        checkpointer = new WalCheckpointer(connectionString);
    }

    /// <inheritdoc />
    public override string Kind => "sqlite";

    /// <inheritdoc />
    protected override DbConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous=NORMAL;";
        command.ExecuteNonQuery();
        return connection;
    }

    // BEGIN IMMEDIATE: the write lock is taken at the start, so two events never interleave.
    /// <inheritdoc />
    protected override DbTransaction BeginTransaction(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: false);

    // A deferred transaction reads one WAL snapshot from its first statement and takes no write lock.
    /// <inheritdoc />
    protected override DbTransaction BeginReadTransaction(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: true);

    // Every request reads (its token at least): opening a connection and preparing its statements each
    // time cost more than the read itself.
    /// <inheritdoc />
    protected override int KeptReaders => Math.Max(8, 2 * Environment.ProcessorCount);

    /// <summary>Writes waiting for their turn behind the one the writer runs.</summary>
    public int WaitingWriters => writer.Waiting;

    /// <inheritdoc />
    protected override IDisposable? EnterGate() =>
        // SQLite admits one writer; queuing here in arrival order instead of in the busy handler keeps waits short and fair.
        writer.Hold();

    /// <inheritdoc />
    public override T Write<T>(Func<StoreSession, T> work) => writer.Run(() =>
    {
        if (writerConnection is null)
        {
            writerConnection = new KeptConnection(Open());
            // The checkpointer copies the log back instead of this connection's commits.
            using var pragma = writerConnection.Connection.CreateCommand();
            pragma.CommandText = "PRAGMA wal_autocheckpoint=0;";
            pragma.ExecuteNonQuery();
        }
        try
        {
            using var session = BeginOn(writerConnection);
            var result = work(session);
            checkpointer.Committed();
            return result;
        }
        catch (SqliteException)
        {
            // A connection left broken is replaced at the next write.
            if (!writerConnection.IsOpen)
            {
                writerConnection.Dispose();
                writerConnection = null;
            }
            throw;
        }
    });

    /// <inheritdoc />
    public override void Dispose()
    {
        writer.Dispose();
        checkpointer.Dispose();
        writerConnection?.Dispose();
        base.Dispose();
        SqliteConnection.ClearAllPools();
    }
}
