using Microsoft.Data.Sqlite;

namespace Quorvane.Backend;

/// <summary>
/// Copies the write-ahead log back into the database file on a thread of its own, so that the one
/// writer never pays for it (copying the pages and syncing the file) inside an event. A passive
/// checkpoint waits for no reader and no writer; the writer asks for one every so many commits.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    /// <summary>Commits between two requested checkpoints.</summary>
    public const int CommitsPerCheckpoint = 100;

    private readonly string connectionString;
    private readonly AutoResetEvent asked = new(false);
    private readonly Thread thread;
    private volatile bool stopping;
    private int commits;

    public WalCheckpointer(string connectionString)
    {
        this.connectionString = connectionString;
        thread = new Thread(Run) { IsBackground = true, Name = "Quorvane backend checkpoint" };
        thread.Start();
    }

    /// <summary>Counts a commit of the writer; every <see cref="CommitsPerCheckpoint"/> asks for a checkpoint.</summary>
    public void Committed()
    {
        if (++commits % CommitsPerCheckpoint == 0) asked.Set();
    }

    private void Run()
    {
        while (true)
        {
            asked.WaitOne();
            if (stopping) return;
            try
            {
                using var connection = new SqliteConnection(connectionString);
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A busy or closing database: the next request, or the last connection's close, checkpoints.
            }
        }
    }

    public void Dispose()
    {
        stopping = true;
        asked.Set();
        thread.Join(TimeSpan.FromSeconds(10));
        asked.Dispose();
    }
}
