using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Npgsql;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>
/// Push hand-over for several hosts on one PostgreSQL database. An event's pushes are written to
/// <c>push_log</c> and announced with NOTIFY inside the event's own transaction, so the database
/// sends them when, and only if, the event commits, in commit order; every host's listener hands
/// them to its own channels. Each host also lists its online accounts in <c>push_presence</c> and
/// beats in <c>push_hosts</c>, so an event on one host sees players whose channel is on another.
/// </summary>
public sealed class PostgresPushFanOut : IPushRoute
{
    /// <summary>NOTIFY takes payloads shorter than 8000 bytes; a longer push travels as its log id alone.</summary>
    public const int NotifyLimitBytes = 7999;

    /// <summary>The database's clock in milliseconds: the one clock every host shares.</summary>
    internal const string NowMs = "(extract(epoch from clock_timestamp()) * 1000)::bigint";

    // A host whose beat is older counts as gone, and its players as offline.
    private const long HostStaleMs = 30_000;
    // Pushes are kept this long for a listener that reconnects; a host gone longer misses the older ones.
    private const long LogKeepMs = 10 * 60_000;
    private const long PruneEveryMs = 60_000;

    private readonly NpgsqlDataSource dataSource;
    private readonly PushHub hub;
    private readonly Action<string> log;
    private readonly Lock presenceGate = new();
    private readonly long orderKey;
    private readonly PostgresPushListener listener;
    private volatile bool presenceStale;
    private volatile bool disposed;
    private long nextPrune;

    /// <summary>
    /// Joins the hosts on the database of <paramref name="connectionString"/> (the store's, with its
    /// search path) and starts listening; throws when the database cannot be reached.
    /// </summary>
    public PostgresPushFanOut(string connectionString, PushHub hub, Action<string>? log = null)
    {
        this.hub = hub;
        this.log = log ?? (_ => { });
        HostId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        dataSource = NpgsqlDataSource.Create(connectionString);
        string schema;
        using (var command = dataSource.CreateCommand("SELECT current_schema()"))
            schema = command.ExecuteScalar() as string ?? throw new InvalidOperationException("The connection has no schema for the push log.");
        // Services on other schemas of the same database must neither hear these pushes nor wait on their order.
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(schema));
        Channel = "quorvane_push_" + Convert.ToHexStringLower(digest, 0, 8);
        orderKey = BitConverter.ToInt64(digest, 8);
        hub.ChannelsChanged += OnChannelsChanged;
        listener = new PostgresPushListener(connectionString, Channel, "quorvane-push-" + HostId, hub, Beat, this.log);
        try
        {
            listener.Start();
        }
        catch
        {
            hub.ChannelsChanged -= OnChannelsChanged;
            listener.Dispose();
            dataSource.Dispose();
            throw;
        }
    }

    /// <summary>This host's id in <c>push_hosts</c> and <c>push_presence</c>.</summary>
    public string HostId { get; }

    /// <summary>The NOTIFY channel of this database schema.</summary>
    public string Channel { get; }

    /// <summary>The application name of the listening connection (visible in the server's activity list).</summary>
    public string ListenerName => listener.ApplicationName;

    /// <summary>True while the listening connection is up.</summary>
    public bool IsListening => listener.IsListening;

    /// <summary>Pushes delivered from the log after a reconnect rather than from a notification.</summary>
    public long CaughtUp => listener.CaughtUp;

    /// <summary>The wait before the listener connects again after losing its connection.</summary>
    public TimeSpan ReconnectDelay
    {
        get => listener.ReconnectDelay;
        set => listener.ReconnectDelay = value;
    }

    /// <summary>The largest payload sent whole; a push over it goes as its id (tests lower it).</summary>
    public int NotifyLimit { get; set; } = NotifyLimitBytes;

    /// <inheritdoc />
    public void Publish(StoreSession session, IReadOnlyList<(string AccountId, PushMessage Message)> pushes)
    {
        // Taken last and held to the commit: log ids follow commit order, so a reconnecting listener's
        // "every id above the last one delivered" is exactly what it missed.
        session.Execute("SELECT pg_advisory_xact_lock(@k)", ("@k", orderKey));
        foreach (var (accountId, message) in pushes)
        {
            var frame = message.ToRecord().ToJson();
            var id = Convert.ToInt64(session.Scalar($"INSERT INTO push_log (account_id, frame, at) VALUES (@a, @f, {NowMs}) RETURNING id",
                ("@a", accountId), ("@f", frame)), CultureInfo.InvariantCulture);
            var idText = id.ToString(CultureInfo.InvariantCulture);
            var whole = idText + "\n" + accountId + "\n" + frame;
            session.Execute("SELECT pg_notify(@c, @p)", ("@c", Channel), ("@p", Encoding.UTF8.GetByteCount(whole) <= NotifyLimit ? whole : idText));
        }
    }

    /// <inheritdoc />
    public void Committed(IReadOnlyList<(string AccountId, PushMessage Message)> pushes)
    {
        // Delivery comes back through this host's listener, in the one order every host sees.
    }

    /// <inheritdoc />
    public bool IsOnline(StoreSession session, string accountId) =>
        hub.IsOnline(accountId) || session.Scalar(
            $"SELECT 1 FROM push_presence p JOIN push_hosts h ON h.host_id = p.host_id WHERE p.account_id = @a AND h.seen_at > {NowMs} - @stale LIMIT 1",
            ("@a", accountId), ("@stale", HostStaleMs)) is not null;

    private void OnChannelsChanged(string accountId) => _ = Task.Run(() => WritePresence(accountId));

    private void WritePresence(string accountId)
    {
        if (disposed) return;
        try
        {
            // The hub's state is read under the gate, so writes for one account land in the order of its changes.
            lock (presenceGate)
            {
                using var command = dataSource.CreateCommand(hub.IsOnline(accountId)
                    ? "INSERT INTO push_presence (host_id, account_id) VALUES (@h, @a) ON CONFLICT DO NOTHING"
                    : "DELETE FROM push_presence WHERE host_id = @h AND account_id = @a");
                command.Parameters.AddWithValue("@h", HostId);
                command.Parameters.AddWithValue("@a", accountId);
                command.ExecuteNonQuery();
            }
        }
        catch (Exception e) when (e is NpgsqlException or ObjectDisposedException or InvalidOperationException or TimeoutException)
        {
            // The next beat writes the whole list again.
            presenceStale = true;
        }
    }

    /// <summary>On every (re)connect and every few seconds on the listening connection.</summary>
    private void Beat(NpgsqlConnection connection, bool connected)
    {
        Run(connection, $"INSERT INTO push_hosts (host_id, seen_at) VALUES (@h, {NowMs}) ON CONFLICT (host_id) DO UPDATE SET seen_at = excluded.seen_at",
            ("@h", HostId));
        if (connected || presenceStale)
        {
            lock (presenceGate)
            {
                presenceStale = false;
                using var batch = new NpgsqlBatch(connection);
                batch.BatchCommands.Add(new NpgsqlBatchCommand("DELETE FROM push_presence WHERE host_id = @h") { Parameters = { new("@h", HostId) } });
                var online = hub.OnlineAccounts();
                if (online.Count > 0)
                    batch.BatchCommands.Add(new NpgsqlBatchCommand("INSERT INTO push_presence (host_id, account_id) SELECT @h, unnest(@a) ON CONFLICT DO NOTHING")
                    {
                        Parameters = { new("@h", HostId), new("@a", online.ToArray()) },
                    });
                batch.ExecuteNonQuery();
            }
        }
        if (Environment.TickCount64 >= nextPrune)
        {
            nextPrune = Environment.TickCount64 + PruneEveryMs;
            Run(connection, $"DELETE FROM push_log WHERE at < {NowMs} - @keep", ("@keep", LogKeepMs));
            Run(connection, $"DELETE FROM push_hosts WHERE seen_at < {NowMs} - @keep", ("@keep", LogKeepMs));
            // Also the rows a stopping host's last change wrote after it took its own off.
            Run(connection, "DELETE FROM push_presence p WHERE NOT EXISTS (SELECT 1 FROM push_hosts h WHERE h.host_id = p.host_id)");
        }
    }

    private static void Run(NpgsqlConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        hub.ChannelsChanged -= OnChannelsChanged;
        listener.Dispose();
        try
        {
            // A host that stops cleanly takes its players off the list at once rather than after its beat ages.
            using var connection = dataSource.OpenConnection();
            Run(connection, "DELETE FROM push_presence WHERE host_id = @h", ("@h", HostId));
            Run(connection, "DELETE FROM push_hosts WHERE host_id = @h", ("@h", HostId));
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or TimeoutException)
        {
            // The beat ages out instead.
        }
        dataSource.Dispose();
    }
}
