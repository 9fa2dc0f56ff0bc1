/*
 * Tests the chain that drops containers onto the arena, from the host's random draws to the harm
 * done on landing. RoylaContainer at the host announces one container after another; each
 * announcement makes the clients take that container off their list, show its shadow and later let
 * it fall. The recorder on the chain object keeps the announced indices, so tests can count them.
 * The last test skips the chain and activates a container directly. Every client has its own
 * scene, so floors, heroes and containers are set up and read per client.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Online;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Royale;

/// <summary>The falling containers of a battle royale on signed-in clients of one room.</summary>
public sealed class ContainerTests
{
    /// <summary>
    /// This ground point is away from the added spawn slots, which lie along positive x, so a hero
    /// is underneath only when a test moves it there.
    /// </summary>
    private static readonly Vector3 Far = new(-50f, 0f, 0f);

    /// <summary>
    /// Runs inside the client's Get so that Scenes.Active is that client's scene and the container
    /// joins that client's list.
    /// </summary>
    private static ContainerObj Hang(SignedInClient c, string name, Vector3 over) => c.Get(() => RoyaleStage.Hang(Scenes.Active, name, over));

    /// <summary>
    /// The box is 1 thick and centred at -0.5, which puts its top at height 0. It carries the tag
    /// by which containers recognise the floor, and it reaches 200 units each way, so it covers
    /// Far.
    /// </summary>
    private static void Floor(SignedInClient c) => c.Do(() =>
    {
        var floor = SceneObject.Create("Floor");
        floor.Tag = ContainerObj.FloorTag;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    });

    [Fact]
    public void AnEmptyListAnnouncesNothing()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        ana.Do(() => RoyaleStage.Containers(ana).RoylaContainer());
        stage.Cluster.RunSeconds(1);
        Assert.Empty(ana.Get(() => Find.First<RoyaleStage.AnnouncementRecorder>()!.indices));
    }

    [Fact]
    public void TheChainReleasesEveryContainerOnceInTheHostsOrderAndALateJoinerReplaysIt()
    {
        var names = new[] { "A", "B", "C" };
        using var stage = RoyaleStage.Create(playersCountToFind: 3, names.Select(n => (n, Far)).ToArray());
        var ana = stage.Join("Ana");
        ana.Do(() => RoyaleStage.Containers(ana).RoylaContainer());
        var released = new List<string>();
        // The chain exposes only the latest container in obj, so its name is sampled while the
        // cluster runs. The same name is seen many times between releases, hence the Contains
        // check. Three releases 1 s apart fit within the 5 s limit.
        stage.Cluster.RunUntil(() =>
        {
            var obj = ana.Get(() => RoyaleStage.Containers(ana).obj?.Name);
            if (obj is not null && !released.Contains(obj)) released.Add(obj);
            return ana.Get(() => RoyaleStage.Containers(ana).containersList.Count) == 0;
        }, 5, "the chain at the host");
        Assert.Equal(3, ana.Get(() => Find.First<RoyaleStage.AnnouncementRecorder>()!.indices.Count));
        // The host draws at random, so the names are compared sorted: what matters is that A, B
        // and C each came out.
        Assert.Equal(names.Order(), released.Order());

        // Bruno joins only after the host's list is empty, so whatever his client releases comes
        // from kept announcements.
        var bruno = stage.Join("Bruno");
        // The kept announcements arrive together: the three releases come in one frame, in the host's order.
        stage.Cluster.RunUntil(() => bruno.Get(() => RoyaleStage.Containers(bruno).containersList.Count) == 0, 5, "the replay at the joiner");
        // The three releases overwrite obj within one frame, so only the last name can be compared
        // here.
        Assert.Equal(released[^1], bruno.Get(() => RoyaleStage.Containers(bruno).obj!.Name));
        Assert.All(bruno.Get(() => Find.All<ContainerObj>()), c => Assert.True(bruno.Get(() => c.shadow!.ActiveSelf)));
        // The joiner's own draws announce nothing: three announcements in all.
        Assert.Equal(3, bruno.Get(() => Find.First<RoyaleStage.AnnouncementRecorder>()!.indices.Count));
    }

    [Fact]
    public void AHeroUnderAFallingContainerDiesAStageDeathAndALandedContainerHarmsNobody()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2, new[] { ("Box", Far) });
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        RoyaleStage.Start(stage, ana, bruno);
        foreach (var c in new[] { ana, bruno })
        {
            Floor(c);
            // The gas is made harmless on both clients, because the hero is moved far outside the
            // zone and would otherwise lose health to it before the container lands.
            c.Do(() => Find.First<GasCloud>()!.colliderObj!.GetComponent<GasZoneDamage>()!.damage = 0);
        }
        var hero = bruno.Get(() => OnlineStage.Match(bruno).charModel!);
        // Bruno's own client moves his hero, and his own copy of the container is the one watched
        // for the harm.
        bruno.Do(() => hero.Transform.Position = Far);
        var onBruno = bruno.Get(() => Find.First<ContainerObj>()!);
        ana.Do(() => RoyaleStage.Containers(ana).RoylaContainer());
        // Released after 1 s, dropped 5 s later.
        stage.Cluster.RunSeconds(5.5);
        // At 5.5 s the container is released but not yet dropped, which happens at 6 s: the shadow
        // warns while the hero still lives.
        Assert.True(bruno.Get(() => onBruno.shadow!.ActiveSelf));
        Assert.True(bruno.Get(() => hero.health!.hp) > 0);
        stage.Cluster.RunSeconds(2.5);
        Assert.Equal(0, bruno.Get(() => hero.health!.hp));
        Assert.All(new[] { ana, bruno }, c => Assert.Equal(new[] { "Stage>Bruno:False" }, RoyaleStage.Feed(c)));

        // Landed: the harm is over.
        Assert.False(bruno.Get(() => onBruno.doDamage));
        var other = ana.Get(() => OnlineStage.Match(ana).charModel!);
        var box = ana.Get(() => Find.All<ContainerObj>().Single());
        var hp = ana.Get(() => other.health!.hp);
        // Ana's hero is put right inside the landed box, so an unchanged health shows that contact
        // alone no longer hurts.
        ana.Do(() => other.Transform.Position = box.Transform.Position);
        stage.Cluster.RunSeconds(1);
        Assert.Equal(hp, ana.Get(() => other.health!.hp));
    }

    [Fact]
    public void ABreakableHitByAContainerSmokesAtOnceAndGoesOneSecondLater()
    {
        using var stage = RoyaleStage.Create(playersCountToFind: 2);
        var ana = stage.Join("Ana");
        var smoke = new List<string>();
        var crate = ana.Get(() =>
        {
            // The pool has to exist before the container breaks the crate, because the smoke is
            // noticed only through the pool's Spawned event.
            SceneObject.Instantiate(ContentLibrary.Of(ana.Game.Instance).Template("PoolExtension")!);
            Pool.Spawned += (_, item) => smoke.Add(item);
            var obj = SceneObject.Create("Crate");
            obj.Transform.Position = new Vector3(-80f, 0.5f, 0f);
            obj.AddComponent<BoxCollider>().isTrigger = true;
            obj.AddComponent<ContainerDestroy>();
            return obj;
        });
        var box = Hang(ana, "Box", new Vector3(-80f, 0f, 0f));
        // Direct activation avoids the chain's delay and random draw; the 5 s before the drop
        // still pass, which the 8 s limit allows for.
        ana.Do(() => box.ActiveContainer());
        stage.Cluster.RunUntil(() => smoke.Contains(ContainerDestroy.BreakSmoke), 8, "the smoke");
        Assert.True(ana.Get(() => crate.IsAlive));
        // The two checks bracket the one-second delay: the crate is alive 0.9 s after the smoke
        // and gone at 1.1 s.
        stage.Cluster.RunSeconds(0.9);
        Assert.True(ana.Get(() => crate.IsAlive));
        stage.Cluster.RunSeconds(0.2);
        Assert.False(ana.Get(() => crate.IsAlive));
    }
}
