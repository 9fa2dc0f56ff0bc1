using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Bench;

/// <summary>The measured work: a mix of seven grants to three consumes over a few accounts.</summary>
internal static class Mix
{
    public const int Accounts = 16;

    public sealed record Result(double EventsPerSecond, double[] LatenciesMs)
    {
        public double Percentile(double p)
        {
            var sorted = LatenciesMs.Order().ToArray();
            return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }

    public static BackendService MakeService(IBackendStore store, Catalogue catalogue)
    {
        // No daily budget: the bench measures the store, not the economy's ceilings.
        var settings = BackendSettings.FromPairs([new("Backend:Economy:Profile", "development")]);
        var service = new BackendService(store, catalogue, settings, new SystemBackendClock(), new SeededBackendRandom(1));
        for (var i = 0; i < Accounts; i++)
            service.Handle(WirePaths.DeviceSignIn, null, new BackendRecord().Set(AnswerKeys.DeviceId, $"bench-device-{i:000}").ToJson());
        return service;
    }

    public static List<string> AccountIds(BackendService service)
    {
        using var session = service.Store.Begin();
        return session.Query("SELECT account_id FROM accounts ORDER BY account_id", r => r.GetString(0));
    }

    private static bool IsGrant(int op) => op % 10 < 7;

    public static Result RunService(BackendService service, int ops, int threads)
    {
        var accounts = AccountIds(service);
        return Run(ops, threads, op =>
        {
            var request = IsGrant(op)
                ? new EventRequest(EventKeys.GrantCurrency, new BackendRecord().Set("ID", 1L).Set("AMOUNT", 10L).Set("REASON", "Bench"))
                : new EventRequest(EventKeys.ConsumeCurrency, new BackendRecord().Set("ID", 1L).Set("AMOUNT", 5L));
            var answer = service.RunEvent(accounts[op % accounts.Count], request);
            if (answer.HasErrors) throw new InvalidOperationException(answer.Error!.ToJson());
        });
    }

    public static Func<DbConnection> SqliteConnection(string path) => () =>
    {
        var c = new SqliteConnection($"Data Source={path};Pooling=True");
        c.Open();
        using var pragma = c.CreateCommand();
        pragma.CommandText = "PRAGMA synchronous=NORMAL;";
        pragma.ExecuteNonQuery();
        return c;
    };

    public static Func<DbConnection> PostgresConnection(string connection, string schema)
    {
        var source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ConnectionString);
        return () => source.OpenConnection();
    }

    /// <summary>The same rows changed directly: balance update and ledger row in one transaction.</summary>
    public static Result RunRaw(Func<DbConnection> open, List<string> accounts, int ops, int threads, string lockClause)
    {
        var gate = new SemaphoreSlim(1, 1);
        var sqlite = lockClause.Length == 0;
        return Run(ops, threads, op =>
        {
            // SQLite admits one writer: queue in process as the service's store does.
            if (sqlite) gate.Wait();
            try
            {
                using var connection = open();
                using var tx = sqlite ? ((SqliteConnection)connection).BeginTransaction(deferred: false) : connection.BeginTransaction();
                var account = accounts[op % accounts.Count];
                var delta = IsGrant(op) ? 10L : -5L;
                long amount;
                using (var read = connection.CreateCommand())
                {
                    read.Transaction = tx;
                    read.CommandText = "SELECT amount FROM balances WHERE account_id = @a AND asset = 'COIN'" + lockClause;
                    Add(read, "@a", account);
                    amount = Convert.ToInt64(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) + delta;
                }
                using (var write = connection.CreateCommand())
                {
                    write.Transaction = tx;
                    write.CommandText = "UPDATE balances SET amount = @v WHERE account_id = @a AND asset = 'COIN'; " +
                        "INSERT INTO ledger (account_id, asset, delta, balance_after, event_key, reason, request_id, at) VALUES (@a, 'COIN', @d, @v, 'RAW', 'RAW', NULL, 0)";
                    Add(write, "@a", account);
                    Add(write, "@v", amount);
                    Add(write, "@d", delta);
                    write.ExecuteNonQuery();
                }
                tx.Commit();
            }
            finally
            {
                if (sqlite) gate.Release();
            }
        });
    }

    private static void Add(DbCommand command, string name, object value)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        command.Parameters.Add(p);
    }

    private static Result Run(int ops, int threads, Action<int> work)
    {
        for (var i = 0; i < Math.Min(200, ops); i++) work(i);   // warm-up: pools, caches, JIT
        var latencies = new double[ops];
        var next = -1;
        var total = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, threads).Select(_ => Task.Run(() =>
        {
            int op;
            while ((op = Interlocked.Increment(ref next)) < ops)
            {
                var started = Stopwatch.GetTimestamp();
                work(op);
                latencies[op] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
        })).ToArray();
        Task.WaitAll(workers);
        return new Result(ops / total.Elapsed.TotalSeconds, latencies);
    }
}
