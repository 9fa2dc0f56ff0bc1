using System.Collections.Concurrent;
using System.Data.Common;
using System.Globalization;

namespace Quorvane.Backend;

/// <summary>The part of the two stores that is plain SQL: schema set-up and version checks.</summary>
public abstract class SqlBackendStore : IBackendStore
{
    // Lock-free both ways: a bag would lock for each take and give-back of a thread's one connection.
    private readonly ConcurrentQueue<KeptConnection> readers = new();
    private volatile bool closed;

    internal SqlBackendStore(SqlDialect dialect) => Dialect = dialect;

    internal SqlDialect Dialect { get; }

    /// <inheritdoc />
    public abstract string Kind { get; }

    /// <summary>Opens a connection ready for statements.</summary>
    protected abstract DbConnection Open();

    /// <summary>Begins the event's transaction on an open connection.</summary>
    protected abstract DbTransaction BeginTransaction(DbConnection connection);

    /// <summary>Begins a read-only snapshot transaction on an open connection.</summary>
    protected abstract DbTransaction BeginReadTransaction(DbConnection connection);

    /// <summary>Serialises events where the database itself would only make them wait (SQLite's one writer).</summary>
    protected virtual IDisposable? EnterGate() => null;

    /// <inheritdoc />
    public StoreSession Begin()
    {
        // The connection is made ready before queuing, so the one writer's turn holds only its transaction.
        var connection = Open();
        IDisposable? gate = null;
        try
        {
            gate = EnterGate();
            var transaction = BeginTransaction(connection);
            return new StoreSession(connection, transaction, Dialect, gate, readOnly: false);
        }
        catch
        {
            connection.Dispose();
            gate?.Dispose();
            throw;
        }
    }

    /// <inheritdoc />
    public virtual T Write<T>(Func<StoreSession, T> work)
    {
        using var session = Begin();
        return work(session);
    }

    /// <summary>A writing session on a connection the caller keeps (it stays open after the session).</summary>
    private protected StoreSession BeginOn(KeptConnection kept) => new(kept, BeginTransaction(kept.Connection), Dialect, readOnly: false);

    /// <summary>
    /// How many idle read connections the store keeps open with their prepared statements; 0 opens one
    /// per read (a store whose driver pools and prepares on its own).
    /// </summary>
    protected virtual int KeptReaders => 0;

    /// <inheritdoc />
    public StoreSession BeginRead()
    {
        if (KeptReaders == 0)
        {
            var connection = Open();
            try
            {
                return new StoreSession(connection, BeginReadTransaction(connection), Dialect, null, readOnly: true);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        var kept = readers.TryDequeue(out var idle) ? idle : new KeptConnection(Open());
        try
        {
            return new StoreSession(kept, BeginReadTransaction(kept.Connection), Dialect, readOnly: true, () => GiveBack(kept));
        }
        catch
        {
            kept.Dispose();
            throw;
        }
    }

    // A broken connection, one past the bound, or any after the store closed is closed instead of kept.
    private void GiveBack(KeptConnection kept)
    {
        if (closed || !kept.IsOpen || readers.Count >= KeptReaders)
        {
            kept.Dispose();
            return;
        }
        readers.Enqueue(kept);
        if (closed) CloseReaders();
    }

    private void CloseReaders()
    {
        while (readers.TryDequeue(out var kept)) kept.Dispose();
    }

    /// <inheritdoc />
    public void Initialise(int databaseVersion)
    {
        using var session = Begin();
        session.Execute("CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value TEXT NOT NULL)");
        var stored = session.Scalar("SELECT value FROM meta WHERE key = @k", ("@k", "schema_version")) as string;
        if (stored is not null && int.Parse(stored, CultureInfo.InvariantCulture) > Schema.Version)
            throw new InvalidOperationException($"The database holds schema version {stored}, newer than this program's {Schema.Version}.");
        // Version 1 is the first schema; later versions add their steps here, run in this one transaction.
        foreach (var statement in Schema.Statements(Dialect)) session.Execute(statement);
        SetMeta(session, "schema_version", Schema.Version.ToString(CultureInfo.InvariantCulture));
        SetMeta(session, "database_version", databaseVersion.ToString(CultureInfo.InvariantCulture));
        session.Commit();
    }

    private static void SetMeta(StoreSession session, string key, string value) =>
        session.Execute("INSERT INTO meta (key, value) VALUES (@k, @v) ON CONFLICT (key) DO UPDATE SET value = excluded.value", ("@k", key), ("@v", value));

    /// <inheritdoc />
    public virtual void Dispose()
    {
        closed = true;
        CloseReaders();
        GC.SuppressFinalize(this);
    }
}
