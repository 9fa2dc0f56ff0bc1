/*
 * Walks heroes into and out of trigger volumes and checks what the zones do to them. The nested
 * Stage places zones at the origin, keeps heroes well away until Put moves them, and runs a few
 * ticks after each move so that the triggers have reacted before anything is asserted. The grass
 * tests read visibility and count rustle effects, while the buff and relay tests assemble their
 * zones from prototypes in code.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Heroes.Zones;

/// <summary>The trigger relay, a buff zone and the tall grass, offline on one client, heroes walked in and
/// out of the triggers: the grass changes only who this client sees.</summary>
public sealed class ZoneTests
{
    /// <summary>
    /// The zones built here are 4 units wide and centred on Inside, so 20 units away is clear of
    /// them.
    /// </summary>
    private static readonly Vector3 Outside = new(20f, 0f, 20f);
    private static readonly Vector3 Inside = Vector3.Zero;

    private sealed class Stage : IDisposable
    {
        private readonly HeroStage heroes;

        public Stage(string test)
        {
            heroes = HeroStage.Offline(test: test);
            Do(() =>
            {
                SceneObject.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
                // Rustles are counted by the name prefix of the pool item, so variants of the
                // effect sharing that prefix count too.
                Pool.Spawned += (_, item) => { if (item.StartsWith("FX_grassFly01", StringComparison.Ordinal)) Rustles++; };
            });
            Own = Get(() => heroes.Hero.GetComponent<CharModel>()!);
            // The own hero is moved away before a test creates its zone, so it cannot start inside
            // one.
            Put(Own, Outside);
        }

        public CharModel Own { get; }

        public int Rustles { get; private set; }

        public T Get<T>(Func<T> read) => heroes.A.Get(read);

        public void Do(Action action) => heroes.A.Do(action);

        /// <summary>
        /// Triggers react during ticks, not at the moment of a move, so a change has to be followed
        /// by a run before it can be read.
        /// </summary>
        public void Run(int ticks = 3) => heroes.Cluster.Cluster.Run(ticks);

        /// <summary>A bot hero of <paramref name="team"/>, outside every zone.</summary>
        public CharModel Bot(int team) => Get(() =>
        {
            // Created at Outside directly, so the bot never passes through a zone on its way
            // there.
            var bot = SceneObject.Instantiate(ContentLibrary.Of(heroes.A.Client.Instance).Template("Sandbox/BotHero")!, Outside).GetComponent<CharModel>()!;
            bot.team = team;
            return bot;
        });

        public T Zone<T>(string template) where T : Component => Get(() => SceneObject.Instantiate(Content.Load<SceneObject>(template)!, Inside).GetComponent<T>()!);

        /// <summary>
        /// Moves the hero in one step and then lets the triggers react, so callers can assert
        /// straight after it.
        /// </summary>
        public void Put(CharModel hero, Vector3 at)
        {
            Do(() => hero.Transform.Position = at);
            Run();
        }

        // The own hero turns see-through; another hero loses its body and its bar's fill.
        public bool Hidden(CharModel hero) => Get(() => hero == Own ? hero.IsStealth : !hero.characterHealthBar!._liveBar!.Enabled);

        public void Dispose() => heroes.Dispose();
    }

    [Fact]
    public void AnEnemyInTheGrassIsSeenWhileAFriendIsInsideAndHiddenAgainWhenBothFriendsHaveLeft()
    {
        using var stage = new Stage(nameof(AnEnemyInTheGrassIsSeenWhileAFriendIsInsideAndHiddenAgainWhenBothFriendsHaveLeft));
        stage.Zone<StealthGrassZone>("Grass/TallGrass");
        // Team 0 is the side of the own hero in this stage, and team 1 is the enemy.
        var friend = stage.Bot(0);
        var enemy = stage.Bot(1);

        // With nobody of the own side inside, the enemy vanishes from view, and its entry makes
        // the one rustle.
        stage.Put(enemy, Inside);
        Assert.True(stage.Hidden(enemy));
        Assert.Equal(1, stage.Rustles);
        // The own hero walks in alone of its side: it turns see-through, and the enemy shows.
        stage.Put(stage.Own, Inside);
        Assert.True(stage.Hidden(stage.Own));
        Assert.False(stage.Hidden(enemy));
        // A friend entering where a hero of this side stands stays visible.
        stage.Put(friend, Inside);
        Assert.False(stage.Hidden(friend));
        Assert.False(stage.Hidden(enemy));

        // One hero of this side still stands in the grass, so the enemy must stay visible: the
        // zone has to look at who remains, not only at who left.
        stage.Put(friend, Outside);
        Assert.False(stage.Hidden(enemy));
        // The last hero of this side leaves and the enemy, which has not moved, is hidden again.
        // An exit therefore has to update the others inside as well.
        stage.Put(stage.Own, Outside);
        Assert.False(stage.Hidden(stage.Own));
        Assert.True(stage.Hidden(enemy));
    }

    [Fact]
    public void ABuffStealthedHeroKeepsItsLookThroughTheGrassAndMakesNoRustle()
    {
        using var stage = new Stage(nameof(ABuffStealthedHeroKeepsItsLookThroughTheGrassAndMakesNoRustle));
        stage.Zone<StealthGrassZone>("Grass/TallGrassPurple");
        var enemy = stage.Bot(1);
        // Set before the hero enters, because the zone is expected to leave alone a hero whose
        // stealth comes from a buff.
        stage.Do(() => enemy.IsBuffStealth = true);

        stage.Put(enemy, Inside);
        Assert.False(stage.Hidden(enemy));
        stage.Put(enemy, Outside);
        // Leaving is checked too, since restoring the look on exit would also interfere with the
        // buff's own stealth.
        Assert.False(stage.Hidden(enemy));
        Assert.Equal(0, stage.Rustles);
    }

    [Fact]
    public void AZoneBuffsWhoIsInsideAndLeavesNoRespawnHookBehindAndARespawnInsideRemovesTheHeroOnce()
    {
        using var stage = new Stage(nameof(AZoneBuffsWhoIsInsideAndLeavesNoRespawnHookBehindAndARespawnInsideRemovesTheHeroOnce));
        var zone = stage.Get(() =>
        {
            // The zone is put together on a prototype so that the relay, the buff and the link
            // between them are all in place before the live instance is created.
            var proto = SceneObject.CreatePrototype(Quorvane.Engine.GameInstance.Current!, "Zone");
            proto.Tag = "Zone";
            proto.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
            proto.GetComponent<BoxCollider>()!.IsTrigger = true;
            var relay = proto.AddComponent<ZoneDetect>();
            var buff = proto.AddComponent<ZoneBuff>();
            buff.zoneDetect = relay;
            buff.buffToApply = Content.Load<SceneObject>("Buffs/UltimateMikeRush")!.GetComponent<Buff>();
            return SceneObject.Instantiate(proto, Inside).GetComponent<ZoneBuff>()!;
        });
        var removed = 0;
        stage.Do(() => zone.onPlayerBuffRemoved += _ => removed++);
        var id = stage.Get(() => zone.buffToApply!.ID);
        // The buff is recognised by its ID, not by instance.
        bool Holds() => stage.Get(() => stage.Own.buffController!.buffList.Any(b => b.ID == id));
        // Counts the respawn handlers that belong to a ZoneBuff, so hooks added by other
        // components do not disturb the result.
        int Hooks() => stage.Get(() => stage.Own.onRespawn?.GetInvocationList().Count(d => d.Target is ZoneBuff) ?? 0);

        // Repeating the visit exposes leftovers: a hook that survived the first exit would make
        // the count two on the second entry.
        for (var i = 0; i < 3; i++)
        {
            stage.Put(stage.Own, Inside);
            Assert.True(Holds());
            Assert.Equal(1, Hooks());
            stage.Put(stage.Own, Outside);
            Assert.False(Holds());
            Assert.Equal(0, Hooks());
        }
        Assert.Equal(3, removed);

        stage.Put(stage.Own, Inside);
        // The respawn is raised while the hero still stands inside, and it counts as the fourth
        // removal.
        stage.Do(() => stage.Own.onRespawn!.Invoke(stage.Own));
        // Walking out afterwards must not remove the hero a second time, which would bring the
        // count to five.
        stage.Put(stage.Own, Outside);
        Assert.Equal(4, removed);
        Assert.Equal(0, Hooks());
        Assert.Empty(stage.Get(() => zone.playersInRange));
    }

    /// <summary>
    /// The first case has a listener and the point is destroyed; the second has none and the point
    /// stays. In both, heard remains zero.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ARelayRemovesAPatrolPointOnlyWithAListenerAndNeverRelaysIt(bool listening, bool pointStays)
    {
        // The case is added to the name so that the two runs have stages with different names.
        using var stage = new Stage(nameof(ARelayRemovesAPatrolPointOnlyWithAListenerAndNeverRelaysIt) + listening);
        var heard = 0;
        var point = stage.Get(() =>
        {
            var proto = SceneObject.CreatePrototype(Quorvane.Engine.GameInstance.Current!, "Relay");
            var box = proto.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2f, 4f);
            box.IsTrigger = true;
            var relay = proto.AddComponent<ZoneDetect>();
            relay.isActivated = true;
            relay.destroyWaypoint = true;
            // The variable now refers to the live instance, so the listener below is attached
            // there and not to the prototype.
            relay = SceneObject.Instantiate(proto, Inside).GetComponent<ZoneDetect>()!;
            if (listening) relay.onCollisionEnter += _ => heard++;
            var wayPoint = SceneObject.Create("WayPoint");
            // The point begins outside and is moved in only after some ticks, so the relay sees a
            // real entry.
            wayPoint.Transform.Position = Outside;
            wayPoint.AddComponent<SphereCollider>().Radius = 0.3f;
            wayPoint.AddComponent<WayPoints>();
            return wayPoint;
        });
        stage.Run();
        stage.Do(() => point.Transform.Position = Inside);
        stage.Run();
        Assert.Equal(pointStays, stage.Get(() => point.IsAlive));
        Assert.Equal(0, heard);
    }
}
