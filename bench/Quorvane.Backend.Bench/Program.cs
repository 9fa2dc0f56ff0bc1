using System.Globalization;
using Quorvane.Backend;
using Quorvane.Backend.Bench;
using Quorvane.Backend.Protocol;

// Events per second and latency of a grant/consume mix, each figure beside a reference measured in the
// same run: the service through Handle (the entry real requests use, token check included) against raw
// updates of the same balance rows, in alternating rounds; then the stand-alone host over HTTP on
// loopback against its own health call over the same connections.
//   dotnet run -c Release --project bench/Quorvane.Backend.Bench -- [--ops N] [--clients C] [--rounds R]
// PostgreSQL is measured too when QUORVANE_BENCH_POSTGRES (or QUORVANE_TEST_POSTGRES) holds a connection string.
var ops = Argument("--ops", 8000);
var clients = Argument("--clients", 16);
var rounds = Argument("--rounds", 3);
var catalogue = CatalogueLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", "catalogue"));
var folder = Path.Combine(Path.GetTempPath(), "quorvane-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
Console.WriteLine($"grant/consume mix, {ops} events a run, {clients} clients (one account each, one request at a time), {rounds} alternating rounds");
Console.WriteLine("raw writes fewer rows than the service: the balance and its ledger row only (no budget row, no request-log row, no token check)");
Console.WriteLine($"{"run",-34} {"events/s",10} {"p50 ms",8} {"p99 ms",8}");
var ok = true;
try
{
    var sqlitePath = Path.Combine(folder, "bench.db");
    var (service, tokens) = Mix.MakeService(new SqliteBackendStore(sqlitePath), catalogue, clients);
    using (service)
    {
        var accounts = Mix.AccountIds(service, tokens);
        var raw = Mix.SqliteConnection(sqlitePath);
        // Both paths warmed alike with a whole run, so that round 1 also finds the database's write-ahead log
        // grown to its working size and the code at its later compilation tier.
        Mix.RunHandle(service, tokens, ops, "warm");
        Mix.RunRaw(raw, accounts, ops, "");
        ok &= Compare("SQLite", rounds, r => Mix.RunHandle(service, tokens, ops, "h" + r), () => Mix.RunRaw(raw, accounts, ops, ""), 0.5);
    }

    var postgres = Environment.GetEnvironmentVariable("QUORVANE_BENCH_POSTGRES") ?? Environment.GetEnvironmentVariable("QUORVANE_TEST_POSTGRES");
    if (!string.IsNullOrEmpty(postgres))
    {
        var schema = "qv_bench_" + Guid.NewGuid().ToString("N")[..12];
        var (pg, pgTokens) = Mix.MakeService(new PostgresBackendStore(postgres, schema), catalogue, clients);
        using (pg)
        {
            var accounts = Mix.AccountIds(pg, pgTokens);
            var raw = Mix.PostgresConnection(postgres, schema);
            Mix.RunHandle(pg, pgTokens, ops / 4, "warm");
            Mix.RunRaw(raw, accounts, ops / 4, " FOR UPDATE");
            Compare("PostgreSQL", rounds, r => Mix.RunHandle(pg, pgTokens, ops, "h" + r), () => Mix.RunRaw(raw, accounts, ops, " FOR UPDATE"), null);
        }
    }
    else
    {
        Console.WriteLine("PostgreSQL: not measured (no connection string)");
    }

    Console.WriteLine();
    using var host = HostProcess.Start(Path.Combine(folder, "host.db"));
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = host.Address, Timeout = TimeSpan.FromSeconds(30) };
    var hostTokens = Enumerable.Range(0, clients).Select(i =>
    {
        var reply = http.PostAsync(WirePaths.DeviceSignIn, new StringContent(new BackendRecord().Set(AnswerKeys.DeviceId, $"bench-http-{i:000}").ToJson())).GetAwaiter().GetResult();
        return SignInAnswer.FromRecord(BackendJson.Parse(reply.Content.ReadAsStringAsync().GetAwaiter().GetResult()))!.AuthToken;
    }).ToList();
    // A longer warm-up than the in-process one: the host's request path reaches its later JIT tiers.
    Mix.RunHttpHealth(http, clients, ops / 2);
    Mix.RunHttp(http, hostTokens, ops / 2, "warm");
    var events = new List<Mix.Result>();
    var health = new List<Mix.Result>();
    var eventCpu = TimeSpan.Zero;
    var healthCpu = TimeSpan.Zero;
    for (var r = 0; r < rounds; r++)
    {
        var cpu = host.ProcessorTime;
        health.Add(Mix.RunHttpHealth(http, clients, ops));
        var between = host.ProcessorTime;
        events.Add(Mix.RunHttp(http, hostTokens, ops, "w" + r));
        healthCpu += between - cpu;
        eventCpu += host.ProcessorTime - between;
        Report($"  health over HTTP, round {r + 1}", health[^1]);
        Report($"  events over HTTP, round {r + 1}", events[^1]);
    }
    var e = Median(events);
    var h = Median(health);
    var goal = e.EventsPerSecond >= 2000 && e.Percentile(0.99) <= 25;
    ok &= goal;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "host over HTTP, {0} clients: {1:F0} events/s, p99 {2:F1} ms; reference (health call, same run) {3:F0} calls/s, p99 {4:F1} ms; ratio {5:F2}; goal >= 2000 events/s and p99 <= 25 ms: {6}",
        clients, e.EventsPerSecond, e.Percentile(0.99), h.EventsPerSecond, h.Percentile(0.99), e.EventsPerSecond / h.EventsPerSecond, goal ? "met" : "NOT met"));
    // The host's own processor time per call: what the machine pays for each, whatever else runs on it.
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "host processor time per event {0:F0} us; reference (health call, same run) {1:F0} us; ratio {2:F1}",
        eventCpu.TotalMicroseconds / (rounds * ops), healthCpu.TotalMicroseconds / (rounds * ops), eventCpu / healthCpu));
    Console.WriteLine($"host log lines: {host.LogLines}");
}
finally
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, true);
}
return ok ? 0 : 1;

bool Compare(string store, int count, Func<int, Mix.Result> service, Func<Mix.Result> raw, double? goal)
{
    var s = new List<Mix.Result>();
    var w = new List<Mix.Result>();
    for (var r = 0; r < count; r++)
    {
        s.Add(service(r));
        w.Add(raw());
        Report($"  Handle on {store}, round {r + 1}", s[^1]);
        Report($"  raw {store}, round {r + 1}", w[^1]);
    }
    var ratio = Median(s).EventsPerSecond / Median(w).EventsPerSecond;
    var met = goal is null || ratio >= goal;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Handle on {0}: {1:F0} events/s; reference (raw {0}, same run) {2:F0}; ratio {3:F2}; goal {4}",
        store, Median(s).EventsPerSecond, Median(w).EventsPerSecond, ratio, goal is null ? "none (measured only)" : $">= {goal:F1}: {(met ? "met" : "NOT met")}"));
    return met;
}

static Mix.Result Median(List<Mix.Result> results) => results.OrderBy(r => r.EventsPerSecond).ElementAt(results.Count / 2);

int Argument(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}

static void Report(string target, Mix.Result r) =>
    Console.WriteLine($"{target,-34} {r.EventsPerSecond,10:F0} {r.Percentile(0.50),8:F3} {r.Percentile(0.99),8:F3}");
