/*
 * Runs two clients, each in its own game instance, against a host reached over HTTP, so requests
 * and pushes cross real sockets. Ann's friend request must reach Bob as a push and then appear in
 * his pending list.
 */
using Quorvane.Backend.Client;
using Quorvane.Backend.Protocol;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

public sealed class HttpClientTests
{
    [Fact]
    public async Task TheClientWorksOverTheHttpWireWithPushes()
    {
        await using var host = await HostFixture.Start();
        using var ann = new ClientFixture(new HttpBackendTransport(host.Address), index: 1);
        using var bob = new ClientFixture(new HttpBackendTransport(host.Address), index: 2);
        SignInResponse? annIn = null, bobIn = null;
        ann.Client.SignInWithDevice(r => annIn = r);
        bob.Client.SignInWithDevice(r => bobIn = r);
        await ann.StepUntil(() => annIn is not null, "ann's sign-in");
        // Bob's channel must be open before Ann sends, as the push is expected over the live
        // socket.
        await bob.StepUntil(() => bobIn is not null && bob.Client.IsPushOpen, "bob's sign-in and push channel");
        Assert.False(annIn!.HasErrors, annIn.JsonText);
        var pushes = new List<string>();
        bob.Client.PushReceived += (code, _) => pushes.Add(code);
        EventAnswer? request = null;
        ann.Client.SendEvent(new EventRequest(EventKeys.FriendRequest, new BackendRecord().Set("player_id", bobIn!.UserId!)), r => request = r);
        await ann.StepUntil(() => request is not null, "the friend request answer");
        Assert.False(request!.HasErrors, request.ToRecord().ToJson());
        // Bob's fixture is stepped here because his callbacks run in his own game's ticks;
        // stepping Ann's would not deliver them.
        await bob.StepUntil(() => pushes.Count == 1, "the push over the socket");
        Assert.Equal(ExtCodes.FriendRequestMessage, pushes[0]);
        EventAnswer? list = null;
        bob.Client.SendEvent(new EventRequest(EventKeys.RequestFriendList, new BackendRecord().Set("group", "pending")), r => list = r);
        await bob.StepUntil(() => list is not null, "the pending list");
        // Exactly one pending entry may exist, and it must name Ann, which ties the stored request
        // to the push.
        Assert.Equal(annIn.UserId, Assert.Single(list!.ScriptData.GetRecordList("friendsList")!).GetString("playerID"));
    }
}
