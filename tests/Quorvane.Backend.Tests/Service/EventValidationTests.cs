/*
 * Sends malformed, hostile and random input and checks that the backend answers with a proper
 * refusal and keeps its data intact. Most tests post raw JSON through EventBody or Handle, because
 * the typed Event helper could not express broken bodies; the random test uses Event with mixed
 * values. Store snapshots and the ledger check show that refused input left nothing behind.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

public sealed class EventValidationTests
{
    [Theory]
    [InlineData("unknown key", """{"eventKey":"SPAWN_GOLD","attributes":{}}""", null)]
    [InlineData("key case matters", """{"eventKey":"acceptfriendrequest","attributes":{"userID":"x"}}""", null)]
    [InlineData("text for an integer", """{"eventKey":"GRANT_CURRENCY","attributes":{"ID":"1","AMOUNT":5,"REASON":"x"}}""", "ID")]
    [InlineData("real for an integer", """{"eventKey":"GRANT_CURRENCY","attributes":{"ID":1,"AMOUNT":5.0,"REASON":"x"}}""", "AMOUNT")]
    [InlineData("boolean for an integer", """{"eventKey":"GRANT_CURRENCY","attributes":{"ID":true,"AMOUNT":5,"REASON":"x"}}""", "ID")]
    [InlineData("null attribute", """{"eventKey":"GRANT_CURRENCY","attributes":{"ID":1,"AMOUNT":null,"REASON":"x"}}""", "AMOUNT")]
    [InlineData("missing attribute", """{"eventKey":"GRANT_CURRENCY","attributes":{"ID":1,"AMOUNT":5}}""", "REASON")]
    [InlineData("unknown attribute", """{"eventKey":"GRANT_CURRENCY","attributes":{"ID":1,"AMOUNT":5,"REASON":"x","BONUS":1}}""", "BONUS")]
    [InlineData("huge integer", """{"eventKey":"GRANT_CURRENCY","attributes":{"ID":1,"AMOUNT":99999999999999999999999,"REASON":"x"}}""", "AMOUNT")]
    [InlineData("int32 out of range", """{"eventKey":"COLLECT_QUEST","attributes":{"index":4294967296}}""", "index")]
    [InlineData("attribute on a reader", """{"eventKey":"REQUEST_WEAPON_DATA","attributes":{"X":1}}""", "X")]
    [InlineData("control character", """{"eventKey":"PARTY_SET_NETID","attributes":{"NetID":"a\u0000b"}}""", "NetID")]
    [InlineData("attributes not a record", """{"eventKey":"REQUEST_WEAPON_DATA","attributes":[1]}""", null)]
    [InlineData("not an object", """[1,2]""", null)]
    [InlineData("malformed", """{"eventKey":""", null)]
    [InlineData("lone surrogate in the key", """{"eventKey":"GRANT\ud800","attributes":{}}""", null)]
    [InlineData("lone surrogate in an attribute name", """{"eventKey":"GRANT_CURRENCY","attributes":{"ID\udc00":1,"AMOUNT":5,"REASON":"x"}}""", null)]
    [InlineData("lone surrogate in a text", """{"eventKey":"GRANT_CURRENCY","attributes":{"ID":1,"AMOUNT":5,"REASON":"\ud800"}}""", null)]
    [InlineData("bad request id", """{"eventKey":"REQUEST_WEAPON_DATA","attributes":{},"requestId":"a b"}""", "requestId")]
    public void MalformedEventsAreBadRequestsThatChangeNothing(string probe, string body, string? field)
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        // Taken after sign-in, which itself writes to the store, so only the event under test can
        // cause a difference.
        var before = StoreProbe.Snapshot(backend.Service);
        var answer = player.EventBody(body);
        Assert.True(answer.Error?.GetString("code") == ErrorCodes.BadRequest, probe);
        Assert.Equal(field, answer.Error!.GetString("field"));
        // The same text is expected under three keys, so a client may read any of them.
        foreach (var key in new[] { "ERROR", "error", "message" }) Assert.StartsWith("BAD_REQUEST: ", answer.Error.GetString(key));
        Assert.Equal(0, answer.ScriptData.Count);
        Assert.Equal(before, StoreProbe.Snapshot(backend.Service));
    }

    [Fact]
    public void AttributeOrderDoesNotMatterAndAnswersNeverEchoInput()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        // The attributes stand in a different order from the GRANT_CURRENCY rows above, and the
        // grant must still succeed.
        var a = player.EventBody("""{"eventKey":"GRANT_CURRENCY","attributes":{"REASON":"Granting","AMOUNT":5,"ID":1}}""");
        Assert.Null(a.Error);
        var b = player.EventBody("""{"eventKey":"SAVE_TO_ACCOUNT","attributes":{"DATA_NAME":"<script>level","VALUE":"99"}}""");
        Assert.Equal(ErrorCodes.NotAllowed, b.Error?.GetString("code"));
        // The refused field name contains markup, and no part of the error may repeat it.
        Assert.DoesNotContain("<script>", b.Error!.ToJson());
    }

    /// <summary>
    /// Sends 400 events with random keys and attributes. Whether one is accepted does not matter:
    /// it must not end in an internal error, and the ledger must add up afterwards.
    /// </summary>
    [Fact]
    public void RandomBodiesAlwaysGetAnAnswerAndLeaveTheLedgerWhole()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        // The fixed seed makes the sequence repeatable, so a failing event can be reproduced.
        var random = new Random(11);
        var keys = backend.Service.EventKeys.ToArray();
        object[] values = ["", "NULL", "true", "x'; DROP TABLE ledger;--", new string('é', 300), 0, -1, 1, int.MaxValue, long.MinValue, 2.5, true];
        string[] names = ["ID", "AMOUNT", "REASON", "TYPE", "ITEM_ID", "VALUE", "DATA_NAME", "index", "userID", "player_id", "NAME", "group", "ROOM", "RESPONSE"];
        for (var i = 0; i < 400; i++)
        {
            var attributes = new List<(string, object)>();
            // The upper bound of Next is exclusive, so an event draws zero to three attributes.
            for (var n = random.Next(0, 4); n > 0; n--) attributes.Add((names[random.Next(names.Length)], values[random.Next(values.Length)]));
            // The same name can be drawn twice; DistinctBy keeps the first, so names stay unique
            // within one event.
            var answer = player.Event(keys[random.Next(keys.Length)], attributes.DistinctBy(p => p.Item1).ToArray());
            Assert.NotEqual(ErrorCodes.Internal, answer.Error?.GetString("code"));
        }
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
        // After all the random events the session must still be valid and the account readable.
        Assert.Equal(200, backend.Service.Handle(WirePaths.Account, player.Token, "").Status);
    }

    /// <summary>
    /// The same bad text is reported differently by path: sign-in answers status 400, the details
    /// call answers 200 with the error in its body, and the token check answers 200 and calls the
    /// token not valid.
    /// </summary>
    [Fact]
    public void LoneSurrogatesOutsideEventsAreBadRequestsToo()
    {
        using var backend = TestBackend.Sqlite();
        var player = backend.SignIn();
        var signIn = backend.Service.Handle(WirePaths.DeviceSignIn, null, """{"deviceId":"device-\ud800-0001"}""");
        Assert.Equal(400, signIn.Status);
        Assert.Contains(ErrorCodes.BadRequest, signIn.Body);
        var details = backend.Service.Handle(WirePaths.Details, player.Token, """{"displayName":"Name\udbff"}""");
        Assert.Equal(200, details.Status);
        Assert.Contains(ErrorCodes.BadRequest, details.Body);
        var check = backend.Service.Handle(WirePaths.TokenCheck, null, """{"token":"\ud800"}""");
        Assert.Equal(200, check.Status);
        Assert.False(BackendJson.Parse(check.Body).GetBool(AnswerKeys.Valid));
    }
}
