/*
 * Checks the HTTP and WebSocket surface of a running host with hand-made requests instead of the
 * game client. Each test starts its own HostFixture, signs in where it needs a token, and looks at
 * status codes and JSON bodies. Beyond the normal round trip it covers bad tokens, bodies that are
 * too large, chunked or stalled, and what the log may contain.
 */
using System.Net.WebSockets;
using System.Text;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Tests;

public sealed class HostTests
{
    private static string SignInBody(string device) => new BackendRecord().Set("deviceId", device).ToJson();

    /// <summary>
    /// Built through EventRequest, so the body has the same shape as one made from that type
    /// elsewhere.
    /// </summary>
    private static string EventBody(string key, BackendRecord attributes) => new EventRequest(key, attributes).ToRecord().ToJson();

    [Fact]
    public async Task TheWireSignsInAnswersEventsAndPushesOverTheSocket()
    {
        await using var host = await HostFixture.Start();
        // The "is var s" pattern matches any value and just names the status for the cast, so the
        // 0 is not reached.
        Assert.Equal(200, (await host.Http.GetAsync("/v1/health")).StatusCode is var s ? (int)s : 0);

        var (status, ann) = await host.Post(WirePaths.DeviceSignIn, null, SignInBody("host-device-ann"));
        Assert.Equal(200, status);
        Assert.True(ann.GetBool("newPlayer"));
        var annToken = ann.GetString("authToken")!;
        Assert.True(annToken.Length >= 22);
        var (_, bob) = await host.Post(WirePaths.DeviceSignIn, null, SignInBody("host-device-bob"));
        var bobToken = bob.GetString("authToken")!;

        // The account request needs no body; the token alone says whose account is read.
        var (accountStatus, account) = await host.Post(WirePaths.Account, annToken, "");
        Assert.Equal(200, accountStatus);
        Assert.Equal(1000, account.GetRecord("currencies")!.GetLong("COIN"));
        Assert.Equal(6, account.GetRecord("scriptData")!.Count);

        var (eventStatus, grant) = await host.Post(WirePaths.Event, annToken, EventBody(EventKeys.GrantCurrency, new BackendRecord().Set("ID", 1).Set("AMOUNT", 50).Set("REASON", "Granting")));
        Assert.Equal(200, eventStatus);
        // A successful event still carries the error key, with no record under it. Both halves are
        // checked, because a client may look for the key.
        Assert.True(grant.ContainsKey("error"));
        Assert.Null(grant.GetRecord("error"));
        // The balance is 1000 + 50 = 1050, far below 99999. The refusal is read from the error
        // record in the body.
        var (_, refused) = await host.Post(WirePaths.Event, annToken, EventBody(EventKeys.ConsumeCurrency, new BackendRecord().Set("ID", 1).Set("AMOUNT", 99999)));
        Assert.Equal(ErrorCodes.InsufficientFunds, refused.GetRecord("error")!.GetString("code"));
        // Invalid JSON must also come back as a readable answer with an error code.
        var (_, malformed) = await host.Post(WirePaths.Event, annToken, "{not json");
        Assert.Equal(ErrorCodes.BadRequest, malformed.GetRecord("error")!.GetString("code"));

        var (detailsStatus, details) = await host.Post(WirePaths.Details, annToken, """{"displayName":"Annie","language":"English"}""");
        Assert.Equal(200, detailsStatus);
        Assert.Null(details.GetRecord("error"));

        using var socket = new ClientWebSocket();
        // The token travels in the header of the upgrade request, and it decides whose pushes the
        // socket gets: here Bob's.
        socket.Options.SetRequestHeader("Authorization", "Bearer " + bobToken);
        // The host's address is http, and ClientWebSocket needs ws. UriBuilder changes the scheme
        // and keeps host, port and path.
        await socket.ConnectAsync(new Uri(host.Address, WirePaths.Push.TrimStart('/')) is var u ? new UriBuilder(u) { Scheme = "ws" }.Uri : null!, CancellationToken.None);
        var bobId = bob.GetString("userId")!;
        // The channel is open once the hub knows the account is online.
        var (_, request) = await host.Post(WirePaths.Event, annToken, EventBody(EventKeys.FriendRequest, new BackendRecord().Set("player_id", bobId)));
        Assert.Null(request.GetRecord("error"));
        var buffer = new byte[4096];
        // Bounds the receive, so a push that never comes fails the test after 10 seconds instead
        // of hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var frame = await socket.ReceiveAsync(buffer, timeout.Token);
        var push = PushMessage.FromRecord(BackendJson.Parse(Encoding.UTF8.GetString(buffer, 0, frame.Count)))!;
        Assert.Equal(ExtCodes.FriendRequestMessage, push.ExtCode);
        // "Annie" was set by the details request above, so the push must carry the sender's
        // current name.
        Assert.Equal("Annie", push.Data.GetString("displayName"));
        Assert.Equal(ann.GetString("userId"), push.Data.GetString("senderId"));
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);

        // The token to check goes in the body, and no bearer token is sent.
        var (checkStatus, check) = await host.Post(WirePaths.TokenCheck, null, new BackendRecord().Set("token", annToken).ToJson());
        Assert.Equal(200, checkStatus);
        Assert.True(check.GetBool("valid"));
    }

    /// <summary>
    /// Null sends no Authorization header at all, and the second case sends a token the host never
    /// issued. Both must be refused alike.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("forged-token-value")]
    public async Task ABadTokenIsRefusedWith401(string? token)
    {
        await using var host = await HostFixture.Start();
        Assert.Equal(401, (await host.Post(WirePaths.Account, token, "")).Status);
        Assert.Equal(401, (await host.Post(WirePaths.Event, token, EventBody(EventKeys.RequestWeaponData, new BackendRecord()))).Status);
        using var socket = new ClientWebSocket();
        if (token is not null) socket.Options.SetRequestHeader("Authorization", "Bearer " + token);
        var uri = new UriBuilder(new Uri(host.Address, "v1/push")) { Scheme = "ws" }.Uri;
        // A refused upgrade gives the client no status to read from Post; ConnectAsync throws
        // because the handshake is not completed.
        await Assert.ThrowsAnyAsync<WebSocketException>(() => socket.ConnectAsync(uri, CancellationToken.None));
    }

    [Fact]
    public async Task BodiesOver64KiBAreRefusedAndTheLogHoldsNoToken()
    {
        var output = new StringWriter();
        var original = Console.Out;
        // Swapped before the host starts, so that its start-up and request logs are caught. The
        // writer is synchronized because several host threads may log at once.
        Console.SetOut(TextWriter.Synchronized(output));
        try
        {
            await using var host = await HostFixture.Start();
            var (_, signIn) = await host.Post(WirePaths.DeviceSignIn, null, SignInBody("host-device-big"));
            var token = signIn.GetString("authToken")!;
            // 70,000 characters are more than 64 KiB, which is 65,536 bytes, even before the JSON
            // around them.
            var big = EventBody(EventKeys.FindPlayer, new BackendRecord().Set("userID", new string('x', 70_000)));
            Assert.Equal(413, (await host.Post(WirePaths.Event, token, big)).Status);
            // The refusal concerns that one body: the same token goes on working.
            Assert.Equal(200, (await host.Post(WirePaths.Account, token, "")).Status);
            await host.App.StopAsync();
            // This line must be found first. Without it the two checks below would also pass on
            // output that was not captured at all.
            Assert.Contains("backend sign-in", output.ToString());
            Assert.DoesNotContain(token, output.ToString());
            Assert.DoesNotContain("host-device-big", output.ToString());
        }
        finally
        {
            // Console.Out belongs to the whole process, so it is put back even when an assertion
            // fails.
            Console.SetOut(original);
        }
    }

    /// <summary>
    /// The bound is 65,536 bytes. 40,000 blanks plus the small object stay under it, and 70,000 go
    /// over it.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(40_000, 200)]
    [InlineData(70_000, 413)]
    public async Task ABodySentWithoutItsLengthIsReadWholeUpToTheBound(int padding, int expected)
    {
        await using var host = await HostFixture.Start();
        var (_, signIn) = await host.Post(WirePaths.DeviceSignIn, null, SignInBody("host-device-chunked"));
        // Blanks before the object keep it valid JSON: any byte lost while the body grows makes it malformed.
        var body = new string(' ', padding) + EventBody(EventKeys.GrantCurrency, new BackendRecord().Set("ID", 1).Set("AMOUNT", 50).Set("REASON", "Granting"));
        using var request = new HttpRequestMessage(HttpMethod.Post, WirePaths.Event) { Content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(body))) };
        // The content could compute its length from the memory stream. Chunked encoding leaves
        // Content-Length out, so the host has to count bytes while it reads.
        request.Headers.TransferEncodingChunked = true;
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", signIn.GetString("authToken"));
        using var response = await host.Http.SendAsync(request);
        Assert.Equal(expected, (int)response.StatusCode);
        // A missing error means the grant was parsed and applied, so the status 200 was not given
        // to a damaged body.
        if (expected == 200) Assert.Null(BackendJson.Parse(await response.Content.ReadAsStringAsync()).GetRecord("error"));
    }

    [Fact]
    public async Task AStalledBodyIsAnsweredAsTimedOut()
    {
        // Null keeps SQLite, and the grace of 2 seconds lets the time-out come well within the 15
        // seconds the test waits.
        await using var host = await HostFixture.Start(null, "--Wire:BodyGraceSeconds=2");
        // A raw connection is used because HttpClient would not leave a promised body unfinished.
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(host.Address.Host, host.Address.Port);
        var stream = tcp.GetStream();
        // The head promises 100 bytes; one arrives and the rest never does.
        var head = $"POST {WirePaths.Event} HTTP/1.1\r\nHost: {host.Address.Authority}\r\nContent-Type: application/json\r\nContent-Length: 100\r\n\r\n{{";
        // The doubled brace at the end of the head is one literal "{" in an interpolated string:
        // the single body byte that is sent.
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head));
        using var reader = new StreamReader(stream);
        var status = await reader.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15));
        Assert.StartsWith("HTTP/1.1 408", status);
    }
}
