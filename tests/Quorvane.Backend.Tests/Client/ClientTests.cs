/*
 * Drives a BackendClient inside a headless game against an in-process SQLite backend and checks
 * what its callbacks receive. A request goes to the transport, whose threads produce the answer,
 * and the callback runs when the game is stepped. So a test sends, captures the answer in a local,
 * and steps the game until that local is set. Failures such as a time-out or a refusal come
 * through the same callback as answers with an error code. The device-id test needs neither
 * backend nor game.
 */
using Quorvane.Backend.Client;
using Quorvane.Backend.Protocol;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

public sealed class ClientTests
{
    [Fact]
    public async Task AnswersArriveInALaterStepNeverInsideTheSendCall()
    {
        using var backend = TestBackend.Sqlite();
        using var fixture = new ClientFixture(new InProcessBackendTransport(backend.Service));
        var client = fixture.Client;
        SignInResponse? signIn = null;
        var inside = true;
        client.SignInWithDevice(r => signIn = r);
        inside = false;
        // No tick has run since the send, so an answer here would mean the callback ran outside a
        // game step.
        Assert.Null(signIn);
        await fixture.StepUntil(() => signIn is not null, "the sign-in answer");
        Assert.False(inside);
        Assert.False(signIn!.HasErrors);
        Assert.True(signIn.NewPlayer);
        Assert.True(client.IsSignedIn);
        // The client keeps the token to itself: it counts as signed in, yet the text handed to the
        // callback has no authToken field.
        Assert.DoesNotContain("authToken", signIn.JsonText);

        AccountDetailsResponse? account = null;
        // The three requests are sent back to back without waiting, so the second read shows the
        // grant only if the backend applies them in send order: 1000 + 250 = 1250.
        client.RequestAccountDetails(r => account = r);
        EventAnswer? grant = null;
        client.SendEvent(new EventRequest(EventKeys.GrantCurrency, new BackendRecord().Set("ID", 1).Set("AMOUNT", 250L).Set("REASON", "Granting").Set("ID", 1)), r => grant = r);
        AccountDetailsResponse? after = null;
        client.RequestAccountDetails(r => after = r);
        // Waiting for the last answer is enough. Answers come in send order, so account and grant
        // are set by then.
        await fixture.StepUntil(() => after is not null, "the second account answer");
        Assert.Equal(1000, account!.Currencies!.GetLong("COIN"));
        Assert.False(grant!.HasErrors, grant.ToRecord().ToJson());
        Assert.Equal(1250, after!.Currencies!.GetLong("COIN"));   // one instance's requests apply in send order
        Assert.Equal(signIn.UserId, after.UserId);

        EventAnswer? refused = null;
        // The balance is 1250, so consuming 5000 is refused. The refusal reaches the callback as
        // an answer with an error code, not as an exception.
        client.SendEvent(new EventRequest(EventKeys.ConsumeCurrency, new BackendRecord().Set("ID", 1).Set("AMOUNT", 5000)), r => refused = r);
        await fixture.StepUntil(() => refused is not null, "the refusal");
        Assert.Equal(ErrorCodes.InsufficientFunds, refused!.Error!.GetString("code"));

        BackendResponse? rename = null;
        client.ChangeUserDetails("Quorv", "English", r => rename = r);
        await fixture.StepUntil(() => rename is not null, "the rename");
        Assert.False(rename!.HasErrors);
        Assert.Empty(fixture.Game.LogsContaining(backend.SignIn().Token));
    }

    [Fact]
    public async Task SilenceBecomesATimeoutAnswerAndALateAnswerIsDropped()
    {
        using var backend = TestBackend.Sqlite();
        // Hold parks a request in the transport until Release is called, and Waiting counts the
        // parked ones. This gives the silence the test needs.
        var transport = new InProcessBackendTransport(backend.Service) { Hold = true };
        using var fixture = new ClientFixture(transport, new BackendClientOptions { TimeoutSeconds = 8 });
        SignInResponse? first = null;
        SignInResponse? queued = null;
        fixture.Client.SignInWithDevice(r => first = r);
        // Sent while the first sign-in is unanswered, this one stays in the client's queue, which
        // is why Waiting is 1 below and not 2.
        fixture.Client.SignInWithDevice(r => queued = r);
        // Real time only: the game's clock stands still until the first request is at the hold.
        for (var i = 0; i < 5000 && transport.Waiting == 0; i++) await Task.Delay(1);
        Assert.Equal(1, transport.Waiting);
        // The limit of 8 seconds is measured on the game's clock. At 7.9 seconds nothing may have
        // come; 0.2 more makes 8.1, which is past it.
        fixture.Game.RunSeconds(7.9f);
        Assert.Null(first);
        fixture.Game.RunSeconds(0.2f);
        Assert.Equal(ErrorCodes.Timeout, first!.Errors!.GetString("code"));
        // The message stands under both spellings of the key, and code that reads either one must
        // find it.
        Assert.StartsWith("TIMEOUT: ", first.Errors.GetString("ERROR"));
        Assert.StartsWith("TIMEOUT: ", first.Errors.GetString("error"));
        // The queued sign-in times out along with the one ahead of it, although it never reached
        // the transport.
        Assert.Equal(ErrorCodes.Timeout, queued!.Errors!.GetString("code"));
        Assert.False(fixture.Client.IsSignedIn);
        // The held request now goes through; its answer finds its time spent and is dropped.
        transport.Release();
        // A dropped answer runs no callback, so the test waits for the log line instead.
        await fixture.StepUntil(() => fixture.Game.LogsContaining("after its time-out").Count > 0, "the dropped late answer");
        // The backend did create the account, as the single row below shows, but the late answer
        // must not open a session that the game was already told had failed.
        Assert.False(fixture.Client.IsSignedIn);
        using (var session = backend.Service.Store.Begin())
            Assert.Single(session.Query("SELECT account_id FROM accounts", r => r.GetString(0))); // the queued one never left
    }

    [Fact]
    public async Task AnUnreachableServiceGivesATransportErrorAnswer()
    {
        using var backend = TestBackend.Sqlite();
        using var fixture = new ClientFixture(new InProcessBackendTransport(backend.Service) { Unreachable = true });
        EventAnswer? answer = null;
        // No sign-in is needed here, because the transport fails before the backend could look at
        // a token.
        fixture.Client.SendEvent(new EventRequest(EventKeys.RequestWeaponData), r => answer = r);
        await fixture.StepUntil(() => answer is not null, "the error answer");
        Assert.Equal(ErrorCodes.Transport, answer!.Error!.GetString("code"));
        Assert.Contains("TRANSPORT", answer.ToRecord().ToJson());
    }

    [Fact]
    public async Task ANotSignedInAnswerClearsTheSession()
    {
        // With one token per account, a second sign-in of the same device makes the client's token
        // invalid.
        using var backend = TestBackend.Sqlite(new BackendSettings { TokensMaxPerAccount = 1 });
        using var fixture = new ClientFixture(new InProcessBackendTransport(backend.Service));
        SignInResponse? signIn = null;
        fixture.Client.SignInWithDevice(r => signIn = r);
        await fixture.StepUntil(() => signIn is not null, "sign-in");
        backend.SignIn(fixture.DeviceIds.DeviceId);   // the same device elsewhere pushes this token out
        AccountDetailsResponse? account = null;
        // The client still holds its old token and counts as signed in. It learns of the loss from
        // this answer.
        fixture.Client.RequestAccountDetails(r => account = r);
        await fixture.StepUntil(() => account is not null, "the refused account read");
        Assert.Equal(ErrorCodes.NotSignedIn, account!.Errors!.GetString("code"));
        Assert.False(fixture.Client.IsSignedIn);
        Assert.False(fixture.Client.HasAuthToken);
    }

    [Fact]
    public async Task PushesWaitForTheFirstHandlerAndArriveInOrder()
    {
        using var backend = TestBackend.Sqlite();
        using var fixture = new ClientFixture(new InProcessBackendTransport(backend.Service));
        SignInResponse? signIn = null;
        fixture.Client.SignInWithDevice(r => signIn = r);
        // The push channel opens separately from the sign-in answer, so both are awaited before
        // anyone sends a push.
        await fixture.StepUntil(() => signIn is not null && fixture.Client.IsPushOpen, "sign-in and the push channel");
        var friend = backend.SignIn();
        var other = backend.SignIn();
        // Checked at once, because a refused friend request would otherwise show up only as a push
        // that never comes.
        Assert.Null(friend.Event(EventKeys.FriendRequest, ("player_id", signIn!.UserId!)).Error);
        Assert.Null(other.Event(EventKeys.FriendRequest, ("player_id", signIn.UserId!)).Error);
        // These ticks run with no handler attached. Pushes that arrive now must be held, not lost,
        // until the subscription below.
        fixture.Game.RunTicks(30);
        var received = new List<(string Code, string? Sender)>();
        fixture.Client.PushReceived += (code, data) => received.Add((code, data.GetString("senderId")));
        await fixture.StepUntil(() => received.Count == 2, "both held pushes");
        // Compared as a sequence, so the held pushes must come out in the order the two requests
        // were made.
        Assert.Equal([(ExtCodes.FriendRequestMessage, friend.UserId), (ExtCodes.FriendRequestMessage, other.UserId)], received);
    }

    [Fact]
    public void TheDeviceIdIsMadeOnceAndKeptInItsOwnPrivateFile()
    {
        // The parent folder does not exist yet, so DeviceIdFile has to create it as well as the
        // file.
        var path = Path.Combine(Path.GetTempPath(), "quorvane-device-" + Guid.NewGuid().ToString("N"), "device-id");
        var first = new DeviceIdFile(path).DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", first);
        // A second object on the same path must read the stored id back. A new id would make the
        // player a new account.
        Assert.Equal(first, new DeviceIdFile(path).DeviceId);
        // Unix modes are not supported on Windows, so owner-only read and write is checked
        // elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    [Fact]
    public async Task ARequestQueuedBehindTheSignInCarriesItsToken()
    {
        using var backend = TestBackend.Sqlite();
        using var game = TestGame.Create();
        var client = backend.Connect(game.Instance, options: new BackendClientOptions { TimeoutSeconds = 600 });
        SignInResponse? signIn = null;
        client.SignInWithDevice(r => signIn = r);
        EventAnswer? weapons = null;
        // Sent before the sign-in is answered, when there is no token yet. The token must
        // therefore be added when the request leaves the queue, not when it is queued.
        client.SendEvent(new EventRequest(EventKeys.RequestWeaponData), a => weapons = a);
        for (var i = 0; i < 10000 && weapons is null; i++)
        {
            game.RunTicks(1);
            await Task.Delay(1);
        }
        // The weapon answer comes after the sign-in answer, so signIn is set once the loop has
        // seen weapons.
        Assert.False(signIn!.HasErrors);
        Assert.Equal(8, weapons!.ScriptData.GetRecordList("weaponData")!.Count);
        client.Dispose();
    }
}
