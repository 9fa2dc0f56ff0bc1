/*
 * Exercises the static MatchFSM, whose state and events belong to whichever game instance is
 * entered at the time. The state tests enter a bare TestGame and call it directly. The player map
 * is tested on an online stage with heroes of two clients, and the host hand-over on a room of
 * three. A hand-over has to travel between clients, so the cluster runs after each call before the
 * new host is checked.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Heroes;
using Quorvane.Game.Tests.Support;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.MatchRecords;

/// <summary>The match record of one instance behind its static facade.</summary>
public sealed class MatchFSMTests
{
    [Theory]
    // start state, changes, started raised, ended raised, state read inside the events, state after
    [InlineData(MatchState.WAITING, "STARTED STARTED", 1, 0, "WAITING", MatchState.STARTED)]
    [InlineData(MatchState.WAITING, "ENDED", 0, 1, "WAITING", MatchState.ENDED)]
    [InlineData(MatchState.STARTED, "ENDED ENDED", 0, 1, "STARTED", MatchState.ENDED)]
    [InlineData(MatchState.ENDED, "WAITING", 0, 0, "", MatchState.WAITING)]
    public void ChangeStateRaisesBeforeItStoresAndOnlyOnARealChange(MatchState from, string changes,
        int started, int ended, string readInside, MatchState after)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            // The start state is reached before any handler is attached, so this change is not
            // counted.
            MatchFSM.ChangeState(from);
            var seen = new List<string>();
            var startedCount = 0;
            var endedCount = 0;
            // Each handler logs the state it reads while it runs. Going from WAITING to STARTED
            // logs WAITING, because the new value is stored only after the handlers return. The
            // second STARTED matches the stored state and raises nothing, so the count stays at 1.
            MatchFSM.OnMatchStarted += () => { startedCount++; seen.Add(MatchFSM.state.ToString()); };
            MatchFSM.OnMatchEnded += () => { endedCount++; seen.Add(MatchFSM.state.ToString()); };
            foreach (var change in changes.Split(' ')) MatchFSM.ChangeState(Enum.Parse<MatchState>(change));
            Assert.Equal(started, startedCount);
            Assert.Equal(ended, endedCount);
            // Where no event is raised, as from ENDED to WAITING, nothing is logged and the joined
            // text is empty.
            Assert.Equal(readInside, string.Join(" ", seen.Distinct()));
            Assert.Equal(after, MatchFSM.state);
        }
    }

    [Fact]
    public void ChangeStateWithNoSubscribersStillStores()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            // Both changes in this test are ones that raise an event, here with nobody listening,
            // and the state must be stored all the same.
            MatchFSM.ChangeState(MatchState.STARTED);
            Assert.Equal(MatchState.STARTED, MatchFSM.state);
            MatchFSM.ChangeState(MatchState.ENDED);
            Assert.Equal(MatchState.ENDED, MatchFSM.state);
        }
    }

    [Fact]
    public void ResetEmptiesTheMatchEventsAndLeavesThePauseFlagAndItsEvent()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var pauses = new List<bool>();
            MatchFSM.OnMatchPause += pauses.Add;
            MatchFSM.IsPaused = true;
            // Unlike ChangeState, the pause flag raises its event on every assignment, even of the
            // same value, which is why the expected list holds true twice.
            MatchFSM.IsPaused = true;
            MatchFSM.OnMatchStarted += () => Assert.Fail("cleared by Reset");
            MatchFSM.onGameTimeCount += _ => Assert.Fail("cleared by Reset");
            // Leaves WAITING first, so that the state read after Reset shows it was put back.
            MatchFSM.ChangeState(MatchState.ENDED);
            MatchFSM.Reset();
            Assert.Equal(MatchState.WAITING, MatchFSM.state);
            Assert.True(MatchFSM.IsPaused);
            // This change and the time count below would run the failing handlers had Reset kept
            // them. The pause handler survives, so it still receives the final false.
            MatchFSM.ChangeState(MatchState.STARTED);
            MatchFSM.SetGameTime(90);
            MatchFSM.IsPaused = false;
            Assert.Equal(new[] { true, true, false }, pauses);
            Assert.Equal(90, MatchFSM.gameTime);
        }
    }

    [Fact]
    public void TwoInstancesKeepTheirOwnRecord()
    {
        using var one = TestGame.Create(1);
        using var two = TestGame.Create(2);
        // The first instance changes before the second is read, so a record shared between them
        // would show STARTED there.
        using (one.Enter()) MatchFSM.ChangeState(MatchState.STARTED);
        using (two.Enter()) Assert.Equal(MatchState.WAITING, MatchFSM.state);
    }

    [Fact]
    public void SetupMultiplayerPlayerMapsEachPlayerToItsFirstHeroAndSkipsAHeroWithNoKnownPlayer()
    {
        using var stage = HeroStage.Online();
        // Gives client A one more hero, so the map has to choose: the player keeps the hero that
        // Find.All yields first.
        var second = stage.SpawnHero(stage.A);
        var heroOfB = stage.SpawnHero(stage.B);
        var a = stage.A;
        a.Do(() =>
        {
            // A hero with no view and no player set: its room player is not known.
            SceneObject.Create("Stray").AddComponent<CharModel>();
            // The count of 2 below is one entry each for A and B; neither A's extra hero nor the
            // stray adds one.
            MatchFSM.SetupMultiplayerPlayer();
            var players = MatchFSM.players;
            Assert.Equal(2, players.Count);
            var first = Find.All<CharModel>().First(h => h.netPlayer?.ActorNumber == a.Me.ActorNumber);
            Assert.Same(first, players[a.Me]);
            // The map is built on A, so it holds A's own object for B's hero, which On looks up.
            Assert.Same(stage.On<CharModel>(a, heroOfB), players[a.Session.Room!.GetPlayer(2)!]);
            Assert.Contains(second.GetComponent<CharModel>()!, Find.All<CharModel>());
        });
    }

    [Fact]
    public void ChangeHostClientifAvailbleHandsTheRoleToTheNextActorWrappingAround()
    {
        using var cluster = new SignedInCluster();
        var clients = cluster.Room("Ann", "Ben", "Cid");
        var (a, b, c) = (clients[0], clients[1], clients[2]);

        b.Do(MatchFSM.ChangeHostClientifAvailble);  // not the host: nothing
        cluster.Cluster.Run(10);
        Assert.True(a.Session.IsHost);

        // Ann hosts as actor 1, so the role goes to actor 2, Ben.
        a.Do(MatchFSM.ChangeHostClientifAvailble);
        cluster.Cluster.Run(10);
        Assert.True(b.Session.IsHost);

        // SetHost puts the role straight on actor 3, the highest number in the room, so the next
        // hand-over finds no higher actor and has to wrap round to actor 1.
        b.Do(() => b.Session.SetHost(b.Session.Room!.GetPlayer(3)!));
        cluster.Cluster.Run(10);
        Assert.True(c.Session.IsHost);
        c.Do(MatchFSM.ChangeHostClientifAvailble);
        cluster.Cluster.Run(10);
        Assert.True(a.Session.IsHost);
    }
}
