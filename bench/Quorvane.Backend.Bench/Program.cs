using System.Diagnostics;
using System.Globalization;
using Quorvane.Backend;
using Quorvane.Backend.Bench;

// Events per second and latency of a grant/consume mix: through the service (every rule, the
// ledger, one transaction per event) against raw updates of the same rows in the same run.
//   dotnet run -c Release --project bench/Quorvane.Backend.Bench -- [--ops N] [--threads T]
// PostgreSQL is measured too when QUORVANE_BENCH_POSTGRES (or QUORVANE_TEST_POSTGRES) holds a connection string.
var ops = Argument("--ops", 4000);
var threads = Argument("--threads", 4);
var catalogue = CatalogueLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", "catalogue"));
var folder = Path.Combine(Path.GetTempPath(), "quorvane-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
Console.WriteLine($"grant/consume mix, {ops} operations, {threads} clients");
Console.WriteLine($"{"target",-22} {"events/s",10} {"p50 ms",8} {"p99 ms",8}");
try
{
    var sqlitePath = Path.Combine(folder, "bench.db");
    using (var service = Mix.MakeService(new SqliteBackendStore(sqlitePath), catalogue))
    {
        Report("service on SQLite", Mix.RunService(service, ops, threads));
        Report("raw SQLite", Mix.RunRaw(Mix.SqliteConnection(sqlitePath), Mix.AccountIds(service), ops, threads, ""));
    }
    var postgres = Environment.GetEnvironmentVariable("QUORVANE_BENCH_POSTGRES") ?? Environment.GetEnvironmentVariable("QUORVANE_TEST_POSTGRES");
    if (!string.IsNullOrEmpty(postgres))
    {
        var schema = "qv_bench_" + Guid.NewGuid().ToString("N")[..12];
        using var service = Mix.MakeService(new PostgresBackendStore(postgres, schema), catalogue);
        Report("service on PostgreSQL", Mix.RunService(service, ops, threads));
        Report("raw PostgreSQL", Mix.RunRaw(Mix.PostgresConnection(postgres, schema), Mix.AccountIds(service), ops, threads, " FOR UPDATE"));
    }
    else
    {
        Console.WriteLine("PostgreSQL: not measured (no connection string)");
    }
}
finally
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, true);
}

int Argument(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}

static void Report(string target, Mix.Result r) =>
    Console.WriteLine($"{target,-22} {r.EventsPerSecond,10:F0} {r.Percentile(0.50),8:F3} {r.Percentile(0.99),8:F3}");
