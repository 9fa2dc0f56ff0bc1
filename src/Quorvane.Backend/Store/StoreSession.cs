using System.Data.Common;

namespace Quorvane.Backend;

/// <summary>
/// One transaction on the store. Every statement takes its values as parameters. Disposing without
/// <see cref="Commit"/> rolls everything back.
/// </summary>
public sealed partial class StoreSession : IDisposable
{
    private readonly DbConnection connection;
    private readonly DbTransaction transaction;
    private readonly SqlDialect dialect;
    private readonly IDisposable? gate;
    private bool done;
    private bool disposed;

    private readonly Dictionary<string, DbCommand>? commands;
    private readonly Action? released;

    /// <summary>A session on its own connection, closed with it.</summary>
    internal StoreSession(DbConnection connection, DbTransaction transaction, SqlDialect dialect, IDisposable? gate, bool readOnly)
        : this(connection, transaction, dialect, gate, readOnly, null, null)
    {
    }

    /// <summary>A session on a connection the store keeps, whose commands (with their prepared statements) serve
    /// the next sessions too; <paramref name="released"/> hands the connection back when the session ends.</summary>
    internal StoreSession(KeptConnection kept, DbTransaction transaction, SqlDialect dialect, bool readOnly, Action? released = null)
        : this(kept.Connection, transaction, dialect, null, readOnly, kept.Commands, released)
    {
    }

    private StoreSession(DbConnection connection, DbTransaction transaction, SqlDialect dialect, IDisposable? gate, bool readOnly,
        Dictionary<string, DbCommand>? commands, Action? released)
    {
        this.commands = commands;
        this.released = released;
        this.connection = connection;
        this.transaction = transaction;
        this.dialect = dialect;
        this.gate = gate;
        ReadOnly = readOnly;
    }

    /// <summary>True for a snapshot session that may only read.</summary>
    public bool ReadOnly { get; }

    /// <summary>Makes the transaction's writes durable.</summary>
    public void Commit()
    {
        if (ReadOnly) throw new ReadOnlySessionException();
        transaction.Commit();
        done = true;
        // The next writer's turn starts as soon as this one's work is durable.
        gate?.Dispose();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (!done) transaction.Rollback();
        }
        catch (DbException)
        {
            // The connection is already broken: nothing was committed, so nothing is lost.
        }
        finally
        {
            transaction.Dispose();
            gate?.Dispose();
            if (commands is null) connection.Dispose();
            released?.Invoke();
        }
    }

    private DbCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        DbCommand? command = null;
        if (commands is null || !commands.TryGetValue(sql, out command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            commands?.Add(sql, command);
        }
        command.Transaction = transaction;
        if (SameNames(command.Parameters, parameters))
        {
            // A kept command called again: only the values change.
            for (var i = 0; i < parameters.Length; i++) command.Parameters[i].Value = parameters[i].Value ?? DBNull.Value;
            return command;
        }
        command.Parameters.Clear();
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    private static bool SameNames(DbParameterCollection kept, (string Name, object? Value)[] parameters)
    {
        if (kept.Count != parameters.Length || kept.Count == 0) return false;
        for (var i = 0; i < parameters.Length; i++)
            if (kept[i].ParameterName != parameters[i].Name) return false;
        return true;
    }

    // A command kept for the connection's next sessions keeps its prepared statement; any other is disposed.
    private void Done(DbCommand command)
    {
        if (commands is null) command.Dispose();
    }

    /// <summary>Runs a statement; gives the rows changed.</summary>
    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        if (ReadOnly) throw new ReadOnlySessionException();
        var command = Command(sql, parameters);
        try
        {
            return command.ExecuteNonQuery();
        }
        finally
        {
            Done(command);
        }
    }

    /// <summary>Runs a query of one value; null for no row or a null value.</summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            var value = command.ExecuteScalar();
            return value is DBNull ? null : value;
        }
        finally
        {
            Done(command);
        }
    }

    /// <summary>Runs a query and maps each row.</summary>
    public List<T> Query<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read()) rows.Add(map(reader));
            return rows;
        }
        finally
        {
            Done(command);
        }
    }

    /// <summary>The lock clause of this store after a SELECT of rows the event will change.</summary>
    internal string ForUpdate => ReadOnly ? "" : dialect.ForUpdate;

    /// <summary>An integer column of either store (SQLite gives 64-bit, PostgreSQL the column's size).</summary>
    public static long Long(DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    internal static long? NullableLong(DbDataReader r, int i) => r.IsDBNull(i) ? null : Long(r, i);

    internal static string? NullableString(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
}
