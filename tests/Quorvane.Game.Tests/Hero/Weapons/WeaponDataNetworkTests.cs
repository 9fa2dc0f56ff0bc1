/*
 * Puts one networked weapon into a room and checks that its owner alone asks the backend for it,
 * while the other clients take the stats from the owner. Room starts the cluster and its first
 * clients, and Join brings in each client, the late joiner included. Every client has its own
 * account and service link, so backend requests can be counted per client. A LoadCounter on the
 * template records the loaded events on each client's copy.
 */
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Net;
using Quorvane.Testing;
using Quorvane.Testing.Net;
using Xunit;
using static Quorvane.Game.Tests.Hero.Weapons.WeaponStage;

namespace Quorvane.Game.Tests.Hero.Weapons;

/// <summary>A hero's weapon in a room: the owner loads and states the record, the copies follow.</summary>
public sealed class WeaponDataNetworkTests
{
    /// <summary>
    /// Name under which the cluster registers the prototype and the owner instantiates it.
    /// </summary>
    private const string Template = "HeroWeapon";
    private const string Arena = "Arena";

    /// <summary>Counts the loaded events of the weapon beside it from its creation on, with the magazine size read at each.</summary>
    private sealed class LoadCounter : Component
    {
        /// <summary>
        /// One entry per loaded event, so the list's length is the event count and its values show
        /// whether the stats were in place when the event was raised.
        /// </summary>
        public readonly List<int> MagSizes = new();

        /// <summary>
        /// Subscribing on creation means that a copy made by the network is already listening when
        /// its stats arrive; a handler added later by the test could miss the event.
        /// </summary>
        protected override void OnCreated()
        {
            var data = GetComponent<WeaponData>()!;
            data.onDataLoaded += d => MagSizes.Add(d.MagSize);
        }
    }

    /// <summary>
    /// Client 0 creates the room and the others join it. The caller disposes the returned cluster.
    /// </summary>
    private static (NetCluster Cluster, List<(ClusterClient Client, ServiceLink Link)> Clients) Room(TestBackend backend, int count, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var cluster = new NetCluster(test: test);
        cluster.AddTemplate(Template, instance =>
        {
            var proto = SceneObject.CreatePrototype(instance, Template);
            proto.AddComponent<NetView>();
            // EQUIPPED makes the weapon load what the player has equipped, without an id being set
            // here or a load being called by the test.
            proto.AddComponent<WeaponData>().loadType = WeaponLoadType.EQUIPPED;
            proto.AddComponent<LoadCounter>();
            return proto;
        });
        var clients = new List<(ClusterClient, ServiceLink)>();
        for (var i = 0; i < count; i++) clients.Add(Join(cluster, backend, i == 0));
        return (cluster, clients);
    }

    /// <summary>
    /// Signs in a fresh account, loads the client's data, then connects and enters the room. The
    /// data comes first so that a weapon spawned in the room finds the catalogue and the player
    /// data ready.
    /// </summary>
    private static (ClusterClient, ServiceLink) Join(NetCluster cluster, TestBackend backend, bool create)
    {
        ServiceLink link = null!;
        var account = backend.SignIn();
        var client = cluster.AddClient(i =>
        {
            link = new ServiceLink(i, account);
            i.State<DataLinks>().Backend = link;
            i.Scenes.Register(Arena, _ => { });
        });
        client.Do(Load);
        cluster.RunUntil(() => client.Get(Loaded), 3, "the catalogue and the player data");
        cluster.Connect(client, "p" + cluster.Clients.Count);
        client.Do(() =>
        {
            var s = client.Session;
            // Hooked up before the room is created or joined, so the arena load cannot miss the
            // event.
            s.JoinedRoom += () => s.LoadRoomScene(Arena);
            // Four places leave room for the late joiner, who is the third client.
            if (create) s.CreateRoom("room", new RoomOptions { MaxPlayers = 4 });
            else s.JoinRoom("room");
        });
        // Being in the room is not enough: while the session holds messages, spawns and stats from
        // the others are not yet handled.
        cluster.RunUntil(() => client.Session.InRoom && !client.Session.IsHoldingMessages, 5, "in the room");
        return (client, link);
    }

    private static WeaponData Copy(ClusterClient c, int viewId) => c.Get(() => c.Session.FindView(viewId)!.GetComponent<WeaponData>()!);

    /// <summary>
    /// Returns an empty list while the view does not exist on that client, so it can be polled
    /// before the copy arrives. Copy, in contrast, needs the view to be there.
    /// </summary>
    private static List<int> Events(ClusterClient c, int viewId) => c.Get(() => c.Session.FindView(viewId)?.GetComponent<LoadCounter>()?.MagSizes.ToList() ?? new List<int>());

    [Fact]
    public void TheOwnerLoadsAndStatesTheWeaponAndEveryCopyIncludingALateJoinerTakesOneLoadedEvent()
    {
        using var backend = TestBackend.Sqlite();
        var (cluster, clients) = Room(backend, 2);
        // Disposal runs in reverse order of declaration, so the cluster goes before the backend
        // its clients talk to.
        using var _ = cluster;
        var (owner, ownerLink) = clients[0];
        var (copy, copyLink) = clients[1];
        var viewId = owner.Get(() => owner.Session.Instantiate(Template, Vector3.Zero, Quaternion.Identity)!.GetComponent<NetView>()!.ViewId);
        cluster.RunUntil(() => Events(copy, viewId).Count == 1, 3, "the copy's loaded event");

        // A buff-like write on the owner reaches the copy; the copy's own write changes nothing there.
        owner.Do(() => Copy(owner, viewId).Damage = 99);
        copy.Do(() => Copy(copy, viewId).Damage = 5);
        cluster.RunSeconds(0.3);
        Assert.Equal((99, 99), (owner.Get(() => Copy(owner, viewId).Damage), copy.Get(() => Copy(copy, viewId).Damage)));
        copy.Do(() =>
        {
            var c = Copy(copy, viewId);
            Assert.Equal((Pistol, "Pistol", 12, 0.35f, PistolSkin, 3), (c.id, c.WeaponName, c.MagSize, c.RateOfFire, c.EquippedWeaponSkin, c.skins.Count));
        });

        var (late, lateLink) = Join(cluster, backend, create: false);
        cluster.RunUntil(() => late.Session.FindView(viewId) is not null && Events(late, viewId).Count == 1, 3, "the late joiner's loaded event");
        // Extra time lets a second loaded event show up, if there were one, before the lists are
        // compared.
        cluster.RunSeconds(0.5);
        // The late joiner gets the owner's current value of 99, not the 12 that the catalogue
        // gives the pistol.
        Assert.Equal(99, late.Get(() => Copy(late, viewId).Damage));
        // One loaded event per client for one load, and only the owner asked the backend.
        Assert.Equal(new[] { 12 }, Events(owner, viewId));
        Assert.Equal(new[] { 12 }, Events(copy, viewId));
        Assert.Equal(new[] { 12 }, Events(late, viewId));
        Assert.Equal(1, ownerLink.Count(EventKeys.RequestInventoryItem));
        Assert.Equal(0, copyLink.Count(EventKeys.RequestInventoryItem) + lateLink.Count(EventKeys.RequestInventoryItem));
    }
}
