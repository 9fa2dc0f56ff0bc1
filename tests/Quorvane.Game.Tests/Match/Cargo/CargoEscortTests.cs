/*
 * Runs the cargo escort with Ana as host and Bruno as second client. CargoScene lays out two
 * straight tracks, Stage registers the cargo template, and RunUntilSetUp holds a test back until
 * both clients have two cargos ready. The host's copy of a cargo advances its progress, while
 * Bruno's copy follows by position and keeps a progress of 0 until he becomes host. The tests
 * therefore measure progress on Ana's cargo, and use Bruno's to check what reaches the other
 * client.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Online;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Match.Cargo;

/// <summary>The cargo escort on signed-in clients of the relay, the host stepped frame by frame.</summary>
public sealed class CargoEscortTests
{
    // Both tracks lie far from the team spawns, so no hero is in range unless moved there.
    private static readonly Vector3[] Spawns = { new(60f, 0f, 60f), new(60f, 0f, -60f) };

    /// <summary>
    /// Each track has three points 50 units apart along X, the first at the spawn itself: track 0
    /// runs through x 60, 110 and 160 at z 60. Spawn order and line must agree, as entry 0 goes
    /// with waypointsLine1 and entry 1 with waypointsLine2.
    /// </summary>
    private static void CargoScene(Scene scene, SceneObject match)
    {
        var cargo = match.AddComponent<CargoMatch>();
        foreach (var (at, i) in Spawns.Select((s, i) => (s, i)))
        {
            var spawn = scene.CreateObject("CargoSpawn" + i);
            spawn.Transform.Position = at;
            cargo.cargosSpawn.Add(spawn.Transform);
            var line = i == 0 ? cargo.waypointsLine1 : cargo.waypointsLine2;
            for (var k = 0; k < 3; k++)
            {
                var point = scene.CreateObject("Line" + i + "_" + k);
                point.Transform.Position = at + new Vector3(50f * k, 0f, 0f);
                line.Add(point.Transform);
            }
        }
    }

    private static OnlineStage Stage([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var stage = new OnlineStage(playersCountToFind: 2, dress: CargoScene, test: test);
        // Done before any client joins, so the template is known when the match makes its cargos.
        stage.Signed.UseTemplate(CargoMatch.CargoTemplate);
        return stage;
    }

    /// <summary>
    /// The list is a copy, but its entries are the client's live cargos, so their fields are still
    /// read through that client's Get.
    /// </summary>
    private static List<TrainPath> Cargos(SignedInClient client) => client.Get(() => Find.First<CargoMatch>()!.cargos.ToList());

    /// <summary>
    /// The count is tested along with the flags because All is true for an empty list, which would
    /// end the wait before any cargo exists.
    /// </summary>
    private static void RunUntilSetUp(OnlineStage stage, params SignedInClient[] clients) =>
        stage.Cluster.RunUntil(() => clients.All(c => Cargos(c) is { Count: 2 } cs && cs.All(t => t.IsSetUp)), 30, "the cargos' set-up");

    [Fact]
    public void AloneACargoRollsAtItsFirstSpeedHaltsAtItsStopUntilItsPadIsPaidThenFinishesOnceForItsTeam()
    {
        using var stage = Stage();
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        RunUntilSetUp(stage, ana, bruno);
        stage.Cluster.RunSeconds(0.5);
        var hostCargos = Cargos(ana);
        // Each cargo has the team of the spawn it was made at, on every client.
        foreach (var client in new[] { ana, bruno })
        {
            var cs = Cargos(client);
            Assert.Equal(new[] { 1, 2 }, cs.Select(c => c.team));
            Assert.True(client.Get(() => Vector3.Distance(cs[0].madeAt, Spawns[0]) < 1f), client.Get(() => $"{cs[0].madeAt} {cs[1].madeAt}"));
            // One set-up per "SetupCargoPosition" received: one from each client.
            Assert.Equal(2, client.Get(() => cs[0].onPathEnded!.GetInvocationList().Length));
            Assert.Equal(2, client.Get(() => cs[1].onPathEnded!.GetInvocationList().Length));
        }
        var cargo = hostCargos[0];
        var speed0 = ana.Get(() => cargo.speed[0]);
        var before = ana.Get(() => cargo.progress);
        stage.Cluster.RunSeconds(2);
        // Speed is progress per second, so two seconds should add twice the first speed, give or
        // take five percent. A speed of 0.01 would have to add between 0.019 and 0.021.
        Assert.InRange(ana.Get(() => cargo.progress) - before, speed0 * 1.9f, speed0 * 2.1f);
        // The synced copy follows the host's cargo.
        Assert.True(Vector3.Distance(ana.Get(() => cargo.Transform.Position), bruno.Get(() => Cargos(bruno)[0].Transform.Position)) < 3f);

        var stop = ana.Get(() => cargo.stopPoint[0]);
        stage.Cluster.RunUntil(() => ana.Get(() => cargo.progress) > stop, 60, "the stop point");
        // The wait ends on the first step past the stop point; the extra half second lets the
        // cargo come to rest before its halted progress is sampled for an exact comparison.
        stage.Cluster.RunSeconds(0.5);
        var halted = ana.Get(() => cargo.progress);
        stage.Cluster.RunSeconds(3);
        Assert.Equal(halted, ana.Get(() => cargo.progress));
        Assert.True(bruno.Get(() => Cargos(bruno)[0].debitCoin!.debitEnabled));

        // A hero of its team with the price in match coins steps on the pad.
        var hero = ana.Get(() => OnlineStage.Match(ana).charModel!);
        var pad = ana.Get(() => cargo.debitCoin!);
        ana.Do(() =>
        {
            // Five coins above the price, so the remaining 5 shows that the pad took its full
            // price exactly once.
            hero.Coins = pad.price + 5;
            hero.Transform.Position = pad.Transform.Position;
        });
        stage.Cluster.RunSeconds(1);
        Assert.Equal(5, ana.Get(() => hero.Coins));
        Assert.Equal(1, ana.Get(() => cargo.stopPointStep));
        Assert.Equal(1, bruno.Get(() => Cargos(bruno)[0].stopPointStep));
        Assert.True(ana.Get(() => cargo.progress) > halted);

        var ended = 0;
        // Added only now because the handler counts checked above must be 2. It counts how often
        // the host's cargo raises the event, which must be once even though two set-ups were
        // received.
        ana.Do(() => cargo.onPathEnded += _ => ended++);
        stage.Cluster.RunUntil(() => ana.Get(() => MatchFSM.state) == MatchState.ENDED, 60, "the end");
        // Gives a repeated end time to show up in the count.
        stage.Cluster.RunSeconds(2);
        Assert.Equal(1, ended);
        foreach (var client in new[] { ana, bruno }) Assert.Equal(1, client.Get(() => OnlineStage.Match(client).winnerID));
        var last = ana.Get(() => cargo.Transform.Position);
        stage.Cluster.RunSeconds(1);
        Assert.Equal(last, ana.Get(() => cargo.Transform.Position));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EscortsOfItsTeamSpeedItUpAndOthersDoNot(int escortTeamOffset)
    {
        using var stage = Stage();
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        RunUntilSetUp(stage, ana, bruno);
        var hero = ana.Get(() => OnlineStage.Match(ana).charModel!);
        var cargos = Cargos(ana);
        // Ana's hero stands beside her own team's cargo, or beside the other team's.
        var own = ana.Get(() => hero.team) - 1;
        // Teams count from 1 and cargos from 0. For a hero of team 2, own is 1: offset 0 picks
        // cargo 1, his own, and offset 1 picks (1 + 1) % 2 = 0, the other team's.
        var cargo = cargos[(own + escortTeamOffset) % 2];
        ana.Do(() => hero.Transform.Position = cargo.Transform.Position + new Vector3(0f, 0f, 2f));
        stage.Cluster.RunSeconds(0.2);
        var before = ana.Get(() => cargo.progress);
        // The cargo has rolled on during the 0.2 seconds, so the hero is put beside it again and
        // starts the measured second at the same distance.
        ana.Do(() => hero.Transform.Position = cargo.Transform.Position + new Vector3(0f, 0f, 2f));
        stage.Cluster.RunSeconds(1);
        // One escort of the cargo's own team selects speed 1. A hero of the other team is not
        // counted in charsOnRange, and the cargo stays at speed 0.
        var expected = ana.Get(() => cargo.speed[escortTeamOffset == 0 ? 1 : 0]);
        Assert.Equal(escortTeamOffset == 0 ? 1 : 0, ana.Get(() => cargo.charsOnRange.Count));
        Assert.InRange(ana.Get(() => cargo.progress) - before, expected * 0.85f, expected * 1.15f);
    }

    [Fact]
    public void AClientThatBecomesHostGoesOnFromWhereTheSyncedCargoStands()
    {
        using var stage = Stage();
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        RunUntilSetUp(stage, ana, bruno);
        stage.Cluster.RunSeconds(10);
        var hostProgress = ana.Get(() => Cargos(ana)[0].progress);
        // Makes the later range meaningful: its lower end is then above 0.06, which a cargo
        // restarting from 0 could not reach.
        Assert.True(hostProgress > 0.08f, $"{hostProgress}");
        // Bruno's own copy never advanced.
        Assert.Equal(0f, bruno.Get(() => Cargos(bruno)[0].progress));
        ana.Do(() => ana.Session.LeaveRoom());
        stage.Cluster.RunUntil(() => bruno.Get(() => Quorvane.Net.Network.IsHost), 10, "Bruno's hand-over");
        var taken = bruno.Get(() => Cargos(bruno)[0].progress);
        // Bruno's progress has to be worked out from where the synced cargo stands, as his own was
        // 0, so a small error is allowed. The upper margin is wider, since the cargo may roll a
        // little during the hand-over.
        Assert.InRange(taken, hostProgress - 0.02f, hostProgress + 0.03f);
        stage.Cluster.RunSeconds(1);
        Assert.True(bruno.Get(() => Cargos(bruno)[0].progress) > taken);
    }
}
