/*
 * Checks how the backend store shares itself between readers and writers. Readers see the last
 * committed state without waiting for an open writer, a read that turns out to need a write still
 * succeeds, and waiting writers are served in order of arrival. The tests hold a session from
 * Store.Begin open to create contention, and put limits on their waits so that a blocked store
 * fails the test instead of hanging it.
 */
using System.Collections.Concurrent;
using Quorvane.Backend.Protocol;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

public sealed class StoreQueueTests
{
    [Theory]
    [MemberData(nameof(TestBackend.Stores), MemberType = typeof(TestBackend))]
    public async Task ReadsAnswerFromTheLastCommitWhileAWriterHoldsTheStore(string store)
    {
        using var backend = TestBackend.On(store);
        // On gives null for a store that cannot be used here. The case then passes without
        // checking anything.
        if (backend is null) return;
        var player = backend.SignIn();
        var coins = player.Balance(Currencies.Coin);
        using (var writer = backend.Service.Store.Begin())
        {
            // An open writer with a change not yet committed: readers neither wait for it nor see it.
            writer.Execute("UPDATE balances SET amount = 999999 WHERE account_id = @a AND asset = 'COIN'", ("@a", player.UserId));
            // The reads run on another thread because a blocked one would otherwise stop the test
            // itself. The ten-second limit below turns such a block into a failure.
            var reads = Task.Run(() =>
            {
                Assert.Equal(player.UserId, backend.Service.Authenticate(player.Token));
                Assert.Equal(coins, player.Balance(Currencies.Coin));
                Assert.Null(player.Event(EventKeys.RequestWeaponData).Error);
                Assert.Null(player.Event(EventKeys.RequestFriendList, ("group", "none")).Error);
                var check = backend.Service.Handle(WirePaths.TokenCheck, null, new BackendRecord().Set(AnswerKeys.Token, player.Token).ToJson());
                Assert.True(BackendJson.Parse(check.Body).GetBool(AnswerKeys.Valid));
            });
            await reads.WaitAsync(TimeSpan.FromSeconds(10));
        }
        // The writer was disposed without a commit, so its 999999 must be gone.
        Assert.Equal(coins, player.Balance(Currencies.Coin));
    }

    [Fact]
    public void AReaderWhoseRuleWritesRunsAgainAsAWriter()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        // The day's first player data draws and stores its quests; the second reads the same ones.
        var first = player.Event(EventKeys.RequestPlayerData);
        var second = player.Event(EventKeys.RequestPlayerData);
        Assert.Null(first.Error);
        Assert.Equal(first.ScriptData.ToJson(), second.ScriptData.ToJson());
        using var session = backend.Service.Store.BeginRead();
        // Reads the store directly to show that the quests were saved, not merely drawn alike
        // twice. The day key comes from the backend's clock, as the quests are kept per UTC day.
        Assert.Equal(3, session.Quests(player.UserId, BackendTime.UtcDay(backend.Clock.NowMilliseconds)).Count);
        // A read session refuses a write by throwing, so a rule that writes cannot do so unnoticed
        // inside one.
        Assert.Throws<ReadOnlySessionException>(() => session.Execute("DELETE FROM daily_quests"));
    }

    [Fact]
    public void WritersAreServedInTheOrderTheyArrived()
    {
        using var backend = TestBackend.Sqlite();
        var store = backend.Service.Store;
        var sqlite = Assert.IsType<SqliteBackendStore>(store);
        var served = new ConcurrentQueue<int>();
        var writers = new List<Thread>();
        // Holding the store makes all six threads queue. They are let through only when this block
        // ends.
        using (store.Begin())
        {
            for (var i = 0; i < 6; i++)
            {
                // The lambda needs its own copy: a for loop has one shared i, which would have
                // moved on by the time the thread reads it.
                var n = i;
                var thread = new Thread(() =>
                {
                    using var session = store.Begin();
                    served.Enqueue(n);
                });
                thread.Start();
                writers.Add(thread);
                // This writer joins the queue before the next one arrives, however busy the machine.
                Assert.True(SpinWait.SpinUntil(() => sqlite.WaitingWriters == n + 1, TimeSpan.FromSeconds(10)));
            }
        }
        // All threads must have finished before the order is compared, or late entries would be
        // missing.
        foreach (var thread in writers) Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal([0, 1, 2, 3, 4, 5], served);
    }
}
