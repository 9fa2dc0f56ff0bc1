/*
 * Plays pickups through a room of three networked clients and compares what each of them sees. The
 * constructor builds the room and gives each client a hero, and the tests then place a coin or can
 * as a room object, walk heroes onto it and let the cluster run. A hero's coins are read on its
 * owner and on the other clients' copies, so a credit that fails to spread, or is applied twice,
 * shows up as a difference. Indexes 0, 1 and 2 stand for Ann, Ben and Cid in both arrays.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Xunit;

namespace Quorvane.Game.Tests.Match.Pickups;

/// <summary>Coins and cans in a room of three clients, each with its own hero.</summary>
public sealed class OnlinePickupTests : IDisposable
{
    private readonly SignedInCluster cluster;
    private readonly SignedInClient[] clients;
    private readonly SceneObject[] heroes;

    /// <summary>
    /// The templates are registered before anything is spawned from them. Each client marks its own
    /// hero as the local player inside its own context, and the cluster settles before the
    /// multiplayer set-up, so that the heroes' copies have time to reach the other clients.
    /// </summary>
    public OnlinePickupTests()
    {
        cluster = new SignedInCluster(nameof(OnlinePickupTests));
        foreach (var t in new[] { "Hero", "Pickups/Coin", "Pickups/Soda" }) cluster.UseTemplate(t);
        clients = cluster.Room("Ann", "Ben", "Cid");
        heroes = clients.Select(c =>
        {
            var hero = cluster.Spawn(c, "Hero");
            c.Do(() =>
            {
                var model = hero.GetComponent<CharModel>()!;
                model.netPlayer = c.Me;
                MatchFSM.localPlayer = model;
            });
            return hero;
        }).ToArray();
        Settle();
        foreach (var c in clients) c.Do(MatchFSM.SetupMultiplayerPlayer);
    }

    private SignedInClient Host => clients[0];

    private void Settle() => cluster.Cluster.Run(15);

    /// <summary>
    /// Created by the host and then settled, because the tests look for the copies on other clients
    /// right afterwards. The view id is returned for lookups that must still work once the object
    /// is gone.
    /// </summary>
    private (SceneObject Object, int ViewId) RoomObject(string template, Vector3 at)
    {
        var made = Host.Get(() => Network.InstantiateRoomObject(template, at, Quaternion.Identity)!);
        Settle();
        return (made, made.GetComponent<NetView>()!.ViewId);
    }

    private static void Walk(SignedInClient owner, SceneObject hero, Vector3 to) => owner.Do(() => hero.Transform.Position = to);

    /// <summary>
    /// The owner's hero is read directly, and another client's view of it through the copy found
    /// there.
    /// </summary>
    private int CoinsOn(SignedInClient client, int hero) =>
        client == clients[hero] ? client.Get(() => heroes[hero].GetComponent<CharModel>()!.Coins) : SignedInCluster.CopyOn<CharModel>(client, heroes[hero]).Coins;

    /// <summary>
    /// Gives false both when the view is no longer registered and when its object has been
    /// destroyed.
    /// </summary>
    private static bool AliveOn(SignedInClient client, int viewId) =>
        client.Get(() => client.Session.FindView(viewId) is { } v && v.Object.IsAlive);

    [Fact]
    public void ACoinCreditsTheHeroThatTouchedItOnceAndIsGoneEverywhere()
    {
        var coin = RoomObject("Pickups/Coin", new Vector3(5, 0, 5));
        var bensCoin = SignedInCluster.CopyOn<PickupCoin>(clients[1], coin.Object);
        // Only Ben's copy is worth 3, so a 3 on all clients means the amount came from the client
        // that made the claim.
        clients[1].Do(() => bensCoin.value = 3);
        Walk(clients[1], heroes[1], new Vector3(5, 0, 5));
        // Only Ben's game advances here, so the touch is noticed while the rest of the cluster has
        // not yet run.
        clients[1].Game.RunTicks(2);
        // A second pickup before the message returns sends nothing more.
        clients[1].Do(bensCoin.Pickup);
        Settle();
        foreach (var c in clients)
        {
            Assert.Equal(new[] { 0, 3, 0 }, Enumerable.Range(0, 3).Select(h => CoinsOn(c, h)));
            Assert.False(AliveOn(c, coin.ViewId));
        }
    }

    [Fact]
    public void TwoPlayersOnOneCoinAreNeverCreditedTwice()
    {
        var coin = RoomObject("Pickups/Coin", new Vector3(-5, 0, -5));
        Walk(clients[1], heroes[1], new Vector3(-5, 0, -5));
        Walk(clients[2], heroes[2], new Vector3(-5, 0, -5));
        Settle();
        // Each client credits only for its own message: Ben's client never counts Cid's claim as its own.
        var credited = Enumerable.Range(0, 3).Select(h => CoinsOn(Host, h)).ToArray();
        Assert.Equal(0, credited[0]);
        // Either claimant or both may be credited. What is ruled out is a hero with two coins,
        // which the range of 0 to 1 checks on each client.
        Assert.True(credited[1] >= 1 || credited[2] >= 1);
        foreach (var c in clients)
        {
            Assert.All(Enumerable.Range(0, 3), h => Assert.InRange(CoinsOn(c, h), 0, 1));
            Assert.False(AliveOn(c, coin.ViewId));
        }
    }

    [Fact]
    public void ABotsTouchOnTheHostRemovesTheCoinAndCreditsNobody()
    {
        var bot = Host.Get(() => Network.InstantiateRoomObject("Hero", new Vector3(-5, 0, -5), Quaternion.Identity)!);
        // Marked as a bot before the coin exists, so the later touch is already a bot's.
        Host.Do(() => bot.GetComponent<CharModel>()!.isBot = true);
        var coin = RoomObject("Pickups/Coin", new Vector3(-5, 0, 5));
        Walk(Host, bot, new Vector3(-5, 0, 5));
        Settle();
        foreach (var c in clients)
        {
            Assert.Equal(new[] { 0, 0, 0 }, Enumerable.Range(0, 3).Select(h => CoinsOn(c, h)));
            Assert.False(AliveOn(c, coin.ViewId));
        }
        Assert.Equal(0, Host.Get(() => bot.GetComponent<CharModel>()!.Coins));
    }

    [Fact]
    public void TwoPlayersOnOneCanTheFirstRelayedClaimWinsEverywhere()
    {
        var can = RoomObject("Pickups/Soda", new Vector3(5, 0, -5));
        Walk(clients[1], heroes[1], new Vector3(5, 0, -5));
        Walk(clients[2], heroes[2], new Vector3(5, 0, -5));
        Settle();
        var credited = Enumerable.Range(0, 3).Select(h => CoinsOn(Host, h)).ToArray();
        // A can is stricter than a coin: exactly one claim counts. Ben or Cid may win, so the
        // host's result is taken as the reference that the other clients must match.
        Assert.Equal(1, credited.Sum());
        Assert.Equal(0, credited[0]);
        foreach (var c in clients)
        {
            Assert.Equal(credited, Enumerable.Range(0, 3).Select(h => CoinsOn(c, h)));
            Assert.False(AliveOn(c, can.ViewId));
        }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// cluster to release.
    /// </summary>
    public void Dispose() => cluster.Dispose();
}
