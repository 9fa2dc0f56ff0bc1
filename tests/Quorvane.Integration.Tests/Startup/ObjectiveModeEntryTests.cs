using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Xunit;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>From the real main menu into the boss and cargo arenas, played to their winner.</summary>
public sealed class ObjectiveModeEntryTests
{
    private static StartupStage Enter(string button, string arena, int mode)
    {
        var stage = StartupStage.Create(test: button);
        stage.RunUntil(() => Scenes.ActiveName == Quorvane.Game.SceneNames.Tutorial, 30, "the tutorial level");
        stage.Click("TutorialHud", "Skip");
        stage.RunToMenu();
        stage.RunUntil(() => Network.IsConnectedAndReady, 5, "the connection");
        stage.Click("Canvas", "Screens/MainMenu/Play");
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
        stage.Do(() => Find.First<BossAssault>()!.bossHealth[0].Damage(100_000, false, null));
        stage.RunSeconds(1);
        Assert.Equal(MatchState.ENDED, stage.Get(() => MatchFSM.state));
        Assert.Equal(2, stage.Get(() => Find.First<MultiplayerMatch>()!.winnerID));
    }

    [Fact]
    public void TheCargoButtonReachesTheCargoArenaWhoseTwoCargosRollWithoutAClock()
    {
        using var stage = Enter("ModeCargo", "ArenaCargo", 5);
        stage.RunUntil(() => Find.First<CargoMatch>()!.cargos.Count == 2 && Find.First<CargoMatch>()!.cargos.All(c => c.IsSetUp), 10, "the cargos");
        Assert.Equal(new[] { 1, 2 }, stage.Get(() => Find.First<CargoMatch>()!.cargos.Select(c => c.team).ToArray()));
        stage.RunSeconds(3);
        Assert.True(stage.Get(() => Find.First<CargoMatch>()!.cargos.All(c => c.progress > 0f)));
        Assert.Equal(MatchState.STARTED, stage.Get(() => MatchFSM.state));
    }
}
