using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Xunit;

namespace Quorvane.Game.Tests.Match.Drone;

/// <summary>The care-package drone in a room of two, Ann the host, each client with its own hero: the
/// flights start at the match start, the host flies them, and the box pays the hero owned where it was
/// touched.</summary>
public sealed class CareDroneTests : IDisposable
{
    private static readonly Vector3 DropPoint = new(6f, 0f, 0f);
    private static readonly Vector3 DroneHome = new(0f, 0f, 20f);
    private const float FlightSeconds = 1f;

    private readonly SignedInCluster cluster;
    private readonly SignedInClient[] clients;
    private readonly SceneObject[] heroes;
    private readonly CarePackageDrone[] drones;

    public CareDroneTests()
    {
        cluster = new SignedInCluster(nameof(CareDroneTests));
        foreach (var t in new[] { "Hero", "Mike" }) cluster.UseTemplate(t);
        clients = cluster.Room("Ann", "Ben");
        heroes = clients.Select(c =>
        {
            var hero = cluster.Spawn(c, "Hero");
            c.Do(() => hero.GetComponent<CharModel>()!.netPlayer = c.Me);
            return hero;
        }).ToArray();
        // The match scene's pieces on every client, with the views' ids a scene gives them.
        drones = clients.Select(c => c.Get(() =>
        {
            var holder = SceneObject.Create("Scene");
            holder.SetActive(false);
            SceneObject.Instantiate(Content.Load<SceneObject>("PoolExtension")!, parent: holder.Transform);
            var points = SceneObject.Create("Points");
            points.Transform.SetParent(holder.Transform, keepWorld: false);
            var drop = SceneObject.Create("Drop");
            drop.Transform.Position = DropPoint;
            var home = SceneObject.Create("Home");
            home.Transform.Position = DroneHome;
            var handler = points.AddComponent<SpawnHandler>();
            handler.droneDropPoint.Add(drop.Transform);
            handler.droneSpawn.Add(home.Transform);
            var made = SceneObject.Instantiate(Content.Load<SceneObject>("Match/CareDrone")!, parent: holder.Transform);
            made.GetComponent<NetView>()!.ViewId = 4301;
            made.Transform.FindChild("Drone")!.Object.GetComponent<NetView>()!.ViewId = 4302;
            made.Transform.FindChild("Drone/Box")!.Object.GetComponent<NetView>()!.ViewId = 4303;
            made.Transform.FindChild("Drone")!.Position = DroneHome with { Y = 5f };
            var drone = made.GetComponent<CarePackageDrone>()!;
            drone.timeToGo = FlightSeconds;
            drone.timeToNextPackage = 1f;
            holder.SetActive(true);
            return drone;
        })).ToArray();
        // Heroes stand away from the drop point.
        for (var i = 0; i < 2; i++) Walk(i, new Vector3(-8f + i, 0f, -8f));
        Settle();
    }

    private SignedInClient Ann => clients[0];

    private SignedInClient Ben => clients[1];

    private void Settle() => cluster.Cluster.Run(15);

    private void Walk(int hero, Vector3 to) => clients[hero].Do(() => heroes[hero].Transform.Position = to);

    private void StartMatch()
    {
        foreach (var c in clients) c.Do(() => MatchFSM.ChangeState(MatchState.STARTED));
    }

    private SceneObject Box(int client) => clients[client].Get(() => drones[client].box!);

    private Vector3 DroneAt(int client) => clients[client].Get(() => drones[client].drone!.Transform.Position);

    private float ChargeOn(int client, int hero) => client == hero
        ? clients[client].Get(() => heroes[hero].GetComponent<CharModel>()!.specialCharge)
        : SignedInCluster.CopyOn<CharModel>(clients[client], heroes[hero]).specialCharge;

    /// <summary>Runs until the box lies released on every client.</summary>
    private void RunToRelease()
    {
        StartMatch();
        cluster.Cluster.RunUntil(() => clients.All(c => c.Get(() => drones[Array.IndexOf(clients, c)].boxCollider!.Enabled)), FlightSeconds + 2, "the release");
    }

    [Fact]
    public void NothingFliesBeforeTheMatchStartsAndThenTheHostFliesTheDroneToTheDropWhileBenOnlyFollows()
    {
        var start = DroneAt(0);
        cluster.Cluster.RunSeconds(2);
        Assert.Equal(start, DroneAt(0));
        Assert.False(Ann.Get(() => drones[0].InFlight));

        StartMatch();
        cluster.Cluster.RunSeconds(0.3);
        Assert.All(drones.Select((d, i) => clients[i].Get(() => d.InFlight && d.lightDrone!.ActiveSelf)), Assert.True);
        // Ben's own drone only follows the host's synced transform.
        Ben.Do(() => drones[1].drone!.GetComponent<NetTransformSync>()!.Enabled = false);
        var bens = DroneAt(1);
        cluster.Cluster.RunSeconds(0.4);
        Assert.NotEqual(start, DroneAt(0));
        Assert.Equal(bens, DroneAt(1));
        Ben.Do(() => drones[1].drone!.GetComponent<NetTransformSync>()!.Enabled = true);

        cluster.Cluster.RunUntil(() => Ann.Get(() => drones[0].boxCollider!.Enabled), 2, "the release");
        // The box falls from the flight height and settles at 0.7 in half a second.
        Assert.InRange(Ann.Get(() => Box(0).Transform.Position.Y), 4f, 5.1f);
        cluster.Cluster.RunSeconds(0.55);
        Assert.Equal(CarePackageDrone.GroundHeight, Ann.Get(() => Box(0).Transform.Position.Y), 2);
        Assert.Equal(DropPoint.X, Ann.Get(() => Box(0).Transform.Position.X), 1);
        cluster.Cluster.RunSeconds(0.5);
        Assert.Equal(CarePackageDrone.GroundHeight, Ben.Get(() => Box(1).Transform.Position.Y), 1);
    }

    [Fact]
    public void TheBoxPaysOnlyTheHeroOwnedWhereItWasTouchedAndOnlyOnce()
    {
        RunToRelease();
        cluster.Cluster.RunSeconds(0.6);
        var at = Ann.Get(() => Box(0).Transform.Position) with { Y = 0f };
        // A touch of Ann's box by her copy of Ben's hero: Ann owns nothing that touched it.
        var bensOnAnn = SignedInCluster.CopyOn<Collider>(Ann, heroes[1]);
        Ann.Do(() => drones[0].OnTouched(bensOnAnn));
        Settle();
        Assert.Equal(0f, ChargeOn(0, 1));
        Assert.True(Ann.Get(() => Box(0).ActiveSelf && drones[0].boxCollider!.Enabled));

        // Ben's hero walks onto the box: his client pays it and tells everyone it is taken.
        Walk(1, at);
        Settle();
        Assert.Equal(1f, ChargeOn(1, 1));
        Assert.Equal(0f, ChargeOn(0, 1));
        Assert.All(new[] { 0, 1 }, c => Assert.False(clients[c].Get(() => drones[c].boxCollider!.Enabled)));
        // A second touch before the box is hidden: nothing more.
        Walk(1, at + new Vector3(5f, 0f, 0f));
        Settle();
        Ben.Do(() => drones[1].OnTouched(heroes[1].GetComponent<Collider>()!));
        Walk(0, at);
        Settle();
        Assert.Equal(1f, ChargeOn(1, 1));
        Assert.Equal(0f, ChargeOn(0, 0));
        cluster.Cluster.RunSeconds(CarePackageDrone.CollectSeconds + 0.1);
        Assert.All(new[] { 0, 1 }, c => Assert.False(clients[c].Get(() => Box(c).ActiveSelf)));
    }

    [Fact]
    public void ABenWhoBecomesHostMidFlightFliesTheDroneOn()
    {
        StartMatch();
        cluster.Cluster.RunSeconds(0.3);
        var ben = Ben.Me;
        Ann.Do(() => Ann.Session.SetHost(ben));
        cluster.Cluster.RunUntil(() => Ben.Get(() => Network.IsHost), 5, "Ben's hand-over");
        var taken = DroneAt(1);
        cluster.Cluster.RunSeconds(0.3);
        Assert.NotEqual(taken, DroneAt(1));
        // Ben's flight ends with the release on both clients, then the return and the wait.
        cluster.Cluster.RunUntil(() => clients.All(c => c.Get(() => drones[Array.IndexOf(clients, c)].boxCollider!.Enabled)), FlightSeconds + 2, "the release");
        cluster.Cluster.RunUntil(() => clients.All(c => !c.Get(() => drones[Array.IndexOf(clients, c)].InFlight)), FlightSeconds + 2, "the wait for the next flight");
    }

    public void Dispose() => cluster.Dispose();
}
