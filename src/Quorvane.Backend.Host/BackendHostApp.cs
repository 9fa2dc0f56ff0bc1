using System.Security.Cryptography;
using Microsoft.Extensions.Logging.Console;
using Quorvane.Backend;

namespace Quorvane.Backend.Host;

/// <summary>
/// The stand-alone backend program: the service on SQLite (or PostgreSQL) behind the HTTP and
/// WebSocket wire, on the address given with --urls.
/// </summary>
public static class BackendHostApp
{
    // The request line made once: no message template to look up and no argument array per request.
    private static readonly Action<ILogger, string, Exception?> WriteLine = LoggerMessage.Define<string>(LogLevel.Information, default, "{Line}");

    /// <summary>
    /// Builds the program from its arguments: --urls, --db PATH (SQLite file) or
    /// --Backend:Store:Postgres CONNECTION, and any Backend:Section:Name setting.
    /// </summary>
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        // Lines are written to the console on the logger's own thread. A request never waits for a console that
        // is slow to drain: past the queue's bound lines are dropped, and the logger then writes how many.
        builder.Services.Configure<ConsoleLoggerOptions>(o =>
        {
            o.QueueFullMode = ConsoleLoggerQueueFullMode.DropWrite;
            o.MaxQueueLength = 20_000;
        });
        // Request logging stays off: the Authorization header must never reach a log.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // The wire's 64 KiB bound is checked while reading; Kestrel's larger bound lets it drain a refused
        // body so the client still reads its 413 instead of a reset connection.
        // A body slower than 240 bytes/s after its grace (Wire:BodyGraceSeconds, above 1; 5 by default) is answered 408.
        var grace = int.TryParse(builder.Configuration["Wire:BodyGraceSeconds"], out var seconds) && seconds > 1 ? seconds : 5;
        builder.WebHost.ConfigureKestrel(o =>
        {
            o.Limits.MaxRequestBodySize = 16 * Protocol.WirePaths.MaxBodyBytes;
            o.Limits.MinRequestBodyDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(240, TimeSpan.FromSeconds(grace));
        });

        var configuration = builder.Configuration;
        var settings = BackendSettings.FromPairs(configuration.AsEnumerable(), Path.Combine(AppContext.BaseDirectory, "content", "catalogue"));
        var catalogue = CatalogueLoader.Load(settings.CataloguePath);
        var postgres = configuration["Backend:Store:Postgres"];
        var dbPath = configuration["db"] ?? Path.Combine(AppContext.BaseDirectory, "backend.db");
        IBackendStore store = string.IsNullOrEmpty(postgres) ? new SqliteBackendStore(dbPath) : new PostgresBackendStore(postgres);

        // On PostgreSQL the hosts of one database pass pushes and online players to each other through it.
        // Made when the application is built (tests reach it through the application's services).
        builder.Services.AddSingleton(services =>
        {
            var logger = services.GetRequiredService<ILoggerFactory>().CreateLogger(builder.Environment.ApplicationName);
            Action<string> log = line => WriteLine(logger, line, null);
            Func<PushHub, IPushRoute>? pushRoute = string.IsNullOrEmpty(postgres) ? null : hub => new PostgresPushFanOut(postgres, hub, log);
            return new BackendService(store, catalogue, settings, new SystemBackendClock(),
                new SeededBackendRandom(RandomNumberGenerator.GetInt32(int.MaxValue)), log, pushRoute);
        });

        var app = builder.Build();
        var logger = app.Logger;
        var service = app.Services.GetRequiredService<BackendService>();
        app.Lifetime.ApplicationStopped.Register(service.Dispose);
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(15) });
        Wire.Map(app, service);
        logger.LogInformation("Backend serving {Store} with catalogue version {Version}", store.Kind, catalogue.DatabaseVersion);
        return app;
    }
}
