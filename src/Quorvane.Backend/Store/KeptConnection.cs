using System.Data;
using System.Data.Common;

namespace Quorvane.Backend;

/// <summary>
/// An open connection the store keeps from one session to the next, with its commands by SQL text so
/// that each statement is prepared once for the connection's life.
/// </summary>
internal sealed class KeptConnection(DbConnection connection) : IDisposable
{
    public DbConnection Connection { get; } = connection;

    public Dictionary<string, DbCommand> Commands { get; } = new(StringComparer.Ordinal);

    /// <summary>False once the connection broke: it is closed rather than used again.</summary>
    public bool IsOpen => Connection.State == ConnectionState.Open;

    public void Dispose()
    {
        foreach (var command in Commands.Values) command.Dispose();
        Commands.Clear();
        Connection.Dispose();
    }
}
