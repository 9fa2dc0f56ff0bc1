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

    internal StoreSession(DbConnection connection, DbTransaction transaction, SqlDialect dialect, IDisposable? gate, bool readOnly)
    {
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
    }

    /// <inheritdoc />
    public void Dispose()
    {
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
            connection.Dispose();
            gate?.Dispose();
        }
    }

    internal DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    /// <summary>Runs a statement; gives the rows changed.</summary>
    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        if (ReadOnly) throw new ReadOnlySessionException();
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>Runs a query of one value; null for no row or a null value.</summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>Runs a query and maps each row.</summary>
    public List<T> Query<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(map(reader));
        return rows;
    }

    /// <summary>The lock clause of this store after a SELECT of rows the event will change.</summary>
    internal string ForUpdate => ReadOnly ? "" : dialect.ForUpdate;

    /// <summary>An integer column of either store (SQLite gives 64-bit, PostgreSQL the column's size).</summary>
    public static long Long(DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    internal static long? NullableLong(DbDataReader r, int i) => r.IsDBNull(i) ? null : Long(r, i);

    internal static string? NullableString(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
}
