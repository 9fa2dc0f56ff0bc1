/*
 * Runs the game's managers through ClientBackendLink against a test backend, covering grants,
 * repeated requests, pushes and changes of user details. SignedIn makes a game with its own
 * client, wires the link into DataLinks during setup and returns once the sign-in has succeeded.
 * Answers arrive later, so tests register their callbacks first, wait with RunUntilServed, and
 * only then compare. Game and client both belong to the test, which disposes of them.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Backend;

/// <summary>The managers over the real backend client and its in-process transport, as the App runs them.</summary>
public sealed class ClientBackendLinkTests
{
    /// <summary>
    /// The new Guid makes the device unknown to the service, so every call signs in to a new
    /// account. The index keeps two games in one test apart, and the test parameter passes on the
    /// calling test's name.
    /// </summary>
    private static (TestGame Game, Quorvane.Backend.Client.BackendClient Client) SignedIn(TestBackend backend, string device, int index = 0,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        Quorvane.Backend.Client.BackendClient client = null!;
        var game = TestGame.Create(index, setup: i =>
        {
            // The client can only be made here, where the instance exists, and the link must be in
            // place before any manager uses it.
            client = backend.Connect(i, device + Guid.NewGuid().ToString("N"));
            i.State<DataLinks>().Backend = new ClientBackendLink(client);
            i.State<DataLinks>().Network = new FakeNetwork();
        }, test: test);
        var signedIn = false;
        // Stays false when the answer has errors, so a failed sign-in shows up as the wait running
        // out.
        game.Do(() => client.SignInWithDevice(r => signedIn = !r.HasErrors));
        game.RunUntilServed(() => signedIn, 45, "the device sign-in");
        return (game, client);
    }

    [Fact]
    public void AGrantThroughTheClientChangesTheServiceAndTheCachedBalance()
    {
        using var backend = TestBackend.Sqlite();
        var (game, client) = SignedIn(backend, "grant");
        using var _g = game;
        // Declared after the game's using, so the client is disposed of first, while its game
        // still exists.
        using var _c = client;
        var updates = 0;
        game.Do(() =>
        {
            CurrencyManager.Instance.onCurrencyUpdated += () => updates++;
            CurrencyManager.Instance.UpdateCurrency();
        });
        // Coin is a cached value, so the first balances must have arrived before it can serve as
        // the starting point.
        game.RunUntilServed(() => updates > 0, 45, "the first balances");
        var before = game.Get(() => CurrencyManager.Instance.Coin);

        game.Do(() => CurrencyManager.Instance.GrantCurrency(25, CurrencyType.COIN));
        game.RunUntilServed(() => game.Get(() => CurrencyManager.Instance.Coin) == before + 25, 45, "the granted coins in the cache");
        Assert.NotNull(client.UserId);
    }

    [Fact]
    public void ARequestReachesTheWireAsTheGameMadeItSoARepeatedIdAppliesOnce()
    {
        using var backend = TestBackend.Sqlite();
        var (game, client) = SignedIn(backend, "repeat");
        using var _g = game;
        using var _c = client;
        var balances = 0;
        game.Do(() =>
        {
            CurrencyManager.Instance.onCurrencyUpdated += () => balances++;
            CurrencyManager.Instance.UpdateCurrency();
        });
        game.RunUntilServed(() => balances == 1, 45, "the first balances");
        var before = game.Get(() => CurrencyManager.Instance.Coin);

        var answers = new List<EventAnswer>();
        // The grant is put together by hand and not through GrantCurrency, because the test has to
        // choose the request id itself.
        var attributes = new BackendRecord().Set(AttributeNames.Id, 1).Set(AttributeNames.Amount, 25L).Set(AttributeNames.Reason, "Granting");
        game.Do(() =>
        {
            // One request, sent twice (as a retry would): the id travels with it to the service.
            var request = new EventRequest(EventKeys.GrantCurrency, attributes, "r-grant-once");
            DataLinks.Current.Backend!.SendEvent(request, answers.Add);
            DataLinks.Current.Backend!.SendEvent(request, answers.Add);
        });
        game.RunUntilServed(() => answers.Count == 2, 45, "both answers");
        // The repeat must also be answered without an error: a retry is told that all is well
        // although nothing more is credited.
        Assert.All(answers, a => Assert.False(a.HasErrors, a.ToRecord().ToJson()));
        // The grant went straight to the link and raised no balance update here, so the cache has
        // to be refreshed explicitly; that makes the second update the one to wait for.
        game.Do(() => CurrencyManager.Instance.UpdateCurrency());
        game.RunUntilServed(() => balances == 2, 45, "the balances again");
        // Twice 25 was requested under one id, so the balance must be up by 25 and not by 50.
        Assert.Equal(before + 25, game.Get(() => CurrencyManager.Instance.Coin));
    }

    [Fact]
    public void AFriendRequestPushReachesTheOtherInstanceOnce()
    {
        using var backend = TestBackend.Sqlite();
        var (a, clientA) = SignedIn(backend, "a", 1);
        var (b, clientB) = SignedIn(backend, "b", 2);
        using var _a = a;
        using var _b = b;
        using var _ca = clientA;
        using var _cb = clientB;
        var pushes = new List<string>();
        // Attached before the invitation is sent, so that the push cannot arrive unheard.
        b.Do(() => DataLinks.Current.Backend!.AttachPushHandler(p => pushes.Add(p.ExtCode)));
        a.Do(() => PlayerData.Instance.InviteFriend(clientB.UserId!));
        b.RunUntilServed(() => pushes.Count > 0, 45, "the friend request push");
        // Keeps both games running after the first push, giving a second copy the chance to arrive
        // before the list is compared.
        a.RunTicks(30);
        b.RunTicks(30);
        Assert.Equal(new[] { ExtCodes.FriendRequestMessage }, pushes);
    }

    /// <summary>
    /// Besides the name with markup, the names of 3 and 17 characters are refused, while the one of
    /// 6 is accepted.
    /// </summary>
    [Theory]
    [InlineData("Quorva", true)]
    [InlineData("<color=red>x</color>", false)]
    [InlineData("abc", false)]
    [InlineData("ABCDEFGHIJKLMNOPQ", false)]
    public void AChangeOfUserDetailsThroughTheLinkIsAnsweredOnceAndKeptOnlyWhenTheServiceAccepts(string name, bool accepted)
    {
        using var backend = TestBackend.Sqlite();
        var (game, client) = SignedIn(backend, "details");
        using var _g = game;
        using var _c = client;
        var answers = new List<EventAnswer>();
        game.Do(() => BackendCalls.ChangeUserDetails(name, "English", answers.Add));
        game.RunUntilServed(() => answers.Count > 0, 45, "the details answer");
        // Runs on for a while after the first answer, so that a second call of the callback would
        // be noticed.
        game.RunTicks(10);
        Assert.Single(answers);
        Assert.Equal(accepted, !answers[0].HasErrors);
        var named = false;
        game.Do(() => AccountData.Instance.onDataLoaded += () => named = true);
        game.Do(() => AccountData.Instance.LoadData(true));
        game.RunUntilServed(() => named, 45, "the account reload");
        // Read after a reload, so it shows the name the service holds and not one the game set for
        // itself. After a refusal the new account still has no name.
        Assert.Equal(accepted ? name : "", game.Get(() => AccountData.Instance.displayName));
    }
}
