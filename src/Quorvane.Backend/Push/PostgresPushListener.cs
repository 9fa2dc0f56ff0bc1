using System.Globalization;
using Npgsql;

namespace Quorvane.Backend;

/// <summary>
/// One connection that LISTENs on the push channel and hands every announced push to the hub, each
/// once, in log id order (which is commit order). A lost connection is made again after a pause;
/// the new one listens first and then reads every log row above the last id delivered, so nothing
/// published meanwhile is lost and nothing is delivered twice.
/// </summary>
internal sealed class PostgresPushListener : IDisposable
{
    private static readonly TimeSpan BeatInterval = TimeSpan.FromSeconds(5);

    private readonly NpgsqlDataSource dataSource;
    private readonly string channel;
    private readonly PushHub hub;
    private readonly Action<NpgsqlConnection, bool> beat;
    private readonly Action<string> log;
    private readonly CancellationTokenSource stopping = new();
    // Filled by the connection's notification callback, which runs on the loop's own thread inside a wait or a command.
    private readonly Queue<string> pending = new();
    private Task? loop;
    private long lastId = -1;
    private long caughtUp;
    private volatile bool listening;

    public PostgresPushListener(string connectionString, string channel, string applicationName, PushHub hub,
        Action<NpgsqlConnection, bool> beat, Action<string> log)
    {
        // Its own unpooled connection: a listening session must never be handed to an event.
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false, ApplicationName = applicationName };
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
        this.channel = channel;
        this.hub = hub;
        this.beat = beat;
        this.log = log;
        ApplicationName = applicationName;
    }

    public string ApplicationName { get; }

    public bool IsListening => listening;

    public long CaughtUp => Interlocked.Read(ref caughtUp);

    public TimeSpan ReconnectDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Connects here, so that a host serves only once it hears every push; then listens on its own task.</summary>
    public void Start()
    {
        var connection = Connect();
        loop = Task.Run(() => Run(connection));
    }

    private NpgsqlConnection Connect()
    {
        var connection = dataSource.OpenConnection();
        try
        {
            pending.Clear();
            connection.Notification += (_, e) => pending.Enqueue(e.Payload);
            using (var command = new NpgsqlCommand("LISTEN " + channel, connection)) command.ExecuteNonQuery();
            var before = CaughtUp;
            var again = lastId >= 0;
            CatchUp(connection);
            beat(connection, true);
            listening = true;
            if (again) log($"backend push listener reconnected; delivered {CaughtUp - before} pushes from the log");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private async Task Run(NpgsqlConnection? connection)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                connection ??= Connect();
                var nextBeat = Environment.TickCount64 + (long)BeatInterval.TotalMilliseconds;
                while (true)
                {
                    var wait = nextBeat - Environment.TickCount64;
                    if (wait > 0) await connection.WaitAsync(TimeSpan.FromMilliseconds(wait), stopping.Token);
                    Drain(connection);
                    if (Environment.TickCount64 >= nextBeat)
                    {
                        beat(connection, false);
                        nextBeat = Environment.TickCount64 + (long)BeatInterval.TotalMilliseconds;
                    }
                }
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                break;
            }
            catch (Exception e)
            {
                if (listening || connection is null) log($"backend push listener lost its connection: {e.GetType().Name}: {e.Message}");
                listening = false;
            }
            connection?.Dispose();
            connection = null;
            try
            {
                await Task.Delay(ReconnectDelay, stopping.Token);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
        listening = false;
        connection?.Dispose();
    }

    /// <summary>At the first connect, starts after the newest row; after a reconnect, delivers every row missed.</summary>
    private void CatchUp(NpgsqlConnection connection)
    {
        if (lastId < 0)
        {
            using var start = new NpgsqlCommand("SELECT COALESCE(MAX(id), 0) FROM push_log", connection);
            lastId = Convert.ToInt64(start.ExecuteScalar(), CultureInfo.InvariantCulture);
            return;
        }
        using var command = new NpgsqlCommand("SELECT id, account_id, frame FROM push_log WHERE id > @last ORDER BY id", connection);
        command.Parameters.AddWithValue("@last", lastId);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            hub.DeliverFrame(reader.GetString(1), reader.GetString(2));
            lastId = reader.GetInt64(0);
            Interlocked.Increment(ref caughtUp);
        }
    }

    private void Drain(NpgsqlConnection connection)
    {
        while (pending.TryDequeue(out var payload))
        {
            var first = payload.IndexOf('\n');
            if (!long.TryParse(first < 0 ? payload : payload[..first], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id <= lastId) continue;
            if (first < 0)
            {
                // Too long for a notification: the push is read back from the log.
                using var command = new NpgsqlCommand("SELECT account_id, frame FROM push_log WHERE id = @id", connection);
                command.Parameters.AddWithValue("@id", id);
                using var reader = command.ExecuteReader();
                if (reader.Read()) hub.DeliverFrame(reader.GetString(0), reader.GetString(1));
            }
            else
            {
                var second = payload.IndexOf('\n', first + 1);
                if (second < 0) continue;
                hub.DeliverFrame(payload[(first + 1)..second], payload[(second + 1)..]);
            }
            lastId = id;
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        try
        {
            loop?.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // The loop ends on the cancellation; anything else was logged by it.
        }
        stopping.Dispose();
        dataSource.Dispose();
    }
}
