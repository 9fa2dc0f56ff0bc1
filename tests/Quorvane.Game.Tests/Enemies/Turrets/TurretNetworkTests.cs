/*
 * Checks over two clients that a turret is controlled by its deployer's client alone while both
 * clients show the same thing. Room signs in Ann and Ben, spawns a hero for each, registers pool
 * listeners and places Ben as an enemy within reach. Its Deploy grants Ann's hero a turret buff
 * and returns the turret's two copies, indexed by client like the other arrays. The tests then run
 * the shared cluster and compare the two sides, reading each object on the client that holds it.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>Turrets in a room of two clients: Ann's hero deploys them, Ben's hero of the other side stands
/// in reach. Only Ann's client decides, sends and applies; both fly the bullets and lose the turret.</summary>
public sealed class TurretNetworkTests
{
    /// <summary>
    /// The constructor's order matters: templates first, then the room and heroes, then the
    /// listeners, and only then the start of Ann's hero and Ben's move.
    /// </summary>
    private sealed class Room : IDisposable
    {
        public readonly SignedInCluster Cluster = new();
        public readonly SignedInClient[] Clients;
        public readonly SceneObject AnnHero;
        public readonly SceneObject BenHero;

        /// <summary>Per client: the bursts left by a destroyed turret, and the turret bullets taken (with their copy).</summary>
        public readonly int[] Bursts = new int[2];
        public readonly List<BulletManager>[] Bullets = { new(), new() };

        public Room()
        {
            // Covers what the tests will send over the network: the hero, both buffs and both
            // turrets. They are registered before the clients join.
            foreach (var t in new[] { "Hero", "Mike", "Buffs/SpecialTurretGun", "Turret_Gun", "Buffs/SpecialTurretAutoAim", "Turret_AutoAim" })
            {
                Cluster.UseTemplate(t);
            }
            Clients = Cluster.Room("Ann", "Ben");
            AnnHero = Cluster.Spawn(Clients[0], "Hero");
            BenHero = Cluster.Spawn(Clients[1], "Hero");
            Cluster.Cluster.RunSeconds(0.5);
            for (var c = 0; c < 2; c++)
            {
                // A for variable is shared by the closures made in its loop. The handler runs
                // after the loop, when c is 2, so it needs its own copy to index the two-element
                // arrays.
                var ci = c;
                Clients[c].Do(() =>
                {
                    Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
                    PoolSystem.Of(Clients[ci].Client.Instance).Spawned += (t, name) =>
                    {
                        if (name == "FX_PropBurst") Bursts[ci]++;
                        // The name prefix leaves out bullets that do not come from a turret, such
                        // as a hero's own.
                        if (t.Object.GetComponent<BulletManager>() is { } b && t.Object.Name.StartsWith("Bullet_Turret")) Bullets[ci].Add(b);
                    };
                });
            }
            Clients[0].Do(() => AnnHero.GetComponent<CharControler>()!.HeroStartMatch());
            Clients[1].Do(() =>
            {
                var ben = BenHero.GetComponent<CharModel>()!;
                // Changes only Ben's side, and four units away he is near enough for the gun to
                // reach.
                ben.team = 1;
                BenHero.Transform.Position = new Vector3(4, 0, 0);
            });
            Cluster.Cluster.RunSeconds(0.5);
        }

        /// <summary>Ann's hero takes <paramref name="buff"/>; returns the turret on each client once both copies opened.</summary>
        public Turret[] Deploy(string buff)
        {
            var made = Clients[0].Get(() =>
            {
                var hero = AnnHero.GetComponent<CharModel>()!;
                return (BuffCreateObject)hero.buffController!.GainBuff(Content.Load<SceneObject>(buff)!.GetComponent<Buff>())!;
            });
            var own = Clients[0].Get(() => made.turret!);
            // Twelve ticks let the new turret arrive at Ben's client, where CopyOn then looks for
            // the counterpart of Ann's.
            Cluster.Cluster.Run(12);
            var copy = SignedInCluster.CopyOn<Turret>(Clients[1], own.Object);
            // Waits for both openings, as the copies need not open in the same tick, and gives up
            // after 5 s.
            Cluster.Cluster.RunUntil(() => Clients[0].Get(() => own.IsOpen) && Clients[1].Get(() => copy.IsOpen), 5, "both copies open");
            return new[] { own, copy };
        }

        /// <summary>
        /// Objects of a client are read through that client, so the index must match the copy being
        /// asked.
        /// </summary>
        public T On<T>(int client, Func<T> read) => Clients[client].Get(read);

        public void Run(double seconds) => Cluster.Cluster.RunSeconds(seconds);

        public void Dispose() => Cluster.Dispose();
    }

    [Fact]
    public void TheDeployersTurretShootsTheOtherSideOnBothClientsAndOnlyItsOwnCopiesApplyDamage()
    {
        using var room = new Room();
        var turrets = room.Deploy("Buffs/SpecialTurretGun");
        var ben = room.On(1, () => room.BenHero.GetComponent<Health>()!);
        // Ben's hit points are read on his own client, before and after, so a drop proves that the
        // damage crossed the network.
        var start = room.On(1, () => ben.hp);
        room.Run(2.5);
        // The copy on Ben's client has no owner model, so nothing there may depend on one.
        Assert.Null(room.On(1, () => turrets[1].ownerCharModel));
        Assert.NotEmpty(room.Bullets[0]);
        // Equal counts mean that each shot is flown on both clients; isMine then separates the
        // copy that hurts from the one that is only seen.
        Assert.Equal(room.Bullets[0].Count, room.Bullets[1].Count);
        Assert.All(room.Bullets[0], b => Assert.True(b.isCritical));
        Assert.True(room.Bullets[0].All(b => b.isMine), "the deployer's copies apply damage");
        Assert.True(room.Bullets[1].All(b => !b.isMine), "the other client's copies apply none");
        Assert.True(room.On(1, () => ben.hp) < start, "the hits reach Ben's client");
    }

    [Fact]
    public void TheBuffsEndRemovesTheTurretATenthOfASecondLaterOnEveryClientWithOneBurstEach()
    {
        using var room = new Room();
        var turrets = room.Deploy("Buffs/SpecialTurretGun");
        var buff = room.On(0, () => turrets[0].buff!);
        room.Clients[0].Do(buff.DestroyBuff);
        // Half of the 0.1 s delay has passed, so the turret must still stand; by 0.35 s it must be
        // gone on both clients.
        room.Run(0.05);
        Assert.True(room.On(1, () => turrets[1].Object.IsAlive));
        room.Run(0.3);
        Assert.False(room.On(0, () => turrets[0].Object.IsAlive));
        Assert.False(room.On(1, () => turrets[1].Object.IsAlive));
        // One burst on each client, so neither shows the removal twice.
        Assert.Equal(new[] { 1, 1 }, room.Bursts);
    }

    [Fact]
    public void ADeathOfTheTurretsHitPointsOnEveryClientIsSentOnceByItsOwnerAndRunsOnceEach()
    {
        using var room = new Room();
        var turrets = room.Deploy("Buffs/SpecialTurretGun");
        // A counter beside the turret on each client receives the same destruction call as the
        // turret does.
        var calls = new[] { room.On(0, () => turrets[0].Object.AddComponent<DestroyCalls>()), room.On(1, () => turrets[1].Object.AddComponent<DestroyCalls>()) };
        // Both clients see the death (each copy's health runs it); Ben's copy must not send.
        room.Clients[0].Do(() => turrets[0].health!.Damage(1000, false, null));
        room.Run(0.5);
        Assert.False(room.On(1, () => turrets[1].Object.IsAlive));
        // Had Ben's copy sent a call of its own, both counters would stand at 2.
        Assert.Equal(new[] { 1, 1 }, calls.Select(c => c.Count));
        Assert.Equal(new[] { 1, 1 }, room.Bursts);
    }

    [Fact]
    public void TheRotatingHeadOfTheOtherClientsCopyFollowsTheDeployersHead()
    {
        using var room = new Room();
        var turrets = room.Deploy("Buffs/SpecialTurretAutoAim");
        var heads = new[] { room.On(0, () => turrets[0].GetComponent<TurretControl>()!.headView!.Transform), room.On(1, () => turrets[1].GetComponent<TurretControl>()!.headView!.Transform) };
        // Opened facing 0: the head stands at 45, 90 and then 135 degrees, 2 s apart.
        room.Run(4.5);
        var own = room.On(0, () => heads[0].EulerAngles.Y);
        var copy = room.On(1, () => heads[1].EulerAngles.Y);
        Assert.Equal(135f, own, 1f);
        Assert.Equal(own, copy, 1f);
        // Ben's copy decides nothing: its target angles stay at zero.
        Assert.Equal(Vector3.Zero, room.On(1, () => turrets[1].GetComponent<TurretControl>()!.RotationToLerp));
    }

    /// <summary>Counts the destruction calls that reach one copy of a turret.</summary>
    private sealed class DestroyCalls : Component
    {
        public int Count;

        [Quorvane.Net.RemoteCall]
        public void RPCDestroyTurret(Quorvane.Net.RemoteCallInfo info) => Count++;
    }
}
