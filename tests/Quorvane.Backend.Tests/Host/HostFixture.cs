/*
 * Runs the host application inside the test process and hands tests its address, an HttpClient and
 * its services. Start creates a temporary folder, builds and starts the application, and reads the
 * real address back before it constructs the fixture. DisposeAsync takes everything down again,
 * ending with the folder.
 */
using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Quorvane.Backend.Host;
using Quorvane.Backend.Protocol;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

/// <summary>The stand-alone host in this process on 127.0.0.1 with a free port and a fresh database.</summary>
public sealed class HostFixture : IAsyncDisposable
{
    /// <summary>
    /// Holds the SQLite file when no PostgreSQL connection is given and stays empty otherwise. It
    /// is deleted on disposal either way.
    /// </summary>
    private readonly string folder;

    /// <summary>
    /// Private, because the address is known only once the application runs; Start is the way in.
    /// </summary>
    private HostFixture(WebApplication app, string folder, Uri address)
    {
        App = app;
        this.folder = folder;
        Address = address;
        Http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(20) };
    }

    public WebApplication App { get; }

    /// <summary>The host's service.</summary>
    public BackendService Service => App.Services.GetRequiredService<BackendService>();

    public Uri Address { get; }

    public HttpClient Http { get; }

    public static Task<HostFixture> Start() => Start(null);

    /// <summary>A host on PostgreSQL (its connection string names the database and the schema) instead of SQLite, with further arguments.</summary>
    public static async Task<HostFixture> Start(string? postgres, params string[] extra)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvane-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Null selects a SQLite file in the new folder. With a connection string, two fixtures can
        // share one database, as the multi-host tests do.
        string[] store = postgres is null ? ["--db", Path.Combine(folder, "backend.db")] : ["--Backend:Store:Postgres=" + postgres];
        var app = BackendHostApp.Build(["--urls", "http://127.0.0.1:0", .. store, "--Backend:Catalogue:Path=" + RepoPaths.Catalogue, .. extra]);
        await app.StartAsync();
        // Port 0 lets the system choose, so the real port can be read only after StartAsync has
        // bound it.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new HostFixture(app, folder, new Uri(address));
    }

    /// <summary>
    /// Returns the status without throwing on errors, so tests can assert 401 or 413. A null token
    /// sends no Authorization header, and an empty answer becomes an empty record instead of a
    /// parse error.
    /// </summary>
    public async Task<(int Status, BackendRecord Body)> Post(string path, string? token, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, text.Length == 0 ? new BackendRecord() : BackendJson.Parse(text));
    }

    public async ValueTask DisposeAsync()
    {
        // The client closes first, then the application stops and is disposed, and the folder goes
        // last because the database lives in it.
        Http.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
