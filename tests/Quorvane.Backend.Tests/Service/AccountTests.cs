/*
 * Checks sign-in, tokens, display names and the token check against a fresh SQLite backend per
 * test. Players are created through SignIn, and malformed or unauthenticated requests go straight
 * to Service.Handle so that status and body can be inspected. Refusals are proved by an unchanged
 * store snapshot or account as well as by the error. Token lifetime is tested by moving the
 * backend's clock, not by waiting.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;
using static Quorvane.Backend.Tests.Ids;

namespace Quorvane.Backend.Tests;

public sealed class AccountTests
{
    /// <summary>
    /// The first sign-in of a device creates the account with its starting balances and free
    /// cosmetics; a second one with the same device id must find that account again and hand out a
    /// different token.
    /// </summary>
    [Fact]
    public void ANewDeviceGetsTheStarterAccountWhoseBalancesEqualTheirLedger()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn("device-0001-abc");
        Assert.True(player.NewPlayer);
        Assert.True(ObjectIds.IsValid(player.UserId));
        var account = player.Account();
        Assert.Equal("", account.DisplayName);
        Assert.Equal(0, account.Location.Count);
        Assert.Equal(1000, account.Currencies.GetLong(Currencies.Coin));
        Assert.Equal(100, account.Currencies.GetLong(Currencies.Cartridge));
        Assert.Equal(0, account.Currencies.GetLong(Currencies.Soda));
        Assert.Equal(0, account.Currencies.GetLong(Currencies.Fame));
        var script = account.ScriptData;
        Assert.Equal(1, script.GetInt(AnswerKeys.Level));
        // Eight characters from an alphabet without I, O, 0 and 1.
        Assert.Matches("^[ABCDEFGHJKLMNPQRSTUVWXYZ23456789]{8}$", script.GetString(AnswerKeys.Uid));
        Assert.Equal("false", script.GetString(AnswerKeys.TutorialCompleted));
        Assert.Equal(["FX_revive_respawn", "WalkSmoke"], script.GetStringList(AnswerKeys.CosmeticList));
        Assert.Equal("FX_revive_respawn", script.GetString(AnswerKeys.PortalEquipped));
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));

        var again = backend.SignIn("device-0001-abc");
        Assert.False(again.NewPlayer);
        Assert.Equal(player.UserId, again.UserId);
        Assert.NotEqual(player.Token, again.Token);
    }

    [Fact]
    public void NeitherTokenNorDeviceIdIsStoredOrLoggedInTheClear()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn("device-secret-xyz");
        // An event is sent as well, so that the token has also passed through an authenticated
        // request before the store and the log are searched for it.
        player.Event(EventKeys.GrantCurrency, A("ID", 1), A("AMOUNT", 5), A("REASON", "Granting"));
        var snapshot = StoreProbe.Snapshot(backend.Service);
        Assert.DoesNotContain("device-secret-xyz", snapshot);
        Assert.DoesNotContain(player.Token, snapshot);
        Assert.DoesNotContain(backend.LogLines, l => l.Contains(player.Token) || l.Contains("device-secret-xyz"));
    }

    /// <summary>
    /// The bodies cover an id that is too short, one with blanks, a number instead of text, a
    /// missing id and text that is not JSON. All must end in the same 400 answer and not in an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"deviceId": "short"}""")]
    [InlineData("""{"deviceId": "has a blank inside"}""")]
    [InlineData("""{"deviceId": 1234567890123}""")]
    [InlineData("""{}""")]
    [InlineData("""not json""")]
    public void ADeviceIdOutsideItsFormIsABadRequest(string body)
    {
        using var backend = TestBackend.Sqlite();
        var reply = backend.Service.Handle(WirePaths.DeviceSignIn, null, body);
        Assert.Equal(400, reply.Status);
        Assert.Equal(ErrorCodes.BadRequest, BackendJson.Parse(reply.Body).GetRecord("error")!.GetString("code"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not-a-token")]
    public void AnUnknownTokenIsRefusedBeforeAnyRule(string? token)
    {
        using var backend = TestBackend.Sqlite();
        backend.SignIn();
        var before = StoreProbe.Snapshot(backend.Service);
        // The event body is filled in completely, so the 401 comes from the token and not from a
        // missing attribute.
        var body = new EventRequest(EventKeys.GrantCurrency, new BackendRecord().Set("ID", 1).Set("AMOUNT", 5).Set("REASON", "x")).ToRecord().ToJson();
        Assert.Equal(401, backend.Service.Handle(WirePaths.Event, token, body).Status);
        Assert.Equal(401, backend.Service.Handle(WirePaths.Account, token, "").Status);
        Assert.Equal(before, StoreProbe.Snapshot(backend.Service));
    }

    [Fact]
    public void AnExpiredTokenIsRefusedAndOnlyTheNewestTokensLive()
    {
        using var backend = TestBackend.Sqlite();
        var first = backend.SignIn("device-tokens-1");
        // Together with the first sign-in this makes six tokens for one device, and the oldest
        // must have stopped working.
        for (var i = 0; i < 5; i++) backend.SignIn("device-tokens-1");
        Assert.Equal(401, backend.Service.Handle(WirePaths.Account, first.Token, "").Status); // the sixth pushed it out
        // A new token is taken so that nothing but its age can be the cause of the refusal 31 days
        // later.
        var live = backend.SignIn("device-tokens-1");
        backend.Clock.Advance(TimeSpan.FromDays(31));
        Assert.Equal(401, backend.Service.Handle(WirePaths.Account, live.Token, "").Status);
    }

    /// <summary>
    /// A null in the second column means the name must be refused. The first row shows that outer
    /// blanks are trimmed before storing while the inner one stays; the others cover length,
    /// markup, a line break, an invisible character and SQL text.
    /// </summary>
    [Theory]
    [InlineData("  Zed Four  ", "Zed Four")]
    [InlineData("abc", null)]
    [InlineData("seventeen-letters", null)]
    [InlineData("<size=60>Big", null)]
    [InlineData("line\nbreak", null)]
    [InlineData("zero\u200Bwidth", null)]
    [InlineData("'; DROP TABLE accounts; --", null)]
    public void DisplayNamesAreStoredPlainOrRefused(string sent, string? stored)
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        var error = player.ChangeName(sent, "English");
        if (stored is null)
        {
            Assert.Equal(ErrorCodes.BadRequest, error!.GetString("code"));
            Assert.Equal("displayName", error.GetString("field"));
            // The name must still be empty, which shows that nothing was stored before the
            // refusal.
            Assert.Equal("", player.Account().DisplayName);
        }
        else
        {
            Assert.Null(error);
            Assert.Equal(stored, player.Account().DisplayName);
        }
    }

    [Fact]
    public void TheTokenCheckAnswersOnlyValidityAndIdentity()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        player.ChangeName("Checker");
        var ok = BackendJson.Parse(backend.Service.Handle(WirePaths.TokenCheck, null, new BackendRecord().Set("token", player.Token).ToJson()).Body);
        // The complete key list is compared in order, so any field added to this answer fails the
        // test. An invalid token gets the single key valid and no hint about an account.
        Assert.Equal(["valid", "userId", "displayName"], ok.Keys);
        Assert.True(ok.GetBool("valid"));
        Assert.Equal(player.UserId, ok.GetString("userId"));
        var bad = BackendJson.Parse(backend.Service.Handle(WirePaths.TokenCheck, null, """{"token":"nope"}""").Body);
        Assert.False(bad.GetBool("valid"));
        Assert.Single(bad.Keys);
    }
}
