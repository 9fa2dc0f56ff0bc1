/*
 * Kills, respawns and ends the match for heroes on a HeroStage, then reads from each client's own
 * copy what became of them. A test first calls Play, because HeroStartMatch has to come after the
 * controller's set-up has run. State is then changed and read inside Do or Get of the client that
 * holds it, and Settle or RunSeconds lets calls and timers through before the asserts. Delays are
 * checked from both sides: one run stops just short of the moment, the next goes just past it.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Quorvane.Net.Protocol;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>A hero's death, respawn and match end, offline or seen from both clients of a room.</summary>
public sealed class HeroDeathTests
{
    private const string Veil = "Buffs/UltimateJennyVeil";

    /// <summary>
    /// Reads the count kept in that client's device store. The tests compare it with a value taken
    /// beforehand, so they don't depend on the store starting at zero.
    /// </summary>
    private static int Deaths(SignedInClient c) => c.Get(() => DeviceStore.GetInt(DeviceKeys.TotalDeath));

    /// <summary>Past the controller's set-up, the hero in play.</summary>
    private static void Play(HeroStage stage, SceneObject hero, params SignedInClient[] clients)
    {
        // Running 0.2 s first gets the controller through its set-up; HeroStartMatch is then
        // called on every client passed in, as each one has its own copy of the hero.
        stage.Cluster.Cluster.RunSeconds(0.2);
        foreach (var c in clients)
        {
            // Without a second argument On finds the stage's main hero; another hero has to be
            // passed so that the client's copy of that one is found.
            var control = hero == stage.Hero ? stage.On<CharControler>(c) : stage.On<CharControler>(c, hero);
            c.Do(control.HeroStartMatch);
        }
    }

    private static Buff Template(SignedInClient c, string path) =>
        c.Get(() => ContentLibrary.Of(c.Game.Instance).Template(path)!.GetComponent<Buff>()!);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOfflineDeathTakesTheBotsRestartOrTheHumansFailureAndCountsOnlyTheHuman(bool bot)
    {
        using var stage = HeroStage.Offline();
        var model = stage.On<CharModel>(stage.A);
        var control = stage.On<CharControler>(stage.A);
        stage.A.Do(() => model.isBot = bot);
        Play(stage, stage.Hero, stage.A);
        var failed = 0;
        var idle = 0;
        var ended = 0;
        var before = Deaths(stage.A);
        stage.A.Do(() =>
        {
            SceneObject.Create("Hud").AddComponent<HudManager>().gameFalied += () => failed++;
            // The buffs last 30 s and the whole test runs for about 3 s, so an ended buff can't
            // have run out by itself: all three endings come from the death.
            foreach (var id in new[] { 1, 2, 3 })
            {
                var template = SceneObject.Create("Buff" + id).AddComponent<Buff>();
                template.ID = id;
                template.duration = 30f;
                model.buffController!.GainBuff(template)!.onBuffEnded += () => ended++;
            }
            // Counts stick inputs whatever their values. One comes with the death; a bot gets a
            // second about a second later, when it restarts.
            control.onStickInput += (x, y) => idle++;
            model.health!.hp = 0;
            // A second lethal write is the same death.
            model.health.hp = 0;
        });
        // No time has been run since the lethal write, so the buffs must end and the controller go
        // inactive within the write itself.
        Assert.Equal(3, ended);
        Assert.Empty(stage.A.Get(() => model.buffController!.buffList));
        Assert.False(stage.A.Get(() => control.activeChar));
        // 0.95 s and then 0.1 s more put the one-second delay between two checks: nothing has
        // followed at 0.95 s, and the failure or the restart has come by 1.05 s.
        stage.Cluster.Cluster.RunSeconds(0.95);
        Assert.Equal(0, failed);
        Assert.Equal(1, idle);
        stage.Cluster.Cluster.RunSeconds(0.1);
        Assert.Equal(bot ? 0 : 1, failed);
        Assert.Equal(bot ? 2 : 1, idle);
        Assert.Equal(before + (bot ? 0 : 1), Deaths(stage.A));
        // Two more seconds would show a second failure from the repeated lethal write; the count
        // has to stay as it was.
        stage.Cluster.Cluster.RunSeconds(2);
        Assert.Equal(bot ? 0 : 1, failed);
    }

    [Fact]
    public void AnOnlineDeathClearsBuffStealthAndCoinsEverywhereMarksTheOwnerDeadAndCountsOnce()
    {
        using var stage = HeroStage.Online();
        stage.Cluster.UseTemplate(Veil);
        Play(stage, stage.Hero, stage.A, stage.B);
        var model = stage.On<CharModel>(stage.A);
        stage.A.Do(() =>
        {
            // Seven coins and a running stealth buff give the death something to clear; with both
            // at their defaults the later asserts would pass without it.
            model.Coins = 7;
            model.buffController!.GainBuff(Template(stage.A, Veil));
        });
        stage.Settle();
        Assert.True(stage.B.Get(() => stage.On<CharModel>(stage.B).IsBuffStealth));
        var before = (A: Deaths(stage.A), B: Deaths(stage.B));
        stage.A.Do(() => model.health!.Damage(500, false, null));
        stage.Settle();
        // Delivers the death once more after it has been handled. The owner's count must still
        // rise by one, not two.
        stage.A.Do(() => model.health!.RPCDeath(true));
        stage.Settle();
        foreach (var c in new[] { stage.A, stage.B })
        {
            var copy = stage.On<CharModel>(c);
            Assert.False(c.Get(() => copy.IsBuffStealth || copy.IsStealth));
            Assert.Equal(0, c.Get(() => copy.Coins));
            Assert.False(c.Get(() => copy.GetComponent<CharControler>()!.activeChar));
            // Each client looks the owner up by actor number in its own room's player list, so
            // this also checks that the flag has travelled to the other client.
            Assert.True(c.Get(() => c.Session.Room!.Players.Single(p => p.ActorNumber == stage.A.Me.ActorNumber).GetBool(RoomNames.IsDead)));
        }
        Assert.False(stage.B.Get(() => stage.B.Me.GetBool(RoomNames.IsDead)));
        Assert.Empty(stage.A.Get(() => model.buffController!.buffList));
        Assert.Equal(before.A + 1, Deaths(stage.A));
        Assert.Equal(before.B, Deaths(stage.B));
    }

    [Fact]
    public void OnlyTheOwnersRespawnBringsTheHeroBackEverywhere1_2SecondsLaterWithFullHitPoints()
    {
        using var stage = HeroStage.Online();
        Play(stage, stage.Hero, stage.A, stage.B);
        var model = stage.On<CharModel>(stage.A);
        stage.A.Do(() => model.health!.Damage(500, false, null));
        stage.Settle();
        var copy = stage.On<CharModel>(stage.B);
        // Raises the respawn on the client that doesn't own the hero. The 2 s that follow are
        // longer than the 1.2 s delay, so a respawn wrongly started here would have shown.
        stage.B.Do(() => copy.onRespawn!.Invoke(copy));
        stage.Cluster.Cluster.RunSeconds(2);
        Assert.False(stage.B.Get(() => copy.GetComponent<CharControler>()!.activeChar));

        stage.A.Do(() => model.onRespawn!.Invoke(model));
        // The delay of 1.2 s lies between the checks at 1.1 s and 1.4 s, on the owner's client and
        // on the other one alike.
        stage.Cluster.Cluster.RunSeconds(1.1);
        foreach (var c in new[] { stage.A, stage.B })
        {
            Assert.False(c.Get(() => stage.On<CharControler>(c).activeChar));
        }
        stage.Cluster.Cluster.RunSeconds(0.3);
        foreach (var c in new[] { stage.A, stage.B })
        {
            var health = stage.On<Health>(c);
            Assert.True(c.Get(() => stage.On<CharControler>(c).activeChar));
            Assert.Equal(c.Get(() => health.maxHP), c.Get(() => health.hp));
        }
    }

    [Fact]
    public void ARespawnDuringAMatchPauseWaitsForItsEndBeforeThePlayableStep()
    {
        using var stage = HeroStage.Offline();
        Play(stage, stage.Hero, stage.A);
        var model = stage.On<CharModel>(stage.A);
        var control = stage.On<CharControler>(stage.A);
        stage.A.Do(() => model.health!.hp = 0);
        stage.A.Do(() =>
        {
            // The respawn starts and the pause begins in one Do, so the pause is on before the
            // delay can run out. The 2 s run below outlasts that delay, which leaves the pause as
            // what holds the hero back.
            control.Respawn(model);
            MatchFSM.IsPaused = true;
        });
        stage.Cluster.Cluster.RunSeconds(2);
        Assert.False(stage.A.Get(() => control.activeChar));
        stage.A.Do(() => MatchFSM.IsPaused = false);
        stage.Cluster.Cluster.Run(2);
        Assert.True(stage.A.Get(() => control.activeChar));
        Assert.Equal(stage.A.Get(() => model.health!.maxHP), stage.A.Get(() => model.health!.hp));
    }

    [Fact]
    public void AtTheMatchEndTheWinnerPosesAndTheLoserExplodes1_1SecondsLater()
    {
        using var stage = HeroStage.Online();
        var loser = stage.SpawnHero(stage.B);
        Play(stage, stage.Hero, stage.A, stage.B);
        Play(stage, loser, stage.A, stage.B);
        foreach (var c in new[] { stage.A, stage.B })
        {
            // The winner mark goes on the stage's hero in both clients and stays unset on the
            // other hero; the end of the match is then raised in each client separately.
            c.Do(() => stage.On<CharModel>(c).winner = true);
            c.Do(() => MatchFSM.OnMatchEnded?.Invoke());
        }
        // Finds the losing hero's box on the given client. The test takes the box being switched
        // off as the sign of the explosion.
        Collider Box(SignedInClient c) => stage.On<CharControler>(c, loser).boxCollider!;
        stage.Cluster.Cluster.RunSeconds(1.05);
        foreach (var c in new[] { stage.A, stage.B })
        {
            // At 1.05 s both heroes are already inactive, yet the box is still on and no winner
            // log has been written; at 1.15 s both have changed.
            Assert.False(c.Get(() => stage.On<CharControler>(c, loser).activeChar || stage.On<CharControler>(c).activeChar));
            Assert.True(c.Get(() => Box(c).Enabled));
            Assert.Empty(c.Game.LogsContaining(CharControler.WinnerLog));
        }
        stage.Cluster.Cluster.RunSeconds(0.1);
        foreach (var c in new[] { stage.A, stage.B })
        {
            Assert.False(c.Get(() => Box(c).Enabled));
            // Two heroes are present on each client, but just one winner line may appear in its
            // log.
            Assert.Single(c.Game.LogsContaining(CharControler.WinnerLog));
        }
    }
}
