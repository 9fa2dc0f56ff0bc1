/*
 * Kills a real host process during a burst of currency grants and checks that its SQLite database
 * still adds up. StartHost launches the host and WaitHealthy polls it until it serves requests.
 * Four workers then send grants and count the answered ones until the kill breaks their
 * connections. The host is started once more on the same database and killed again, after which
 * the test opens the file itself and compares balances, ledger and the count.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Quorvane.Backend.Host;
using Quorvane.Backend.Protocol;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

public sealed class CrashTests
{
    /// <summary>
    /// Binding to port 0 makes the system pick an unused port, which is read back before the
    /// listener closes. Both host starts use this number, so the one HttpClient address stays valid
    /// after the restart.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static Process StartHost(string db, int port)
    {
        // The host's assembly is found through one of its types and run as "dotnet <dll>", which
        // makes it a separate process that can be killed without taking the test down.
        var dll = typeof(BackendHostApp).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { dll, "--urls", $"http://127.0.0.1:{port}", "--db", db, "--Backend:Catalogue:Path=" + RepoPaths.Catalogue })
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        // Both outputs are redirected, so they must be read even though the text is discarded. A
        // full pipe would block the host at its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Tries up to 300 times with pauses of 100 ms, about 30 seconds. A refused connection or an
    /// error status means not ready yet, while an exited process fails at once instead of using up
    /// the wait.
    /// </summary>
    private static async Task WaitHealthy(HttpClient http, Process process)
    {
        for (var attempt = 0; attempt < 300; attempt++)
        {
            Assert.False(process.HasExited, "the host exited during start-up");
            try
            {
                if ((await http.GetAsync(WirePaths.Health)).IsSuccessStatusCode) return;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        Assert.Fail("the host did not become healthy within 30 s");
    }

    [Fact]
    public async Task KillingTheHostDuringAGrantBurstLeavesEveryBalanceEqualToItsLedger()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvane-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var db = Path.Combine(folder, "backend.db");
        var port = FreePort();
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromSeconds(10) };
        var host = StartHost(db, port);
        var answered = 0;
        try
        {
            await WaitHealthy(http, host);
            var tokens = new List<string>();
            for (var i = 0; i < 4; i++)
            {
                // With two dollar signs only {{i}} is filled in, and the single braces stay as
                // JSON. Each device id gives its own account, so the four workers write to four
                // balances.
                var reply = await http.PostAsync(WirePaths.DeviceSignIn, new StringContent($$"""{"deviceId":"crash-device-{{i}}"}"""));
                tokens.Add(BackendJson.Parse(await reply.Content.ReadAsStringAsync()).GetString("authToken")!);
            }
            using var stop = new CancellationTokenSource();
            var workers = tokens.Select(token => Task.Run(async () =>
            {
                // Each worker sends one grant at a time, so the load is at most four requests in
                // flight.
                while (!stop.IsCancellationRequested)
                {
                    using var request = new HttpRequestMessage(HttpMethod.Post, WirePaths.Event)
                    {
                        Content = new StringContent("""{"eventKey":"GRANT_CURRENCY","attributes":{"ID":1,"AMOUNT":7,"REASON":"Granting"}}"""),
                    };
                    request.Headers.Authorization = new("Bearer", token);
                    try
                    {
                        using var response = await http.SendAsync(request);
                        // Counted only after a successful answer has arrived, which makes the
                        // count a lower bound on the grants that were committed.
                        if (response.IsSuccessStatusCode) Interlocked.Increment(ref answered);
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                    {
                        // The kill shows up as a broken or refused connection. It ends the worker
                        // normally, so that WhenAll below does not throw.
                        return;
                    }
                }
            })).ToArray();
            // Kill in the middle of the burst, once a good number of grants are through.
            for (var i = 0; i < 300 && Volatile.Read(ref answered) < 200; i++) await Task.Delay(20);
            host.Kill(entireProcessTree: true);
            await host.WaitForExitAsync();
            stop.Cancel();
            // Once the workers are done nobody increments the count any more, so the value read
            // below is final.
            await Task.WhenAll(workers);
            Assert.True(answered > 0, "no grant was answered before the kill");

            var committed = Volatile.Read(ref answered);
            // Becoming healthy again shows that the host can open the database the kill left
            // behind. The second kill takes the process away before the test opens the file
            // itself.
            host = StartHost(db, port);
            await WaitHealthy(http, host);
            host.Kill(entireProcessTree: true);
            await host.WaitForExitAsync();

            // Read the store directly after the restart: every balance equals its ledger.
            using var service = new BackendService(new SqliteBackendStore(db), TestBackend.Catalogue, new BackendSettings(), new ManualBackendClock(0), new SeededBackendRandom(1));
            Assert.Empty(StoreProbe.LedgerFaults(service));
            using var session = service.Store.Begin();
            // The reason "Granting" sent by the workers is stored as "GRANT:Granting", so this
            // filter picks out grants of that kind.
            var grants = session.Query("SELECT COUNT(*) FROM ledger WHERE reason = 'GRANT:Granting'", r => StoreSession.Long(r, 0)).Single();
            // Every answered grant is in the ledger (a grant may commit with its answer lost in the kill).
            Assert.True(grants >= committed, $"{grants} grant rows for {committed} answered grants");
        }
        finally
        {
            // The variable holds whichever process was started last. It has to be gone before the
            // folder with its database is deleted.
            if (!host.HasExited) host.Kill(entireProcessTree: true);
            host.Dispose();
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
