/*
 * Drives the service with generated and with concurrent requests and checks that its stored state
 * stays consistent, once per store that TestBackend lists. The generated test draws moves from a
 * seeded random source, compares store snapshots around refused events and runs InvariantChecks
 * after every step. The other tests fire parallel requests at one account and then compare
 * balances, ledger rows and answers with what a strictly serial run would give. Each test builds
 * its own backend, so no state passes between them.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;
using static Quorvane.Backend.Tests.Ids;

namespace Quorvane.Backend.Tests;

public sealed class InvariantTests
{
    public static IEnumerable<object[]> Stores => TestBackend.Stores();

    // The moves a generated sequence draws from: honest, repeated and hostile requests alike.
    private static (string Key, (string, object)[] Attributes) Move(Random r, TestAccount self, TestAccount other)
    {
        // The lists mix entries that a later draw may pair with the wrong type, slot or name, so
        // many of the moves are expected to be refused.
        string[] skins = ["ede8e", "d0102", "d0103", "d0202", "d0301", "b0102", "b0201", "b0202"];
        string[] cosmetics = ["FX_portal_fire", "FX_portal_ice", "WalkSmoke_Fire", "WalkSmoke", "FX_revive_respawn"];
        // The draw runs from 0 to 21: a case with two numbers is twice as likely as one with a
        // single number, and 21 falls through to the player data request. All choices come from r,
        // so the same seed gives the same moves.
        return r.Next(22) switch
        {
            0 or 1 => (EventKeys.GrantCurrency, [A("ID", r.Next(0, 6)), A("AMOUNT", (long)r.Next(-10, 700)), A("REASON", "Granting")]),
            2 => (EventKeys.GrantCurrency, [A("ID", 4), A("AMOUNT", 500L), A("REASON", "Granting")]),
            3 or 4 => (EventKeys.ConsumeCurrency, [A("ID", r.Next(1, 5)), A("AMOUNT", (long)(r.Next(3) == 0 ? 100 : r.Next(-15, 1500)))]),
            5 => (EventKeys.PurchaseItem, [A("META_ID", Of(skins[r.Next(skins.Length)])), A("META_NAME", r.Next(2) == 0 ? "WeaponSkins" : "HeroSkins"), A("REASON", "STORE"), A("TYPE", r.Next(2) == 0 ? "WEAPONSKIN" : "HEROSKIN")]),
            6 => (EventKeys.CosmeticsBuy, [A("VALUE", cosmetics[r.Next(cosmetics.Length)]), A("DATA_NAME", "cosmeticList")]),
            7 => (EventKeys.CosmeticsEquip, [A("VALUE", cosmetics[r.Next(cosmetics.Length)]), A("DATA_NAME", r.Next(2) == 0 ? "portalEquipped" : "smokeEquipped")]),
            8 => (EventKeys.EquipItem, [A("WEAPON_ID", Of("c0002")), A("WEAPON_SKIN_ID", Of("ede8e")), A("HERO_ID", r.Next(2) == 0 ? "NULL" : Of("a0002")), A("HERO_SKIN_ID", r.Next(2) == 0 ? "NULL" : Of("b0201"))]),
            9 => (EventKeys.TriggerDailyReward, []),
            10 => (EventKeys.CollectQuest, [A("index", r.Next(0, 3))]),
            11 or 12 => (EventKeys.MatchResult, [A("killCount", r.Next(0, 8)), A("matchType", new[] { "Mode1x1", "Mode2x2", "BattleRoyale" }[r.Next(3)])]),
            13 => (EventKeys.CollectDailyRewards, []),
            14 => (EventKeys.RequestLootBox, [A("TYPE", "DAILY"), A("BONUS_CHANCE", 0)]),
            15 => (EventKeys.FriendRequest, [A("player_id", r.Next(4) == 0 ? self.UserId : other.UserId)]),
            16 => (EventKeys.AcceptFriendRequest, [A("userID", other.UserId)]),
            17 => (EventKeys.DeclineFriendRequest, [A("userId", other.UserId)]),
            18 => (EventKeys.DeleteFriend, [A("friendID", other.UserId)]),
            19 => (EventKeys.PartyInviteFriend, [A("playerID", other.UserId)]),
            20 => (EventKeys.PartyInviteResponse, [A("RESPONSE", "true"), A("ROOM", "room"), A("OTHER_PLAYER", other.UserId)]),
            _ => (EventKeys.RequestPlayerData, []),
        };
    }

    /// <summary>
    /// Runs 400 steps over three accounts. A refused event must leave the store snapshot unchanged
    /// and push nothing, no event may end in an internal error, and the invariants must hold after
    /// accepted and refused events alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void GeneratedSequencesKeepEveryInvariantAndRefusalsChangeNothing(string store)
    {
        // A null backend ends the test without a failure, so a pass does not by itself prove that
        // this store was exercised.
        using var backend = TestBackend.On(store);
        if (backend is null) return;
        // A fixed seed per store keeps the drawn moves and clock steps the same on each run, so
        // the step number in a failure message can be found again.
        var random = new Random(store == "sqlite" ? 101 : 202);
        var players = Enumerable.Range(0, 3).Select(_ => backend.SignIn()).ToArray();
        // Only this account has a channel open, so the check that refusals push nothing covers
        // frames sent to it and not those for the other two.
        using var channel = players[1].OpenPush();
        // Opening the channel stamps the account's last-seen time off the caller's thread; let it land
        // before the snapshots start, or it would look like a refused event's change.
        var deadline = Environment.TickCount64 + 10_000;
        while (LastSeen(backend, players[1]) != backend.Clock.NowMilliseconds && Environment.TickCount64 < deadline) Thread.Sleep(1);
        // The wait above also ends when its ten seconds run out; this turns that case into a clear
        // failure here instead of a confusing snapshot difference later.
        Assert.Equal(backend.Clock.NowMilliseconds, LastSeen(backend, players[1]));
        for (var step = 0; step < 400; step++)
        {
            var self = players[random.Next(3)];
            // The two draws are independent, so a player can be its own counterpart, which brings
            // in friend and party requests to oneself.
            var other = players[random.Next(3)];
            var (key, attributes) = Move(random, self, other);
            var before = StoreProbe.Snapshot(backend.Service);
            // Frames left over from earlier steps must go first, or they would be blamed on this
            // step if it is refused.
            while (channel.Frames.TryRead(out _)) { }
            var answer = self.Event(key, attributes);
            Assert.NotEqual(ErrorCodes.Internal, answer.Error?.GetString("code"));
            if (answer.Error is not null)
            {
                Assert.Equal(before, StoreProbe.Snapshot(backend.Service));
                Assert.False(channel.Frames.TryRead(out _), $"step {step}: a refused {key} pushed");
            }
            var faults = InvariantChecks.Faults(backend.Service);
            Assert.True(faults.Count == 0, $"step {step} {key}: {string.Join("; ", faults)}");
            // Seconds to hours: rate limits, cool-downs and UTC midnights all get crossed.
            backend.Clock.Advance(TimeSpan.FromSeconds(random.Next(4) == 0 ? random.Next(3600, 30000) : random.Next(1, 40)));
        }
    }

    /// <summary>
    /// Opens a new session for each call, so that the polling loop reads the current stored value
    /// each time.
    /// </summary>
    private static long LastSeen(TestBackend backend, TestAccount account)
    {
        using var session = backend.Service.Store.Begin();
        return session.FindAccount(account.UserId)!.LastSeenAt;
    }

    /// <summary>
    /// Forty grants of 1 to 40 coins run on up to eight threads. Their sum is 820, so the balance
    /// must end at 1000 + 820 = 1820; a lost update would leave it lower.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void ConcurrentGrantsOnOneAccountSerialise(string store)
    {
        using var backend = TestBackend.On(store);
        if (backend is null) return;
        var p = backend.SignIn();
        var amounts = Enumerable.Range(1, 40).ToArray();
        Parallel.ForEach(amounts, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            a => Assert.Null(p.Event(EventKeys.GrantCurrency, A("ID", 1), A("AMOUNT", (long)a), A("REASON", "Granting")).Error));
        Assert.Equal(1000 + amounts.Sum(), p.Balance(Currencies.Coin));
        // Counting the rows shows that each grant left its own ledger entry, which the balance
        // alone would not prove.
        using (var s = backend.Service.Store.Begin())
            Assert.Equal(40, s.Ledger(p.UserId).Count(l => l.Reason == "GRANT:Granting"));
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
    }

    /// <summary>
    /// Eight consumes of 600 race for a balance of 1000. The first leaves 400, too little for a
    /// second, so exactly one may pass and the others must report insufficient funds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void RacingConsumesNeverBothPassWhenTheBalanceCoversOne(string store)
    {
        using var backend = TestBackend.On(store);
        if (backend is null) return;
        var p = backend.SignIn();
        var answers = new EventAnswer[8];
        Parallel.For(0, answers.Length, i => answers[i] = p.Event(EventKeys.ConsumeCurrency, A("ID", 1), A("AMOUNT", 600L)));
        Assert.Equal(1, answers.Count(a => a.Error is null));
        Assert.All(answers.Where(a => a.Error is not null), a => Assert.Equal(ErrorCodes.InsufficientFunds, a.Error!.GetString("code")));
        Assert.Equal(400, p.Balance(Currencies.Coin));
    }

    /// <summary>
    /// Covers two separate guards against paying twice: the request id, which makes repeats of one
    /// request a single grant, and the daily reward's own limit, which holds even when each request
    /// has a new id.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void ARequestIdAppliesOnceAlsoWhenSentConcurrently(string store)
    {
        using var backend = TestBackend.On(store);
        if (backend is null) return;
        var p = backend.SignIn();
        var answers = new EventAnswer[6];
        Parallel.For(0, answers.Length, i => answers[i] = p.EventWithId(EventKeys.GrantCurrency, "grant-req-0001", A("ID", 1), A("AMOUNT", 250L), A("REASON", "Granting")));
        // Repeats must get the same answer as the request that was applied, not an error, so a
        // client that resends cannot tell the difference. The 250 coins are added once: 1000 + 250
        // = 1250.
        Assert.All(answers, a => Assert.Equal(answers[0].ToRecord().ToJson(), a.ToRecord().ToJson()));
        Assert.Equal(1250, p.Balance(Currencies.Coin));
        // The same id with another key is refused; a collect repeated with new ids pays once.
        Assert.Equal(ErrorCodes.BadRequest, p.EventWithId(EventKeys.TriggerDailyReward, "grant-req-0001").Error?.GetString("code"));
        // Five different ids mean the request id cannot hold these back. One claim passes and adds
        // 100 coins, taking 1250 to 1350.
        var claims = new EventAnswer[5];
        Parallel.For(0, claims.Length, i => claims[i] = p.EventWithId(EventKeys.TriggerDailyReward, $"claim-req-{i:0000}"));
        Assert.Equal(1, claims.Count(a => a.Error is null));
        Assert.Equal(1350, p.Balance(Currencies.Coin));
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
    }
}
