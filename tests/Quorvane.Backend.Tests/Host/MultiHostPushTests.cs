/*
 * Checks that pushes reach a player's channel whichever of two hosts handled the event. Database
 * creates a fresh schema, and both hosts start on its connection string, so accounts, tokens, the
 * push log and the presence list are common to them. Tests sign players in, send events over HTTP
 * to a chosen host and read frames from sockets opened with OpenPush. Order is compared with the
 * commit order, and one test cuts a listening connection to exercise the catch-up. Without a
 * configured database the tests return early.
 */
using System.Net.WebSockets;
using Npgsql;
using Quorvane.Backend.Protocol;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

/// <summary>Two stand-alone hosts in this process on one PostgreSQL schema, each on its own port.</summary>
public sealed class MultiHostPushTests
{
    /// <summary>
    /// Returns null when the variable is unset or empty, and callers then leave without testing
    /// anything. Otherwise it creates the schema before any host connects to it.
    /// </summary>
    private static string? Database()
    {
        var connection = Environment.GetEnvironmentVariable(TestBackend.PostgresVariable);
        if (string.IsNullOrEmpty(connection))
        {
            Console.WriteLine($"PostgreSQL host test skipped: {TestBackend.PostgresVariable} is not set (.ci/postgres.sh sets it).");
            return null;
        }
        // "qv_" and 16 lower-case hex digits make a name that needs no quoting in SQL, and a new
        // one for each test keeps rows of other runs out of the counts.
        var schema = "qv_" + Guid.NewGuid().ToString("N")[..16];
        using (var setup = NpgsqlDataSource.Create(connection))
        using (var command = setup.CreateCommand($"CREATE SCHEMA {schema}"))
            command.ExecuteNonQuery();
        // The search path makes unqualified table names resolve in the new schema, for the hosts
        // and for the queries the tests run themselves.
        return new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ConnectionString;
    }

    /// <summary>
    /// Fails the test if the host routes pushes in some other way; otherwise it gives access to the
    /// listener's settings and counters.
    /// </summary>
    private static PostgresPushFanOut FanOut(HostFixture host) => Assert.IsType<PostgresPushFanOut>(host.Service.PushRoute);

    private static async Task<(string Token, string Id)> SignIn(HostFixture host, string device)
    {
        // The random suffix makes each call a new device and so a new account. That is why one
        // test can sign in "sender" sixteen times.
        var (_, answer) = await host.Post(WirePaths.DeviceSignIn, null, new BackendRecord().Set("deviceId", device + Guid.NewGuid().ToString("N")).ToJson());
        return (answer.GetString("authToken")!, answer.GetString("userId")!);
    }

    /// <summary>
    /// For events that must succeed. A refusal fails here, at its cause, instead of later as a
    /// missing push.
    /// </summary>
    private static async Task Event(HostFixture host, string token, string key, BackendRecord attributes)
    {
        var (status, answer) = await host.Post(WirePaths.Event, token, new EventRequest(key, attributes).ToRecord().ToJson());
        Assert.Equal(200, status);
        Assert.Null(answer.GetRecord("error"));
    }

    private static async Task<PushSocket> OpenPush(HostFixture host, string token)
    {
        var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("Authorization", "Bearer " + token);
        await socket.ConnectAsync(new UriBuilder(new Uri(host.Address, WirePaths.Push.TrimStart('/'))) { Scheme = "ws" }.Uri, CancellationToken.None);
        return new PushSocket(socket);
    }

    /// <summary>
    /// The condition is tested before the deadline, so one that already holds returns at once.
    /// TickCount64 is not affected by changes to the system clock.
    /// </summary>
    private static async Task Until(Func<bool> condition, string what)
    {
        var deadline = Environment.TickCount64 + 15_000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "timed out waiting until " + what);
            await Task.Delay(20);
        }
    }

    /// <summary>
    /// Reads the presence row from the shared store, so the answer does not depend on which host is
    /// asked. No row means the account is not listed.
    /// </summary>
    private static bool Listed(HostFixture host, string accountId)
    {
        using var session = host.Service.Store.Begin();
        return session.Scalar("SELECT 1 FROM push_presence WHERE account_id = @a", ("@a", accountId)) is not null;
    }

    [Theory]
    [InlineData(PostgresPushFanOut.NotifyLimitBytes)]
    [InlineData(0)] // every push over the limit: each travels as its id and is read back from the log
    public async Task APlayerOnHostBGetsThePushesOfEventsOnHostAInCommitOrderOnceEach(int notifyLimit)
    {
        if (Database() is not { } database) return;
        await using var a = await HostFixture.Start(database);
        await using var b = await HostFixture.Start(database);
        // Set on host A because the events are sent there. With the limit at 0 each push counts as
        // too large to travel inside its notification.
        FanOut(a).NotifyLimit = notifyLimit;
        var ann = await SignIn(a, "ann");
        var bob = await SignIn(a, "bob");
        var cid = await SignIn(b, "cid");
        // Ann signed in on host A, and her token opens a channel on host B because both read the
        // same store.
        await using var socket = await OpenPush(b, ann.Token);
        // Host A sees Ann online through the list host B keeps (the party invitation needs it).
        await Until(() => Listed(a, ann.Id), "host B lists Ann as online");

        // Each event is awaited before the next, so the order of these lines is the commit order.
        // The five events send Ann five pushes: the request to Cid sends her none, and the grant
        // sends two.
        await Event(a, bob.Token, EventKeys.FriendRequest, new BackendRecord().Set("player_id", ann.Id));
        await Event(a, ann.Token, EventKeys.FriendRequest, new BackendRecord().Set("player_id", cid.Id));
        await Event(a, cid.Token, EventKeys.AcceptFriendRequest, new BackendRecord().Set("userID", ann.Id));
        // 250 fame crosses levels 2 and 3 in one event: two pushes of one commit.
        await Event(a, ann.Token, EventKeys.GrantCurrency, new BackendRecord().Set("ID", 4).Set("AMOUNT", 250).Set("REASON", "Granting"));
        await Event(a, cid.Token, EventKeys.PartyInviteFriend, new BackendRecord().Set("playerID", ann.Id));

        // The frames are compared as a sequence, so a lost, repeated or swapped push changes the
        // result.
        var frames = await socket.Receive(5);
        Assert.Equal([ExtCodes.FriendRequestMessage, ExtCodes.FriendAcceptedMessage, ExtCodes.LevelUp, ExtCodes.LevelUp, ExtCodes.PartyInvite],
            frames.Select(f => f.ExtCode));
        Assert.Equal(bob.Id, frames[0].Data.GetString("senderId"));
        Assert.Equal(cid.Id, frames[1].Data.GetString("senderId"));
        Assert.Equal([2, 3], frames.Skip(2).Take(2).Select(f => f.Data.GetInt("level")!.Value));
        Assert.Equal(cid.Id, frames[4].Data.GetString("senderId"));
        // Closed here and not at the end of the scope, because the last part needs Ann offline.
        await socket.DisposeAsync();

        // Once Ann's last channel closes, host A refuses the invitation as it would on one host.
        await Until(() => !Listed(a, ann.Id), "host B takes Ann off the list");
        // Posted directly, because the Event helper would fail on the refusal expected here.
        var (_, refused) = await a.Post(WirePaths.Event, cid.Token, new EventRequest(EventKeys.PartyInviteFriend, new BackendRecord().Set("playerID", ann.Id)).ToRecord().ToJson());
        Assert.Equal(ErrorCodes.TargetOffline, refused.GetRecord("error")?.GetString("code"));
    }

    [Fact]
    public async Task ConcurrentEventsOnBothHostsReachEveryChannelOfTheAccountInOneOrderOnceEach()
    {
        if (Database() is not { } database) return;
        await using var a = await HostFixture.Start(database);
        await using var b = await HostFixture.Start(database);
        var ann = await SignIn(a, "ann");
        var senders = new List<(string Token, string Id)>();
        // Even senders sign in on host A and odd ones on host B. Below each sends its event
        // through the other host, which also shows that tokens work on both.
        for (var i = 0; i < 16; i++) senders.Add(await SignIn(i % 2 == 0 ? a : b, "sender"));
        await using var onA = await OpenPush(a, ann.Token);
        await using var onB = await OpenPush(b, ann.Token);
        await Until(() => a.Service.Hub.IsOnline(ann.Id) && b.Service.Hub.IsOnline(ann.Id), "both hosts open Ann's channels");

        // Friend requests from both hosts at once, with Ann's own level-ups among them.
        var events = senders.Select((s, i) => Event(i % 2 == 0 ? b : a, s.Token, EventKeys.FriendRequest, new BackendRecord().Set("player_id", ann.Id)))
            .Append(Event(a, ann.Token, EventKeys.GrantCurrency, new BackendRecord().Set("ID", 4).Set("AMOUNT", 250).Set("REASON", "Granting")))
            .Append(Event(b, ann.Token, EventKeys.GrantCurrency, new BackendRecord().Set("ID", 4).Set("AMOUNT", 500).Set("REASON", "Granting")));
        // WhenAll walks the lazy Select once, and that is what starts the sixteen friend requests;
        // the two grants already started when they were appended. Walking the sequence again would
        // send the requests again.
        await Task.WhenAll(events);

        List<string> committed;
        using (var session = a.Service.Store.Begin())
            committed = session.Query("SELECT frame FROM push_log WHERE account_id = @a ORDER BY id", r => r.GetString(0), ("@a", ann.Id));
        // Checked before the comparison, so a request missing from the log cannot go unnoticed by
        // being absent from the expected list too.
        Assert.Equal(16, committed.Count(f => f.Contains(ExtCodes.FriendRequestMessage, StringComparison.Ordinal)));
        // Parsed and written again, so that the comparison is about content and not about how the
        // stored JSON was formatted.
        var expected = committed.Select(f => PushMessage.FromRecord(BackendJson.Parse(f))!.ToRecord().ToJson()).ToList();
        // The log's id order is the reference. Both sockets must deliver that same sequence, one
        // from each host.
        Assert.Equal(expected, (await onA.Receive(committed.Count)).Select(m => m.ToRecord().ToJson()));
        Assert.Equal(expected, (await onB.Receive(committed.Count)).Select(m => m.ToRecord().ToJson()));
        // The level-ups keep their order within the account however the two grants interleaved.
        var levels = committed.Select(f => PushMessage.FromRecord(BackendJson.Parse(f))!).Where(m => m.ExtCode == ExtCodes.LevelUp).Select(m => m.Data.GetInt("level")!.Value);
        // Sorting must change nothing: whichever grant committed first, Ann's levels may not go
        // backwards.
        Assert.Equal(levels.Order(), levels);
    }

    [Fact]
    public async Task AHostWhoseListeningConnectionIsCutDeliversWhatWasPublishedMeanwhileAfterItReconnects()
    {
        if (Database() is not { } database) return;
        await using var a = await HostFixture.Start(database);
        await using var b = await HostFixture.Start(database);
        var listener = FanOut(b);
        // Long enough that the events below land while host B is not listening.
        listener.ReconnectDelay = TimeSpan.FromSeconds(4);
        var ann = await SignIn(a, "ann");
        var bob = await SignIn(a, "bob");
        var cid = await SignIn(a, "cid");
        await using var socket = await OpenPush(b, ann.Token);
        await Until(() => b.Service.Hub.IsOnline(ann.Id), "host B opens Ann's channel");
        // One push is received before the cut, which shows that the live route worked to begin
        // with.
        await Event(a, bob.Token, EventKeys.FriendRequest, new BackendRecord().Set("player_id", ann.Id));
        Assert.Equal([ExtCodes.FriendRequestMessage], (await socket.Receive(1)).Select(f => f.ExtCode));

        // Ends host B's listening connection from the database side, found by its application
        // name. The count of 1 shows that exactly one connection matched.
        using (var session = a.Service.Store.Begin())
            Assert.Equal(1L, Convert.ToInt64(session.Scalar("SELECT count(*) FROM (SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE application_name = @n) t",
                ("@n", listener.ListenerName))));
        await Until(() => !listener.IsListening, "host B notices its lost connection");
        // Published while host B is not listening, so no notification reaches it. The check after
        // it confirms that the 4 second gap was still open.
        await Event(a, ann.Token, EventKeys.GrantCurrency, new BackendRecord().Set("ID", 4).Set("AMOUNT", 250).Set("REASON", "Granting"));
        Assert.False(listener.IsListening);

        var frames = await socket.Receive(2);
        // 250 fame crosses levels 2 and 3, so two pushes are waiting in the log, and they must
        // come in that order.
        Assert.Equal([2, 3], frames.Select(f => f.Data.GetInt("level")!.Value));
        Assert.True(listener.IsListening);
        // CaughtUp counts the pushes read back after the reconnect: the two level-ups, and not the
        // friend request delivered before the cut.
        Assert.Equal(2, listener.CaughtUp);

        // Live again: the next push comes by notification, once.
        await Event(a, cid.Token, EventKeys.FriendRequest, new BackendRecord().Set("player_id", ann.Id));
        Assert.Equal(cid.Id, Assert.Single(await socket.Receive(1)).Data.GetString("senderId"));
        // Still 2, so the last push came by notification and was not read back from the log as
        // well.
        Assert.Equal(2, listener.CaughtUp);
    }
}
