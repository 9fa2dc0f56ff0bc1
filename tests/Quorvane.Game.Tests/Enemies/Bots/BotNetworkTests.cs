using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.Bots;

/// <summary>A bot of the room between clients: the host names, dresses, switches and places it; everyone
/// runs it and follows.</summary>
public sealed class BotNetworkTests
{
    /// <summary>Counts the AI set-up calls that reach a bot's copy.</summary>
    private sealed class SetupCalls : Component
    {
        public int count;

        [RemoteCall]
        public void RPCSetupAI() => count++;
    }

    private static readonly Vector3[] Spawns = { new(-9, 0, 0), new(9, 0, 0) };

    private static void Arena(SignedInClient c) => c.Do(() =>
    {
        var ground = SceneObject.Create("Walkable");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 1, 40);
        box.Center = new Vector3(0, -0.5f, 0);
        ground.AddComponent<NavSurface>();
        Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
        SceneObject.Create("Hud").AddComponent<HudManager>();
        foreach (var (x, z) in new[] { (-6f, 6f), (6f, 6f), (6f, -6f) })
        {
            var w = SceneObject.Create("WayPoint" + x + z);
            w.Transform.Position = new Vector3(x, 0, z);
            w.AddComponent<WayPoints>();
        }
        var spawns = SceneObject.Create("Spawns").AddComponent<SpawnHandler>();
        foreach (var p in Spawns)
        {
            var point = SceneObject.Create("Spawn").Transform;
            point.Position = p;
            spawns.randomSpawns.Add(point);
        }
        PropertiesData.Instance.botNames = new[] { "Zed", "Yas", "Xia" };
    });

    private static (string Name, string Hero, string Skin, string Gun, string GunSkin) Loadout(SignedInClient c, SceneObject bot)
    {
        var b = SignedInCluster.CopyOn<BotControl>(c, bot);
        return c.Get(() => (b.BotName, b.botShuffle!.chosenHero, b.charModel!.EquippedHeroSkin,
            b.GetComponentInChildren<WeaponData>()!.id, b.GetComponentInChildren<WeaponData>()!.EquippedWeaponSkin));
    }

    [Fact]
    public void EveryClientAndALateJoinerDressTheBotAlikeOnlyTheHostSwitchesAndARespawnStandsAtOnePoint()
    {
        using var cluster = new SignedInCluster();
        cluster.UseTemplate("HeroBot");
        // The bodies a bot's view makes over the network, one for each hero of its random loadout.
        foreach (var body in new[] { "Mike", "Jenny", "Tessa", "Claude" }) cluster.UseTemplate(body);
        var clients = cluster.Room("Ann", "Ben", "Cid");
        var host = clients[0];
        foreach (var c in clients) Arena(c);
        var bot = host.Get(() => host.Session.InstantiateRoomObject("HeroBot", new Vector3(0, 0, -6), Quaternion.Identity)!);
        cluster.Cluster.RunSeconds(1.5);
        BotControl On(SignedInClient c) => SignedInCluster.CopyOn<BotControl>(c, bot);

        var late = cluster.Add("Dan");
        cluster.EnterRoom(late);
        Arena(late);
        cluster.Cluster.RunSeconds(1.5);
        var all = clients.Append(late).ToArray();
        var dressed = Loadout(host, bot);
        Assert.Contains(dressed.Name, new[] { "Zed", "Yas", "Xia" });
        Assert.NotEqual("", dressed.Gun);
        Assert.All(all, c => Assert.Equal(dressed, Loadout(c, bot)));

        // Every client's game start asks for the AI set-up; each copy lists every point once.
        foreach (var c in all) c.Do(() => Find.First<HudManager>()!.gameStart?.Invoke());
        cluster.Cluster.RunSeconds(0.5);
        Assert.All(all, c => Assert.True(c.Get(() => On(c).onAI)));
        Assert.All(all, c => Assert.Equal(3, c.Get(() => On(c).wayPointList.Count)));

        // A non-host's switch goes nowhere; the host's reaches everyone.
        var other = clients[1];
        other.Do(() => On(other).TransitionToState(On(other).states[2]));
        cluster.Cluster.Run(3);
        Assert.All(all, c => Assert.NotEqual("Shot", c.Get(() => On(c).currentState!.nameState)));
        host.Do(() =>
        {
            On(host).onAI = false;
            On(host).TransitionToState(On(host).states[2]);
            Assert.NotEqual("Shot", On(host).currentState!.nameState);
        });
        foreach (var c in all) c.Do(() => On(c).onAI = false);
        cluster.Cluster.RunUntil(() => all.All(c => c.Get(() => On(c).currentState!.nameState) == "Shot"), 3, "the host's switch everywhere");

        // A removed point makes every copy gather the points again on its own: no call goes out.
        foreach (var c in all) c.Do(() => On(c).Object.AddComponent<SetupCalls>());
        foreach (var c in all)
        {
            c.Do(() =>
            {
                var b = On(c);
                var point = b.wayPointList[0];
                b.nextWayPoint = 0;
                SceneObject.Destroy(point.Object);
            });
        }
        cluster.Cluster.Run(2);
        foreach (var c in all) c.Do(() => new BotPatrolAction().Act(On(c)));
        cluster.Cluster.RunSeconds(0.5);
        Assert.All(all, c => Assert.Equal(2, c.Get(() => On(c).wayPointList.Count)));
        Assert.All(all, c => Assert.Equal(0, c.Get(() => On(c).GetComponent<SetupCalls>()!.count)));

        // The owner sends the stage deaths and kills, so every tally agrees.
        foreach (var c in all) c.Do(() => On(c).stageDeath += 1);
        host.Do(() => On(host).killCount += 2);
        cluster.Cluster.Run(3);
        Assert.All(all, c => Assert.Equal((1, 2), c.Get(() => (On(c).stageDeath, On(c).killCount))));

        // The death runs everywhere; the host alone places the comeback and the others follow it.
        host.Do(() => bot.GetComponent<Health>()!.Damage(10000, false, null));
        cluster.Cluster.RunSeconds(4.5);
        var at = host.Get(() => bot.Transform.Position);
        Assert.Contains(Spawns, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)) < 0.3f);
        Assert.All(all, c => Assert.True(Vector3.Distance(at, c.Get(() => On(c).Transform.Position)) < 0.3f));
        Assert.All(all, c => Assert.Equal("Patrol", c.Get(() => On(c).currentState!.nameState)));
    }

    [Fact]
    public void TheHostSendsASwitchOncePerRoundTripAndALateJoinerGetsTheCurrentStateAlone()
    {
        using var cluster = new SignedInCluster();
        cluster.UseTemplate("HeroBot");
        foreach (var body in new[] { "Mike", "Jenny", "Tessa", "Claude" }) cluster.UseTemplate(body);
        var clients = cluster.Room("Ann", "Ben");
        var host = clients[0];
        foreach (var c in clients) Arena(c);
        var bot = host.Get(() => host.Session.InstantiateRoomObject("HeroBot", new Vector3(0, 0, -6), Quaternion.Identity)!);
        cluster.Cluster.RunSeconds(1.5);
        BotControl On(SignedInClient c) => SignedInCluster.CopyOn<BotControl>(c, bot);
        string State(SignedInClient c) => c.Get(() => On(c).currentState!.nameState);

        // A switch takes a round trip of several ticks, during which the machine keeps asking for it.
        host.Client.Link.Delay = TimeSpan.FromSeconds(0.05);
        var sent = new List<string>();
        host.Client.Transport!.Sending += (bytes, _) =>
        {
            if (MessageCodec.TryDecodeFromClient(bytes, out var m, out string? _) && m is CallMessage { Method: nameof(BotControl.RPCTransitionToState) } call)
            {
                sent.Add(call.Args[0].AsString);
            }
        };

        // 300 ticks of every client asking twice a tick for the state of the schedule, as two transitions
        // naming one state do; at tick 120 a second switch in the same tick overrides the first.
        string[] schedule = ["Patrol", "Follow", "Shot", "Patrol", "Follow", "Shot"];
        for (var t = 0; t < 300; t++)
        {
            var name = schedule[t / 50];
            foreach (var c in clients)
            {
                c.Do(() =>
                {
                    var b = On(c);
                    if (t == 120) b.TransitionToState(b.statesDictionary["Dead"]);
                    b.TransitionToState(b.statesDictionary[name]);
                    b.TransitionToState(b.statesDictionary[name]);
                });
            }
            cluster.Cluster.Step();
        }
        cluster.Cluster.RunSeconds(0.5);
        // A switch asked again after it came back is sent again (every client enters it again, as offline),
        // so the sends follow the round trips, not the 600 asks.
        Assert.InRange(sent.Count, 8, 120);
        var changes = sent.Where((s, i) => i == 0 || s != sent[i - 1]).ToList();
        Assert.Equal(["Patrol", "Follow", "Shot", "Dead", "Shot", "Patrol", "Follow", "Shot"], changes);
        Assert.All(clients, c => Assert.Equal("Shot", State(c)));

        var late = cluster.Add("Cid");
        var replayed = new List<string>();
        late.Client.Transport!.Receiving += (bytes, _) =>
        {
            if (MessageCodec.TryDecodeFromService(bytes, out var m, out string? _) && m is CallDeliveredMessage { Method: nameof(BotControl.RPCTransitionToState) } call)
            {
                replayed.Add(call.Args[0].AsString);
            }
        };
        cluster.EnterRoom(late);
        Arena(late);
        cluster.Cluster.RunSeconds(0.5);
        Assert.Equal(["Shot"], replayed);
        Assert.Equal("Shot", State(late));
    }
}
