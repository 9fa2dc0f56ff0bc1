/*
 * Drives the whole client from its first start through the menu into the boss and cargo arenas,
 * then forces or plays out an ending. Enter does the shared journey and hands back a stage whose
 * match has started. From there the tests alternate Do, which changes state, with RunUntil or
 * RunSeconds, which let the game react, and read the outcome through Get. The cargo walk is one
 * continuous story in which each stage needs the coins and position left by the one before.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Xunit;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>From the real main menu into the boss and cargo arenas, played to their winner.</summary>
public sealed class ObjectiveModeEntryTests
{
    /// <summary>
    /// Clicks through to the arena and returns once the match runs. The button name also goes to
    /// the stage as its test name, and mode is the number the room must carry. The caller owns the
    /// returned stage and must dispose it.
    /// </summary>
    private static StartupStage Enter(string button, string arena, int mode)
    {
        var stage = StartupStage.Create(test: button);
        // A fresh player lands in the tutorial first, so it has to be skipped before the menu can
        // be reached.
        stage.RunUntil(() => Scenes.ActiveName == Quorvane.Game.SceneNames.Tutorial, 30, "the tutorial level");
        stage.Click("TutorialHud", "Skip");
        stage.RunToMenu();
        // Play is pressed only after the connection is ready, because the mode button leads
        // straight to an online room.
        stage.RunUntil(() => Network.IsConnectedAndReady, 5, "the connection");
        stage.Click("Canvas", "Screens/MainMenu/Play");
        // Gives the mode selection screen a step to open before one of its buttons is clicked.
        stage.Step();
        stage.Click("Canvas", "Screens/OnlineModeSelect/" + button);
        stage.RunUntil(() => Scenes.ActiveName == arena, 5, "the arena");
        Assert.Equal(mode, stage.Get(() => Network.Room!.GetInt(RoomNames.Mode)));
        Assert.Equal(MatchData.MatchType.Mode1x1, stage.Get(() => DataModels.MatchData.currentMatchType));
        stage.RunUntil(() => MatchFSM.state == MatchState.STARTED, 20, "the match start");
        return stage;
    }

    [Fact]
    public void TheBossButtonReachesTheBossArenaWhereTeamOnesBossFallingGivesTeamTwoTheWin()
    {
        using var stage = Enter("ModeBoss", "ArenaBoss", 4);
        stage.RunSeconds(1);
        // Index 0 is team one's boss. The damage is meant to bring it down in one blow, so the
        // winner must be team 2.
        stage.Do(() => Find.First<BossAssault>()!.bossHealth[0].Damage(100_000, false, null));
        stage.RunSeconds(1);
        Assert.Equal(MatchState.ENDED, stage.Get(() => MatchFSM.state));
        Assert.Equal(2, stage.Get(() => Find.First<MultiplayerMatch>()!.winnerID));
    }

    [Fact]
    public void TheCargoButtonReachesTheCargoArenaWhoseTwoCargosRollWithoutAClock()
    {
        using var stage = Enter("ModeCargo", "ArenaCargo", 5);
        // Waits for set-up as well as the count, since the cargos can be in the list before they
        // are ready to roll.
        stage.RunUntil(() => Find.First<CargoMatch>()!.cargos.Count == 2 && Find.First<CargoMatch>()!.cargos.All(c => c.IsSetUp), 10, "the cargos");
        Assert.Equal(new[] { 1, 2 }, stage.Get(() => Find.First<CargoMatch>()!.cargos.Select(c => c.team).ToArray()));
        stage.RunSeconds(3);
        Assert.True(stage.Get(() => Find.First<CargoMatch>()!.cargos.All(c => c.progress > 0f)));
        // Both cargos have moved, yet the match must still be running.
        Assert.Equal(MatchState.STARTED, stage.Get(() => MatchFSM.state));
    }

    [Fact]
    public void InTheCargoArenaTheHeroWalksPicksUpCoinsAndPaysItsCargoOnToTheWin()
    {
        using var stage = Enter("ModeCargo", "ArenaCargo", 5);
        stage.RunUntil(() => Find.First<CargoMatch>()!.cargos.Count == 2 && Find.First<CargoMatch>()!.cargos.All(c => c.IsSetUp), 10, "the cargos");
        var hero = stage.Get(() => MatchFSM.localPlayer!);
        var control = stage.Get(() => hero.GetComponentInChildren<CharControler>()!);
        // Orders the hero to a point and runs until it is within 0.6 of it, or fails after 10
        // seconds under the given name. Height is zeroed on both sides, so a target above or below
        // the hero's pivot still counts as reached.
        void WalkTo(Vector3 point, string what)
        {
            stage.Do(() => control.MoverNavMesh(point, 1f));
            stage.RunUntil(() => Vector3.Distance(hero.Transform.Position with { Y = 0f }, point with { Y = 0f }) < 0.6f, 10, what);
        }

        // The hero walks on the arena's ground.
        var start = stage.Get(() => hero.Transform.Position);
        WalkTo(start + new Vector3(4f, 0f, 0f), "the hero's walk");

        // A zombie of the arena's spawners leaves its coin (a roll of 0 always drops); the hero walks over it.
        stage.RunUntil(() => Find.All<DropItem>().Any(d => d.IsActiveAndEnabled), 10, "the zombies");
        var dropped = stage.Get(() => Find.All<DropItem>().First(d => d.IsActiveAndEnabled).ChanceDrop(0f));
        Assert.NotNull(dropped);
        WalkTo(stage.Get(() => dropped!.Transform.Position), "the walk to the zombie's coin");
        stage.RunUntil(() => hero.Coins == 1, 2, "the coin's pickup");

        // More coins of the same kind, made where the hero stands, make up the pad's price.
        for (var i = 1; i < 10; i++)
        {
            stage.Do(() => Network.InstantiateRoomObject("coin", hero.Transform.Position, Quaternion.Identity));
            stage.RunSeconds(0.3);
        }
        Assert.Equal(10, stage.Get(() => hero.Coins));

        // Its cargo halts at its stop point until the hero steps on the pad with the price.
        var cargo = stage.Get(() => Find.First<CargoMatch>()!.cargos[hero.team - 1]);
        // Places the cargo just short of its first stop, so it still rolls into the halt by itself
        // without the test waiting for the whole stretch.
        stage.Do(() => cargo.progress = cargo.stopPoint[0] - 0.001f);
        stage.RunUntil(() => cargo.debitCoin!.debitEnabled, 2, "the cargo's halt at its stop");
        var halted = stage.Get(() => cargo.progress);
        stage.RunSeconds(1);
        // Exact equality after a full second shows a real standstill, not slow movement.
        Assert.Equal(halted, stage.Get(() => cargo.progress));
        WalkTo(stage.Get(() => cargo.debitCoin!.Transform.Position), "the walk to the pad");
        stage.RunUntil(() => cargo.stopPointStep == 1, 2, "the pad's payment");
        // The balance falls from 10 to 0, so the pad has taken the full price.
        Assert.Equal(0, stage.Get(() => hero.Coins));
        stage.RunSeconds(1);
        Assert.True(stage.Get(() => cargo.progress) > halted, "the paid cargo rolls on");

        // At its track's end the hero's team wins; the match has no clock.
        stage.Do(() => cargo.progress = 0.999f);
        stage.RunUntil(() => MatchFSM.state == MatchState.ENDED, 5, "the cargo's finish");
        Assert.Equal(stage.Get(() => hero.team), stage.Get(() => Find.First<MultiplayerMatch>()!.winnerID));
    }
}
