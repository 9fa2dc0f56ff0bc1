using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Bench;

/// <summary>The measured work: a mix of seven grants to three consumes over one account per client.</summary>
internal static class Mix
{
    public sealed record Result(double EventsPerSecond, double[] LatenciesMs)
    {
        public double Percentile(double p)
        {
            var sorted = LatenciesMs.Order().ToArray();
            return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }

    /// <summary>A service with one signed-in account per client; gives the tokens, in account order.</summary>
    public static (BackendService Service, List<string> Tokens) MakeService(IBackendStore store, Catalogue catalogue, int accounts)
    {
        // No daily budget: the bench measures the store, not the economy's ceilings.
        var settings = BackendSettings.FromPairs([new("Backend:Economy:Profile", "development")]);
        var service = new BackendService(store, catalogue, settings, new SystemBackendClock(), new SeededBackendRandom(1));
        var tokens = new List<string>();
        for (var i = 0; i < accounts; i++)
        {
            var reply = service.Handle(WirePaths.DeviceSignIn, null, new BackendRecord().Set(AnswerKeys.DeviceId, $"bench-device-{i:000}").ToJson());
            tokens.Add(SignInAnswer.FromRecord(BackendJson.Parse(reply.Body))!.AuthToken);
        }
        return (service, tokens);
    }

    public static List<string> AccountIds(BackendService service, List<string> tokens) => tokens.Select(t => service.Authenticate(t)!).ToList();

    private static bool IsGrant(int op) => op % 10 < 7;

    /// <summary>The body a client sends for operation <paramref name="op"/>, with a fresh request id as the client makes.</summary>
    public static string Body(int op, string run)
    {
        var attributes = IsGrant(op) ? new BackendRecord().Set("ID", 1L).Set("AMOUNT", 10L).Set("REASON", "Bench") : new BackendRecord().Set("ID", 1L).Set("AMOUNT", 5L);
        return new EventRequest(IsGrant(op) ? EventKeys.GrantCurrency : EventKeys.ConsumeCurrency, attributes, $"{run}-{op:x8}").ToRecord().ToJson();
    }

    private static void Check(int status, string body)
    {
        if (status != 200 || !body.Contains("\"error\":null", StringComparison.Ordinal)) throw new InvalidOperationException($"{status}: {body}");
    }

    /// <summary>Through <see cref="BackendService.Handle"/>: the entry real requests use, token check included.</summary>
    public static Result RunHandle(BackendService service, List<string> tokens, int ops, string run) =>
        Run(ops, tokens.Count, (client, op) =>
        {
            var reply = service.Handle(WirePaths.Event, tokens[client], Body(op, run));
            Check(reply.Status, reply.Body);
        });

    /// <summary>Over HTTP to a stand-alone host, one connection per client and one request at a time, as the game's client sends.</summary>
    public static Result RunHttp(HttpClient http, List<string> tokens, int ops, string run) =>
        Run(ops, tokens.Count, (client, op) =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, WirePaths.Event) { Content = new StringContent(Body(op, run), System.Text.Encoding.UTF8, "application/json") };
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", tokens[client]);
            using var response = http.Send(request);
            using var reader = new StreamReader(response.Content.ReadAsStream());
            Check((int)response.StatusCode, reader.ReadToEnd());
        });

    /// <summary>The wire's floor: the health call over the same connections (no store, no rules).</summary>
    public static Result RunHttpHealth(HttpClient http, int clients, int ops) =>
        Run(ops, clients, (_, _) =>
        {
            using var response = http.Send(new HttpRequestMessage(HttpMethod.Get, WirePaths.Health));
            using var reader = new StreamReader(response.Content.ReadAsStream());
            reader.ReadToEnd();
            if (!response.IsSuccessStatusCode) throw new InvalidOperationException("health " + response.StatusCode);
        });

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

    /// <summary>The same balance rows changed directly: balance update and ledger row in one transaction
    /// (no budget row, no request-log row, no token check).</summary>
    public static Result RunRaw(Func<DbConnection> open, List<string> accounts, int ops, string lockClause)
    {
        var gate = new SemaphoreSlim(1, 1);
        var sqlite = lockClause.Length == 0;
        return Run(ops, accounts.Count, (client, op) =>
        {
            // SQLite admits one writer: queue in process as the service's store does.
            if (sqlite) gate.Wait();
            try
            {
                using var connection = open();
                using var tx = sqlite ? ((SqliteConnection)connection).BeginTransaction(deferred: false) : connection.BeginTransaction();
                var account = accounts[client];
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

    /// <summary>
    /// <paramref name="clients"/> workers, each sending its own account's operations one after another
    /// (as the game's client does per token) until <paramref name="ops"/> have been sent in all.
    /// </summary>
    private static Result Run(int ops, int clients, Action<int, int> work)
    {
        var latencies = new double[ops];
        var next = -1;
        var total = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, clients).Select(client => new Thread(() =>
        {
            int op;
            while ((op = Interlocked.Increment(ref next)) < ops)
            {
                var started = Stopwatch.GetTimestamp();
                work(client, op);
                latencies[op] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
        })).ToList();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
        return new Result(ops / total.Elapsed.TotalSeconds, latencies);
    }
}
