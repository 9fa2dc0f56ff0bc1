using Quorvane.Backend;
using Quorvane.Backend.Protocol;

namespace Quorvane.Testing;

/// <summary>
/// The backend service in process on a fresh database (SQLite in a temporary folder, or a fresh
/// PostgreSQL schema), with a manual clock and a seeded random. Every call crosses the JSON wire
/// bodies, as the real transports do.
/// </summary>
public sealed class TestBackend : IDisposable
{
    /// <summary>The environment variable holding a PostgreSQL connection string for the store tests.</summary>
    public const string PostgresVariable = "QUORVANE_TEST_POSTGRES";

    /// <summary>2026-03-10 12:00 UTC, the start of every test clock.</summary>
    public static readonly long StartTime = BackendTime.ToUnixMilliseconds(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));

    private static readonly Lazy<Catalogue> SharedCatalogue = new(() => CatalogueLoader.Load(RepoPaths.Catalogue));
    private readonly string? folder;
    private readonly List<string> logLines = new();
    private readonly Lock logGate = new();

    private TestBackend(Func<string?, IBackendStore> makeStore, BackendSettings? settings, int seed, bool usesFolder)
    {
        if (usesFolder)
        {
            folder = Path.Combine(Path.GetTempPath(), "quorvane-backend-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
        }
        Clock = new ManualBackendClock(StartTime);
        Service = new BackendService(makeStore(folder), SharedCatalogue.Value, settings ?? new BackendSettings(), Clock, new SeededBackendRandom(seed), Log);
    }

    /// <summary>A service on a fresh SQLite database.</summary>
    public static TestBackend Sqlite(BackendSettings? settings = null, int seed = 7) =>
        new(dir => new SqliteBackendStore(Path.Combine(dir!, "backend.db")), settings, seed, true);

    /// <summary>A service on a fresh PostgreSQL schema, or null (with a visible note) when no server is configured.</summary>
    public static TestBackend? Postgres(BackendSettings? settings = null, int seed = 7)
    {
        var connection = Environment.GetEnvironmentVariable(PostgresVariable);
        if (string.IsNullOrEmpty(connection))
        {
            Console.WriteLine($"PostgreSQL store test skipped: {PostgresVariable} is not set (.ci/postgres.sh sets it).");
            return null;
        }
        var schema = "qv_" + Guid.NewGuid().ToString("N")[..16];
        return new TestBackend(_ => new PostgresBackendStore(connection, schema), settings, seed, false);
    }

    /// <summary>The stores the store-level tests run on: SQLite always, PostgreSQL when present.</summary>
    public static IEnumerable<object[]> Stores() => [["sqlite"], ["postgres"]];

    /// <summary>A service on the named store ("sqlite" or "postgres"); null when that store is absent.</summary>
    public static TestBackend? On(string store, BackendSettings? settings = null, int seed = 7) =>
        store == "postgres" ? Postgres(settings, seed) : Sqlite(settings, seed);

    /// <summary>The catalogue of the repository's seed.</summary>
    public static Catalogue Catalogue => SharedCatalogue.Value;

    /// <summary>The service.</summary>
    public BackendService Service { get; }

    /// <summary>The service's clock.</summary>
    public ManualBackendClock Clock { get; }

    /// <summary>Every line the service logged.</summary>
    public IReadOnlyList<string> LogLines
    {
        get { lock (logGate) return logLines.ToList(); }
    }

    private void Log(string line)
    {
        lock (logGate) logLines.Add(line);
    }

    /// <summary>Signs a device in and gives the session.</summary>
    public TestAccount SignIn(string deviceId = "")
    {
        if (deviceId.Length == 0) deviceId = "device-" + Guid.NewGuid().ToString("N");
        var reply = Service.Handle(WirePaths.DeviceSignIn, null, new BackendRecord().Set(AnswerKeys.DeviceId, deviceId).ToJson());
        if (reply.Status != 200) throw new InvalidOperationException("sign-in failed: " + reply.Body);
        var answer = SignInAnswer.FromRecord(BackendJson.Parse(reply.Body))!;
        return new TestAccount(this, answer.AuthToken, answer.UserId, answer.NewPlayer);
    }

    /// <summary>
    /// Gives a game instance a backend client on this service through the in-process transport, with
    /// its device id file in this backend's temporary folder (one per <paramref name="device"/>).
    /// </summary>
    public Quorvane.Backend.Client.BackendClient Connect(Quorvane.Engine.GameInstance instance, string device = "device",
        Quorvane.Backend.Client.BackendClientOptions? options = null)
    {
        var idFolder = folder ?? Path.Combine(Path.GetTempPath(), "quorvane-backend-ids");
        return Quorvane.Backend.Client.BackendClient.Attach(instance, new Quorvane.Backend.Client.InProcessBackendTransport(Service),
            new Quorvane.Backend.Client.DeviceIdFile(Path.Combine(idFolder, device + ".id")),
            // The client's time-out runs on the game's clock, which a test waiting for a service steps
            // several times faster than the wall clock; a loaded machine runs many games and services at
            // once, so a request is given ten minutes of game time unless a test sets its own.
            options ?? new Quorvane.Backend.Client.BackendClientOptions { TimeoutSeconds = 600 });
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Service.Dispose();
        if (folder is not null)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open by the pool is left for the system's temp cleanup.
            }
        }
    }
}
