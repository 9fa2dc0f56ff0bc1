/*
 * Runs a table of events against a new player and checks that each gives the expected answer key
 * or refusal code. A row's attributes are written as one text, which the test splits into typed
 * name and value pairs before sending the event. Since the account is new, the rows can rely on
 * its starter items and on quests without progress.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;
using static Quorvane.Backend.Tests.Ids;

namespace Quorvane.Backend.Tests;

public sealed class ReaderEventTests
{
    // Each row: the event, its attributes as "name=value" (a value in # is an integer), the refusal
    // code or null, and the answer key a success must carry.
    [Theory]
    [InlineData("REQUEST_META_DATA", "NAME=Hero", null, "metaData")]
    [InlineData("REQUEST_META_DATA", "NAME=Weapon", "BAD_REQUEST", null)]
    [InlineData("REQUEST_SKINS", "TYPE=HERO|ITEM_ID=5ac7af7d7f45b87c8afa0001", null, "metaData")]
    [InlineData("REQUEST_SKINS", "TYPE=WEAPON|ITEM_ID=5ac7af7d7f45b87c8afc0100", null, "metaData")]
    [InlineData("REQUEST_SKINS", "TYPE=WEAPON|ITEM_ID=not-an-id", "BAD_REQUEST", null)]
    [InlineData("REQUEST_PROPERTIES", "SHORT_CODE=FAME", null, "value")]
    [InlineData("REQUEST_PROPERTIES", "SHORT_CODE=BOT_NAMES", null, "value")]
    [InlineData("REQUEST_RUNTIME_COLLECTION", "COLLECTION_NAME=friends", "BAD_REQUEST", null)]
    [InlineData("REQUEST_INVENTORY_ITEM", "ITEM_ID=5ac7af7d7f45b87c8afa0001|TYPE=HERO", null, null)]
    [InlineData("REQUEST_INVENTORY_ITEM", "ITEM_ID=5ac7af7d7f45b87c8afa0002|TYPE=HERO", "NOT_OWNED", null)]
    [InlineData("REQUEST_INVENTORY_ITEM", "ITEM_ID=5ac7af7d7f45b87c8afa0001|TYPE=HEROSKIN", "NOT_OWNED", null)]
    [InlineData("REQUEST_INVENTORY_ITEM", "ITEM_ID=5ac7af7d7f45b87c8afa0001|TYPE=SKIN", "BAD_REQUEST", null)]
    [InlineData("REQUEST_FRIEND_LIST", "group=none", null, "friendsList")]
    [InlineData("REQUEST_FRIEND_LIST", "group=pending", null, "friendsList")]
    [InlineData("REQUEST_FRIEND_LIST", "group=all", "BAD_REQUEST", null)]
    [InlineData("FIND_PLAYER", "userID=NOBODY42", null, "playerList")]
    [InlineData("PARTY_SET_NETID", "NetID=", "BAD_REQUEST", null)]
    [InlineData("PARTY_SET_NETID", "NetID=with space", "BAD_REQUEST", null)]
    [InlineData("PLAYER_CONNECTED", "", null, null)]
    [InlineData("COLLECT_QUEST", "index=#3", "BAD_REQUEST", null)]
    [InlineData("COLLECT_QUEST", "index=#0", "NOT_READY", null)]
    [InlineData("REQUEST_LOOT_BOX", "TYPE=DAILY|BONUS_CHANCE=#101", "BAD_REQUEST", null)]
    [InlineData("MATCH_RESULT", "killCount=#1|matchType=Survival", "BAD_REQUEST", null)]
    [InlineData("COSMETICS_BUY", "VALUE=FX_portal_fire|DATA_NAME=portalEquipped", "BAD_REQUEST", null)]
    [InlineData("COSMETICS_BUY", "VALUE=FX_unknown|DATA_NAME=cosmeticList", "NOT_FOUND", null)]
    [InlineData("PARTY_INVITE_RESPONSE", "RESPONSE=true|ROOM=|OTHER_PLAYER=x", "BAD_REQUEST", null)]
    [InlineData("PARTY_INVITE_RESPONSE", "RESPONSE=maybe|ROOM=r|OTHER_PLAYER=x", "BAD_REQUEST", null)]
    [InlineData("PURCHASE_ITEM", "META_ID=5ac7af7d7f45b87c8afb0201|META_NAME=WeaponSkins|REASON=STORE|TYPE=HEROSKIN", "BAD_REQUEST", null)]
    public void EventsAnswerTheirKeysOrRefuseByTheirRules(string key, string attributes, string? code, string? answerKey)
    {
        // A new backend for each row, so an event that changes state, such as PLAYER_CONNECTED,
        // cannot affect another row.
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        // An empty text must give no attributes at all; splitting it would yield one empty part
        // without an equals sign.
        var parsed = attributes.Length == 0 ? [] : attributes.Split('|').Select(a =>
        {
            // Splits at the first equals sign, so "NetID=" gives the name NetID with an empty
            // value, which is what that row tests.
            var (name, value) = (a[..a.IndexOf('=')], a[(a.IndexOf('=') + 1)..]);
            // "#3" becomes the number 3 and "x" stays text. The cast to object gives both branches
            // a common type, so the integer is sent as an integer; as text it would be refused for
            // its type and hide the rule under test.
            return A(name, value.StartsWith('#') ? long.Parse(value[1..], System.Globalization.CultureInfo.InvariantCulture) : (object)value);
        }).ToArray();
        var answer = p.Event(key, parsed);
        // For COLLECT_QUEST the codes separate two cases: index 3 lies outside the slots 0 to 2
        // and is a bad request, while index 0 exists but its quest is not finished.
        Assert.True(code == answer.Error?.GetString("code"), answer.Error?.ToJson());
        // A refusal must not carry any data beside its error.
        if (code is not null) Assert.Equal(0, answer.ScriptData.Count);
        // Rows with neither a code nor a key, such as PLAYER_CONNECTED, only require that no error
        // comes back.
        if (answerKey is not null) Assert.True(answer.ScriptData.ContainsKey(answerKey), answer.ScriptData.ToJson());
    }
}
